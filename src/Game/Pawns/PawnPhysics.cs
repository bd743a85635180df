using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Publisher;
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>
/// Velocity-driven walking on an upright rigid body: callers set a horizontal target velocity and a
/// facing; every physics step the horizontal velocity moves toward the target at a limited rate,
/// while gravity and the ground keep the vertical part. Facing turns about the vertical axis only.
/// </summary>
public sealed class PawnPhysics : PawnComponent
{
    public PawnPhysicsSettings settings = new();
    public RigidBody? rigidbody;
    private bool _increasedSpeed;
    private Optional<Transform> _lockOnTarget = new(null!, false);
    private Vector3 _targetVelocity;
    private float targetMoveSpeed;
    private float targetMoveAcceleration;

    public RigidBody? Rigidbody => rigidbody;

    /// <summary>Set while the player's timed speed boost runs.</summary>
    public bool IncreasedSpeed
    {
        get => _increasedSpeed;
        set => _increasedSpeed = value;
    }

    /// <summary>Horizontal target velocity in world space (y is always 0).</summary>
    public Vector3 TargetVelocity => _targetVelocity;

    public Optional<Transform> LockOnTargetValue => _lockOnTarget;

    /// <summary>Walking speed after speed buffs.</summary>
    public float TargetMoveSpeed => targetMoveSpeed;

    public float TargetMoveAcceleration => targetMoveAcceleration;

    /// <summary>The boosted speed while the boost is on (whatever the buffs say), else the buffed speed.</summary>
    public float Speed => _increasedSpeed ? BoostedSpeed : targetMoveSpeed;

    /// <summary>How much faster than its own pace the pawn walks; the walk animation plays this much faster.</summary>
    public float SpeedCoefficient => _increasedSpeed && targetMoveSpeed > 0 ? BoostedSpeed / targetMoveSpeed : 1f;

    private static float BoostedSpeed => Velora.remoteConfig.playerIncreasedMoveSpeed;

    public override void Setup()
    {
        base.Setup();
        rigidbody ??= GetComponent<RigidBody>();
        targetMoveSpeed = settings.moveSpeed;
        targetMoveAcceleration = settings.acceleration;
    }

    /// <summary>Length of the body's velocity, the vertical part included.</summary>
    public float GetCurrentSpeed() => rigidbody is null ? 0f : rigidbody.Velocity.Length();

    /// <summary>Walks along <paramref name="direction"/> (pawn frame) at <see cref="Speed"/>; its length never matters.</summary>
    public void MoveInDirection(Vector3 direction)
    {
        var n = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.Zero;
        SetTargetVelocity(n * Speed);
    }

    /// <summary>Sets the target from a velocity in the pawn's frame; zero stops the pawn at the acceleration rate.</summary>
    public void SetTargetVelocity(Vector3 velocity)
    {
        var world = Transform.TransformDirection(velocity);
        _targetVelocity = float.IsFinite(world.X) && float.IsFinite(world.Z) ? new Vector3(world.X, 0f, world.Z) : Vector3.Zero;
    }

    public void LocalRotateToDirection(Vector3 direction, bool force) =>
        RotateToDirection(Transform.TransformDirection(direction), force);

    public void RotateToPosition(Vector3 lookAt, bool force)
    {
        var d = lookAt - Transform.Position;
        RotateToDirection(d.LengthSquared() > 0 ? Vector3.Normalize(d) : Vector3.Zero, force);
    }

    public void RotateToTransform(Transform target, bool force) => RotateToPosition(target.Position, force);

    /// <summary>Turns toward the heading of <paramref name="direction"/>; one with no horizontal part keeps the facing.</summary>
    public void RotateToDirection(Vector3 direction, bool force)
    {
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f || !float.IsFinite(direction.X + direction.Z))
        {
            return;
        }

        // The yaw of the look rotation along the direction: +Z forward is 0°, +X right is 90°.
        var yaw = MathF.Atan2(direction.X, direction.Z) * MathUtil.Rad2Deg;
        RotateToAngle(yaw, force);
    }

    /// <summary>
    /// Takes the fraction frame time × turn rate (at most all) of the turn to <paramref name="angle"/>
    /// degrees about the vertical. A locked pawn ignores unforced turns.
    /// </summary>
    public void RotateToAngle(float angle, bool force)
    {
        if (_lockOnTarget.Enabled && !force)
        {
            return;
        }

        var target = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathUtil.Deg2Rad);
        var t = Math.Clamp(Time.DeltaTime * settings.rotateSmooth, 0f, 1f);
        var rotation = Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, target, t));
        if (rigidbody is not null)
        {
            rigidbody.MoveRotation(rotation);
        }
        else
        {
            Transform.Rotation = rotation;
        }
    }

    /// <summary>Keeps the pawn facing <paramref name="target"/>; none releases it.</summary>
    public void LockOnTarget(Transform? target) => _lockOnTarget = new Optional<Transform>(target!, target is not null);

    public void IncreaseSpeed() => _increasedSpeed = true;

    public void SetSpeedToNormal() => _increasedSpeed = false;

    /// <summary>
    /// Recomputes speed and acceleration from the settings and then each buff in list order, so later
    /// buffs act on the result of earlier ones.
    /// </summary>
    public void RefreshSpeedBuffs(IReadOnlyList<IPawnSpeedBuff>? buffs)
    {
        targetMoveSpeed = settings.moveSpeed;
        targetMoveAcceleration = settings.acceleration;
        if (buffs is null)
        {
            return;
        }

        for (var i = 0; i < buffs.Count; i++)
        {
            if (buffs[i] is not { } buff)
            {
                continue;
            }

            targetMoveSpeed = buff.SpeedOverride?.GetOverride(targetMoveSpeed) ?? targetMoveSpeed;
            targetMoveAcceleration = buff.AccelerationOverride?.GetOverride(targetMoveAcceleration) ?? targetMoveAcceleration;
        }
    }

    /// <summary>An instant change of velocity.</summary>
    public void GiveForce(Vector3 force) => rigidbody?.AddForce(force, ForceMode.VelocityChange);

    protected override void FixedUpdate()
    {
        if (_lockOnTarget.Enabled)
        {
            var target = _lockOnTarget.Value;
            if (target.SceneObject.IsDestroyed)
            {
                // The thing it faced is gone (a car that left): let steering turn the pawn again.
                LockOnTarget(null);
            }
            else
            {
                RotateToTransform(target, true);
            }
        }

        // A seated pawn's body is kinematic and carried by the car: it has no walk to steer.
        if (rigidbody is null || rigidbody.IsKinematic)
        {
            return;
        }

        var v = rigidbody.Velocity;
        var d = Vector3.Dot(NormalizeOrZero(v), NormalizeOrZero(_targetVelocity));
        var f = settings.accelerationFactorFromDot.Evaluate(d);
        var maxDelta = MathF.Max(0f, targetMoveAcceleration * f * Time.FixedDeltaTime);
        var next = MathUtil.MoveTowards(v, new Vector3(_targetVelocity.X, v.Y, _targetVelocity.Z), maxDelta);
        if (next != v)
        {
            rigidbody.Velocity = next;
        }
    }

    private static Vector3 NormalizeOrZero(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.Zero;
}
