using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;

namespace Roadside.Game.Util;

/// <summary>Starting, stopping and delaying sequences kept in caller-owned handles.</summary>
public static class CoroutineExt
{
    public const string ParallelYieldError = "This yield is not allowed. Only null and WaitForEndOfFrame can be used";

    /// <summary>Shared waits: yielding these allocates nothing.</summary>
    public static readonly WaitForEndOfFrame WaitEndOfFrame = WaitForEndOfFrame.Instance;

    public static readonly WaitForFixedUpdate WaitFixedUpdate = WaitForFixedUpdate.Instance;

    public static void Stop(ref Coroutine? handle, Component owner)
    {
        if (handle is null)
        {
            return;
        }

        owner.StopCoroutine(handle);
        handle = null;
    }

    public static Coroutine Start(ref Coroutine? handle, Component owner, IEnumerator routine)
    {
        handle = owner.StartCoroutine(routine);
        return handle;
    }

    public static Coroutine Restart(ref Coroutine? handle, Component owner, IEnumerator routine)
    {
        Stop(ref handle, owner);
        return Start(ref handle, owner, routine);
    }

    /// <summary>Waits <paramref name="delay"/> seconds (real or game time), then calls the action; at once for no delay.</summary>
    public static IEnumerator DelayedAction(Action action, float delay, bool realtime = false)
    {
        if (delay > 0f)
        {
            yield return realtime ? new WaitForSecondsRealtime(delay) : new WaitForSeconds(delay);
        }

        action();
    }

    public static Coroutine StartDelayed(Component owner, Action action, float delay, bool realtime = false) =>
        owner.StartCoroutine(DelayedAction(action, delay, realtime));

    /// <summary>Calls the action after <paramref name="frames"/> frames; at once for 0.</summary>
    public static Coroutine StartAfterFrames(Component owner, Action action, int frames) =>
        owner.StartCoroutine(AfterFrames(action, frames));

    /// <summary>
    /// Steps both routines once a frame until both have ended. Only frame waits (null and the end
    /// of the frame) make sense inside: any other wait fails the parallel sequence.
    /// </summary>
    public static IEnumerator Parallel(IEnumerator first, IEnumerator second)
    {
        var firstRunning = true;
        var secondRunning = true;
        while (true)
        {
            firstRunning = firstRunning && StepFrameOnly(first);
            secondRunning = secondRunning && StepFrameOnly(second);
            if (!firstRunning && !secondRunning)
            {
                yield break;
            }

            yield return null;
        }
    }

    public static TrackableCoroutine StartTrackableCoroutine(Component owner, IEnumerator routine)
    {
        var tracked = new TrackableCoroutine();
        tracked.RunningCoroutine = owner.StartCoroutine(tracked.Track(routine));
        return tracked;
    }

    private static IEnumerator AfterFrames(Action action, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            yield return null;
        }

        action();
    }

    private static bool StepFrameOnly(IEnumerator routine)
    {
        if (!routine.MoveNext())
        {
            return false;
        }

        if (routine.Current is not (null or WaitForEndOfFrame))
        {
            throw new InvalidOperationException(ParallelYieldError);
        }

        return true;
    }
}
