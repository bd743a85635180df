using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Roadside.Engine.Physics;

/// <summary>
/// A collider's shape placed in its body's frame. Jitter's shapes carry no user data, so the
/// shape itself points back to the collider; filters and queries read it with one type test.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape primitive, JVector translation, JMatrix rotation, Collider collider)
    : TransformedShape(primitive, in translation, in rotation)
{
    public Collider Collider { get; } = collider;
}
