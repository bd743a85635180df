/*
 * Pins the point in a frame at which each kind of coroutine wait resumes, and what ends a sequence
 * early. Tests start one of the helper iterators Record, Then or Forever on a Runner, step frames
 * by hand, and compare the order of log entries or the frame number of the resume. Runner logs its
 * own update calls to the same list as Record, so the list shows how sequences interleave with
 * them. Code before the first yield runs inside StartCoroutine, which is why entries for frame 0
 * appear before any frame has run.
 */
using System.Collections;
using Roadside.Engine.Coroutines;

namespace Roadside.Engine.Tests.Core;

/// <summary>When each kind of wait resumes a sequence, relative to the frame's other calls.</summary>
public sealed class SequenceWaitTests
{
    // Frame lengths that are exact binary fractions keep the expected frame numbers exact.
    private const double Eighth = 0.125;

    [Fact]
    public void Plain_yield_resumes_next_frame_after_update_whether_started_between_frames_or_in_update()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        // Logs three times for two waits: at once in frame 0, then after Update in frames 1 and 2.
        r.StartCoroutine(Record(r, "between", () => null, 2));
        r.OnUpdate = () =>
        {
            if (t.Scene.Time.FrameCount == 1)
            {
                // Started during Update of frame 1, it logs at once but is not resumed by that
                // frame's own pass; the plain yield holds it until frame 2.
                r.StartCoroutine(Record(r, "in-update", () => null, 1));
            }
        };

        t.Host.RunFrames(3);

        Assert.Equal(
            [
                "between@0", "1:FixedUpdate", "1:Update", "in-update@1", "between@1", "1:LateUpdate",
                "2:FixedUpdate", "2:Update", "between@2", "in-update@2", "2:LateUpdate",
                "3:FixedUpdate", "3:Update", "3:LateUpdate",
            ],
            r.Calls);
    }

    /// <summary>
    /// The wait is over when the frames add up to it: 4 × 0.125 = 0.5, 2 × 0.1 = 0.2 and 30 × 1/60
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(Eighth, 0.5f, 4)]
    [InlineData(0.1, 0.2f, 2)] // 0.2f is a hair above 0.2: the wait must not slip a frame for it
    [InlineData(1.0 / 60.0, 0.5f, 30)]
    public void Seconds_of_game_time_resume_on_the_first_frame_they_have_passed(double frame, float seconds, int expectedFrame)
    {
        using var t = new TestScene(frame);
        var r = t.Add<Runner>();
        var resumedAt = -1;
        r.StartCoroutine(Then(new WaitForSeconds(seconds), () => resumedAt = t.Scene.Time.FrameCount));

        // Stopping one frame short proves the wait does not end early; the single frame after it
        // proves it does not end late.
        t.Host.RunFrames(expectedFrame - 1);
        Assert.Equal(-1, resumedAt);
        t.Host.RunFrame();
        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Time_scale_zero_holds_game_time_waits_but_not_real_time_waits()
    {
        using var t = new TestScene(Eighth);
        var r = t.Add<Runner>();
        var scaledDone = false;
        var realDone = false;
        r.StartCoroutine(Then(new WaitForSeconds(0.25f), () => scaledDone = true));
        r.StartCoroutine(Then(new WaitForSecondsRealtime(0.25f), () => realDone = true));
        // Both waits are already running when time stops, so this covers waits in progress as well
        // as the choice of clock.
        t.Scene.Time.TimeScale = 0f;

        t.Host.RunFrames(2);
        Assert.True(realDone);
        t.Host.RunFrames(20);
        Assert.False(scaledDone);

        // The frames at scale zero added nothing to the game-time wait: it still needs its full
        // 0.25 s, which is two more frames of 0.125 s.
        t.Scene.Time.TimeScale = 1f;
        t.Host.RunFrame();
        Assert.False(scaledDone);
        t.Host.RunFrame();
        Assert.True(scaledDone);
    }

    [Fact]
    public void Real_time_wait_is_not_stretched_by_a_slow_time_scale()
    {
        using var t = new TestScene(Eighth);
        var r = t.Add<Runner>();
        var resumedAt = -1;
        t.Scene.Time.TimeScale = 0.5f;
        r.StartCoroutine(Then(new WaitForSecondsRealtime(0.5f), () => resumedAt = t.Scene.Time.FrameCount));

        t.Host.RunFrames(4);
        // 4 × 0.125 s is the full 0.5 s of real time. Measured in game time at half speed, the
        // wait would have taken eight frames.
        Assert.Equal(4, resumedAt);
    }

    [Fact]
    public void Fixed_update_wait_resumes_in_each_physics_step_after_fixed_update_and_never_at_time_scale_zero()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        // Each resume falls between FixedUpdate and Update of its frame, as the 0.02 s frame holds
        // one physics step.
        r.StartCoroutine(Record(r, "fixed", () => WaitForFixedUpdate.Instance, 2));

        t.Host.RunFrames(2);
        Assert.Equal(
            ["fixed@0", "1:FixedUpdate", "fixed@1", "1:Update", "1:LateUpdate", "2:FixedUpdate", "fixed@2", "2:Update", "2:LateUpdate"],
            r.Calls);

        // Several physics steps in one frame resume the sequence once each.
        var t2 = new TestScene(0.0625);
        using (t2)
        {
            var steps = 0;
            var r2 = t2.Add<Runner>();
            r2.StartCoroutine(Forever(WaitForFixedUpdate.Instance, () => steps++));
            t2.Host.RunFrame();
            // 0.0625 s holds three whole steps of 0.02 s, with 0.0025 s left over.
            Assert.Equal(3, steps);
            t2.Scene.Time.TimeScale = 0f;
            t2.Host.RunFrames(5);
            // At time scale zero no physics step runs, so there is nothing to resume the wait,
            // even over five frames.
            Assert.Equal(3, steps);
        }
    }

    [Fact]
    public void Fixed_update_wait_from_fixed_update_resumes_in_the_same_step()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        r.OnFixedUpdate = () =>
        {
            // Guarded by the step count so that one sequence is started, not one per step.
            if (t.Scene.Time.FixedStepCount == 1)
            {
                r.StartCoroutine(Record(r, "fixed", () => WaitForFixedUpdate.Instance, 1));
            }
        };

        t.Host.RunFrame();
        // The first entry comes from the start itself, the second from the resume later in the
        // same step. This differs from a plain yield started in Update, which waits for the next
        // frame.
        Assert.Equal(["1:FixedUpdate", "fixed@1", "fixed@1", "1:Update", "1:LateUpdate"], r.Calls);
    }

    [Fact]
    public void End_of_frame_wait_resumes_after_late_update_and_drawing_once_per_frame()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        var drawn = 0;
        // Counts draws so that each log entry can show whether the frame had been drawn by then.
        t.Host.Renderer = new CountingRenderer(() => drawn++);
        r.OnUpdate = () =>
        {
            if (t.Scene.Time.FrameCount == 1)
            {
                // The suffix is evaluated as each entry is written, so it captures the draw count
                // at that moment.
                r.StartCoroutine(Record(r, "eof", () => WaitForEndOfFrame.Instance, 2, () => $"drawn{drawn}"));
            }
        };

        t.Host.RunFrames(3);
        Assert.Equal(
            [
                "1:FixedUpdate", "1:Update", "eof@1", "1:LateUpdate", "eof@1:drawn1",
                "2:FixedUpdate", "2:Update", "2:LateUpdate", "eof@2:drawn2",
                "3:FixedUpdate", "3:Update", "3:LateUpdate",
            ],
            r.Calls.Select(c => c.Replace(":drawn0", "")));
    }

    [Fact]
    public void Wait_until_is_checked_each_frame_after_update_and_resumes_the_frame_it_holds()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        var open = false;
        var checks = 0;
        var resumedAt = -1;
        // True during frame 3 alone. Update sets it before the check in the same frame, so the
        // sequence resumes in frame 3; a check made before Update would miss it there.
        r.OnUpdate = () => open = t.Scene.Time.FrameCount == 3;
        r.StartCoroutine(Then(new WaitUntil(() => { checks++; return open; }), () => resumedAt = t.Scene.Time.FrameCount));

        t.Host.RunFrames(5);
        Assert.Equal(3, resumedAt);
        // One check in each of frames 1 to 3: none when the coroutine starts, and none once it has
        // resumed.
        Assert.Equal(3, checks);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_one_goes_on()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        var calls = new List<string>();

        IEnumerator Inner(string name)
        {
            calls.Add(name + " start " + t.Scene.Time.FrameCount);
            yield return null;
            calls.Add(name + " end " + t.Scene.Time.FrameCount);
        }

        IEnumerator Outer()
        {
            // Yielding a bare iterator and yielding a started coroutine's handle must behave
            // alike, so the same inner routine is run both ways.
            yield return Inner("plain");
            calls.Add("after plain " + t.Scene.Time.FrameCount);
            yield return r.StartCoroutine(Inner("handle"));
            calls.Add("after handle " + t.Scene.Time.FrameCount);
        }

        var outer = r.StartCoroutine(Outer());
        t.Host.RunFrames(4);

        // The outer routine goes on in the same frame its inner one ends: "plain" ends in frame 1
        // and "handle" starts in frame 1, with no frame lost between them.
        Assert.Equal(["plain start 0", "plain end 1", "after plain 1", "handle start 1", "handle end 2", "after handle 2"], calls);
        Assert.True(outer.IsDone);
        Assert.Equal(0, t.Scene.RunningCoroutineCount);
    }

    [Fact]
    public void An_exception_in_a_nested_routine_is_logged_and_ends_the_whole_sequence()
    {
        using var t = new TestScene(0.02) { ExpectedErrors = 1 };
        var r = t.Add<Runner>();
        var outerWentOn = false;

        IEnumerator Failing()
        {
            // Moves the failure into a frame, so the exception is raised while the engine resumes
            // the sequence and not inside StartCoroutine.
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        IEnumerator Outer()
        {
            yield return Failing();
            outerWentOn = true;
        }

        var co = r.StartCoroutine(Outer());
        t.Host.RunFrames(3);

        // The failure ends the outer routine as well, through the one handle, and its code after
        // the yield never runs.
        Assert.True(co.IsDone);
        Assert.False(outerWentOn);
        Assert.Contains(t.Memory.Entries, e => e.Message.Contains("broken step"));
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_sequences_for_good()
    {
        using var t = new TestScene(0.02);
        var parent = t.Create("Parent");
        var child = t.Create("Child", parent.Transform);
        var r = child.AddComponent<Runner>();
        var ticks = 0;
        var co = r.StartCoroutine(Forever(null, () => ticks++));
        t.Host.RunFrames(2);
        Assert.Equal(2, ticks);

        // Deactivating the parent reaches the child's sequence, which ends at once and not at the
        // next frame. Activating it again does not revive the sequence.
        parent.SetActive(false);
        Assert.True(co.IsDone);
        parent.SetActive(true);
        t.Host.RunFrames(3);

        Assert.Equal(2, ticks);
        Assert.Equal(0, t.Scene.RunningCoroutineCount);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_sequences_running()
    {
        using var t = new TestScene(0.02);
        var r = t.Add<Runner>();
        var ticks = 0;
        r.StartCoroutine(Forever(null, () => ticks++));
        // Contrast with deactivation above: sequences depend on the object being active, not on
        // the component being enabled.
        r.Enabled = false;
        t.Host.RunFrames(2);
        Assert.Equal(2, ticks);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_sequences_when_the_destroy_takes_effect()
    {
        using var t = new TestScene(0.02);
        var deferred = t.Add<Runner>("Deferred");
        var immediate = t.Add<Runner>("Immediate");
        var deferredTicks = 0;
        var immediateTicks = 0;
        var eofTicks = 0;
        deferred.StartCoroutine(Forever(null, () => deferredTicks++));
        // A second sequence with an end-of-frame wait shows how late in the frame the deferred
        // destroy happens.
        deferred.StartCoroutine(Forever(WaitForEndOfFrame.Instance, () => eofTicks++));
        var gone = immediate.StartCoroutine(Forever(null, () => immediateTicks++));

        t.Scene.Destroy(deferred.SceneObject);
        t.Scene.DestroyImmediate(immediate.SceneObject);
        // An immediate destroy ends the handle before any frame runs, so its counter stays at 0.
        Assert.True(gone.IsDone);
        t.Host.RunFrames(3);

        // The deferred destroy lands after the first frame's end-of-frame sequences.
        Assert.Equal(1, deferredTicks);
        Assert.Equal(1, eofTicks);
        Assert.Equal(0, immediateTicks);
        Assert.Equal(0, t.Scene.RunningCoroutineCount);
    }

    [Fact]
    public void Starting_on_an_inactive_object_logs_an_error_and_gives_an_ended_handle()
    {
        using var t = new TestScene(0.02) { ExpectedErrors = 1 };
        var r = t.Add<Runner>();
        // Starting is refused outright: the body does not run even up to its first yield, and
        // reactivating the object does not start it later. The caller still gets a handle, already
        // done, so IsDone can be read without a null check.
        r.SceneObject.SetActive(false);
        var ran = false;

        var co = r.StartCoroutine(Then(null, () => ran = true));
        r.SceneObject.SetActive(true);
        t.Host.RunFrames(2);

        Assert.True(co.IsDone);
        Assert.False(ran);
    }

    /// <summary>
    /// Writes times + 1 entries with a wait between each pair, so the first entry marks the start
    /// and the rest mark resumes. The wait is a function called afresh for each yield; one that
    /// returns null gives a plain yield.
    /// </summary>
    private static IEnumerator Record(Runner r, string name, Func<object?> wait, int times, Func<string>? suffix = null)
    {
        for (var i = 0; i <= times; i++)
        {
            var extra = suffix is null ? "" : ":" + suffix();
            r.Calls.Add($"{name}@{r.Scene.Time.FrameCount}{extra}");
            if (i < times)
            {
                yield return wait();
            }
        }
    }

    /// <summary>
    /// Runs the action once, after a single wait, so the action marks the moment of the resume.
    /// </summary>
    private static IEnumerator Then(object? wait, Action action)
    {
        yield return wait;
        action();
    }

    /// <summary>
    /// Has no end of its own, so it runs until the engine stops it. The action follows the wait,
    /// which makes the count equal the number of resumes and leaves it at 0 on starting.
    /// </summary>
    private static IEnumerator Forever(object? wait, Action action)
    {
        while (true)
        {
            yield return wait;
            action();
        }
    }

    private sealed class Runner : Component
    {
        /// <summary>
        /// Held per instance, unlike a static list, so two runners in one test do not mix their
        /// entries.
        /// </summary>
        public List<string> Calls { get; } = [];

        public Action? OnUpdate { get; set; }

        public Action? OnFixedUpdate { get; set; }

        protected internal override void FixedUpdate()
        {
            Calls.Add($"{Time.FrameCount}:FixedUpdate");
            OnFixedUpdate?.Invoke();
        }

        protected internal override void Update()
        {
            // Logged before the callback, so entries from a sequence started in the callback come
            // after this one in the list.
            Calls.Add($"{Time.FrameCount}:Update");
            OnUpdate?.Invoke();
        }

        protected internal override void LateUpdate() => Calls.Add($"{Time.FrameCount}:LateUpdate");
    }

    /// <summary>
    /// Stands in for drawing by calling back once per Draw, which lets a test place drawing among
    /// the frame's other calls.
    /// </summary>
    private sealed class CountingRenderer(Action onDraw) : Hosting.IRenderer
    {
        public void Draw(Scene scene) => onDraw();
    }
}
