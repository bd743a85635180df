/*
 * Checks the coroutine helpers: delayed and frame-counted actions, handles that can be restarted,
 * parallel sequences, trackable sequences and shared wait objects. An Owner component in a
 * UtilTestScene runs the coroutines, and the host steps them frame by frame. Starting a sequence
 * runs it at once up to its first yield, so work can happen at frame 0 before any frame has run.
 * Tests that provoke an engine error set ExpectedErrors, because disposing the scene fails the
 * test on any other count.
 */
using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class CoroutineExtTests
{
    // 1/8 s frames keep game time exact, so the expected frame numbers are exact too.
    private const double Eighth = 0.125;

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-1f, true)]
    public void DelayedAction_without_a_delay_calls_at_once(float delay, bool realtime)
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        var calls = 0;
        // A zero or negative delay runs the action inside this call, on either clock, so the
        // coroutine is already done when it is returned.
        var co = CoroutineExt.StartDelayed(owner, () => calls++, delay, realtime);
        Assert.Equal(1, calls);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Delays_in_game_time_are_held_by_a_paused_clock_and_real_time_delays_are_not()
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        double? gameAt = null;
        double? realAt = null;
        CoroutineExt.StartDelayed(owner, () => gameAt = t.Scene.Time.UnscaledTimeAsDouble, 0.5f);
        CoroutineExt.StartDelayed(owner, () => realAt = t.Scene.Time.UnscaledTimeAsDouble, 0.5f, realtime: true);

        // Two frames bring both clocks to 0.25. The four paused frames take only unscaled time on,
        // to 0.75, and the real-time delay ends on the way at 0.5. Game time needs two more frames
        // to reach 0.5, and by then unscaled time is 1.0.
        t.Host.RunFrames(2);
        t.Scene.Time.TimeScale = 0f;
        t.Host.RunFrames(4);
        t.Scene.Time.TimeScale = 1f;
        t.Host.RunFrames(4);

        Assert.Equal(0.5, realAt);
        Assert.Equal(1.0, gameAt);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void StartAfterFrames_counts_frames(int frames, int expectedFrame)
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        // Starting at -1 tells an action that never ran from one that ran at frame 0.
        var calledAt = -1;
        CoroutineExt.StartAfterFrames(owner, () => calledAt = t.Scene.Time.FrameCount, frames);
        t.Host.RunFrames(5);
        Assert.Equal(expectedFrame, calledAt);
    }

    [Fact]
    public void Restart_replaces_the_running_sequence_and_Stop_clears_the_handle()
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        var ticks = new List<string>();
        Coroutine? handle = null;

        // Stop has to accept a handle that is still null.
        CoroutineExt.Stop(ref handle, owner);
        CoroutineExt.Start(ref handle, owner, Tick("first", ticks));
        var first = handle;
        t.Host.RunFrame();
        // Each sequence ticks once when started and once in the frame that follows, which gives
        // two entries per name. A "first" after this point would mean the old sequence had
        // survived the restart.
        CoroutineExt.Restart(ref handle, owner, Tick("second", ticks));
        t.Host.RunFrame();

        Assert.True(first!.IsDone);
        Assert.NotSame(first, handle);
        Assert.Equal(["first", "first", "second", "second"], ticks);

        var second = handle;
        CoroutineExt.Stop(ref handle, owner);
        Assert.Null(handle);
        Assert.True(second!.IsDone);
        t.Host.RunFrame();
        Assert.Equal(4, ticks.Count);
    }

    [Fact]
    public void Delayed_and_counted_actions_never_run_once_the_owner_is_deactivated()
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        var calls = 0;
        CoroutineExt.StartDelayed(owner, () => calls++, 0.25f);
        CoroutineExt.StartAfterFrames(owner, () => calls++, 2);
        var tracked = CoroutineExt.StartTrackableCoroutine(owner, Tick("t", []));
        // Both actions are due at frame 2 (0.25 s is two frames), so deactivating after frame 1
        // catches them while they wait. Reactivating must not bring them back. Tick never finishes
        // by itself, so the Ended state can only come from the owner being deactivated.
        t.Host.RunFrame();

        owner.SceneObject.SetActive(false);
        owner.SceneObject.SetActive(true);
        t.Host.RunFrames(5);

        Assert.Equal(0, calls);
        Assert.Equal(TrackableCoroutineState.Ended, tracked.CurrentState);
    }

    [Fact]
    public void Parallel_steps_both_once_a_frame_until_the_longer_one_ends()
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        var log = new List<string>();

        IEnumerator Branch(string name, int frames, object? wait)
        {
            for (var i = 0; i < frames; i++)
            {
                log.Add($"{name}{t.Scene.Time.FrameCount}");
                yield return wait;
            }
        }

        // The branches use the two permitted waits, and both advance once a frame. "a" ends at
        // frame 1, while "b" logs at frames 0, 1 and 2 and ends when stepped at frame 3, which
        // completes the whole.
        var co = owner.StartCoroutine(CoroutineExt.Parallel(Branch("a", 1, null), Branch("b", 3, CoroutineExt.WaitEndOfFrame)));
        t.Host.RunFrames(2);
        Assert.False(co.IsDone);
        t.Host.RunFrame();

        Assert.True(co.IsDone);
        Assert.Equal(["a0", "b0", "b1", "b2"], log);
    }

    [Fact]
    public void Parallel_rejects_any_other_wait()
    {
        using var t = new UtilTestScene(Eighth) { ExpectedErrors = 1 };
        var owner = t.Add<Owner>();
        var after = false;

        IEnumerator Timed()
        {
            yield return null;
            // The first yield is allowed, so the error comes up at frame 1, in the middle of the
            // run. Had the 0.1 s wait been honoured, the three frames (0.375 s) would have been
            // enough to set the flag.
            yield return new WaitForSeconds(0.1f);
            after = true;
        }

        // This branch never ends, so the combined coroutine can only be done because the error
        // stopped it.
        IEnumerator Idle()
        {
            while (true)
            {
                yield return null;
            }
        }

        var co = owner.StartCoroutine(CoroutineExt.Parallel(Idle(), Timed()));
        t.Host.RunFrames(3);

        Assert.True(co.IsDone);
        Assert.False(after);
        Assert.Contains(t.Memory.Entries, e => e.Message.Contains(CoroutineExt.ParallelYieldError));
        Assert.Equal("This yield is not allowed. Only null and WaitForEndOfFrame can be used", CoroutineExt.ParallelYieldError);
    }

    [Fact]
    public void A_trackable_sequence_reports_its_state_and_can_be_waited_for()
    {
        using var t = new UtilTestScene(Eighth);
        var owner = t.Add<Owner>();
        // The 0.25 s wait lasts two frames, so the state is still Started after the first and
        // Ended after the second.
        var tracked = CoroutineExt.StartTrackableCoroutine(owner, WaitThen(new WaitForSeconds(0.25f), () => { }));
        var waiterDoneAt = -1;
        owner.StartCoroutine(WaitThen(tracked.GetWaiterForEnded(), () => waiterDoneAt = t.Scene.Time.FrameCount));

        Assert.Equal(TrackableCoroutineState.Started, tracked.CurrentState);
        Assert.NotNull(tracked.RunningCoroutine);
        t.Host.RunFrame();
        Assert.Equal(TrackableCoroutineState.Started, tracked.CurrentState);
        t.Host.RunFrame();
        Assert.Equal(TrackableCoroutineState.Ended, tracked.CurrentState);
        Assert.True(tracked.RunningCoroutine!.IsDone);
        // The extra frames would let a late waiter finish with a higher number. Expecting 2 means
        // it resumes in the same frame in which the sequence ends.
        t.Host.RunFrames(2);

        Assert.Equal(2, waiterDoneAt);
    }

    [Fact]
    public void A_trackable_sequence_on_an_inactive_owner_never_starts_and_counts_as_ended()
    {
        using var t = new UtilTestScene(Eighth) { ExpectedErrors = 1 };
        var owner = t.Add<Owner>();
        owner.SceneObject.SetActive(false);
        var ran = false;

        // Starting on an inactive owner logs the one expected error. The tracker must still read
        // Ended, or code waiting for the end would wait forever.
        var tracked = CoroutineExt.StartTrackableCoroutine(owner, WaitThen(null, () => ran = true));

        Assert.False(ran);
        Assert.Equal(TrackableCoroutineState.Ended, tracked.CurrentState);
    }

    [Fact]
    public void Shared_waits_are_created_once()
    {
        // Reading the property twice catches one that builds a new object on each read.
        Assert.Same(CoroutineExt.WaitEndOfFrame, CoroutineExt.WaitEndOfFrame);
        Assert.Same(WaitForFixedUpdate.Instance, CoroutineExt.WaitFixedUpdate);
        Assert.Same(WaitForEndOfFrame.Instance, CoroutineExt.WaitEndOfFrame);
    }

    private static IEnumerator Tick(string name, List<string> ticks)
    {
        while (true)
        {
            ticks.Add(name);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(object? wait, Action action)
    {
        yield return wait;
        action();
    }
}
