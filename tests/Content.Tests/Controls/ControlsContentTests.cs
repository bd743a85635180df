/*
 * Checks the camera rig and the on-screen joystick in the loaded game scene. The constructor puts
 * an input system fed by a scripted Finger into the scene before the game content loads, so a test
 * steers touch by setting Down and Position and then running frames. Each test first waits for
 * start-up to complete, as the managers it reads are ready only then.
 */
using System.Numerics;
using Roadside.Content.Controls;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Content.Tests.Controls;

[Collection("Game scene")]
public sealed class ControlsContentTests : IDisposable
{
    private readonly Finger finger = new();
    private readonly TestGame game;
    private readonly GameHost host;

    public ControlsContentTests()
    {
        game = new TestGame(prepare: scene => scene.AddSystem(new InputState(finger)));
        host = game.Host;
        GameScene.Load(host.Scene);
    }

    [Fact]
    public void After_start_up_the_camera_looks_down_on_the_player_from_behind_at_fifty_degrees()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        // Sixty more frames let the camera settle behind the player before its angle is measured.
        host.RunFrames(60);
        var cameras = CameraManager.I!;
        var brain = cameras.cameraBrain!;
        Assert.Same(cameras.GetCamera(CameraType.PlayerOnFoot), brain.ActiveCamera);
        Assert.NotNull(cameras.GetCamera(CameraType.PlayerOnStreet));
        Assert.NotNull(cameras.GetCamera(CameraType.FocusCutscene));

        var player = PlayerManager.I!.PlayerInstance!.Transform.Position;
        var eye = cameras.Camera!.Transform.Position;
        var toPlayer = player - eye;
        // The sine of the downward angle is the drop divided by the distance: a drop of 7.66 over
        // a distance of 10 gives about 50 degrees. The minus sign makes looking down positive.
        var pitch = MathF.Asin(-toPlayer.Y / toPlayer.Length()) * 180f / MathF.PI;
        Assert.Equal(CameraRig.Pitch, pitch, 1f);
        Assert.True(eye.Z < player.Z);
        Assert.Equal(CameraRig.FieldOfView, cameras.Camera.FieldOfView);
    }

    [Fact]
    public void The_joystick_shows_under_the_finger_and_never_counts_as_UI_for_the_next_press()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        var joystick = ControlsManager.I!.FindJoystick()!;
        Assert.Same(joystick, ControlsManager.I.TouchControls!.joystick);
        Assert.Equal(JoystickUI.BaseSprite, joystick.backgroundRect!.GetComponent<UIImage>()!.SpriteName);
        Assert.Equal(JoystickUI.KnobSprite, joystick.knobRect!.GetComponent<UIImage>()!.SpriteName);

        finger.Down = true;
        finger.Position = new Vector2(900, 500);
        host.RunFrames(10);
        Assert.True(joystick.active);
        Assert.Equal(1f, joystick.Alpha);
        // The joystick now lies right under the finger; if it counted as UI, it would block the
        // next press there.
        Assert.False(host.Scene.GetSystem<UISystem>()!.IsPointerOverUI(finger.Position));

        // The base sits under the finger on a canvas that scales with the window.
        var canvas = joystick.GetComponentInParent<Canvas>()!;
        var pixels = joystick.backgroundRect.ScreenRect.Center;
        // Both positions are in screen pixels, so they can be compared directly whatever the
        // canvas scale.
        Assert.Equal(finger.Position.X, pixels.X, 1f);
        Assert.Equal(finger.Position.Y, pixels.Y, 1f);
        Assert.True(canvas.ScaleFactor is > 0.3f and < 1.5f);
    }

    public void Dispose() => game.Dispose();

    private sealed class Finger : IInputBackend
    {
        private readonly MouseTouchMapper mouse = new();

        public bool Down { get; set; }

        public Vector2 Position { get; set; }

        /// <summary>
        /// Runs at each poll, so a changed Down or Position reaches the game with the next frame
        /// and holds until it is changed again.
        /// </summary>
        public void Poll(Time time, InputFrame frame) => mouse.Update(frame, Down, Position);
    }
}
