using System.Numerics;

namespace Roadside.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Surface normal at <see cref="Point"/>, pointing out of the collider.</summary>
    public Vector3 Normal;

    /// <summary>Distance from the ray's origin to <see cref="Point"/>.</summary>
    public float Distance;

    public Collider? Collider;

    public readonly RigidBody? RigidBody => Collider?.AttachedRigidBody;

    public readonly Transform? Transform => Collider?.Transform;
}
