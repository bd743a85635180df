namespace Roadside.Engine.Tweens;

/// <summary>
/// Settings (chained: each returns the handle) and controls of tweens and sequences. Everything
/// here does nothing on a stale handle. Controls of a tween inside a sequence do nothing either:
/// control the sequence.
/// </summary>
public static class TweenControls
{
    public static T SetEase<T>(this T handle, Ease ease)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Ease = ease;
            n.CustomEase = null;
        }

        return handle;
    }

    /// <summary>A custom ease: any function of progress 0..1, such as a curve's evaluator.</summary>
    public static T SetEase<T>(this T handle, Func<float, float> ease)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(ease);
        if (handle.Tween.Node is { } n)
        {
            n.CustomEase = ease;
        }

        return handle;
    }

    /// <summary>Number of passes (-1 for no end) and how each pass starts.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType type = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            RefuseInSequence(n);
            n.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            n.LoopType = type;
        }

        return handle;
    }

    public static T SetDelay<T>(this T handle, float seconds)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            RefuseInSequence(n);
            n.Delay = Math.Max(0f, seconds);
        }

        return handle;
    }

    /// <summary>Runs on real time, through pauses and slow motion (time scale).</summary>
    public static T SetUnscaled<T>(this T handle, bool unscaled = true)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n && n.Unscaled != unscaled)
        {
            var runner = n.Runner;
            var tau = runner.Now(n.Unscaled) - n.StartClock;
            n.Unscaled = unscaled;
            n.StartClock = runner.Now(unscaled) - tau;
        }

        return handle;
    }

    /// <summary>With auto-kill off a finished tween stays (at its end) until it is killed, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T handle, bool autoKill)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.AutoKill = autoKill;
        }

        return handle;
    }

    /// <summary>The object <see cref="TweenRunner.KillByTarget"/> finds it by; a destroyed target kills it.</summary>
    public static T SetTarget<T>(this T handle, object target)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Target = target;
        }

        return handle;
    }

    /// <summary>The end value is an offset from the start value.</summary>
    public static T SetRelative<T>(this T handle, bool relative = true)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Relative = relative;
        }

        return handle;
    }

    public static T OnComplete<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Completed = callback;
        }

        return handle;
    }

    /// <summary>Called after every step that showed the tween.</summary>
    public static T OnUpdate<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Updated = callback;
        }

        return handle;
    }

    /// <summary>Called once when the tween ends its life: killed, finished with auto-kill, or its target destroyed.</summary>
    public static T OnKill<T>(this T handle, Action callback)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.KilledCallback = callback;
        }

        return handle;
    }

    public static bool IsActive<T>(this T handle)
        where T : struct, ITweenHandle => handle.Tween.Node is not null;

    public static bool IsPlaying<T>(this T handle)
        where T : struct, ITweenHandle
    {
        for (var n = handle.Tween.Node; n is not null; n = n.Parent)
        {
            if (n.IsPaused || (n.IsComplete && n.Parent is null))
            {
                return false;
            }

            if (n.Parent is null)
            {
                return true;
            }
        }

        return false;
    }

    public static bool IsComplete<T>(this T handle)
        where T : struct, ITweenHandle => handle.Tween.Node?.IsComplete ?? false;

    /// <summary>Seconds since the start, delay included.</summary>
    public static float Elapsed<T>(this T handle)
        where T : struct, ITweenHandle
    {
        var n = handle.Tween.Node;
        if (n is null)
        {
            return 0f;
        }

        if (n.Parent is not null)
        {
            return (float)Math.Max(0, n.LastTau);
        }

        return (float)(n.IsPaused ? n.PausedTau : n.Runner.Now(n.Unscaled) - n.StartClock);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end (endless loops do not).</summary>
    public static void Kill<T>(this T handle, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (handle.Tween.Node is { } n)
        {
            n.Runner.Kill(n, complete);
        }
    }

    /// <summary>Jumps to the end and finishes (callbacks on the way fire); endless loops are left alone.</summary>
    public static void Complete<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { IsInfinite: false } n)
        {
            Show(n, n.FullDuration, play: false);
        }
    }

    public static void Pause<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { IsPaused: false } n)
        {
            n.PausedTau = n.Runner.Now(n.Unscaled) - n.StartClock;
            n.IsPaused = true;
        }
    }

    public static void Play<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { IsPaused: true } n)
        {
            n.StartClock = n.Runner.Now(n.Unscaled) - n.PausedTau;
            n.IsPaused = false;
        }
    }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public static void Restart<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { } n)
        {
            Show(n, 0, play: true);
        }
    }

    /// <summary>Back to the start, paused.</summary>
    public static void Rewind<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { } n)
        {
            Show(n, 0, play: false);
        }
    }

    /// <summary>Shows the moment <paramref name="seconds"/> after the delay and pauses there unless <paramref name="andPlay"/>.</summary>
    public static void Goto<T>(this T handle, float seconds, bool andPlay = false)
        where T : struct, ITweenHandle
    {
        if (TopLevel(handle) is { } n)
        {
            Show(n, n.Delay + Math.Max(0f, seconds), andPlay);
        }
    }

    private static TweenNode? TopLevel<T>(T handle)
        where T : struct, ITweenHandle
    {
        var n = handle.Tween.Node;
        return n is { Parent: null, IsKilled: false } ? n : null;
    }

    private static void Show(TweenNode n, double tau, bool play)
    {
        n.IsComplete = false;
        n.StartClock = n.Runner.Now(n.Unscaled) - tau;
        n.PausedTau = tau;
        n.IsPaused = !play;
        n.Evaluate(tau);
    }

    private static void RefuseInSequence(TweenNode n)
    {
        if (n.Parent is not null)
        {
            throw new InvalidOperationException("The timing of a tween inside a sequence is fixed when it is placed.");
        }
    }
}
