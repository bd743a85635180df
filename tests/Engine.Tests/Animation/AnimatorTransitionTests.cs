/*
 * Checks when animator transitions fire, how they fade and where they land. Each test builds a
 * controller with PawnController, adds states that hold one pose, and wraps it in an
 * AnimatorFixture, which steps frames or seconds while the test changes parameters. Results are
 * read back as the current state, the transition flag or the arm's X position, which for a settled
 * pose is one more than the number given to Hold. The animator starts in the state added first, so
 * the order of the AddState calls matters.
 */
using Roadside.Engine.Animation;

namespace Roadside.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Each mode has a row that fires and a row that does not. The failing Greater and Less rows
    /// use a value equal to the threshold (0.5 against 0.5), which pins both comparisons as strict.
    /// The If, IfNot and Trigger rows pass a threshold of 0 and turn on whether the parameter is
    /// set.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, "SpeedZ", 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, "SpeedZ", 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, "SpeedZ", 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, "SpeedZ", 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Equals, "ActionType", 4f, 4f, true)]
    [InlineData(AnimatorConditionMode.Equals, "ActionType", 4f, 5f, false)]
    [InlineData(AnimatorConditionMode.NotEqual, "ActionType", 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.NotEqual, "ActionType", 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.If, "InCar", 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.If, "InCar", 0f, 0f, false)]
    [InlineData(AnimatorConditionMode.IfNot, "InCar", 0f, 0f, true)]
    [InlineData(AnimatorConditionMode.IfNot, "InCar", 0f, 1f, false)]
    [InlineData(AnimatorConditionMode.Trigger, "Driving", 0f, 1f, true)]
    [InlineData(AnimatorConditionMode.Trigger, "Driving", 0f, 0f, false)]
    public void Conditions_decide_whether_a_transition_fires(AnimatorConditionMode mode, string parameter, float threshold, float value, bool fires)
    {
        var c = PawnController();
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var other = c.AddState("Other", AnimatorFixture.Hold("Other", 1));
        // Zero duration makes the switch immediate. With a fade, InState would go on reporting the
        // source state until the fade ended, and the firing rows could fail on timing alone.
        idle.AddTransition(other).When(parameter, mode, threshold).WithDuration(0f);
        using var f = new AnimatorFixture(c);

        Set(f.Animator, parameter, value);
        f.Frames(2);

        Assert.Equal(fires, f.InState("Other"));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        var c = PawnController();
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var drive = c.AddState("Drive", AnimatorFixture.Hold("Drive", 1));
        // Conditions on one transition are combined with "and": the trigger alone must not be
        // enough to leave Idle.
        idle.AddTransition(drive).WhenTrigger("Driving").WhenTrue("InCar").WithDuration(0f);
        using var f = new AnimatorFixture(c);

        f.Animator.SetTrigger("Driving");
        f.Frames(5);
        Assert.True(f.InState("Idle"));
        Assert.True(f.Animator.GetBool("Driving"));

        // Now both conditions hold, so one frame is enough to switch, and taking the transition
        // clears the trigger. One SetTrigger call therefore pays for one transition.
        f.Animator.SetBool("InCar", true);
        f.Frames(1);
        Assert.True(f.InState("Drive"));
        Assert.False(f.Animator.GetBool("Driving"));
    }

    [Fact]
    public void Any_state_transitions_win_from_every_state_and_do_not_restart_their_own()
    {
        var c = PawnController();
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var run = c.AddState("Run", AnimatorFixture.Hold("Run", 1));
        var death = c.AddState("Death", AnimatorFixture.Hold("Death", 2, loop: false));
        idle.AddTransition(run).When("SpeedZ", AnimatorConditionMode.Greater, 0.1f).WithDuration(0f);
        c.BaseLayer.AddAnyStateTransition(death).WhenTrigger("Death").WithDuration(0f);
        using var f = new AnimatorFixture(c);
        f.Animator.SetFloat("SpeedZ", 1f);
        f.Frames(2);
        Assert.True(f.InState("Run"));

        f.Animator.SetTrigger("Death");
        // Thirty frames move Death well into its clip before the second trigger. A restart would
        // drop the normalized time back near zero and fail the 0.4 check below.
        f.Frames(30);
        f.Animator.SetTrigger("Death");
        f.Frames(1);

        Assert.True(f.InState("Death"));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.4f);
        // The second trigger is still set because the any-state transition does not fire into the
        // state it already leads to, and a trigger is cleared by the transition that uses it.
        Assert.True(f.Animator.GetBool("Death"));
    }

    [Fact]
    public void Exit_time_waits_for_the_end_of_a_clip_that_does_not_loop()
    {
        var c = PawnController();
        var jump = c.AddState("Jump", AnimatorFixture.Hold("Jump", 1, loop: false, length: 0.5f));
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        // The exit time is the sole requirement here. For the 0.5 s clip, 0.45 s is 90% of the way
        // and must still be Jump; 0.55 s is past the end and must be Idle.
        jump.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        using var f = new AnimatorFixture(c);

        f.RunFor(0.45);
        Assert.True(f.InState("Jump"));
        f.RunFor(0.1);
        Assert.True(f.InState("Idle"));
    }

    [Fact]
    public void On_a_loop_an_exit_time_below_one_comes_round_once_per_pass()
    {
        var c = PawnController();
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var run = c.AddState("Run", AnimatorFixture.Hold("Run", 1));
        idle.AddTransition(run).WithExitTime(0.5f).WhenTrue("InCar").WithDuration(0f);
        using var f = new AnimatorFixture(c);

        // The halfway mark passes at 0.5 s while InCar is still false, so that chance is lost. At
        // 1.4 s in total the condition holds but the second pass is not yet half done; at 1.55 s
        // the mark at 1.5 s has been crossed and Run starts.
        f.RunFor(0.6);
        f.Animator.SetBool("InCar", true);
        f.RunFor(0.8);
        Assert.True(f.InState("Idle"));
        f.RunFor(0.15);
        Assert.True(f.InState("Run"));
    }

    [Fact]
    public void Play_switches_at_once_and_an_unknown_state_is_warned_about()
    {
        var c = PawnController();
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        c.AddState("Run", AnimatorFixture.Hold("Run", 1));
        using var f = new AnimatorFixture(c);
        f.Frames(1);

        // Play changes the state and its time without a frame being run, but the arm is checked
        // after one more frame, when the new pose has been applied.
        f.Animator.Play("Run", normalizedTime: 0.25f);
        Assert.True(f.InState("Run"));
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Base Layer.Run"));
        Assert.Equal(0.25f, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        f.Frames(1);
        Assert.Equal(2f, f.Arm.LocalPosition.X, 4);

        // An unknown name leaves the current state alone and puts the name in the log, with no
        // exception thrown.
        f.Animator.Play("Fly");
        Assert.True(f.InState("Run"));
        Assert.Contains(f.Test.Memory.Entries, e => e.Message.Contains("Fly"));
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_and_ends_in_the_target()
    {
        var c = PawnController();
        c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        c.AddState("Run", AnimatorFixture.Hold("Run", 2));
        using var f = new AnimatorFixture(c);
        f.Frames(1);

        // Idle puts the arm at 1 and Run at 3, so 0.25 s into a 0.5 s fade it should be at 2.
        // Until the fade ends, Idle stays the current state and Run is reported as the next one.
        f.Animator.CrossFade("Run", 0.5f);
        f.RunFor(0.25);

        Assert.True(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("Run"));
        Assert.True(f.InState("Idle"));
        Assert.Equal(2f, f.Arm.LocalPosition.X, 2);

        f.RunFor(0.3);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.True(f.InState("Run"));
        Assert.Equal(3f, f.Arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_transition_fade_takes_its_duration_and_starts_the_target_at_its_offset()
    {
        var c = PawnController();
        var idle = c.AddState("Idle", AnimatorFixture.Hold("Idle", 0));
        var run = c.AddState("Run", AnimatorFixture.Hold("Run", 1));
        idle.AddTransition(run).WhenTrue("InCar").WithDuration(0.2f).WithOffset(0.5f);
        using var f = new AnimatorFixture(c);

        f.Animator.SetBool("InCar", true);
        f.Frames(1);
        Assert.True(f.Animator.IsInTransition(0));
        f.RunFor(0.15);
        Assert.True(f.Animator.IsInTransition(0));
        f.RunFor(0.1);
        Assert.True(f.InState("Run"));
        // The target's clock runs during the fade: it starts at 0.5 and gains about 0.25 over the
        // frame, the 0.15 s and the 0.1 s, giving roughly 0.75.
        Assert.InRange(f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.7f, 0.8f);
    }

    /// <summary>
    /// Returns a new controller on each call, because the tests add their own states and
    /// transitions to it. A parameter added here that is not a trigger also needs a case in Set.
    /// </summary>
    private static AnimatorController PawnController() => new AnimatorController()
        .AddInt("ActionType").AddFloat("SpeedZ").AddFloat("AnimSpeed", 1f).AddBool("InCar").AddTrigger("Driving").AddTrigger("Death");

    private static void Set(Animator a, string parameter, float value)
    {
        switch (parameter)
        {
            case "SpeedZ":
                a.SetFloat(parameter, value);
                break;
            case "ActionType":
                a.SetInteger(parameter, (int)value);
                break;
            case "InCar":
                a.SetBool(parameter, value != 0f);
                break;
            // Remaining names are taken to be triggers. They have no value to assign, so zero
            // means leaving the trigger unset.
            default:
                if (value != 0f)
                {
                    a.SetTrigger(parameter);
                }

                break;
        }
    }
}
