/*
 * Plays a touch drag that begins on a construction pad's requirement display and checks that it
 * moves the player as a drag on open ground would. Finger stands in for the input device: the test
 * sets its properties between frames and the session polls them into each input frame. The W key
 * first walks the player until a display is in a good place on the screen, and only then does the
 * press begin.
 */
using System.Numerics;
using Roadside.Desktop.Running;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Desktop.Tests.Running;

public sealed class WorldPanelPressTests : IDisposable
{
    private readonly string dataPath = Directory.CreateTempSubdirectory("roadside-press-").FullName;

    [Fact]
    public void A_press_that_starts_on_a_pads_requirement_display_walks_the_player()
    {
        var finger = new Finger();
        using var session = new GameSession(dataPath, seed: 1, new ManualClock(1.0 / 60.0), renderer: null, finger, echoToConsole: false);
        var host = session.Host;
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        host.RunFrames(30);

        var ui = session.Scene.GetSystem<UISystem>()!;
        // Walk up the lot until a pad's display stands well inside the screen.
        var screen = new Rect(0, 120, 1280, 480);
        var panels = session.Scene.FindAll<ConstructionUI>();
        finger.Walking = true;
        // The accepted area starts at y 120, so the later drag by -120 still ends on the screen.
        Assert.True(host.RunUntil(() => panels.Any(p => screen.Contains(p.requirementsRect!.ScreenRect.Center)), timeoutSeconds: 10));
        finger.Walking = false;
        // Gives the view time to settle after the key is released, because the display's rectangle
        // is read once and then used for the whole press.
        host.RunFrames(30);
        var panel = panels.Select(p => p.requirementsRect!.ScreenRect).First(r => screen.Contains(r.Center));
        Assert.NotNull(ui.Raycast(panel.Center)); // the press really lands on the panel

        var player = PlayerManager.I!.PlayerInstance!.Transform;
        var start = player.Position;
        finger.Down = true;
        finger.Position = panel.Center;
        // Holds the finger still at first, so the press starts on the panel and the later change
        // of position is seen as a drag.
        host.RunFrames(2);
        finger.Position = panel.Center + new Vector2(0, -120); // drag up the screen: walk away from the camera
        host.RunFrames(60);

        Assert.True(Vector3.Distance(start, player.Position) > 1f, $"the player stayed at {player.Position}");
        // The raycast above does hit the display, yet it must not count as UI under the pointer,
        // or the press would be kept from the movement control.
        Assert.False(ui.IsPointerOverUI(panel.Center));
        Assert.Equal(0, session.Log.ErrorCount);
    }

    public void Dispose() => Directory.Delete(dataPath, recursive: true);

    private sealed class Finger : IInputBackend
    {
        /// <summary>
        /// Kept for the life of the backend, because a press that lasts over many polls is one
        /// touch.
        /// </summary>
        private readonly MouseTouchMapper mouse = new();

        public bool Down { get; set; }

        public Vector2 Position { get; set; }

        public bool Walking { get; set; }

        /// <summary>
        /// Rewrites the full input state on each poll, so a property set by the test holds until it
        /// is changed. The fixed 1280 by 720 size is what the test's screen area is measured
        /// against.
        /// </summary>
        public void Poll(Time time, InputFrame frame)
        {
            frame.ScreenWidth = 1280;
            frame.ScreenHeight = 720;
            frame.SetKey(Key.W, Walking);
            mouse.Update(frame, Down, Position);
        }
    }
}
