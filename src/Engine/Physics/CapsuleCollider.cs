using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadside.Engine.Physics;

/// <summary>
/// A capsule along the local Y axis. <see cref="Height"/> is the full height including both caps;
/// a height below twice the radius gives a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out float volume)
    {
        var r = Positive(MathF.Abs(radius) * MaxAbs(scale.X, scale.Z));
        var h = MathF.Abs(height * scale.Y);
        var length = MathF.Max(0f, h - (2f * r));
        volume = (MathF.PI * r * r * length) + (4f / 3f * MathF.PI * r * r * r);
        return new CapsuleShape(r, length);
    }
}
