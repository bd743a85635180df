using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.Controls;

/// <summary>
/// Points the one real camera at the live role's target. Until virtual cameras and blends arrive,
/// the on-foot role follows its target at a fixed offset with exponential smoothing.
/// </summary>
public sealed class CameraManager : SingletonComponent<CameraManager>
{
    private readonly Dictionary<CameraType, Transform> targets = [];

    public EngineCamera? camera;

    /// <summary>Where the camera sits relative to its target, and how fast it catches up (1/s).</summary>
    public Vector3 followOffset = new(0f, 17f, -13f);

    public float followSharpness = 6f;

    public CameraType? ActiveCamera { get; private set; }

    public EngineCamera? Camera => camera;

    public void AssignTransformToCamera(CameraType type, Transform target) => targets[type] = target;

    public void ActivateCamera(CameraType type)
    {
        var first = ActiveCamera is null;
        ActiveCamera = type;
        if (first)
        {
            Snap();
        }
    }

    public Transform? GetTarget(CameraType type) => targets.TryGetValue(type, out var t) && !t.SceneObject.IsDestroyed ? t : null;

    protected override void LateUpdate()
    {
        if (camera is null || ActiveCamera is not { } type || GetTarget(type) is not { } target)
        {
            return;
        }

        var desired = target.Position + followOffset;
        var k = 1f - MathF.Exp(-followSharpness * Time.UnscaledDeltaTime);
        var position = Vector3.Lerp(camera.Transform.Position, desired, k);
        camera.Transform.Position = position;
        camera.Transform.LookAt(position - followOffset);
    }

    private void Snap()
    {
        if (camera is null || ActiveCamera is not { } type || GetTarget(type) is not { } target)
        {
            return;
        }

        camera.Transform.Position = target.Position + followOffset;
        camera.Transform.LookAt(target.Position);
    }
}
