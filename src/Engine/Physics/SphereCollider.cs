/*
 * Builds a physics sphere and its volume from one radius, stretched by the axis of largest
 * absolute scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Roadside.Engine.Physics;

/// <summary>A sphere; under non-uniform scale it takes the largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out float volume)
    {
        // Shape and volume share this radius: 0.5 at scale (1, -3, 2) gives 0.5 × 3 = 1.5.
        var r = Positive(MathF.Abs(radius) * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z));
        volume = 4f / 3f * MathF.PI * r * r * r;
        return new SphereShape(r);
    }
}
