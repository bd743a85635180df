/*
 * Builds the scene that the control and camera tests share, and feeds it input through a private
 * backend. The constructor sets up the input and UI systems first, then the screens, the joystick,
 * the cameras, the managers and the player, and ends with Setup and one frame. Press, MoveTo and
 * Lift change the backend and run a frame themselves, while Key, Button and Stick only store a
 * state that the next frame polls. Disposing the rig disposes the test scene underneath it.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Pawns;
using Roadside.Game.UI;
using EngineCamera = Roadside.Engine.Rendering.Camera;
using EngineVirtualCamera = Roadside.Engine.Cameras.VirtualCamera;
using RoleCamera = Roadside.Game.Controls.VirtualCamera;

namespace Roadside.Game.Tests.Controls;

/// <summary>
/// A small game scene for the controls and the camera: input fed by the test (one finger through the
/// mouse mapper, keys, stick, buttons), the UI with a button in the top-left corner, a joystick on a
/// canvas of one unit per pixel, the camera rig with four roles, and a player that writes down what
/// the controls asked of it. The screen is 1000 x 800, so 100 pixels are 0.1 screen widths.
/// </summary>
internal sealed class ControlsRig : IDisposable
{
    public const int Width = 1000;
    public const int Height = 800;

    /// <summary>Pixels (from the top-left) covered by the UI button: 0..200 x 0..100.</summary>
    public static readonly Vector2 OverButton = new(100, 50);

    private readonly Backend backend = new();

    /// <summary>
    /// Pass createPlayer as false for a scene with no player, in which case the Player property is
    /// null. A smaller frameSeconds gives finer time measurements, since a condition can only be
    /// noticed at the end of a frame.
    /// </summary>
    public ControlsRig(bool createPlayer = true, double frameSeconds = 1.0 / 60.0)
    {
        T = new GameTestScene(frameSeconds);
        Input = Scene.AddSystem(new InputState(backend));
        UI = Scene.AddSystem(new UISystem());
        // The hook is static and captures this rig, so while several rigs exist the one built last
        // answers for the pointer.
        ControlsHooks.PointerOverUI = () => UI.IsPointerOverUI();

        GameUI = T.Add<GameUI>("GameUI");
        T.Create("Gameplay", GameUI.Transform).AddComponent<GameplayScreen>();
        T.Create("Race", GameUI.Transform).AddComponent<GameplayRaceScreen>();
        T.Create("Cutscene", GameUI.Transform).AddComponent<CutsceneScreen>();
        GameUI.Initialize();
        var canvas = T.Create("Canvas").AddComponent<Canvas>();
        // Without scaling, one canvas unit stays one pixel, and the button's size of 200 x 100
        // matches the area OverButton points into.
        canvas.ScaleWithScreenSize = false;
        var button = T.Create("Button", canvas.Transform).AddComponent<RectTransform>();
        // Anchor y runs upwards, so (0, 1) is the top-left corner, although pointer positions such
        // as OverButton count down from the top.
        button.SetAnchor(new Vector2(0, 1));
        button.SizeDelta = new Vector2(200, 100);
        button.SceneObject.AddComponent<UIImage>();
        Joystick = BuildJoystick(canvas.Transform);

        BuildCameras();
        Controls = T.Add<ControlsManager>("ControlsManager");
        Players = T.Add<PlayerManager>("PlayerManager");
        Players.playerPrefab = new Template<Component>("Player", s => s.CreateObject("Player").AddComponent<PlayerProbe>());
        if (createPlayer)
        {
            // CompassTests repeats this position as PlayerAt to place its markers, so the two must
            // change together.
            Players.CreatePlayer(new Vector3(2, 0, 3));
        }

        Controls.Setup(true);

        // One frame lays the UI out, so the canvas has its size and the button can be hit.
        Frame();
    }

    public GameTestScene T { get; }

    public Scene Scene => T.Scene;

    public InputState Input { get; }

    public UISystem UI { get; }

    public GameUI GameUI { get; }

    public Joystick Joystick { get; }

    public ControlsManager Controls { get; }

    public PlayerManager Players { get; }

    public CameraManager Cameras { get; private set; } = null!;

    public CameraBrain Brain { get; private set; } = null!;

    public EngineCamera Camera { get; private set; } = null!;

    /// <summary>
    /// Null when no player was created, or when the instance is not a PlayerProbe.
    /// </summary>
    public PlayerProbe? Player => Players.PlayerInstance as PlayerProbe;

    /// <summary>
    /// The null check is silenced here, so asking for a role that BuildCameras does not add fails
    /// only where the caller uses the result.
    /// </summary>
    public EngineVirtualCamera Cam(CameraType type) => Cameras.GetCamera(type)!;

    public void Frame(int count = 1) => T.Host.RunFrames(count);

    /// <summary>
    /// The state is set before the frame runs because the backend is polled during it. One call is
    /// therefore exactly one frame of input.
    /// </summary>
    public void Press(Vector2 pixels)
    {
        backend.Down = true;
        backend.Position = pixels;
        Frame();
    }

    /// <summary>
    /// Leaves the finger as it was: after Press this is a drag, after Lift it only moves the raised
    /// pointer.
    /// </summary>
    public void MoveTo(Vector2 pixels)
    {
        backend.Position = pixels;
        Frame();
    }

    public void Lift()
    {
        backend.Down = false;
        Frame();
    }

    /// <summary>
    /// Runs no frame, so several keys can change together. The key keeps its state in each later
    /// frame until it is set again.
    /// </summary>
    public void Key(Key key, bool held) => backend.Keys[key] = held;

    public void Button(GamepadButton button, bool held) => backend.Buttons[button] = held;

    public void Stick(Vector2 stick) => backend.Stick = stick;

    public void Dispose() => T.Dispose();

    /// <summary>
    /// Wires the joystick between BeginBuild and EndBuild, so its rects, group and delay are all in
    /// place when the build closes. Keep new references inside that bracket.
    /// </summary>
    private Joystick BuildJoystick(Transform canvas)
    {
        Scene.BeginBuild();
        var layer = T.Create("Joystick", canvas).AddComponent<RectTransform>();
        layer.Stretch();
        var group = layer.SceneObject.AddComponent<CanvasGroup>();
        var joystick = layer.SceneObject.AddComponent<Joystick>();
        joystick.backgroundRect = T.Create("Base", layer.Transform).AddComponent<RectTransform>();
        joystick.knobRect = T.Create("Knob", layer.Transform).AddComponent<RectTransform>();
        joystick.canvasGroup = group;
        joystick.deactivationDelay = 0.25f;
        Scene.EndBuild();
        return joystick;
    }

    private void BuildCameras()
    {
        Scene.BeginBuild();
        var main = T.Create("Main Camera");
        Camera = main.AddComponent<EngineCamera>();
        Brain = main.AddComponent<CameraBrain>();
        Brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 1f);
        // Pairs an engine camera with a role. The 40 degree field of view and the size of 7 are
        // relied on by FocusCutsceneTests, which computes with half that angle and expects 7 as
        // the fallback size.
        RoleCamera Role(CameraType type, Vector3 offset)
        {
            var cam = T.Create($"CM {type}").AddComponent<EngineVirtualCamera>();
            cam.FollowOffset = offset;
            cam.FieldOfView = 40f;
            cam.OrthographicSize = 7f;
            return new RoleCamera { type = type, virtualCamera = cam };
        }

        Cameras = T.Add<CameraManager>("CameraManager");
        Cameras.camera = Camera;
        // PlayerOnFoot appears twice. The second entry has the offset (0, 99, 0), so a lookup that
        // returned the last match instead of the first could be told apart by its height.
        Cameras.virtualCameras =
        [
            Role(CameraType.PlayerOnFoot, new Vector3(0, 10, -8)),
            Role(CameraType.PlayerOnStreet, new Vector3(0, 16, -12)),
            Role(CameraType.PlayerCargo, new Vector3(0, 20, 0)),
            Role(CameraType.FocusCutscene, new Vector3(0, 12, -9)),
            Role(CameraType.PlayerOnFoot, new Vector3(0, 99, 0)),
        ];
        Scene.EndBuild();
    }

    private sealed class Backend : IInputBackend
    {
        private readonly MouseTouchMapper mouse = new();

        public bool Down { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 Stick { get; set; }

        public Dictionary<Key, bool> Keys { get; } = [];

        public Dictionary<GamepadButton, bool> Buttons { get; } = [];

        /// <summary>
        /// Copies the stored state into the frame. The mouse mapper turns Down and Position into
        /// the touch, so it has to see each frame to tell a press from a hold. Keys and buttons are
        /// reported only once a test has set them; a released one stays in its dictionary and is
        /// reported as up.
        /// </summary>
        public void Poll(Time time, InputFrame frame)
        {
            frame.ScreenWidth = Width;
            frame.ScreenHeight = Height;
            mouse.Update(frame, Down, Position);
            frame.LeftStick = Stick;
            foreach (var (key, held) in Keys)
            {
                frame.SetKey(key, held);
            }

            foreach (var (button, held) in Buttons)
            {
                frame.SetButton(button, held);
            }
        }
    }
}
