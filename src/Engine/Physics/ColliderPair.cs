using System.Numerics;

namespace Roadside.Engine.Physics;

/// <summary>Two colliders in contact (or overlapping), with what the manifold said about it.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    /// <summary>Order-free key: the two collider ids, smaller first.</summary>
    public long Key { get; } = A.Id < B.Id ? ((long)A.Id << 32) | (uint)B.Id : ((long)B.Id << 32) | (uint)A.Id;

    public Vector3 Point { get; init; }

    public Vector3 Normal { get; init; }

    public int ContactCount { get; init; }
}
