using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Physics;
using Roadside.Engine.Tweens;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// An object that moves between the world, containers and carriers. Its moves are scripted, one
/// step a frame in scaled game time, never left to physics: a move toward a point or a transform,
/// a jump in the parent's space, and a throw. A move and a jump share one slot; a throw has its own
/// and may run alongside a move. The collision switches put the body and collider in the state the
/// item's situation needs (free, carried, stored, piled). The sequence handles the moves return
/// are the item's own and serve its later moves again: test one at once, never keep or yield it.
/// </summary>
public class Pickup : Component, IInteractable
{
    public Collider? collider;
    public RigidBody? rigidbody;

    /// <summary>Throw values used where a throw passes 0.</summary>
    public float defaultDamping = 0.8f;
    public float defaultGravity = 26f;
    public float defaultDuration = 2f;

    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;

    private readonly RoutineSlots<ItemMotionRoutine> motions;
    private RoutineSlots<ItemThrowRoutine>? throws;
    private Coroutine? throwSequenceCoroutine;
    private Coroutine? animationSequenceCoroutine;
    private TweenSequence jumpSequence;
    private bool jumpCompleted;
    private readonly Action onJumpComplete;

    public Pickup()
    {
        // Made with the item, so that moving it later allocates nothing. Throws are made on the
        // first: only money and crafted parts are thrown, mostly once, just before they go.
        motions = new RoutineSlots<ItemMotionRoutine>(this, static p => new ItemMotionRoutine((Pickup)p));
        onJumpComplete = () => jumpCompleted = true;
    }

    /// <summary>The collider takes part in collisions (false while held or carried).</summary>
    public bool CollisionEnabled { get; private set; } = true;

    public bool IsTrigger { get; private set; }

    public bool IsKinematic { get; private set; }

    /// <summary>A move or a jump is in progress.</summary>
    public bool IsAnimating => animationSequenceCoroutine is { IsRunning: true };

    public bool IsThrown => throwSequenceCoroutine is { IsRunning: true };

    public Action? OnInteractEnter => onInteractEnter;

    /// <summary>A plain pickup is reached by no scan; items on the ground are <see cref="ResourcePickup"/>s.</summary>
    public virtual InteractableKind InteractableKind => InteractableKind.None;

    public Action? OnInteractStay => onInteractStay;

    public Action? OnInteractExit => onInteractExit;

    public virtual void OnInteractionEnter(Pawn pawn)
    {
    }

    public virtual void OnInteractionStay(Pawn pawn)
    {
    }

    public virtual void OnInteractionExit(Pawn pawn)
    {
    }

    public virtual void ToggleCollision(bool toggle)
    {
        CollisionEnabled = toggle;
        IsKinematic = !toggle;
        if (collider is { IsDestroyed: false })
        {
            collider.Enabled = toggle;
        }

        if (rigidbody is { IsDestroyed: false })
        {
            rigidbody.IsKinematic = !toggle;
        }
    }

    public virtual void ToggleTrigger(bool toggle)
    {
        IsTrigger = toggle;
        if (collider is { IsDestroyed: false })
        {
            collider.IsTrigger = toggle;
        }
    }

    public virtual void ToggleKinematic(bool toggle)
    {
        IsKinematic = toggle;
        if (rigidbody is { IsDestroyed: false })
        {
            rigidbody.IsKinematic = toggle;
        }
    }

    /// <summary>A blast lifting the item, as an instant change of velocity.</summary>
    public void AddExplosionForce(Vector3 position, float force, float radius) =>
        rigidbody?.AddExplosionForce(force, position, radius, 1f, ForceMode.VelocityChange);

    public void AddForce(Vector3 force) => rigidbody?.AddForce(force, ForceMode.VelocityChange);

    /// <summary>Stops the running move or jump (killing every tween of the item); it stays where it is.</summary>
    public void StopAnimations()
    {
        CoroutineExt.Stop(ref animationSequenceCoroutine, this);
        KillJump();
    }

    /// <summary>
    /// Moves toward <paramref name="target"/>, read every frame: turns with it when
    /// <paramref name="copyRotation"/>, and scales toward its local scale when <paramref name="copyScale"/>.
    /// </summary>
    public Coroutine? Animate(Transform target, float duration, AnimationCurve? curve, bool copyRotation, bool copyScale, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(target);
        var move = new ItemMove(target, target.Position, target.Rotation, target.LocalScale, copyRotation, copyScale, followScale: true);
        return StartMove(move, duration, curve, null, callback);
    }

    /// <summary>Moves toward <paramref name="target"/> (read every frame), turning and scaling to fixed values.</summary>
    public Coroutine? Animate(
        Transform target,
        Quaternion targetRotation,
        Vector3 targetScale,
        float duration,
        AnimationCurve? curve,
        AnimationCurve? scaleCurve,
        Action? callback)
    {
        ArgumentNullException.ThrowIfNull(target);
        var move = new ItemMove(target, target.Position, targetRotation, targetScale, copyRotation: true, copyScale: true, followScale: false);
        return StartMove(move, duration, curve, scaleCurve, callback);
    }

    /// <summary>
    /// Moves to a fixed world point, turning to <paramref name="targetRotation"/> on
    /// <paramref name="curve"/> and scaling locally to <paramref name="targetScale"/> on
    /// <paramref name="scaleCurve"/> (missing curves are linear).
    /// </summary>
    public Coroutine? Animate(
        Vector3 position,
        Quaternion targetRotation,
        Vector3 targetScale,
        float duration,
        AnimationCurve? curve,
        AnimationCurve? scaleCurve,
        Action? callback)
    {
        var move = new ItemMove(null, position, targetRotation, targetScale, copyRotation: true, copyScale: true, followScale: false);
        return StartMove(move, duration, curve, scaleCurve, callback);
    }

    /// <summary>
    /// Jumps in the parent's space to <paramref name="position"/> in one arc of height
    /// <paramref name="jumpPower"/>, turning to the Euler angles <paramref name="rotation"/> the short
    /// way and scaling to <paramref name="scale"/>, all on <paramref name="ease"/>. The callback runs
    /// once the jump completed; a jump cut short by another move never calls it.
    /// </summary>
    public Coroutine? AnimateFlyPositionLocal(Vector3 position, Vector3 rotation, Vector3 scale, float jumpPower, float duration, Action? callback, Ease ease)
    {
        StopAnimations();
        if (!CanRunSequences)
        {
            Transform.LocalPosition = position;
            Transform.LocalRotation = MathUtil.Euler(rotation);
            Transform.LocalScale = scale;
            callback?.Invoke();
            return null;
        }

        var t = Transform;
        jumpCompleted = false;
        jumpSequence = t.Runner().Sequence()
            .Append(t.TweenLocalJump(position, jumpPower, 1, duration).SetEase(ease))
            .Join(t.TweenLocalRotate(rotation, duration).SetEase(ease))
            .Join(t.TweenScale(scale, duration).SetEase(ease))
            .OnComplete(onJumpComplete);
        return animationSequenceCoroutine = motions.Start(motions.Free().ArmJumpWait(callback));
    }

    /// <summary>
    /// Throws the item by hand-integrated motion: it starts at <paramref name="force"/> (a velocity)
    /// spinning at <paramref name="torque"/> degrees a second, loses both at <paramref name="damping"/>
    /// a second and falls at <paramref name="gravity"/>; zeros take the item's defaults. None (and no
    /// callback, ever) for an inactive item.
    /// </summary>
    public Coroutine? Throw(Vector3 force, Vector3 torque, float damping, float gravity, float duration, Action? callback)
    {
        CoroutineExt.Stop(ref throwSequenceCoroutine, this);
        KillJump();
        if (!CanRunSequences)
        {
            return null;
        }

        damping = damping == 0f ? defaultDamping : damping;
        gravity = gravity == 0f ? defaultGravity : gravity;
        duration = duration == 0f ? defaultDuration : duration;
        throws ??= new RoutineSlots<ItemThrowRoutine>(this, static p => new ItemThrowRoutine((Pickup)p));
        return throwSequenceCoroutine = throws.Start(throws.Free().Arm(force, torque, damping, gravity, duration, callback));
    }

    private bool CanRunSequences => !IsDestroyed && SceneObject.ActiveInHierarchy;

    private Coroutine? StartMove(ItemMove move, float duration, AnimationCurve? curve, AnimationCurve? scaleCurve, Action? callback)
    {
        StopAnimations();
        if (!CanRunSequences)
        {
            // No sequence can run on an inactive item: it is put at the target at once.
            move.Apply(Transform, Transform.Position, Transform.Rotation, Transform.LocalScale, 1f, 1f);
            callback?.Invoke();
            return null;
        }

        return animationSequenceCoroutine = motions.Start(motions.Free().ArmMove(move, duration, curve ?? Curves.linear, scaleCurve ?? Curves.linear, callback));
    }

    /// <summary>The jump's tween has neither completed nor been killed yet.</summary>
    internal bool JumpInFlight => !jumpCompleted && jumpSequence.IsActive();

    internal void MoveEnded() => animationSequenceCoroutine = null;

    internal void JumpWaitEnded(Action? callback)
    {
        animationSequenceCoroutine = null;
        if (jumpCompleted)
        {
            jumpCompleted = false;
            callback?.Invoke();
        }
    }

    internal void ThrowEnded() => throwSequenceCoroutine = null;

    private void KillJump()
    {
        if (jumpSequence.IsActive())
        {
            jumpSequence.Kill();
        }

        jumpSequence = default;
        jumpCompleted = false;
        if (!IsDestroyed)
        {
            Transform.KillTweens();
        }
    }
}
