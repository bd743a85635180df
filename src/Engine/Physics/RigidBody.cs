using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roadside.Engine.Physics;

/// <summary>
/// Puts an object under physics: the body moves its transform after every fixed step. Colliders on
/// the object and below it (down to the next body) make up its shape. Kinematic bodies are moved
/// by <see cref="MovePosition"/> and <see cref="MoveRotation"/>, which set a velocity for one step so
/// that they push dynamic bodies on the way instead of jumping through them.
/// </summary>
public sealed class RigidBody : Component
{
    private float mass = 1f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuousCollision;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidBodyConstraints constraints;
    private Vector3? explicitCenterOfMass;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive.");
            }

            mass = value;
            World?.UpdateMass(this);
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (LiveBody is { } b)
            {
                b.AffectedByGravity = value;
            }
        }
    }

    /// <summary>A kinematic body is moved by the game, pushes dynamic bodies and is never pushed.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            if (LiveBody is { } b)
            {
                b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value)
                {
                    // A kinematic body moves only where the game puts it: a fall it was in must not
                    // carry it on, away from its transform, where no query would find it.
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                }

                b.SetActivationState(true);
            }
        }
    }

    /// <summary>Sweeps the body between steps so that fast movers do not pass through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            if (LiveBody is { } b)
            {
                b.EnableCcd = value;
            }
        }
    }

    /// <summary>Fraction of the linear velocity lost per second.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = Math.Max(0f, value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Fraction of the angular velocity lost per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = Math.Max(0f, value);
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Locks world axes of motion; upright characters use <see cref="RigidBodyConstraints.FreezeRotationX"/> and Z.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (LiveBody is { } b)
            {
                b.AllowedMotion = ToAllowedMotion(value);
            }
        }
    }

    /// <summary>
    /// Centre of mass relative to the object's origin, in its rotated (unscaled) frame. Unless set,
    /// it is the volume centre of the body's solid colliders.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get => explicitCenterOfMass ?? ComputedCenterOfMass;
        set
        {
            var before = CenterOfMass;
            explicitCenterOfMass = value;
            World?.RebuildBody(this, before);
        }
    }

    public bool HasExplicitCenterOfMass => explicitCenterOfMass.HasValue;

    public Vector3 WorldCenterOfMass => LiveBody is { } b ? b.Position.ToNumerics() : Transform.Position + Vector3.Transform(CenterOfMass, Transform.Rotation);

    /// <summary>Linear velocity of the centre of mass in world space.</summary>
    public Vector3 Velocity
    {
        get => LiveBody is { } b ? b.Velocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (LiveBody is { } b)
            {
                b.Velocity = value.ToJ();
                WakeIfMoving(b, value);
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => LiveBody is { } b ? b.AngularVelocity.ToNumerics() : Vector3.Zero;
        set
        {
            if (LiveBody is { } b)
            {
                b.AngularVelocity = value.ToJ();
                WakeIfMoving(b, value);
            }
        }
    }

    /// <summary>True while the body rests and the solver skips it.</summary>
    public bool IsSleeping => LiveBody is { } b && !b.IsActive;

    internal PhysicsWorld? World { get; set; }

    internal JBody? Body { get; set; }

    /// <summary>The Jitter body, or null once it was removed or its world disposed: reading a dead body throws.</summary>
    internal JBody? LiveBody => Body is { } b && World is { IsDisposed: false } && b.IsValid ? b : null;

    internal List<Collider> Colliders { get; } = [];

    internal Vector3 ComputedCenterOfMass { get; set; }

    internal int SeenVersion { get; set; }

    internal bool HasMoveTarget { get; set; }

    internal Vector3 MoveTarget { get; set; }

    internal bool HasRotateTarget { get; set; }

    internal Quaternion RotateTarget { get; set; }

    /// <summary>Velocities going into the last step: impacts are reported with these, not the solved ones.</summary>
    internal Vector3 VelocityBeforeStep { get; set; }

    internal Vector3 AngularVelocityBeforeStep { get; set; }

    /// <summary>Set when a kinematic move gave the body a velocity for one step only.</summary>
    internal bool MovedThisStep { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (DynamicBody is not { } b)
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJ();
        b.ApplyImpulse(in impulse);
    }

    /// <summary>A force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (DynamicBody is not { } b)
        {
            return;
        }

        var impulse = ToImpulse(force, mode).ToJ();
        var at = position.ToJ();
        b.ApplyImpulse(in impulse, in at);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (DynamicBody is not { } b)
        {
            return;
        }

        Vector3 deltaOmega;
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            deltaOmega = mode == ForceMode.Acceleration ? torque * FixedDeltaTime : torque;
        }
        else
        {
            var angularImpulse = (mode == ForceMode.Force ? torque * FixedDeltaTime : torque).ToJ();
            deltaOmega = JVector.Transform(in angularImpulse, in b.Data.InverseInertiaWorld).ToNumerics();
        }

        AngularVelocity = MaskAngular(AngularVelocity + deltaOmega);
    }

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes away from it, weaker with distance, nothing beyond
    /// <paramref name="radius"/>; the upward modifier lowers the blast point to lift the body.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (DynamicBody is null)
        {
            return;
        }

        var centre = WorldCenterOfMass;
        var origin = position - new Vector3(0f, upwardsModifier, 0f);
        var offset = centre - origin;
        var distance = offset.Length();
        if (radius > 0 && Vector3.Distance(centre, position) > radius)
        {
            return;
        }

        var falloff = radius > 0 ? 1f - Math.Clamp(distance / radius, 0f, 1f) : 1f;
        var direction = distance > 1e-6f ? offset / distance : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> during the next fixed step; a dynamic
    /// body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (isKinematic)
        {
            MoveTarget = position;
            HasMoveTarget = true;
            return;
        }

        Transform.Position = position;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (isKinematic)
        {
            RotateTarget = Quaternion.Normalize(rotation);
            HasRotateTarget = true;
            return;
        }

        Transform.Rotation = rotation;
    }

    /// <summary>Velocity of the body's material at a world point, spin included.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    public void Sleep() => LiveBody?.SetActivationState(false);

    public void WakeUp() => LiveBody?.SetActivationState(true);

    /// <summary>Goes back to the volume centre of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        var before = CenterOfMass;
        explicitCenterOfMass = null;
        World?.RebuildBody(this, before);
    }

    internal static MotionAxes ToAllowedMotion(RigidBodyConstraints c)
    {
        var axes = MotionAxes.None;
        if ((c & RigidBodyConstraints.FreezePositionX) == 0)
        {
            axes |= MotionAxes.LinearX;
        }

        if ((c & RigidBodyConstraints.FreezePositionY) == 0)
        {
            axes |= MotionAxes.LinearY;
        }

        if ((c & RigidBodyConstraints.FreezePositionZ) == 0)
        {
            axes |= MotionAxes.LinearZ;
        }

        if ((c & RigidBodyConstraints.FreezeRotationX) == 0)
        {
            axes |= MotionAxes.AngularX;
        }

        if ((c & RigidBodyConstraints.FreezeRotationY) == 0)
        {
            axes |= MotionAxes.AngularY;
        }

        if ((c & RigidBodyConstraints.FreezeRotationZ) == 0)
        {
            axes |= MotionAxes.AngularZ;
        }

        return axes;
    }

    protected internal override void OnEnable() => PhysicsWorld.Of(Scene).AddBody(this);

    protected internal override void OnDisable() => World?.RemoveBody(this);

    private JBody? DynamicBody => isKinematic ? null : LiveBody;

    private float FixedDeltaTime => Time.FixedDeltaTime;

    private static void WakeIfMoving(JBody body, Vector3 value)
    {
        if (!body.IsActive && value != Vector3.Zero)
        {
            body.SetActivationState(true);
        }
    }

    private Vector3 ToImpulse(Vector3 value, ForceMode mode) => mode switch
    {
        ForceMode.Force => value * FixedDeltaTime,
        ForceMode.Acceleration => value * (mass * FixedDeltaTime),
        ForceMode.Impulse => value,
        ForceMode.VelocityChange => value * mass,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };

    private Vector3 MaskAngular(Vector3 omega) => new(
        (constraints & RigidBodyConstraints.FreezeRotationX) != 0 ? 0f : omega.X,
        (constraints & RigidBodyConstraints.FreezeRotationY) != 0 ? 0f : omega.Y,
        (constraints & RigidBodyConstraints.FreezeRotationZ) != 0 ? 0f : omega.Z);
}
