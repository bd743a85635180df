/*
 * Turns the owner's transform one leg at a time, from rotateFromState to the current target.
 * StartPlayback resets the state and opens the first leg. After that, AnimatedPlayback calls
 * UpdatePlayback on each unpaused frame while playing; it advances rotationT, takes a step through
 * UpdateRotation and, on arrival, has SetNextTarget raise the target hook and turn round, restart
 * or stop. Constant mode reports no arrival, so it spins in its first leg until stopped.
 * ModuleOwner must be set first, because the transform, hooks and random numbers are reached
 * through it.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>The settings and running state of an <see cref="AnimatedRotation"/>, and the steps that turn it.</summary>
public sealed class AnimatedRotationPlaybackModule : AnimatedPlaybackModule
{
    public const string OnFirstRotationStartedBroken = "AnimatedRotation onFirstRotationStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnRotationStartedBroken = "AnimatedRotation onRotationStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnTargetReachedBroken = "AnimatedRotation onTargetReached event is broken ({0} - {1}). Exception: {2}";

    /// <summary>Seconds to reach a target, or degrees per second, by <see cref="durationMode"/>.</summary>
    public float duration = 1f;
    public AnimationDurationMode durationMode = AnimationDurationMode.TimeToTarget;
    public AnimationSmoothMode smoothMode = AnimationSmoothMode.Basic;
    public AnimationRotationMode rotationMode = AnimationRotationMode.ToAndBackLooped;
    public RotationSpace space = RotationSpace.Self;
    public bool resetRotationOnPlay = true;

    /// <summary>Degrees per second of the constant spin.</summary>
    public Vector3 constantRotationAngle = new(0f, 10f, 0f);
    public Vector3 maxConstantRotationAngle = new(0f, 15f, 0f);
    public bool useMaxConstantRotationAngleForRange;
    public Vector3 fromRotationAngle;
    public Vector3 toRotationAngle = new(0f, 90f, 0f);
    public MinMaxValue delayBeforeStart = MinMaxValue.Constant(0f);
    public MinMaxValue delayBeforeRotation = MinMaxValue.Constant(0f);
    public bool isRotatingTo = true;
    public Quaternion rotateFromState = Quaternion.Identity;
    /// <summary>
    /// Elapsed share of the current leg, read only in TimeToTarget mode; it can end slightly above
    /// 1.
    /// </summary>
    public float rotationT;
    public Vector3 finalConstantRotationAngle;
    public AnimationCurve smoothCurve = CreateSmoothCurve(1f);

    public enum AnimationDurationMode
    {
        TimeToTarget = 0,
        Speed = 1,
    }

    public enum AnimationSmoothMode
    {
        Disabled = 0,
        Basic = 1,
    }

    public enum AnimationRotationMode
    {
        Constant = 0,
        ToSingle = 1,
        ToLooped = 2,
        ToAndBackSingle = 3,
        ToAndBackLooped = 4,
    }

    public AnimatedRotation? ModuleOwner { get; set; }

    private AnimatedRotation Owner => ModuleOwner ?? throw new InvalidOperationException("The rotation module has no owner.");

    public static AnimationCurve CreateSmoothCurve(float height) => Curves.CreateSmoothCurve(height);

    public void StartPlayback()
    {
        // Must precede SetNextTarget, which raises completedWaypoints from -1 to 0; BeginLeg fires
        // the first-rotation hook only at 0.
        ResetPlaybackState();
        if (resetRotationOnPlay)
        {
            SetRotation(fromRotationAngle);
        }

        SetNextTarget(true);
        var random = Owner.Random;
        // Replaces the delayBeforeRotation value that SetNextTarget has just stored, so the first
        // leg waits by delayBeforeStart alone.
        remainingDelay = delayBeforeStart.Evaluate(random);
        // Drawn once per play, each axis separately, so the spin keeps one speed until the next
        // StartPlayback.
        finalConstantRotationAngle = useMaxConstantRotationAngleForRange
            ? new Vector3(Between(random, constantRotationAngle.X, maxConstantRotationAngle.X), Between(random, constantRotationAngle.Y, maxConstantRotationAngle.Y), Between(random, constantRotationAngle.Z, maxConstantRotationAngle.Z))
            : constantRotationAngle;
    }

    public void ResetPlaybackState()
    {
        isRotatingTo = true;
        completedWaypoints = -1;
        rotationT = 0f;
        remainingDelay = 0f;
    }

    public void UpdatePlayback(float deltaTime)
    {
        IncreaseTime(deltaTime);
        if (UpdateRotation(deltaTime))
        {
            SetNextTarget(false);
        }
    }

    public void IncreaseTime(float deltaTime)
    {
        // Guards the division: zero or negative durations leave rotationT unchanged. With duration
        // 2, a step of 0.5 adds 0.25.
        if (duration > 0f)
        {
            rotationT += deltaTime / duration;
        }
    }

    /// <summary>One step toward the current target; true when it is reached.</summary>
    public bool UpdateRotation(float deltaTime)
    {
        var owner = Owner;
        if (!BeginLeg(deltaTime, owner, owner.callbackModule.onFirstRotationStarted, OnFirstRotationStartedBroken, owner.callbackModule.onRotationStarted, OnRotationStartedBroken))
        {
            return false;
        }

        if (rotationMode == AnimationRotationMode.Constant)
        {
            // Adds this frame's turn to the present pose, so 10 degrees per second over 0.02
            // seconds gives 0.2 degrees. Normalizing keeps rounding errors from building up over
            // many multiplications.
            SetRotation(Quaternion.Normalize(GetRotation() * MathUtil.Euler(finalConstantRotationAngle * deltaTime)));
            return false;
        }

        var target = MathUtil.Euler(isRotatingTo ? toRotationAngle : fromRotationAngle);
        if (durationMode == AnimationDurationMode.TimeToTarget)
        {
            var f = smoothMode == AnimationSmoothMode.Basic ? smoothCurve.Evaluate(rotationT) : rotationT;
            // The clamp stops Slerp at the target while the unclamped f decides arrival: without
            // smoothing, a rotationT of 1.05 lands exactly on the target and ends the leg.
            SetRotation(Quaternion.Normalize(Quaternion.Slerp(rotateFromState, target, Math.Clamp(f, 0f, 1f))));
            return f >= 1f;
        }

        if (duration <= 0f)
        {
            return false;
        }

        // Here duration is a speed: 45 with a step of 0.1 turns at most 4.5 degrees, so a 90
        // degree leg takes about 2 seconds.
        var turned = MathUtil.RotateTowards(GetRotation(), target, duration * deltaTime);
        SetRotation(turned);
        return MotionMath.SameRotation(turned, target);
    }

    public void SetNextTarget(bool justStarted)
    {
        rotationT = 0f;
        completedWaypoints++;
        // A play that resets starts from the configured angle; every other leg starts from the
        // pose the object has now.
        rotateFromState = justStarted && resetRotationOnPlay
            ? MathUtil.Euler(isRotatingTo ? fromRotationAngle : toRotationAngle)
            : GetRotation();

        // Each leg's start is a moment of its own; the first leg of a play also fires the first-rotation hook.
        hasMovementFromWaypointStarted = false;
        if (!justStarted)
        {
            var owner = Owner;
            // Raised before NextLeg, so a handler still sees isRotatingTo describing the target
            // just reached.
            HookGuard.Raise(owner.callbackModule.onTargetReached, owner, OnTargetReachedBroken);
            NextLeg(owner);
        }

        remainingDelay = delayBeforeRotation.Evaluate(Owner.Random);
    }

    public Quaternion GetRotation() =>
        space == RotationSpace.World ? Owner.AnimateTransform.Rotation : Owner.AnimateTransform.LocalRotation;

    public void SetRotation(Quaternion rotation)
    {
        if (space == RotationSpace.World)
        {
            Owner.AnimateTransform.Rotation = rotation;
        }
        else
        {
            Owner.AnimateTransform.LocalRotation = rotation;
        }
    }

    public void SetRotation(Vector3 rotationAngles) => SetRotation(MathUtil.Euler(rotationAngles));

    /// <summary>Jumps to <paramref name="angle"/>, which also becomes the start of the current leg.</summary>
    public void TeleportRotation(Vector3 angle)
    {
        SetRotation(angle);
        // SetNextTarget has already stored the reached pose as the start. Without this line a
        // looped 0 to 90 turn would blend from 90 to 90 and stand still.
        rotateFromState = MathUtil.Euler(angle);
    }

    /// <summary>
    /// Works with the bounds in either order: 10 and 15 with a draw of 0.5 give 12.5.
    /// </summary>
    private static float Between(Random random, float a, float b) => a + ((b - a) * random.NextSingle());

    private void NextLeg(AnimatedRotation owner)
    {
        if (isRotatingTo)
        {
            switch (rotationMode)
            {
                case AnimationRotationMode.ToSingle:
                    owner.Stop();
                    break;
                case AnimationRotationMode.ToLooped:
                    TeleportRotation(fromRotationAngle);
                    break;
                case AnimationRotationMode.ToAndBackSingle:
                case AnimationRotationMode.ToAndBackLooped:
                    isRotatingTo = false;
                    break;
            }

            return;
        }

        // Only the to-and-back modes clear isRotatingTo, so only they need a case for finishing
        // the return leg.
        switch (rotationMode)
        {
            case AnimationRotationMode.ToAndBackSingle:
                owner.Stop();
                break;
            case AnimationRotationMode.ToAndBackLooped:
                isRotatingTo = true;
                break;
        }
    }
}
