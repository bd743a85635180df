/*
 * Creates tweens and sequences, advances them once per frame and reuses their node objects. The
 * factory methods rent a node, which enters the active list at once, and fill it in before the
 * next step shows it. Killing only marks a node and bumps its version; the list itself shrinks
 * solely at the end of a step, so callbacks may start or kill tweens while it is being walked.
 * Step evaluates the nodes, then compacts the list, then recycles the dead ones, and that order
 * matters.
 */
using System.Numerics;

namespace Roadside.Engine.Tweens;

/// <summary>
/// Steps the scene's tweens after Update and before LateUpdate. Tween objects are pooled: a
/// finished or killed tween goes back to its pool, and the handles given out for it go stale.
/// </summary>
[FrameOrder(FrameOrder.Tweens)]
public sealed class TweenRunner : ISceneSystem
{
    private readonly Scene scene;
    /// <summary>
    /// Holds killed nodes, and nodes since placed in a sequence, until the next Step compacts it,
    /// so readers must check IsKilled and Parent.
    /// </summary>
    private readonly List<TweenNode> active = [];
    /// <summary>
    /// Scratch list for Step, kept as a field to avoid an allocation per frame; empty between
    /// steps.
    /// </summary>
    private readonly List<TweenNode> dead = [];
    private readonly Stack<TransformTweenNode> transformPool = new();
    private readonly Stack<ValueTweenNode> valuePool = new();
    private readonly Stack<SequenceNode> sequencePool = new();

    public TweenRunner(Scene scene) => this.scene = scene;

    /// <summary>Ease of new tweens when none is set (sequences start linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens and sequences running on their own (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in active)
            {
                if (!t.IsKilled && t.Parent is null)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Pooled tween objects waiting for reuse.</summary>
    public int PooledCount => transformPool.Count + valuePool.Count + sequencePool.Count;

    /// <summary>The scene's runner, added on first use.</summary>
    public static TweenRunner Of(Scene scene) => scene.GetSystem<TweenRunner>() ?? scene.AddSystem(new TweenRunner(scene));

    public TweenSequence Sequence()
    {
        var node = Rent(sequencePool);
        node.Ease = Ease.Linear;
        return new TweenSequence(new Tween(node));
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public TweenSequence DelayedCall(float seconds, Action callback) => Sequence().AppendInterval(seconds).AppendCallback(callback);

    public Tween TweenFloat(Func<float> getter, Action<float> setter, float to, float duration) =>
        Value(ValueTweenKind.Float, getter, setter, new Vector4(to, 0, 0, 0), duration);

    public Tween TweenFloat(float from, float to, float duration, Action<float> setter)
    {
        // No getter is needed because the start value is written to the node directly below.
        var t = Value(ValueTweenKind.Float, null, setter, new Vector4(to, 0, 0, 0), duration);
        ((ValueTweenNode)t.Node!).From = new Vector4(from, 0, 0, 0);
        return t;
    }

    public Tween TweenVector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Value(ValueTweenKind.Vector2, getter, setter, new Vector4(to, 0, 0), duration);

    public Tween TweenVector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Value(ValueTweenKind.Vector3, getter, setter, new Vector4(to, 0), duration);

    public Tween TweenColor(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Value(ValueTweenKind.Color, getter, setter, new Vector4(to.R, to.G, to.B, to.A), duration);

    public Tween TweenColor(IColorTarget target, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Value(ValueTweenKind.ColorTarget, null, null, new Vector4(to.R, to.G, to.B, to.A), duration);
        var node = (ValueTweenNode)t.Node!;
        node.ColorTarget = target;
        // Setting Target lets KillByTarget find this tween and lets TargetAlive end it once a
        // component target is destroyed.
        node.Target = target;
        return t;
    }

    /// <summary>Kills every tween that drives <paramref name="target"/> (sequences holding one included).</summary>
    public int KillByTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Indexed rather than foreach: a callback run by Kill may start a tween, and adding to the
        // list would break an enumerator.
        for (var i = 0; i < active.Count; i++)
        {
            var n = active[i];
            if (!n.IsKilled && n.Parent is null && n.Involves(target))
            {
                Kill(n, complete);
                killed++;
            }
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var n = active[i];
            if (!n.IsKilled && n.Parent is null)
            {
                Kill(n, complete);
            }
        }
    }

    void ISceneSystem.AfterUpdate(Scene s) => Step();

    internal TransformTweenNode RentTransform(Transform transform, TransformTweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var node = Rent(transformPool);
        node.Transform = transform;
        node.Target = transform;
        node.Kind = kind;
        node.Duration = CheckDuration(duration);
        node.Ease = DefaultEase;
        return node;
    }

    internal double Now(bool unscaled) => unscaled ? scene.Time.UnscaledTimeAsDouble : scene.Time.TimeAsDouble;

    /// <summary>
    /// Does nothing for a node inside a sequence, since the parent controls it. The node stays in
    /// the active list until Step collects it.
    /// </summary>
    internal void Kill(TweenNode n, bool complete)
    {
        if (n.IsKilled || n.Parent is not null)
        {
            return;
        }

        // Endless loops have no end to show. Otherwise the node jumps to its last moment: delay
        // 0.5, duration 2 and 3 loops give 6.5, which Evaluate treats as done, running Updated and
        // Completed.
        if (complete && !n.IsInfinite && !n.IsComplete)
        {
            n.Evaluate(n.FullDuration);
            // A callback run by Evaluate may have killed the node already; going on would notify
            // twice.
            if (n.IsKilled)
            {
                return;
            }
        }

        // Marked before the callback runs, so a nested Kill of the same node returns at once.
        n.IsKilled = true;
        n.Version++;
        Invoke(n.KilledCallback, n.Target);
        (n as SequenceNode)?.NotifyKilled();
    }

    /// <summary>
    /// Exceptions from user callbacks are logged here, so one failing callback does not stop the
    /// remaining tweens of the step.
    /// </summary>
    internal void Invoke(Action? callback, object? context)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            scene.Log.Exception(ex, context);
        }
    }

    internal void Recycle(TweenNode n)
    {
        // Clear leaves Version alone, so the number keeps rising across reuses of the same object.
        n.Clear();
        switch (n)
        {
            case TransformTweenNode t:
                transformPool.Push(t);
                break;
            case ValueTweenNode v:
                valuePool.Push(v);
                break;
            case SequenceNode s:
                sequencePool.Push(s);
                break;
        }
    }

    private static float CheckDuration(float duration)
    {
        // NaN needs its own test because every comparison with it is false. Zero is allowed:
        // Evaluate then shows the end value at once.
        if (float.IsNaN(duration) || duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or positive.");
        }

        return duration;
    }

    /// <summary>
    /// Leaves Target null, which counts as alive and matches no KillByTarget call until a target is
    /// set.
    /// </summary>
    private Tween Value(ValueTweenKind kind, Delegate? getter, Delegate? setter, Vector4 to, float duration)
    {
        var node = Rent(valuePool);
        node.Kind = kind;
        node.Getter = getter;
        node.Setter = setter;
        node.To = to;
        node.Duration = CheckDuration(duration);
        node.Ease = DefaultEase;
        return new Tween(node);
    }

    private T Rent<T>(Stack<T> pool)
        where T : TweenNode, new()
    {
        var node = pool.Count > 0 ? pool.Pop() : new T();
        node.Runner = this;
        // Taken from the scaled clock, whereas Step subtracts it from the clock Unscaled selects;
        // switching that flag needs a new StartClock.
        node.StartClock = Now(false);
        active.Add(node);
        return node;
    }

    private void Step()
    {
        // Tweens started by callbacks join the end of the list and run in this same pass.
        for (var i = 0; i < active.Count; i++)
        {
            var n = active[i];
            if (n.IsKilled || n.Parent is not null)
            {
                continue;
            }

            // Catches targets destroyed, and tweens completed, outside this loop since the last
            // step.
            if (!n.TargetAlive || (n.IsComplete && n.AutoKill))
            {
                Kill(n, complete: false);
                continue;
            }

            // A completed tween without AutoKill stays listed but idle, so it can be shown again.
            if (n.IsPaused || n.IsComplete)
            {
                continue;
            }

            n.Evaluate(Now(n.Unscaled) - n.StartClock);
            if (!n.IsKilled && (n.TargetLost || (n.IsComplete && n.AutoKill)))
            {
                Kill(n, complete: false);
            }
        }

        // Tweens placed in a sequence leave the list; their sequence shows them from now on.
        var kept = 0;
        // Compacts in place, keeping order: from A, killed B, C, the survivors A and C move to
        // slots 0 and 1, and RemoveRange cuts one entry from index 2.
        for (var i = 0; i < active.Count; i++)
        {
            var n = active[i];
            if (n.Parent is not null)
            {
                continue;
            }

            if (n.IsKilled)
            {
                dead.Add(n);
            }
            else
            {
                active[kept++] = n;
            }
        }

        active.RemoveRange(kept, active.Count - kept);

        // Recycled only now: clearing a sequence recycles its children, which must be off the list first.
        foreach (var n in dead)
        {
            Recycle(n);
        }

        dead.Clear();
    }
}
