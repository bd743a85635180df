namespace Roadside.Engine.Tweens;

/// <summary>
/// Children and callbacks placed on one timeline. The children are shown at the sequence's
/// time minus their start; callbacks fire once per pass when the timeline reaches them.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    // Passes skipped in one frame beyond this fire their callbacks no more.
    private const int MaxCallbackPassesPerStep = 16;

    private readonly List<TweenNode> children = [];
    private readonly List<double> childStarts = [];
    private readonly List<double> callbackTimes = [];
    private readonly List<Action> callbacks = [];
    private int cursorPass = -1;
    private bool cursorBackward;
    private int cursor;

    /// <summary>Start of the last item placed, where <c>Join</c> puts the next one.</summary>
    public double LastPlacedAt;

    public IReadOnlyList<TweenNode> Children => children;

    public void Insert(double at, TweenNode child)
    {
        if (child.IsInfinite)
        {
            throw new ArgumentException("A tween that loops forever cannot be part of a sequence.", nameof(child));
        }

        for (var p = this; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                throw new ArgumentException("A sequence cannot contain itself.", nameof(child));
            }
        }

        at = Math.Max(0, at);
        child.Parent = this;
        children.Add(child);
        childStarts.Add(at);
        LastPlacedAt = at;
        Extend(at + child.FullDuration);
    }

    public void InsertCallback(double at, Action callback)
    {
        at = Math.Max(0, at);

        // Kept sorted by time; equal times keep the order they were added in.
        var i = callbackTimes.Count;
        while (i > 0 && callbackTimes[i - 1] > at)
        {
            i--;
        }

        callbackTimes.Insert(i, at);
        callbacks.Insert(i, callback);
        LastPlacedAt = at;
        Extend(at);
    }

    public void Extend(double end)
    {
        if (end > Duration)
        {
            Duration = (float)end;
        }
    }

    public override bool Involves(object target)
    {
        if (base.Involves(target))
        {
            return true;
        }

        foreach (var c in children)
        {
            if (c.Involves(target))
            {
                return true;
            }
        }

        return false;
    }

    public override void Clear()
    {
        foreach (var c in children)
        {
            Runner.Recycle(c);
        }

        children.Clear();
        childStarts.Clear();
        callbackTimes.Clear();
        callbacks.Clear();
        cursorPass = -1;
        cursorBackward = false;
        cursor = 0;
        LastPlacedAt = 0;
        base.Clear();
    }

    /// <summary>Tells every child that its life ends with the sequence.</summary>
    public void NotifyKilled()
    {
        foreach (var c in children)
        {
            if (c.IsKilled)
            {
                continue;
            }

            c.IsKilled = true;
            c.Version++;
            Runner.Invoke(c.KilledCallback, c.Target);
            (c as SequenceNode)?.NotifyKilled();
        }
    }

    public override void ContinueFromHere()
    {
        base.ContinueFromHere();
        foreach (var c in children)
        {
            c.ContinueFromHere();
        }
    }

    protected override void Capture()
    {
    }

    protected override void Apply(float eased, int pass, bool backward, bool rewound)
    {
        var position = (double)eased * Duration;
        if (LoopType == LoopType.Incremental && pass > cursorPass && cursorPass >= 0 && !rewound)
        {
            // Each pass of an incremental sequence starts from where the last one left everything.
            foreach (var c in children)
            {
                c.ContinueFromHere();
            }
        }

        FireCallbacks(position, pass, backward, rewound);
        if (IsKilled)
        {
            return;
        }

        // Children not reached yet go back to their start latest first, so earlier ones win.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var c = children[i];
            var tau = position - childStarts[i];
            if (tau < 0 && c.Started && c.LastTau >= 0)
            {
                c.Evaluate(tau);
            }
        }

        for (var i = 0; i < children.Count && !IsKilled; i++)
        {
            var c = children[i];
            var tau = position - childStarts[i];
            if (tau < 0)
            {
                continue;
            }

            var end = c.FullDuration;
            if (tau >= end && c.IsComplete && c.LastTau >= end)
            {
                // Finished and already showing its end.
                continue;
            }

            c.Evaluate(Math.Min(tau, end));
        }
    }

    private void FireCallbacks(double position, int pass, bool backward, bool rewound)
    {
        var count = callbacks.Count;
        if (count == 0)
        {
            cursorPass = pass;
            return;
        }

        if (cursorPass < 0)
        {
            cursorPass = pass;
            cursorBackward = backward;
            cursor = 0;
        }
        else if (rewound || pass < cursorPass)
        {
            // A jump in time: start counting afresh from here without firing what lies behind.
            cursorPass = pass;
            cursorBackward = backward;
            cursor = 0;
            while (cursor < count && Behind(cursorBackward ? count - 1 - cursor : cursor, position, backward))
            {
                cursor++;
            }
        }

        if (pass > cursorPass)
        {
            FireRest(position: double.NaN);
            var skipped = Math.Min(pass - cursorPass - 1, MaxCallbackPassesPerStep);
            for (var s = 0; s < skipped && !IsKilled; s++)
            {
                cursorPass++;
                cursorBackward = LoopType == LoopType.Yoyo && (cursorPass & 1) == 1;
                cursor = 0;
                FireRest(double.NaN);
            }

            cursorPass = pass;
            cursorBackward = backward;
            cursor = 0;
        }

        FireRest(position);
    }

    private bool Behind(int index, double position, bool backward) =>
        backward ? callbackTimes[index] > position : callbackTimes[index] < position;

    /// <summary>Fires the current pass's callbacks up to <paramref name="position"/> (NaN: all of them).</summary>
    private void FireRest(double position)
    {
        var count = callbacks.Count;
        while (cursor < count && !IsKilled)
        {
            var index = cursorBackward ? count - 1 - cursor : cursor;
            var at = callbackTimes[index];
            if (!double.IsNaN(position) && (cursorBackward ? at < position : at > position))
            {
                return;
            }

            cursor++;
            Runner.Invoke(callbacks[index], Target);
        }
    }
}
