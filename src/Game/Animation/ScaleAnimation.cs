/*
 * Scales a transform between two sizes, changing direction on each call. Scale chooses the ends
 * and flips active at once, then either waits out the delay and lets StartScale play the
 * transition, or jumps to the end. Awake and Start make the first call themselves when executeOn
 * names them. pendingStart holds the wait and scaleCoroutines the transition.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Animation;

/// <summary>A two-state scale: grows the target from <see cref="fromScale"/> to <see cref="toScale"/>, and back on the next call.</summary>
public sealed class ScaleAnimation : Component
{
    public const string OnStartBroken = "ScaleAnimation onStart event is broken ({0} - {1}). Exception: {2}";
    public const string OnEndBroken = "ScaleAnimation onEnd event is broken ({0} - {1}). Exception: {2}";

    public ExecuteOnType executeOn = ExecuteOnType.Manual;
    public AnimationCurve curve = Curves.linear;
    public float scaleTime = 1f;
    public float delay;
    public Vector3 fromScale = Vector3.Zero;
    public Vector3 toScale = Vector3.One;
    public Transform? target;
    public Action? onStart;
    public Action? onEnd;
    public readonly TransitionSlot scaleCoroutines = new();

    /// <summary>False in the start state; flips on every call.</summary>
    public bool active;

    private Coroutine? pendingStart;

    private Transform Target => target ?? Transform;

    public void Scale(bool animate)
    {
        var from = active ? toScale : fromScale;
        var to = active ? fromScale : toScale;
        HookGuard.Raise(onStart, this, OnStartBroken);
        Transform.LocalScale = from;
        // The flip comes after both ends are read and before any waiting, so a second call during
        // the delay or the growth heads back: with sizes 0 and 1, the first call goes 0 to 1 and
        // the next 1 to 0.
        active = !active;

        // A call still waiting out its delay must not start after this one.
        CustomAnimator.Stop(this, ref pendingStart);
        if (animate && SceneObject.ActiveInHierarchy)
        {
            // The closure keeps the ends of this call, since active has already changed by the
            // time it runs.
            pendingStart = CoroutineExt.StartDelayed(this, () => StartScale(from, to), delay);
            return;
        }

        HookGuard.Raise(onEnd, this, OnEndBroken);
        Transform.LocalScale = to;
    }

    protected override void Awake()
    {
        if (executeOn == ExecuteOnType.Awake)
        {
            Scale(true);
        }
    }

    protected override void Start()
    {
        if (executeOn == ExecuteOnType.Start)
        {
            Scale(true);
        }
    }

    private void StartScale(Vector3 from, Vector3 to)
    {
        pendingStart = null;
        CustomAnimator.Play(this, new TransitionLocalScale(Target, scaleTime, from, to, curve, () => HookGuard.Raise(onEnd, this, OnEndBroken)), scaleCoroutines);
    }
}
