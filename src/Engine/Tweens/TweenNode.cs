namespace Roadside.Engine.Tweens;

/// <summary>
/// The pooled state of one tween or sequence. Its value at any moment is a function of its own
/// time <c>tau</c> (seconds since it started, delay included); the runner or a parent sequence
/// only chooses which <c>tau</c> to show.
/// </summary>
internal abstract class TweenNode
{
    private const double Epsilon = 1e-6;

    public TweenRunner Runner = null!;
    public int Version;
    public object? Target;
    public float Duration;
    public float Delay;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease;
    public Func<float, float>? CustomEase;
    public bool Unscaled;
    public bool AutoKill = true;
    public bool Relative;
    public Action? Completed;
    public Action? Updated;
    public Action? KilledCallback;

    public bool IsKilled;
    public bool IsPaused;
    public bool IsComplete;
    public bool Started;
    public bool TargetLost;
    public SequenceNode? Parent;
    public double StartClock;
    public double PausedTau;
    public double LastTau = double.NegativeInfinity;

    /// <summary>Set for the next pass of an incremental sequence: start from the current value, keep the change.</summary>
    public bool Continuing;

    public bool IsInfinite => Loops < 0 && Duration > 0f;

    /// <summary>Delay plus every pass; infinite for endless loops.</summary>
    public double FullDuration => IsInfinite ? double.PositiveInfinity : Delay + ((double)Duration * Math.Max(1, Loops));

    public bool TargetAlive => Target switch
    {
        Transform t => !t.SceneObject.IsDestroyed,
        Component c => !c.IsDestroyed,
        SceneObject o => !o.IsDestroyed,
        _ => true,
    };

    /// <summary>Shows the tween as it is <paramref name="tau"/> seconds after its start.</summary>
    public void Evaluate(double tau)
    {
        if (!TargetAlive)
        {
            TargetLost = true;
            return;
        }

        var rewound = tau < LastTau;
        LastTau = tau;
        if (tau < Delay)
        {
            // Before its start only a tween that already ran has something to show: its start.
            if (Started)
            {
                IsComplete = false;
                Apply(EaseAt(0f), 0, false, true);
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            if (Continuing)
            {
                Continuing = false;
                CaptureContinuing();
            }
            else
            {
                Capture();
            }
        }

        var local = tau - Delay;
        int pass;
        double position;
        bool done;
        var loops = Math.Max(1, Loops);
        if (Duration <= 0f)
        {
            pass = loops - 1;
            position = 1;
            done = true;
        }
        else
        {
            // Frame times are sums of doubles: a boundary missed by rounding noise still counts.
            var passes = Math.Floor((local + Epsilon) / Duration);
            done = !IsInfinite && passes >= loops;
            if (done)
            {
                pass = loops - 1;
                position = 1;
            }
            else
            {
                pass = (int)Math.Min(passes, int.MaxValue / 2);
                position = Math.Max(0, (local - (passes * Duration)) / Duration);
            }
        }

        var backward = LoopType == LoopType.Yoyo && (pass & 1) == 1;
        var p = (float)(backward ? 1 - position : position);
        Apply(EaseAt(p), pass, backward, rewound);
        if (IsKilled)
        {
            return;
        }

        Runner.Invoke(Updated, Target);
        if (IsKilled)
        {
            return;
        }

        if (done && !IsComplete)
        {
            IsComplete = true;
            Runner.Invoke(Completed, Target);
        }
        else if (!done)
        {
            IsComplete = false;
        }
    }

    /// <summary>True when this tween or anything inside it drives <paramref name="target"/>.</summary>
    public virtual bool Involves(object target) => ReferenceEquals(Target, target);

    /// <summary>Clears everything before the node goes back to its pool.</summary>
    public virtual void Clear()
    {
        Target = null;
        Duration = 0f;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.Linear;
        CustomEase = null;
        Unscaled = false;
        AutoKill = true;
        Relative = false;
        Completed = null;
        Updated = null;
        KilledCallback = null;
        IsKilled = false;
        IsPaused = false;
        IsComplete = false;
        Started = false;
        TargetLost = false;
        Parent = null;
        StartClock = 0;
        PausedTau = 0;
        LastTau = double.NegativeInfinity;
        Continuing = false;
    }

    /// <summary>Makes the next showing start from the current value and add the same change again.</summary>
    public virtual void ContinueFromHere()
    {
        Started = false;
        Continuing = true;
        LastTau = double.NegativeInfinity;
    }

    /// <summary>Reads the start values (the first time the tween shows itself).</summary>
    protected abstract void Capture();

    /// <summary>Reads the start values again, keeping the change of the last pass.</summary>
    protected virtual void CaptureContinuing() => Capture();

    /// <param name="eased">Eased progress of the pass (may leave 0..1 with Back and Elastic eases).</param>
    /// <param name="pass">Index of the pass being shown.</param>
    /// <param name="backward">The pass runs backward (odd passes of a yoyo).</param>
    /// <param name="rewound">Time went back since the last call (a restart, a goto or a parent's new pass).</param>
    protected abstract void Apply(float eased, int pass, bool backward, bool rewound);

    /// <summary>How many whole changes an incremental loop has added by <paramref name="pass"/>.</summary>
    protected int Shift(int pass) => LoopType == LoopType.Incremental ? pass : 0;

    private float EaseAt(float p) => CustomEase is null ? EaseFunctions.Evaluate(Ease, p) : CustomEase(p);
}
