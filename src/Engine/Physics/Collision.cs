using System.Numerics;

namespace Roadside.Engine.Physics;

/// <summary>
/// What a collision callback is told about the contact, seen from the receiver's side. The world
/// reuses one instance for every callback: copy what you need, do not keep the object.
/// </summary>
public sealed class Collision
{
    internal Collision()
    {
    }

    /// <summary>The collider on the other side.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    /// <summary>The other side's body, or null when it is static.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    public Transform Transform => Collider.Transform;

    public SceneObject SceneObject => Collider.SceneObject;

    /// <summary>A contact point in world space (zero on exit, when the contact is gone).</summary>
    public Vector3 Point { get; internal set; }

    /// <summary>Contact normal in world space, pointing from the other collider toward the receiver.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>Velocity of the receiver relative to the other side at the contact point, as it was going into the step.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points in the manifold (0 to 4).</summary>
    public int ContactCount { get; internal set; }
}
