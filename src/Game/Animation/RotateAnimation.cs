/*
 * Turns a transform between two Euler poses, one turn per call. Rotate picks the ends from active,
 * then either jumps to the end pose or plays a transition in rotateCoroutines, and Ended closes a
 * played turn. The flag flips only once a turn is finished, so a call made during a turn aims at
 * the same end again.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A two-state turn: from <see cref="fromEuler"/> to <see cref="toEuler"/> and back on each call.</summary>
public sealed class RotateAnimation : Component
{
    public const string OnStartBroken = "RotateAnimation onStart event is broken ({0} - {1}). Exception: {2}";
    public const string OnEndBroken = "RotateAnimation onEnd event is broken ({0} - {1}). Exception: {2}";

    public AnimationCurve curve = Curves.linear;
    public float rotateTime = 1f;
    public Vector3 fromEuler;
    public Vector3 toEuler;
    public Transform? target;
    public bool localRotation;
    public Action? onStart;
    public Action? onEnd;

    /// <summary>False in the start state, true once turned to <see cref="toEuler"/>.</summary>
    public bool active;
    public readonly TransitionSlot rotateCoroutines = new();

    private Transform Target => target ?? Transform;

    public void Rotate(bool animate)
    {
        // Both ends become quaternions, and a played turn slerps between them, which takes the
        // shorter way: 0 to 270 degrees about one axis runs as 90 degrees backwards.
        var end = MathUtil.Euler(active ? fromEuler : toEuler);
        var start = MathUtil.Euler(active ? toEuler : fromEuler);
        if (!animate || !SceneObject.ActiveInHierarchy)
        {
            CustomAnimator.Stop(this, rotateCoroutines);
            Set(Transform, end);
            active = !active;
            return;
        }

        HookGuard.Raise(onStart, this, OnStartBroken);
        CustomTransition turn = localRotation
            ? new TransitionLocalRotation(Target, rotateTime, start, end, curve, Ended)
            : new TransitionRotation(Target, rotateTime, start, end, curve, Ended);
        CustomAnimator.Play(this, turn, rotateCoroutines);
    }

    private void Ended()
    {
        // Handlers run before the flip and still read the old value of active.
        HookGuard.Raise(onEnd, this, OnEndBroken);
        active = !active;
    }

    private void Set(Transform t, Quaternion rotation)
    {
        if (localRotation)
        {
            t.LocalRotation = rotation;
        }
        else
        {
            t.Rotation = rotation;
        }
    }
}
