/*
 * Checks what an animator does over time: raising clip events, cross-fading, driving bones,
 * blending layers, scaling speed and avoiding allocations. Each test builds a controller from
 * small clips, runs it on an AnimatorFixture and compares the recorded events, bone transforms or
 * normalized time with values worked out by hand. The fixed frame time makes those values
 * repeatable. Bone results include the arm's rest position of (1, 0, 0).
 */
using System.Numerics;
using Roadside.Engine.Animation;

namespace Roadside.Engine.Tests.Animation;

public sealed class AnimatorPlaybackTests
{
    [Fact]
    public void Looping_clip_events_fire_once_per_pass_in_order()
    {
        // The events are added out of time order on purpose, since they must fire sorted by time.
        var clip = new AnimationClip("Walk", 1f, loop: true)
            .AddEvent(0.75f, "FootStepRun")
            .AddEvent(0.25f, "FootStepWalk")
            .AddEvent(0f, "Start");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        using var f = new AnimatorFixture(c);

        // Two and a half passes: three events in each full pass, then Start and FootStepWalk from
        // the third, which makes eight.
        f.RunFor(2.5);

        Assert.Equal(["Start", "FootStepWalk", "FootStepRun", "Start", "FootStepWalk", "FootStepRun", "Start", "FootStepWalk"], f.Events);
    }

    [Fact]
    public void Events_a_long_frame_skips_over_still_fire_in_order()
    {
        var clip = new AnimationClip("Walk", 1f, loop: true).AddEvent(0.2f, "A").AddEvent(0.4f, "B", "x");
        var c = new AnimatorController();
        c.AddState("Walk", clip);
        using var f = new AnimatorFixture(c, frameSeconds: 0.3);
        // 0.3 s × 5 would be 1.5 s a frame, well above the cap, so each step is as long as the
        // scene allows.
        f.Test.Scene.Time.TimeScale = 5f;

        // Each frame is capped at a third of a second of game time: 1 s in three frames.
        f.Frames(3);

        // The first step, from 0 to 0.33, passes A at 0.2, and the second, to 0.67, passes B at
        // 0.4. No event lies near the end of the pass, so rounding there cannot change the result.
        Assert.Equal(["A", "B:x"], f.Events);
        f.Frames(3);
        Assert.Equal(["A", "B:x", "A", "B:x"], f.Events);
    }

    [Fact]
    public void A_clip_that_does_not_loop_raises_its_events_once()
    {
        var clip = new AnimationClip("GetIn", 0.5f).AddEvent(0.5f, "CallCustomEvent", "CarGetIn").AddEvent(1f, "End");
        var c = new AnimatorController();
        c.AddState("GetIn", clip);
        using var f = new AnimatorFixture(c);

        f.RunFor(3);

        Assert.Equal(["CallCustomEvent:CarGetIn", "End"], f.Events);
        // Time keeps counting after the clip has ended: 3 s over a length of 0.5 s is about 6, yet
        // the events are not raised again.
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 5f);
    }

    [Fact]
    public void Both_sides_of_a_cross_fade_raise_their_events_and_handlers_may_change_state()
    {
        var c = new AnimatorController();
        c.AddState("Idle", new AnimationClip("Idle", 0.4f, loop: true).AddEvent(0.2f, "IdleMid"));
        c.AddState("Wave", new AnimationClip("Wave", 0.4f).AddEvent(0.25f, "WaveStart"));
        c.AddState("Done", AnimatorFixture.Hold("Done", 1));
        using var f = new AnimatorFixture(c);
        f.Animator.EventRaised += e =>
        {
            if (e.Name == "WaveStart")
            {
                // Changes the state while the animator is still raising events, which must neither
                // break the update nor be overwritten by the running fade.
                f.Animator.Play("Done");
            }
        };
        // Enters Idle but stops short of its event, so IdleMid can only be raised once the fade
        // has begun, by the state being left.
        f.Frames(1);

        f.Animator.CrossFade("Wave", 0.3f);
        f.RunFor(0.25);

        Assert.Equal(["IdleMid", "WaveStart"], f.Events);
        Assert.True(f.InState("Done"));
    }

    [Fact]
    public void A_failing_event_handler_is_logged_and_later_events_still_arrive()
    {
        var c = new AnimatorController();
        c.AddState("Walk", new AnimationClip("Walk", 1f, loop: true).AddEvent(0.1f, "A").AddEvent(0.2f, "B"));
        using var f = new AnimatorFixture(c);
        // The handler's exception is caught and logged as an error, so the test scene is told to
        // expect one.
        f.Test.ExpectedErrors = 1;
        f.Animator.EventRaised += e =>
        {
            if (e.Name == "A")
            {
                throw new InvalidOperationException("handler broke");
            }
        };

        f.RunFor(0.5);

        // A is listed because the fixture's handler runs before the one that throws; B shows that
        // the failure did not stop later events.
        Assert.Equal(["A", "B"], f.Events);
    }

    [Fact]
    public void Keyed_channels_and_pose_functions_drive_bones_found_by_name()
    {
        var clip = new AnimationClip("Nod", 1f, loop: true, (t, pose) => pose.SetEuler("Head", new Vector3(90f * t, 0, 0)))
            .UsesBones("Head")
            .AddPosition("Arm", new VectorKeys((0f, Vector3.Zero), (1f, new Vector3(0, 4, 0))))
            .AddScale("Arm", new VectorKeys(smooth: true, (0f, Vector3.One), (1f, new Vector3(3))));
        var c = new AnimatorController();
        c.AddState("Nod", clip);
        using var f = new AnimatorFixture(c);

        f.RunFor(0.25);

        // A quarter of the way to (0, 4, 0) is (0, 1, 0), added to the arm's rest position (1, 0,
        // 0).
        Assert.Equal(new Vector3(1, 1, 0), Round(f.Arm.LocalPosition));
        // Smooth keys ease with 3t² − 2t³: at t = 0.25 that is 0.1875 − 0.03125 = 0.15625 of the
        // way from 1 to 3.
        Assert.Equal(1f + (2f * 0.15625f), f.Arm.LocalScale.X, 3);
        Assert.Equal(22.5f, f.Head.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void An_explicitly_bound_bone_is_driven_instead_of_the_one_found_by_name()
    {
        var c = new AnimatorController();
        c.AddState("Hold", AnimatorFixture.Hold("Hold", 5));
        using var f = new AnimatorFixture(c);
        var prop = f.Test.Create("Prop").Transform;

        f.Animator.BindBone("Arm", prop);
        f.Frames(1);

        // The prop rests at zero, so it ends at 5, while the arm that shares the bone's name stays
        // at its rest position of 1.
        Assert.Equal(5f, prop.LocalPosition.X, 4);
        Assert.Equal(1f, f.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void An_upper_layer_overrides_only_its_bones_by_its_weight()
    {
        var c = new AnimatorController();
        c.AddState("Walk", new AnimationClip("Walk", 1f, loop: true)
            .AddPosition("Arm", new VectorKeys((0f, new Vector3(2, 0, 0))))
            .AddPosition("Head", new VectorKeys((0f, new Vector3(0, 1, 0)))));
        var upper = c.AddLayer("Upper", 0.5f);
        upper.AddState("Carry", new AnimationClip("Carry", 1f, loop: true).AddPosition("Arm", new VectorKeys((0f, new Vector3(4, 0, 0)))));
        using var f = new AnimatorFixture(c);

        f.Frames(1);
        // The upper layer replaces rather than adds: halfway from 2 to 4 is 3, plus the rest
        // position of 1. Head has no channel in Carry, so it keeps the base layer's value.
        Assert.Equal(1f + 3f, f.Arm.LocalPosition.X, 4);
        Assert.Equal(1f, f.Head.LocalPosition.Y, 4);

        var layer = f.Animator.GetLayerIndex("Upper");
        f.Animator.SetLayerWeight(layer, 0f);
        f.Frames(1);
        Assert.Equal(1, layer);
        // At weight 0 the base layer's 2 remains, plus the rest position of 1. The upper layer
        // still plays its state, as the next check shows.
        Assert.Equal(3f, f.Arm.LocalPosition.X, 4);
        Assert.True(f.InState("Carry", layer));
        Assert.False(f.Animator.IsInTransition(layer));
    }

    [Fact]
    public void Speed_parameters_and_the_time_base_set_the_pace()
    {
        var c = new AnimatorController().AddFloat("AnimSpeed", 1f);
        c.AddState("Run", new AnimationClip("Run", 1f, loop: true)).WithSpeedParameter("AnimSpeed").WithSpeed(0.5f);
        using var f = new AnimatorFixture(c);
        float Time() => f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        f.Animator.SetFloat("AnimSpeed", 2f);
        f.RunFor(0.5);
        // The speed factors multiply: 0.5 s × 2 from the parameter × 0.5 from the state gives 0.5
        // of the 1 s clip.
        Assert.Equal(0.5f, Time(), 3);

        f.Animator.Speed = 0f;
        f.RunFor(0.5);
        Assert.Equal(0.5f, Time(), 3);

        f.Animator.Speed = 1f;
        f.Test.Scene.Time.TimeScale = 0f;
        f.RunFor(0.5);
        Assert.Equal(0.5f, Time(), 3);

        f.Animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        f.RunFor(0.5);
        // The time scale is still 0, but unscaled mode ignores it, so the same factors add another
        // 0.5.
        Assert.Equal(1f, Time(), 3);
    }

    [Fact]
    public void Steady_playback_does_not_allocate_per_frame()
    {
        var c = new AnimatorController().AddFloat("SpeedZ");
        // The static lambda captures nothing, so the pose function itself brings no closure into
        // the measurement.
        var idle = c.AddState("Idle", new AnimationClip("Idle", 0.5f, loop: true, static (t, p) => p.SetEuler("Head", new Vector3(0, 10 * t, 0)))
            .UsesBones("Head").AddEvent(0.5f, "Blink"));
        var run = c.AddState("Run", AnimatorFixture.Hold("Run", 1).AddEvent(0.5f, "Step"));
        idle.AddTransition(run).When("SpeedZ", AnimatorConditionMode.Greater, 0.5f).WithDuration(0.2f);
        run.AddTransition(idle).When("SpeedZ", AnimatorConditionMode.Less, 0.5f).WithDuration(0.2f);
        using var f = new AnimatorFixture(c);
        var counter = 0;
        f.Animator.EventRaised += _ => counter++;
        f.Events.Capacity = 256; // the fixture's own record of events must not grow while measuring

        // The first pass through every state and fade warms up; the second is measured.
        long allocated = 0;
        for (var i = 0; i < 240; i++)
        {
            // Integer division switches the value between 0 and 1 every 30 frames, to either side
            // of the 0.5 threshold. Each block of 120 frames therefore goes through Idle and Run
            // twice.
            f.Animator.SetFloat("SpeedZ", (i / 30) % 2);
            f.Frames(1);
            allocated += i >= 120 ? f.Test.Host.Stats.LastFrameAllocatedBytes : 0;
        }

        // Guards against an empty success: events must really have been raised for the zero to
        // cover that path too.
        Assert.True(counter > 4);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Comparing whole vectors with Assert.Equal allows no tolerance, so float error from summing
    /// frames is rounded away first.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
