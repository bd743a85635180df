using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>
/// A two-state move of a target to <see cref="toTransform"/>, and on the next call back to where the
/// first call found it.
/// </summary>
public sealed class MoveAnimation : Component
{
    public const string OnStartBroken = "MoveAnimation onStart event is broken ({0} - {1}). Exception: {2}";
    public const string OnEndBroken = "MoveAnimation onEnd event is broken ({0} - {1}). Exception: {2}";

    public AnimationCurve curve = Curves.linear;
    public float moveTime = 1f;
    public Transform? target;
    public Transform? toTransform;
    public Action? onStart;
    public Action? onEnd;

    /// <summary>Where the target stood when the forward move began: the way back leads there.</summary>
    public Vector3 targetStartPosition;

    /// <summary>False in the start state, true once moved to <see cref="toTransform"/>.</summary>
    public bool active;
    public readonly TransitionSlot rotateCoroutines = new();

    private Transform Target => target ?? Transform;

    public void Move(bool animate)
    {
        if (toTransform is null)
        {
            return;
        }

        var from = Target.Position;
        if (!active)
        {
            targetStartPosition = from;
        }

        var to = active ? targetStartPosition : toTransform.Position;
        if (!animate || !SceneObject.ActiveInHierarchy)
        {
            CustomAnimator.Stop(this, rotateCoroutines);
            Target.Position = to;
            active = !active;
            return;
        }

        HookGuard.Raise(onStart, this, OnStartBroken);
        CustomAnimator.Play(this, new TransitionPosition(Target, moveTime, from, to, curve, Ended), rotateCoroutines);
    }

    private void Ended()
    {
        HookGuard.Raise(onEnd, this, OnEndBroken);
        active = !active;
    }
}
