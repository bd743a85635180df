/*
 * Steps an object along its owner's waypoints, one segment at a time. StartPlayback resets the
 * state, picks the first target and draws the start delay; each UpdatePlayback then advances
 * waypointT, optionally turns the object, moves it and, on arrival, lets SetNextWaypoint choose
 * the next target by loop mode. The timed modes place the object between moveFromPoint and the
 * target by waypointT, while speed mode steps from the current position. The owner must be set and
 * have a waypoint before playback starts, because the steps index its list directly.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>The settings and running state of an <see cref="AnimatedMovement"/>, and the steps that move it.</summary>
public sealed class AnimatedMovementPlaybackModule : AnimatedPlaybackModule
{
    public const string OnFirstMovementStartedBroken = "AnimatedMovement onFirstMovementStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnMovementStartedBroken = "AnimatedMovement onMovementStarted event is broken ({0} - {1}). Exception: {2}";
    public const string OnWaypointReachedBroken = "AnimatedMovement onWaypointReached event is broken ({0} - {1}). Exception: {2}";

    /// <summary>Seconds for the path, seconds per segment, or units per second, by <see cref="durationMode"/>.</summary>
    public float duration = 1f;
    public AnimationDurationMode durationMode = AnimationDurationMode.TimeForFull;
    public AnimationSmoothMode smoothMode = AnimationSmoothMode.Basic;
    public AnimationLoopMode loopMode = AnimationLoopMode.Disabled;
    public bool resetPositionOnPlay = true;
    public MinMaxValue delayBeforeStart = MinMaxValue.Constant(0f);
    public MinMaxValue delayBeforeNextWaypoint = MinMaxValue.Constant(0f);
    public bool isGoingForward = true;
    public int toWaypointIndex;
    /// <summary>
    /// Progress on the current segment in the timed modes; it can pass 1, and the excess is dropped
    /// when SetNextWaypoint sets it back to 0.
    /// </summary>
    public float waypointT;
    public Vector3 moveFromPoint;
    public Quaternion startPointRotation = Quaternion.Identity;
    /// <summary>
    /// Velocity SmoothDamp keeps between steps. Only ResetPlaybackState clears it here, so a
    /// smoothed speed-mode object carries its motion through a waypoint.
    /// </summary>
    public Vector3 movementVelocity;
    public AnimationCurve smoothCurve = CreateSmoothCurve(1f);

    public enum AnimationDurationMode
    {
        TimeForFull = 0,
        TimeForSegment = 1,
        Speed = 2,
    }

    public enum AnimationSmoothMode
    {
        Disabled = 0,
        Basic = 1,
    }

    public enum AnimationLoopMode
    {
        Disabled = 0,
        ClosePath = 1,
        BackAndForth = 2,
        Teleport = 3,
    }

    public AnimatedMovement? ModuleOwner { get; set; }

    public AnimationLoopMode LoopMode => loopMode;

    /// <summary>
    /// AnimatedMovement.BindModule sets the owner; a step that needs it earlier throws here.
    /// </summary>
    private AnimatedMovement Owner => ModuleOwner ?? throw new InvalidOperationException("The movement module has no owner.");

    /// <summary>An ease-in-out over 0..1 reaching <paramref name="height"/>.</summary>
    public static AnimationCurve CreateSmoothCurve(float height) => Curves.CreateSmoothCurve(height);

    public void StartPlayback()
    {
        ResetPlaybackState();
        if (resetPositionOnPlay)
        {
            var first = Owner.waypoints[0];
            Owner.AnimateTransform.Position = first.Position;
        }

        // Must follow the position reset, because it records the current position as the segment's
        // start. It also draws a between-waypoints delay, which the start delay on the next line
        // replaces.
        SetNextWaypoint(true);
        remainingDelay = delayBeforeStart.Evaluate(Owner.Random);
    }

    public void ResetPlaybackState()
    {
        isGoingForward = true;
        toWaypointIndex = 0;
        waypointT = 0f;
        // Starts at -1 because the SetNextWaypoint call in StartPlayback adds one before any
        // waypoint is reached, bringing the count to 0.
        completedWaypoints = -1;
        remainingDelay = 0f;
        movementVelocity = Vector3.Zero;
    }

    public void UpdatePlayback(float deltaTime)
    {
        // Time advances first because UpdateMovement judges arrival in the timed modes by the new
        // waypointT.
        IncreaseTime(deltaTime);
        if (Owner.lookAtWaypoints)
        {
            LookAtWaypoint(deltaTime);
        }

        if (UpdateMovement(deltaTime))
        {
            SetNextWaypoint(false);
        }
    }

    /// <summary>Progress on the segment grows also while a delay runs, so a delayed object catches up with a jump.</summary>
    public void IncreaseTime(float deltaTime)
    {
        // The full time is divided by the number of waypoints: 8 seconds over four waypoints gives
        // 2 per segment, so a closed loop of four segments takes 8. Speed mode yields 0, which
        // leaves waypointT alone.
        var segment = durationMode switch
        {
            AnimationDurationMode.TimeForFull => duration / Owner.waypoints.Count,
            AnimationDurationMode.TimeForSegment => duration,
            _ => 0f,
        };
        if (segment > 0f)
        {
            waypointT += deltaTime / segment;
        }
    }

    public void LookAtWaypoint(float deltaTime)
    {
        var owner = Owner;
        var animated = owner.AnimateTransform;
        var away = animated.Position - owner.waypoints[toWaypointIndex].Position;
        var forward = MotionMath.RotateTowards(owner.Transform.Forward, away, owner.lookSpeed * deltaTime);
        // A vector of almost no length has no direction to look along, so the old rotation stays.
        if (forward.LengthSquared() > 1e-12f)
        {
            animated.Rotation = MathUtil.LookRotation(forward, Vector3.UnitY);
        }
    }

    /// <summary>One step toward the current waypoint; true when it is reached.</summary>
    public bool UpdateMovement(float deltaTime)
    {
        var owner = Owner;
        if (!BeginLeg(deltaTime, owner, owner.callbackModule.onFirstMovementStarted, OnFirstMovementStartedBroken, owner.callbackModule.onMovementStarted, OnMovementStartedBroken))
        {
            return false;
        }

        var animated = owner.AnimateTransform;
        var waypoint = owner.waypoints[toWaypointIndex];
        var target = waypoint.Position;
        var current = animated.Position;
        Vector3 next;
        bool reached;
        if (durationMode == AnimationDurationMode.Speed)
        {
            if (smoothMode == AnimationSmoothMode.Basic)
            {
                // The smoothing time is a fifth of the speed, held within 0.15 to 0.2: a speed of
                // 0.5 gives 0.15, 0.9 gives 0.18, and 1 or more gives 0.2.
                next = MotionMath.SmoothDamp(current, target, ref movementVelocity, Math.Clamp(duration * 0.2f, 0.15f, 0.2f), duration, deltaTime);
            }
            else
            {
                next = duration > 0f ? MathUtil.MoveTowards(current, target, duration * deltaTime) : current;
            }

            // Arrival means within 0.1 units, the limit being squared. The object is not snapped
            // to the waypoint, so the next segment starts from where it stopped.
            reached = Vector3.DistanceSquared(next, target) <= 0.01f;
        }
        else
        {
            var fraction = smoothMode == AnimationSmoothMode.Basic ? smoothCurve.Evaluate(waypointT) : waypointT;
            // The clamp keeps a curve value outside 0..1 from carrying the object off the segment;
            // arrival depends on waypointT, not on the eased fraction.
            next = moveFromPoint + ((target - moveFromPoint) * Math.Clamp(fraction, 0f, 1f));
            reached = waypointT >= 1f;
        }

        if (owner.followWaypointRotation && !owner.lookAtWaypoints)
        {
            // Runs before the new position is stored, so the blend follows the position from
            // before this step. Looking at waypoints takes precedence over following their
            // rotation.
            animated.Rotation = UpdateRotation();
        }

        animated.Position = next;
        return reached;
    }

    /// <summary>The rotation blended from the segment's start toward the target waypoint's, by how far along the segment the object is.</summary>
    public Quaternion UpdateRotation()
    {
        var owner = Owner;
        var waypoint = owner.waypoints[toWaypointIndex];
        var f = VectorExt.InverseLerp(moveFromPoint, waypoint.Position, owner.AnimateTransform.Position);
        if (smoothMode == AnimationSmoothMode.Basic)
        {
            f = smoothCurve.Evaluate(f);
        }

        return Quaternion.Normalize(Quaternion.Slerp(startPointRotation, waypoint.Rotation, f));
    }

    public void SetNextWaypoint(bool justStarted)
    {
        var owner = Owner;
        var animated = owner.AnimateTransform;
        waypointT = 0f;
        completedWaypoints++;
        moveFromPoint = animated.Position;
        startPointRotation = animated.Rotation;

        // Each segment's movement start is a moment of its own; the first one of a play also fires the first-movement hook.
        hasMovementFromWaypointStarted = false;
        if (!justStarted)
        {
            // Raised before the index moves on, so a listener still finds the reached waypoint in
            // toWaypointIndex.
            HookGuard.Raise(owner.callbackModule.onWaypointReached, owner, OnWaypointReachedBroken);
        }

        // A special first point is left out of the loops: with four waypoints, back-and-forth
        // targets 1, 2, 3, 2, 1, 2, 3 and a closed path 1, 2, 3, 1.
        var loopStart = owner.firstPointIsSpecial ? 1 : 0;
        var last = owner.waypoints.Count - 1;
        if (isGoingForward)
        {
            if (toWaypointIndex < last)
            {
                toWaypointIndex++;
            }
            else
            {
                switch (loopMode)
                {
                    case AnimationLoopMode.Disabled:
                        owner.Stop();
                        break;
                    case AnimationLoopMode.ClosePath:
                        toWaypointIndex = loopStart;
                        break;
                    case AnimationLoopMode.BackAndForth:
                        toWaypointIndex = Math.Max(0, toWaypointIndex - 1);
                        isGoingForward = false;
                        break;
                    case AnimationLoopMode.Teleport:
                        // The object jumps to the loop's start and heads for the point after it;
                        // the cap at the last index covers a path with no such point.
                        toWaypointIndex = Math.Min(loopStart + 1, last);
                        TeleportToWaypoint(loopStart);
                        break;
                }
            }
        }
        else if (toWaypointIndex > loopStart)
        {
            toWaypointIndex--;
        }
        else
        {
            toWaypointIndex = Math.Min(toWaypointIndex + 1, last);
            isGoingForward = true;
        }

        remainingDelay = delayBeforeNextWaypoint.Evaluate(owner.Random);
    }

    public void TeleportToWaypoint(int index)
    {
        var owner = Owner;
        var waypoint = owner.waypoints[index];
        var animated = owner.AnimateTransform;
        animated.Position = waypoint.Position;
        animated.Rotation = waypoint.Rotation;
        // Replaces the segment start that SetNextWaypoint recorded before the jump; otherwise
        // timed movement would blend from the path's end.
        moveFromPoint = waypoint.Position;
        startPointRotation = waypoint.Rotation;
    }
}
