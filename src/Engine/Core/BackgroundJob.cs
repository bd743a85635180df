namespace Roadside.Engine;

/// <summary>
/// Work done on a pool thread whose result is taken up on the main thread. A job is an object kept
/// and reused by its owner, so running one allocates nothing: the owner fills it, hands it to
/// <see cref="MainThreadQueue.Run"/>, and gets <see cref="Complete"/> at the start of a later frame.
/// </summary>
public abstract class BackgroundJob
{
    private readonly Runner runner;
    private volatile bool finished;

    protected BackgroundJob() => runner = new Runner(this);

    /// <summary>True from <see cref="MainThreadQueue.Run"/> until the job's <see cref="Complete"/> has been called.</summary>
    public bool IsInFlight { get; internal set; }

    internal bool IsFinished => finished;

    /// <summary>Drain count at the request: the job is due in the first drain after it.</summary>
    internal int RequestedAt { get; set; }

    /// <summary>The job outlived the wait of a frame that was held for it; no frame waits for it again.</summary>
    internal bool Late { get; set; }

    internal Exception? Error { get; private set; }

    internal MainThreadQueue? Queue { get; set; }

    internal IThreadPoolWorkItem WorkItem => runner;

    /// <summary>Runs on a pool thread; must touch no scene object.</summary>
    protected abstract void Execute();

    /// <summary>Runs on the main thread once <see cref="Execute"/> has ended (also when it threw: that is logged first).</summary>
    protected internal abstract void Complete();

    internal void Reset()
    {
        finished = false;
        Error = null;
        Late = false;
    }

    private sealed class Runner(BackgroundJob job) : IThreadPoolWorkItem
    {
        public void Execute()
        {
            try
            {
                job.Execute();
            }
            catch (Exception ex)
            {
                job.Error = ex;
            }
            finally
            {
                job.finished = true;
                job.Queue?.Signal();
            }
        }
    }
}
