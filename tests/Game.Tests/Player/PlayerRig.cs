/*
 * Assembles a small playable scene for the player tests and exposes its parts. The constructor
 * registers the layers, creates the scene with scripted input and a floor, builds the cameras,
 * adds the two managers, creates the player from a template and sets up the controls last. The
 * cameras come before the player because creating a player retargets the on-foot camera. Tests
 * then advance time through Frames or Seconds and read the state through the properties, and
 * Dispose tears down the scene.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Input;
using Roadside.Engine.Physics;
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.UI;
using EngineCamera = Roadside.Engine.Rendering.Camera;
using EngineVirtualCamera = Roadside.Engine.Cameras.VirtualCamera;
using GamePlayer = Roadside.Game.Pawns.Player;
using RoleCamera = Roadside.Game.Controls.VirtualCamera;

namespace Roadside.Game.Tests.Player;

/// <summary>
/// The player on a floor with the real controls, the camera rig (on foot the camera sits 8 m behind
/// and 10 m above the player, so "up the screen" is +Z) and input replayed from a script. One physics
/// step per frame (0.02 s). The player walks at 10 m/s and reaches it in 0.5 s.
/// </summary>
internal sealed class PlayerRig : IDisposable
{
    /// <summary>
    /// Movement tests state their expected distances and speeds as plain numbers worked out from
    /// these two values, so a change here means working those ranges out again.
    /// </summary>
    public const float Speed = 10f;
    public const float Acceleration = 20f;

    public static readonly Vector3 Spawn = new(0, 0, 0);

    public PlayerRig(string script = "", bool createPlayer = true)
    {
        GameLayers.Register();
        // Seconds divides by this same step, so the two values have to change together.
        T = new GameTestScene(0.02);
        Input = Scene.AddSystem(new InputState(ScriptedInput.Parse(script)));
        var floor = T.Create("Floor");
        // The box is 1 m high and centred at -0.5, which puts its top at y = 0, level with the
        // spawn point.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        BuildCameras();
        Controls = T.Add<ControlsManager>("ControlsManager");
        Players = T.Add<PlayerManager>("PlayerManager");
        // BuildPlayer runs when the template is instantiated, so the prefab must be in place
        // before CreatePlayer is called.
        Players.playerPrefab = new Template<Component>("Player", BuildPlayer);
        if (createPlayer)
        {
            Players.CreatePlayer(Spawn);
        }

        Controls.Setup(true);
    }

    public GameTestScene T { get; }

    public Scene Scene => T.Scene;

    public InputState Input { get; }

    public ControlsManager Controls { get; }

    public PlayerManager Players { get; }

    public CameraManager Cameras { get; private set; } = null!;

    public EngineCamera Camera { get; private set; } = null!;

    /// <summary>
    /// The value is null before a player is created and after it is destroyed; tests that expect
    /// that read Players.PlayerPawn instead.
    /// </summary>
    public GamePlayer Player => Players.PlayerPawn!;

    /// <summary>
    /// The cast holds because BuildPlayer puts PlayerActions on the root.
    /// </summary>
    public PlayerActions Actions => (PlayerActions)Player.Actions!;

    public Vector3 Position => Player.Transform.Position;

    /// <summary>
    /// Only the three roles made in BuildCameras have a camera to return.
    /// </summary>
    public EngineVirtualCamera Cam(CameraType type) => Cameras.GetCamera(type)!;

    public void Frames(int n = 1) => T.Host.RunFrames(n);

    /// <summary>
    /// Rounding keeps a float quotient just below a whole number from losing a frame: 1 s gives 50
    /// frames.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / 0.02f));

    /// <summary>A trigger zone on the interactable layer with a recorder of <paramref name="kind"/>.</summary>
    public Recorder Zone(Vector3 center, Vector3 size, InteractableKind kind, Transform? parent = null, int layer = GameLayers.Interactable)
    {
        var o = T.Create($"Zone {kind}", parent);
        o.Layer = layer;
        o.Transform.Position = center;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // As a trigger the zone reports overlaps without blocking the player's body.
        box.IsTrigger = true;
        return Recorder.Add(o, kind);
    }

    public void Dispose() => T.Dispose();

    private static Component BuildPlayer(Scene scene)
    {
        var root = scene.CreateObject("Player");
        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;
        // Without this, contacts could tip the upright capsule over.
        body.Constraints = RigidBodyConstraints.FreezeRotation;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half of the 1.8 m height, so the capsule's bottom is at the object's origin and Position
        // is the point at the player's feet.
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Friction = 0f;
        // With Minimum, the 0 above wins over the friction of the floor or wall touched, so
        // contact does not slow the walk.
        capsule.FrictionCombine = PhysicsCombine.Minimum;
        var player = root.AddComponent<GamePlayer>();
        var physics = root.AddComponent<PawnPhysics>();
        physics.settings = new PawnPhysicsSettings { moveSpeed = Speed, acceleration = Acceleration, rotateSmooth = 20f };
        root.AddComponent<PawnGraphics>();
        root.AddComponent<PlayerActions>();
        root.AddComponent<PawnAudio>();
        player.loadUI = LoadBar(scene, root.Transform);
        return player;
    }

    private static GenericLoadingUI LoadBar(Scene scene, Transform parent)
    {
        var o = scene.CreateObject("LoadUI", parent);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var display = o.AddComponent<GenericLoadingUI>();
        display.canvas = canvas;
        display.rect = scene.CreateObject("Rect", o.Transform).AddComponent<RectTransform>();
        display.fillImage = scene.CreateObject("Fill", display.rect.Transform).AddComponent<UIImage>();
        return display;
    }

    private void BuildCameras()
    {
        // The camera components get their fields between BeginBuild and EndBuild, so they are
        // complete when the build ends.
        Scene.BeginBuild();
        var main = T.Create("Main Camera");
        Camera = main.AddComponent<EngineCamera>();
        var brain = main.AddComponent<CameraBrain>();
        // A cut of zero length makes a camera switch take effect without a blend, so a test can
        // check the position after a frame or two.
        brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Cut, 0f);
        RoleCamera Role(CameraType type, Vector3 offset)
        {
            var cam = T.Create($"CM {type}").AddComponent<EngineVirtualCamera>();
            cam.FollowOffset = offset;
            cam.FieldOfView = 40f;
            return new RoleCamera { type = type, virtualCamera = cam };
        }

        Cameras = T.Add<CameraManager>("CameraManager");
        Cameras.camera = Camera;
        // Each role has its own offset, so the main camera's height tells which one is live: 10 on
        // foot, 16 on the street.
        Cameras.virtualCameras =
        [
            Role(CameraType.PlayerOnFoot, new Vector3(0, 10, -8)),
            Role(CameraType.PlayerOnStreet, new Vector3(0, 16, -12)),
            Role(CameraType.FocusCutscene, new Vector3(0, 12, -9)),
        ];
        Scene.EndBuild();
    }
}
