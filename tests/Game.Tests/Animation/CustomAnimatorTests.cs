/*
 * Checks when CustomAnimator steps a transition, what progress it hands over, and when it calls
 * back or stays silent. The tests play a Probe or a real transition on an Owner component, run the
 * host for some frames or seconds, and compare recorded steps, transform values or callback times.
 * Frames last 1/60 s, so the time windows allow a frame or so of slack. A TransitionSlot holds
 * what is running, so that it can be replaced or stopped.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;
using Roadside.Game.Tests.Util;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Animation;

public sealed class CustomAnimatorTests
{
    /// <summary>Plays <paramref name="play"/> from the owner's Update in the next frame, as game code does.</summary>
    private static int PlayInNextFrame(GameTestScene t, Owner owner, Action play)
    {
        // OnUpdate stays attached to the owner after this frame, so the action is cleared once it
        // has run and can't play twice.
        var once = play;
        owner.OnUpdate = () =>
        {
            once?.Invoke();
            once = null;
        };
        t.Host.RunFrame();
        // The number of the frame in which the play took place, for callers to count from.
        return t.Scene.Time.FrameCount;
    }

    [Fact]
    public void A_linear_half_second_calls_back_on_its_31st_frame_after_a_last_step_just_past_1()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var calledOn = -1;
        var probe = new Probe(t.Scene.Time, 0.5f, CustomTransitionType.Linear, () => calledOn = t.Scene.Time.FrameCount);
        var first = PlayInNextFrame(t, owner, () => CustomAnimator.Play(owner, probe));

        t.Host.RunFrames(40);
        // The first step falls in the frame of the play itself, each step adds 1/30, and the 30th,
        // on first + 29, reaches the end. The callback waits for the frame after that.
        Assert.Equal(first + 30, calledOn);
        Assert.Equal(30, probe.Steps.Count);
        Assert.Equal(first + 29, probe.Steps[^1].Frame);
        Assert.InRange(probe.Last, 1f, 1.001f);
        Assert.True(probe.Steps[^2].T < 1f);
    }

    [Fact]
    public void Play_on_an_inactive_object_starts_nothing_and_leaves_the_slot_as_it_was()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var slot = new TransitionSlot();
        var running = new Probe(t.Scene.Time, 1f, CustomTransitionType.Looping);
        CustomAnimator.Play(owner, running, slot);

        var parent = t.Create("Parent");
        var inactive = t.Create("Child", parent.Transform).AddComponent<Owner>();
        // Only the parent is switched off; the child counts as inactive through it.
        parent.SetActive(false);
        var ignored = new Probe(t.Scene.Time, 1f, CustomTransitionType.Linear);
        // A play in an occupied slot normally stops what runs there, but a refused one must leave
        // it alone.
        Assert.Null(CustomAnimator.Play(inactive, ignored, slot));
        Assert.Null(CustomAnimator.Play(inactive, null, false, ignored));

        t.Host.RunFrames(3);
        Assert.Empty(ignored.Steps);
        Assert.True(slot.IsRunning);
        // Four steps for three frames, because Play gives the first one at once.
        Assert.Equal(4, running.Steps.Count);
    }

    [Fact]
    public void A_looping_transition_never_calls_back_wraps_to_0_and_ends_when_its_slot_is_stopped()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var slot = new TransitionSlot();
        var called = false;
        var probe = new Probe(t.Scene.Time, 0.25f, CustomTransitionType.Looping, () => called = true);
        CustomAnimator.Play(owner, probe, slot);

        t.Host.RunFor(2);
        Assert.False(called);
        Assert.Contains(probe.Steps, s => s.T == 0f);
        // Progress may overshoot 1 by up to a frame before it wraps: 1/60 s is about 0.067 of 0.25
        // s, so 1.1 leaves enough room.
        Assert.All(probe.Steps, s => Assert.InRange(s.T, 0f, 1.1f));

        CustomAnimator.Stop(owner, slot);
        // Counted after the stop, so any later step would show up as a difference.
        var count = probe.Steps.Count;
        t.Host.RunFrames(5);
        Assert.Equal(count, probe.Steps.Count);
        Assert.False(slot.IsRunning);
        Assert.Equal(0, slot.Count);
    }

    [Fact]
    public void A_new_play_in_a_slot_stops_the_old_one_and_the_property_goes_on_from_where_it_was()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var slot = new TransitionSlot();
        var oldDone = false;
        CustomAnimator.Play(owner, new TransitionLocalPosition(owner.Transform, 1f, Vector3.Zero, new Vector3(10, 0, 0), Curves.linear, () => oldDone = true), slot);
        t.Host.RunFor(0.5);
        var reached = owner.Transform.LocalPosition;
        // Half of the 1 s has passed on the way from 0 to 10, so x is near 5.
        Assert.InRange(reached.X, 4f, 6f);

        // The test passes the position it has just read as the new start value, which makes the
        // movement go on without a jump.
        CustomAnimator.Play(owner, new TransitionLocalPosition(owner.Transform, 1f, reached, Vector3.Zero, Curves.linear), slot);
        // Longer than both transitions, so the old callback would have come by now if it were
        // still due.
        t.Host.RunFor(2);
        Assert.False(oldDone);
        Assert.Equal(Vector3.Zero, owner.Transform.LocalPosition);
    }

    [Fact]
    public void A_curve_based_local_scale_runs_for_the_curve_length_and_scales_all_axes_alike()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f));
        var doneAt = -1.0;
        var transition = new TransitionLocalScale(owner.Transform, curve, () => doneAt = t.Scene.Time.TimeAsDouble);
        Assert.True(transition.CurveBased);
        // The duration is taken from the time of the curve's last key.
        Assert.Equal(0.3f, transition.Duration);

        var start = t.Scene.Time.TimeAsDouble;
        CustomAnimator.Play(owner, transition);
        t.Host.RunFor(0.15);
        var mid = owner.Transform.LocalScale;
        Assert.Equal(mid.X, mid.Y);
        Assert.Equal(mid.X, mid.Z);
        // A wide range, since the value halfway depends on the shape of the curve between its
        // keys.
        Assert.InRange(mid.X, 0.2f, 0.8f);

        t.Host.RunFor(0.5);
        // Exactly the value of the last key, even if the last step lands a little past 0.3 s.
        Assert.Equal(Vector3.One, owner.Transform.LocalScale);
        Assert.InRange(doneAt - start, 0.3, 0.3 + (2.0 / 60.0));
    }

    [Fact]
    public void A_wait_calls_back_after_its_duration_and_changes_nothing()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        owner.Transform.LocalPosition = new Vector3(1, 2, 3);
        var doneAt = -1.0;
        var start = t.Scene.Time.TimeAsDouble;
        CustomAnimator.Play(owner, new TransitionWait(1f, () => doneAt = t.Scene.Time.TimeAsDouble));

        t.Host.RunFor(0.9);
        // -1 means that the callback hasn't come yet.
        Assert.Equal(-1.0, doneAt);
        t.Host.RunFor(0.2);

        // The callback comes in the frame after the progress passed 1.
        Assert.InRange(doneAt - start, 1.0, 1.0 + (2.5 / 60.0));
        Assert.Equal(new Vector3(1, 2, 3), owner.Transform.LocalPosition);
    }

    [Fact]
    public void At_time_scale_0_scaled_transitions_stand_still_while_unscaled_ones_finish()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        t.Scene.Time.TimeScale = 0f;
        // One frame runs at scale 0 first, so that the step Play gives at once already sees
        // stopped time.
        t.Host.RunFrame();
        var scaledDone = false;
        var unscaledDone = false;
        var scaled = new Probe(t.Scene.Time, 0.2f, CustomTransitionType.Linear, () => scaledDone = true);
        CustomAnimator.Play(owner, scaled);
        CustomAnimator.Play(owner, new TransitionWait(0.2f, () => unscaledDone = true), unscaledTime: true);
        var curveUnscaled = new TransitionLocalScale(owner.Transform, new AnimationCurve(new Keyframe(0f, 2f), new Keyframe(0.2f, 3f)));
        CustomAnimator.Play(owner, curveUnscaled, unscaledTime: true);

        t.Host.RunFor(1);
        Assert.True(unscaledDone);
        Assert.Equal(new Vector3(3f), owner.Transform.LocalScale);
        Assert.False(scaledDone);
        // Every step that the scaled transition gets carries a progress of 0, so it can't reach
        // its callback.
        Assert.All(scaled.Steps, s => Assert.Equal(0f, s.T));
    }

    [Fact]
    public void Ping_pong_goes_forth_and_back_in_its_duration_and_a_curve_based_one_plays_only_the_first_half()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        // Over 1 s the progress climbs to 1 at 0.5 s and is back at 0 at 1 s. Then it starts
        // again, which gives about 0.5 at 1.25 s.
        var normalised = new Probe(t.Scene.Time, 1f, CustomTransitionType.PingPong);
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        var curveBased = new Probe(t.Scene.Time, curve, CustomTransitionType.PingPong);
        CustomAnimator.Play(owner, normalised);
        CustomAnimator.Play(owner, curveBased);

        t.Host.RunFor(0.5);
        Assert.InRange(normalised.Last, 0.95f, 1.05f);
        t.Host.RunFor(0.5);
        Assert.InRange(normalised.Last, -0.05f, 0.05f);
        t.Host.RunFor(0.25);
        Assert.InRange(normalised.Last, 0.45f, 0.55f);

        t.Host.RunFor(3);
        var peak = curveBased.Steps.Max(s => s.T);
        // The curve is 2 s long and ends at 2, but the playback turns round at half its length, so
        // the peak stays near 1.
        Assert.InRange(peak, 1f, 1.05f);
        Assert.InRange(curveBased.Steps.Min(s => s.T), -0.05f, 0.05f);
    }

    [Fact]
    public void Transitions_played_together_call_back_after_the_longest_and_a_stopped_slot_never_calls_back()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var calls = new List<string>();
        var start = t.Scene.Time.TimeAsDouble;
        var doneAt = -1.0;
        CustomAnimator.Play(
            owner,
            () => { calls.Add("all"); doneAt = t.Scene.Time.TimeAsDouble; },
            false,
            new TransitionWait(0.2f, () => calls.Add("short")),
            new TransitionWait(0.6f, () => calls.Add("long")));
        t.Host.RunFor(1);
        // Only the short wait has a fixed place in the list. The long one and the shared callback
        // are checked without regard to their order.
        Assert.Equal("short", calls[0]);
        Assert.Contains("long", calls);
        Assert.Contains("all", calls);
        Assert.InRange(doneAt - start, 0.6, 0.6 + (1.5 / 60.0));

        var slot = new TransitionSlot();
        var stoppedCalls = 0;
        CustomAnimator.Play(owner, slot, () => stoppedCalls++, false, new TransitionWait(0.2f, () => stoppedCalls++), new TransitionWait(0.4f, null));
        // Two transitions make a count of 3: the wait for the shared callback takes a place of its
        // own, so stopping the slot ends it as well.
        Assert.Equal(3, slot.Count);
        // Stops at 0.1 s, before even the shorter wait of 0.2 s is over.
        t.Host.RunFor(0.1);
        CustomAnimator.Stop(owner, slot);
        t.Host.RunFor(1);
        Assert.Equal(0, stoppedCalls);
    }

    [Fact]
    public void Switching_the_owner_off_stops_a_linear_transition_which_then_never_calls_back()
    {
        using var t = new GameTestScene();
        var owner = t.Add<Owner>();
        var called = false;
        CustomAnimator.Play(owner, new TransitionWait(0.3f, () => called = true));
        t.Host.RunFor(0.1);
        owner.SceneObject.SetActive(false);
        // Off for longer than the whole 0.3 s, then on again for as long: the wait neither runs on
        // while the owner is off nor resumes afterwards.
        t.Host.RunFor(0.5);
        owner.SceneObject.SetActive(true);
        t.Host.RunFor(0.5);
        Assert.False(called);
    }
}
