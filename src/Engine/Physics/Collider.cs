using System.Numerics;
using Jitter2.Collision.Shapes;
using Roadside.Engine.Rendering;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roadside.Engine.Physics;

/// <summary>
/// A collision volume. A collider belongs to the nearest enabled <see cref="RigidBody"/> on its own
/// object or above it (the body's colliders form one compound); with no body it is static and
/// follows its transform when moved. Ownership is settled when the collider or the body is
/// enabled. A trigger reports overlaps through the trigger callbacks and never pushes anything.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 center;
    private bool isTrigger;
    private float friction = 0.2f;
    private float bounciness;

    /// <summary>Centre of the volume in the collider object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }

            isTrigger = value;

            // Triggers do not count toward a body's mass, so the compound is rebuilt.
            ShapeChanged();
        }
    }

    /// <summary>Friction coefficient (0 slides freely); combined with the other side by <see cref="FrictionCombine"/>.</summary>
    public float Friction
    {
        get => friction;
        set => friction = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Friction cannot be negative.");
    }

    public PhysicsCombine FrictionCombine { get; set; } = PhysicsCombine.Average;

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    public PhysicsCombine BounceCombine { get; set; } = PhysicsCombine.Average;

    /// <summary>The body this collider is part of, or null for a static collider.</summary>
    public RigidBody? AttachedRigidBody { get; internal set; }

    /// <summary>The world axis-aligned box around the volume (empty while the collider is not in a world).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shape is null || World is null || World.IsDisposed)
            {
                return default;
            }

            var box = Shape.WorldBoundingBox;
            return new Bounds(box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    internal PhysicsWorld? World { get; set; }

    internal int Id { get; set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The Jitter body of a static collider (each has its own).</summary>
    internal JBody? StaticBody { get; set; }

    /// <summary>Transform version seen at the last sync.</summary>
    internal int SeenVersion { get; set; }

    /// <summary>Pose of the collider in its owner's frame (local to the body, or the scale alone when static), as last built.</summary>
    internal Matrix4x4 BuiltPose { get; set; }

    internal JBody? JitterBody => AttachedRigidBody is { } rb ? rb.Body : StaticBody;

    /// <summary>Builds the Jitter primitive for the collider with this scale; volume is its solid volume.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out float volume);

    protected internal sealed override void OnEnable() => PhysicsWorld.Of(Scene).AddCollider(this);

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    /// <summary>Largest absolute component, for volumes that stay round under non-uniform scale.</summary>
    protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    protected static float Positive(float value) => MathF.Max(value, 1e-4f);

    protected void ShapeChanged() => World?.RebuildCollider(this);
}
