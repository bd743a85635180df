using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;
using Roadside.Game.Controls;
using EngineVirtualCamera = Roadside.Engine.Cameras.VirtualCamera;
using RoleCamera = Roadside.Game.Controls.VirtualCamera;

namespace Roadside.Content.Controls;

/// <summary>
/// The real camera with its brain, one virtual camera per role and the camera manager over them.
/// The view looks down on the player from behind and above at 50°, through a narrow perspective lens:
/// close to the flat look of a phone game's orthographic view while keeping some depth, and framing
/// sizes given as orthographic sizes become distances along the follow offset.
/// </summary>
public static class CameraRig
{
    public const float Pitch = 50f;
    public const float FieldOfView = 40f;

    /// <summary>Half-heights of ground in view (metres) for each role.</summary>
    public const float OnFootSize = 6.5f;
    public const float OnStreetSize = 9.5f;
    public const float FocusSize = 9f;

    /// <summary>
    /// Seconds for the on-foot view to close a gap to the player to 1%: short, so the view stops
    /// with the player instead of drifting on (the aim always points at the player, so a long lag
    /// shows as the view swinging and zooming with speed).
    /// </summary>
    public const float OnFootDamping = 0.06f;

    public static CameraManager Build(Scene scene)
    {
        scene.BeginBuild();
        try
        {
            var root = scene.CreateObject("Cameras");
            var main = scene.CreateObject("Main Camera", root.Transform);
            var camera = main.AddComponent<Camera>();
            camera.FieldOfView = FieldOfView;
            camera.Background = Color.FromHex("#bcd4ea");
            camera.FarClip = 300f;
            var brain = main.AddComponent<CameraBrain>();
            brain.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.EaseInOut, 0.8f);

            var onFoot = Virtual(scene, root.Transform, "CM PlayerOnFoot", OnFootSize, damping: OnFootDamping);
            var onStreet = Virtual(scene, root.Transform, "CM PlayerOnStreet", OnStreetSize, damping: 0.35f);
            var focus = Virtual(scene, root.Transform, "CM FocusCutscene", FocusSize, damping: 0f);

            // Live from the first frame, so the level's first view is a cut and not a blend from nowhere.
            onFoot.Priority = CameraManager.LivePriority;
            main.Transform.SetPositionAndRotation(onFoot.Transform.Position, onFoot.Transform.Rotation);

            var manager = scene.CreateObject("CameraManager", root.Transform).AddComponent<CameraManager>();
            manager.camera = camera;
            manager.cameraBrain = brain;
            manager.virtualCameras =
            [
                new RoleCamera { type = CameraType.PlayerOnFoot, virtualCamera = onFoot },
                new RoleCamera { type = CameraType.PlayerOnStreet, virtualCamera = onStreet },
                new RoleCamera { type = CameraType.FocusCutscene, virtualCamera = focus },
            ];
            manager.defaultWorkerUpgrade = new CameraCutsceneSettings { delay = 0.2f, waitTime = 2f };
            return manager;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    /// <summary>From behind (−Z) and above at <see cref="Pitch"/>, far enough to show <paramref name="size"/> metres above and below the target.</summary>
    public static Vector3 OffsetFor(float size)
    {
        var pitch = Pitch * MathUtil.Deg2Rad;
        var direction = new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch));
        return CameraManager.FramingOffset(direction, size, FieldOfView);
    }

    private static EngineVirtualCamera Virtual(Scene scene, Transform parent, string name, float size, float damping)
    {
        var offset = OffsetFor(size);
        var o = scene.CreateObject(name, parent);
        o.Transform.SetPositionAndRotation(offset, MathUtil.LookRotation(-offset, Vector3.UnitY));
        var cam = o.AddComponent<EngineVirtualCamera>();
        cam.FollowOffset = offset;
        cam.FollowDamping = damping;
        cam.FieldOfView = FieldOfView;
        cam.OrthographicSize = size;
        return cam;
    }
}
