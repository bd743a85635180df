/*
 * Checks the queue through which a scene takes back work from other threads. Post hands over a
 * delegate, Run sends a BackgroundJob to the pool, and both come back on the main thread during a
 * frame: the delegate is called, and the job's Complete runs, which is its landing. By default a
 * frame waits for jobs still running, up to WaitLimit, so landings are repeatable; with
 * AwaitBackgroundWork off it doesn't wait. ProbeJob, Watcher and CountingJob record what happened
 * and in which frame.
 */
using Roadside.Engine.Diagnostics;

namespace Roadside.Engine.Tests.Core;

/// <summary>
/// Work handed back from other threads. These tests use real pool threads, since the threads are
/// the point; jobs that must be slower than a frame sleep a few milliseconds on their own thread.
/// </summary>
public sealed class MainThreadQueueTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>A reusable job that records when it landed; it can be slowed or held open.</summary>
    private sealed class ProbeJob(string name, List<string> landings) : BackgroundJob
    {
        public int SleepMs { get; set; }

        public ManualResetEventSlim? Hold { get; set; }

        public bool Throw { get; set; }

        /// <summary>
        /// Stays -1 until the job has landed once.
        /// </summary>
        public int LandedAt { get; private set; } = -1;

        public int? ThreadLanded { get; private set; }

        public Scene? Scene { get; set; }

        protected override void Execute()
        {
            if (SleepMs > 0)
            {
                Thread.Sleep(SleepMs);
            }

            if (Hold is not null)
            {
                // The wait has a limit, so a test that never sets the event fails the job instead
                // of holding a pool thread for good.
                Assert.True(Hold.Wait(Timeout));
            }

            if (Throw)
            {
                throw new InvalidOperationException("probe broke");
            }
        }

        /// <summary>
        /// Also called when Execute threw: the failure test expects the broken job to land like any
        /// other.
        /// </summary>
        protected internal override void Complete()
        {
            LandedAt = Scene!.Time.FrameCount;
            ThreadLanded = Environment.CurrentManagedThreadId;
            landings.Add($"{name}@{LandedAt}");
        }
    }

    /// <summary>Records in Update which posts it has seen, so a test can tell when they ran.</summary>
    private sealed class Watcher : Component
    {
        public List<string> Seen { get; } = [];

        public List<string> Posts { get; } = [];

        /// <summary>
        /// An entry such as "2:p0,p1,p2" means that in frame 2 these posts had run before this
        /// Update.
        /// </summary>
        protected internal override void Update() => Seen.Add($"{Time.FrameCount}:{string.Join(",", Posts)}");
    }

    [Fact]
    public void Posts_from_other_threads_run_on_the_main_thread_in_order_before_the_frames_updates()
    {
        using var t = new TestScene();
        var watcher = t.Add<Watcher>();
        var main = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        t.Host.RunFrame();

        var poster = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                // A copy for each pass. The posts run after the loop has ended, so a captured i
                // would read 3 in all of them.
                var n = i;
                t.Scene.MainThread.Post(() =>
                {
                    threads.Add(Environment.CurrentManagedThreadId);
                    watcher.Posts.Add($"p{n}");
                });
            }
        });
        poster.Start();
        // Once the thread has ended, all three posts are queued; the empty list then shows that
        // queuing alone runs nothing.
        Assert.True(poster.Join(Timeout));
        Assert.Empty(watcher.Posts);

        t.Host.RunFrame();
        Assert.Equal(["1:", "2:p0,p1,p2"], watcher.Seen);
        Assert.All(threads, id => Assert.Equal(main, id));
    }

    [Fact]
    public void Under_the_manual_clock_slow_jobs_land_exactly_one_frame_after_their_request_in_request_order()
    {
        string[] Run()
        {
            using var t = new TestScene();
            var landings = new List<string>();
            // The sleeps are 8, 6, 4 and 2 ms, so of two jobs requested together the later one is
            // done first.
            var jobs = Enumerable.Range(0, 4)
                .Select(i => new ProbeJob($"j{i}", landings) { Scene = t.Scene, SleepMs = 8 - (2 * i) })
                .ToArray();
            for (var frame = 1; frame <= 6; frame++)
            {
                t.Host.RunFrame();

                // Between frames, as a component's Update would: later jobs are quicker, so they finish first.
                for (var i = 0; i < jobs.Length; i++)
                {
                    // Odd frames request j1 and j3, even frames j0 and j2. A job has landed by the
                    // time its turn comes again, two frames later.
                    if (!jobs[i].IsInFlight && (frame + i) % 2 == 0)
                    {
                        t.Scene.MainThread.Run(jobs[i]);
                    }
                }
            }

            // One more frame for the requests made after frame 6, which land as j0@7 and j2@7.
            t.Host.RunFrame();
            Assert.Equal(0, t.Scene.MainThread.JobsInFlight);
            return [.. landings];
        }

        var first = Run();
        // After frame 1 j1 and j3 are requested, and both land in frame 2 with j1 first, although
        // j3 sleeps 2 ms and j1 6 ms. Landing follows the request, not the finish.
        Assert.Equal(["j1@2", "j3@2", "j0@3", "j2@3", "j1@4", "j3@4", "j0@5", "j2@5", "j1@6", "j3@6", "j0@7", "j2@7"], first);
        // Run again on fresh scenes: the result must not depend on how the pool happened to
        // schedule the work.
        Assert.Equal(first, Run());
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Under_the_real_clock_frames_do_not_wait_and_a_job_lands_in_the_first_frame_after_it_is_done()
    {
        using var t = new TestScene();
        t.Scene.MainThread.AwaitBackgroundWork = false;
        using var hold = new ManualResetEventSlim();
        var landings = new List<string>();
        var job = new ProbeJob("held", landings) { Scene = t.Scene, Hold = hold };
        var main = Environment.CurrentManagedThreadId;

        t.Scene.MainThread.Run(job);
        t.Host.RunFrames(5);
        Assert.Empty(landings);
        Assert.True(job.IsInFlight);
        // A job object can be used again, but not while it is in flight; a second Run then throws.
        Assert.Throws<InvalidOperationException>(() => t.Scene.MainThread.Run(job));

        hold.Set();
        // IsFinished turns true when the work is done, before the landing. Waiting for it makes
        // sure that the next frame, the sixth, finds the job ready.
        Assert.True(SpinWait.SpinUntil(() => job.IsFinished, Timeout));
        t.Host.RunFrame();
        Assert.Equal(["held@6"], landings);
        Assert.Equal(main, job.ThreadLanded);
        Assert.False(job.IsInFlight);
    }

    [Fact]
    public void A_job_that_overruns_the_wait_is_logged_and_lands_when_done_without_holding_later_frames()
    {
        using var t = new TestScene { ExpectedErrors = 1 };
        // Short enough to run out while the job is held open, so the first frame gives up waiting.
        t.Scene.MainThread.WaitLimit = TimeSpan.FromMilliseconds(30);
        using var hold = new ManualResetEventSlim();
        var landings = new List<string>();
        var job = new ProbeJob("stuck", landings) { Scene = t.Scene, Hold = hold };

        t.Scene.MainThread.Run(job);
        t.Host.RunFrames(3);
        Assert.Empty(landings);
        // One error after three frames: the later frames neither wait for the stuck job again nor
        // report it again.
        Assert.Single(t.Memory.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("ran longer than"));

        hold.Set();
        Assert.True(SpinWait.SpinUntil(() => job.IsFinished, Timeout));
        t.Host.RunFrame();
        Assert.Equal(["stuck@4"], landings);
    }

    [Fact]
    public void Failures_are_logged_and_the_rest_still_lands()
    {
        // One error for the job and one for the post that throws.
        using var t = new TestScene { ExpectedErrors = 2 };
        var landings = new List<string>();
        var broken = new ProbeJob("broken", landings) { Scene = t.Scene, Throw = true };
        var after = new List<string>();

        t.Scene.MainThread.Run(broken);
        t.Scene.MainThread.Post(() => throw new InvalidOperationException("post broke"));
        t.Scene.MainThread.Post(() => after.Add("ran"));
        t.Host.RunFrame();

        Assert.Equal(["ran"], after);
        // The job lands in spite of its exception, and the second post runs although the one
        // before it threw.
        Assert.Equal(["broken@1"], landings);
        Assert.Contains(t.Memory.Entries, e => e.Message.Contains("probe broke"));
        Assert.Contains(t.Memory.Entries, e => e.Message.Contains("post broke"));
    }

    [Fact]
    public void Posting_and_running_a_job_every_frame_allocates_nothing_in_steady_state()
    {
        using var t = new TestScene();
        var job = new CountingJob();
        var state = new object();
        var posts = 0;
        // Made once and given its state as an argument, so that posting needs no new closure each
        // frame. Comparing with state also counts only posts that received the right object.
        Action<object?> onPost = s => posts += s == state ? 1 : 0;

        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                t.Scene.MainThread.Post(onPost, state);
                // The same job can be run in each pass because RunFrame waits for it and lands it
                // before the next Run.
                t.Scene.MainThread.Run(job);
                t.Host.RunFrame();
            }
        }

        // Warm-up, so that the queue's lists have grown before the first count.
        Frames(50);

        // The thread pool's own queue may grow a segment once when its threads lag on a busy
        // machine; an allocation of ours would show in every window, so the least of three counts.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // Counts this thread only, so what the pool threads allocate for themselves is not
            // included.
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frames(200);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // 50 warm-up frames plus three windows of 200.
        Assert.Equal(650, posts);
        Assert.Equal(650, job.Landed);
        // Even one 24-byte object a frame would come to 4800 bytes over 200 frames, well past this
        // limit.
        Assert.True(allocated < 1024, $"{allocated} bytes allocated over 200 frames");
    }

    /// <summary>
    /// Does no work of its own, so the count shows the cost of handing a job over and back.
    /// </summary>
    private sealed class CountingJob : BackgroundJob
    {
        public int Landed { get; private set; }

        protected override void Execute()
        {
        }

        protected internal override void Complete() => Landed++;
    }
}
