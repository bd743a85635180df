using System.Diagnostics;

namespace Roadside.Engine;

/// <summary>
/// The one way back to the main thread: any thread may <see cref="Post(Action)"/> work, and
/// <see cref="Run"/> starts a <see cref="BackgroundJob"/> on a pool thread. Both land at the start
/// of a frame, after the input. When <see cref="AwaitBackgroundWork"/> is on (the host sets it
/// for a manual clock) a job always lands in the frame after the one that asked for it: that
/// frame waits for it, so a run does not depend on how fast a thread happened to be. Otherwise a
/// job lands in the first frame after it is done.
/// </summary>
[FrameOrder(FrameOrder.MainThreadQueue)]
public sealed class MainThreadQueue : ISceneSystem
{
    private static readonly Action<object?> CallAction = static a => ((Action)a!)();

    private readonly Lock postGate = new();
    private readonly object finishSignal = new();
    private readonly List<BackgroundJob> inFlight = new(8);
    private List<(Action<object?> Callback, object? State)> posted = new(16);
    private List<(Action<object?> Callback, object? State)> draining = new(16);
    private int drains;

    /// <summary>Whether a frame waits for the jobs asked for before it (repeatable runs).</summary>
    public bool AwaitBackgroundWork { get; set; } = true;

    /// <summary>Longest a frame waits for one job; a job that overruns it is logged and lands when done.</summary>
    public TimeSpan WaitLimit { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Jobs started and not landed yet.</summary>
    public int JobsInFlight => inFlight.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Post(CallAction, action);
    }

    /// <summary>As <see cref="Post(Action)"/>, with a state for a static callback, so nothing is captured.</summary>
    public void Post(Action<object?> callback, object? state)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lock (postGate)
        {
            posted.Add((callback, state));
        }
    }

    /// <summary>Starts <paramref name="job"/> on a pool thread. Main thread only.</summary>
    public void Run(BackgroundJob job)
    {
        ArgumentNullException.ThrowIfNull(job);
        if (job.IsInFlight)
        {
            throw new InvalidOperationException($"The {job.GetType().Name} is already running; a job runs once at a time.");
        }

        job.Reset();
        job.Queue = this;
        job.RequestedAt = drains;
        job.IsInFlight = true;
        inFlight.Add(job);
        ThreadPool.UnsafeQueueUserWorkItem(job.WorkItem, preferLocal: false);
    }

    void ISceneSystem.BeginFrame(Scene scene) => Drain(scene);

    /// <summary>Runs what was posted, then lands the jobs that are due. Called at the start of a frame.</summary>
    internal void Drain(Scene scene)
    {
        drains++;
        lock (postGate)
        {
            (posted, draining) = (draining, posted);
        }

        for (var i = 0; i < draining.Count; i++)
        {
            var (callback, state) = draining[i];
            try
            {
                callback(state);
            }
            catch (Exception ex)
            {
                scene.Log.Error($"Work posted to the main thread failed: {ex}");
            }
        }

        draining.Clear();
        LandJobs(scene);
    }

    internal void Signal()
    {
        lock (finishSignal)
        {
            Monitor.PulseAll(finishSignal);
        }
    }

    private void LandJobs(Scene scene)
    {
        // Request order, so that jobs landing in the same frame land in the same order every run.
        var n = inFlight.Count;
        var keep = 0;
        for (var i = 0; i < n; i++)
        {
            var job = inFlight[i];
            if (!job.IsFinished && AwaitBackgroundWork && !job.Late && job.RequestedAt < drains && !WaitFor(job))
            {
                job.Late = true;
                scene.Log.Error($"A {job.GetType().Name} ran longer than {WaitLimit.TotalSeconds:0.###} s; the frame went on without it.");
            }

            if (!job.IsFinished)
            {
                inFlight[keep++] = job;
                continue;
            }

            Land(job, scene);
        }

        // Jobs started by the landings themselves wait for the next frame.
        for (var i = n; i < inFlight.Count; i++)
        {
            inFlight[keep++] = inFlight[i];
        }

        inFlight.RemoveRange(keep, inFlight.Count - keep);
    }

    private bool WaitFor(BackgroundJob job)
    {
        var started = Stopwatch.GetTimestamp();
        lock (finishSignal)
        {
            while (!job.IsFinished)
            {
                var left = WaitLimit - Stopwatch.GetElapsedTime(started);
                if (left <= TimeSpan.Zero || !Monitor.Wait(finishSignal, left) && !job.IsFinished)
                {
                    return job.IsFinished;
                }
            }
        }

        return true;
    }

    private static void Land(BackgroundJob job, Scene scene)
    {
        job.IsInFlight = false;
        job.Queue = null;
        if (job.Error is { } error)
        {
            scene.Log.Error($"A {job.GetType().Name} failed: {error}");
        }

        try
        {
            job.Complete();
        }
        catch (Exception ex)
        {
            scene.Log.Error($"Taking up the result of a {job.GetType().Name} failed: {ex}");
        }
    }
}
