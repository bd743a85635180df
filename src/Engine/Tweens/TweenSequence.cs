namespace Roadside.Engine.Tweens;

/// <summary>
/// A handle to a sequence: tweens, pauses and callbacks on one timeline. A tween placed in a
/// sequence is shown by it from then on; its own controls stop having an effect.
/// </summary>
public readonly struct TweenSequence : ITweenHandle
{
    internal TweenSequence(Tween tween) => Tween = tween;

    public Tween Tween { get; }

    /// <summary>Length of one pass so far.</summary>
    public float Duration => Node?.Duration ?? 0f;

    private SequenceNode? Node => Tween.Node as SequenceNode;

    /// <summary>Places <paramref name="tween"/> after everything placed so far.</summary>
    public TweenSequence Append<T>(T tween)
        where T : struct, ITweenHandle
    {
        var s = Node;
        s?.Insert(s.Duration, Child(tween));
        return this;
    }

    /// <summary>Places <paramref name="tween"/> at the start of the item placed last.</summary>
    public TweenSequence Join<T>(T tween)
        where T : struct, ITweenHandle
    {
        var s = Node;
        s?.Insert(s.LastPlacedAt, Child(tween));
        return this;
    }

    public TweenSequence Insert<T>(float atSeconds, T tween)
        where T : struct, ITweenHandle
    {
        Node?.Insert(atSeconds, Child(tween));
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (Node is { } s)
        {
            s.LastPlacedAt = s.Duration;
            s.Extend(s.Duration + Math.Max(0f, seconds));
        }

        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Node;
        s?.InsertCallback(s.Duration, callback);
        return this;
    }

    public TweenSequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Node?.InsertCallback(atSeconds, callback);
        return this;
    }

    private static TweenNode Child<T>(T tween)
        where T : struct, ITweenHandle
    {
        var node = tween.Tween.Node ?? throw new ArgumentException("The tween was killed already.", nameof(tween));
        if (node.Parent is not null)
        {
            throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        }

        // Its own clock no longer counts; pause state is the sequence's.
        node.IsPaused = false;
        return node;
    }
}
