using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Resources;

/// <summary>
/// Where one scripted move of an item goes: a fixed point, or a transform read every frame (the
/// last place it was seen is kept if it is destroyed on the way), with the rotation and scale it ends on.
/// </summary>
internal struct ItemMove
{
    private readonly Transform? target;
    private readonly bool copyRotation;
    private readonly bool copyScale;
    private readonly bool followScale;
    private Vector3 position;
    private Quaternion rotation;
    private Vector3 scale;

    public ItemMove(Transform? target, Vector3 position, Quaternion rotation, Vector3 scale, bool copyRotation, bool copyScale, bool followScale)
    {
        this.target = target;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.copyRotation = copyRotation;
        this.copyScale = copyScale;
        this.followScale = followScale;
    }

    /// <summary>Reads a moving target again; rotation and scale follow it only for a plain move toward a transform.</summary>
    public void Follow()
    {
        if (target is null || target.SceneObject.IsDestroyed)
        {
            return;
        }

        position = target.Position;
        if (followScale)
        {
            rotation = target.Rotation;
            scale = target.LocalScale;
        }
    }

    public readonly void Apply(Transform transform, Vector3 startPosition, Quaternion startRotation, Vector3 startScale, float p, float s)
    {
        var r = copyRotation ? Quaternion.Slerp(startRotation, rotation, p) : transform.Rotation;
        transform.SetPositionAndRotation(startPosition + ((position - startPosition) * p), r);
        if (copyScale)
        {
            // A plain move toward a transform scales on the position's curve; the others on their own.
            transform.LocalScale = Vector3.Lerp(startScale, scale, followScale ? p : s);
        }
    }
}
