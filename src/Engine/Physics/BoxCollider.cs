using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadside.Engine.Physics;

/// <summary>An axis-aligned box in the collider object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size of the box (not half extents), before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out float volume)
    {
        var s = Vector3.Abs(size * scale);
        s = new Vector3(Positive(s.X), Positive(s.Y), Positive(s.Z));
        volume = s.X * s.Y * s.Z;
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
