/*
 * Checks what a single tween shows at a given moment and how its controls change that. Cases start
 * a tween on the fixture's 60 fps scene, step by RunTo or by a number of frames, and compare the
 * target with a value worked out from the duration and ease. RunTo counts scaled time from the
 * start of the scene, while Frames counts steps from the present moment, so 15 frames mean 0.25 s.
 * Value, colour, rotation, jump and punch tweens are covered along with loops, delays, pausing and
 * callbacks.
 */
using System.Numerics;
using Roadside.Engine.Tweens;
using static Roadside.Engine.Tests.Tweens.TweenFixture;

namespace Roadside.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>
    /// The expected X is 10 times the eased progress: InOutCubic at 0.25 gives 4 * 0.25³ = 0.0625,
    /// hence 0.625. The last row runs past the end to show that OutBack, which overshoots on its
    /// way, settles exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25, 2.5f)]
    [InlineData(Ease.Linear, 0.5, 5f)]
    [InlineData(Ease.InQuad, 0.5, 2.5f)]
    [InlineData(Ease.OutQuad, 0.5, 7.5f)]
    [InlineData(Ease.InOutCubic, 0.25, 0.625f)]
    [InlineData(Ease.Linear, 1.0, 10f)]
    [InlineData(Ease.OutBack, 2.0, 10f)]
    public void A_move_shows_its_eased_value_at_any_moment(Ease ease, double at, float expectedX)
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(ease);

        f.RunTo(at);

        Near(expectedX, t.Position.X);
    }

    [Fact]
    public void Goto_shows_a_moment_and_holds_it()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var tween = t.TweenLocalMove(new Vector3(0, 4, 0), 2f).SetEase(Ease.Linear);

        // Applies the value at once, without a frame: 1.5 of 2 s is three quarters of 4. It also
        // leaves the tween paused, so the ten frames below change nothing.
        tween.Goto(1.5f);
        Near(3f, t.LocalPosition.Y);
        f.Frames(10);
        Near(3f, t.LocalPosition.Y);
        Assert.False(tween.IsPlaying());

        tween.Play();
        f.Frames(15);
        // Play goes on from 1.5; 15 frames bring it to 1.75 s, and 1.75 / 2 * 4 = 3.5.
        Near(3.5f, t.LocalPosition.Y);
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_value_is_read_when_it_ends()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        f.RunTo(0.25);
        Assert.Equal(0f, t.Position.X);
        // Moved during the delay, so the tween must start from 6. At 1.0 it is half way and shows
        // 6 + 4 / 2 = 8; a start read at creation would give 5.
        t.Position = new Vector3(6, 0, 0);
        f.RunTo(1.0);
        Near(8f, t.Position.X);
        f.RunTo(1.5);
        Near(10f, t.Position.X);
    }

    /// <summary>
    /// Two passes of 1 s each. Restart begins again from 0, Yoyo runs back and so ends at 0, and
    /// Incremental adds the second pass to the first, giving 15 half way through it and 20 at the
    /// end. The rows at 3.0 check the value left after the last pass.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5, 5f)]
    [InlineData(LoopType.Yoyo, 1.25, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75, 2.5f)]
    [InlineData(LoopType.Yoyo, 3.0, 0f)]
    [InlineData(LoopType.Incremental, 1.5, 15f)]
    [InlineData(LoopType.Incremental, 3.0, 20f)]
    public void Loops_run_their_passes(LoopType type, double at, float expectedX)
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(2, type);

        f.RunTo(at);

        Near(expectedX, t.Position.X);
    }

    [Fact]
    public void A_yoyo_backward_pass_mirrors_its_ease()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);

        // Easing the way back as a fresh InQuad from 10 to 0 would give 7.5 here instead.
        f.RunTo(1.5);

        // Half-way back on the mirrored curve: the same value as half-way out.
        Near(2.5f, t.Position.X);
    }

    [Fact]
    public void Endless_loops_never_complete()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        var tween = t.TweenScale(2f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);

        f.RunTo(10);

        Assert.True(tween.IsActive());
        Assert.Equal(0, completed);
        // An endless tween has no end to jump to, so even a completing kill only stops it and the
        // completion callback stays silent.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_tweens_but_not_unscaled_ones()
    {
        using var f = new TweenFixture();
        var scaled = f.NewTransform("Scaled");
        var unscaled = f.NewTransform("Unscaled");
        scaled.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        unscaled.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetUnscaled();

        f.Frames(15);
        f.Time.TimeScale = 0f;
        // Steps by frame count because scaled time stands still at a time scale of 0, and RunTo,
        // which waits for scaled time, would loop for ever.
        f.Frames(15);

        // The scaled tween keeps its first 15 frames, 0.25 s, while the unscaled one has used all
        // 30 and is at 0.5 s.
        Near(2.5f, scaled.Position.X);
        Near(5f, unscaled.Position.X);

        f.Time.TimeScale = 1f;
        f.Frames(15);
        Near(5f, scaled.Position.X);
    }

    [Fact]
    public void Callbacks_run_once_each_in_order()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var log = new List<string>();
        var updates = 0;
        var tween = t.TweenMove(Vector3.One, 0.5f)
            .OnUpdate(() => updates++)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        f.RunTo(2);

        Assert.Equal(["complete", "kill"], log);
        // 0.5 s at 60 fps is 30 frames, so the update callback also runs on the frame that
        // completes the tween, and no longer after it.
        Assert.Equal(30, updates);
        Assert.False(tween.IsActive());
        Near(Vector3.One, t.Position);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_and_without_it_stays()
    {
        using var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        var completed = new List<string>();
        var ta = a.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("A"));
        var tb = b.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("B"));
        f.RunTo(0.5);

        // Both tweens are at 5 here. Completing takes a to 10 and fires its callback; the plain
        // kill leaves b where it is, and the later frames confirm that neither moves on.
        ta.Kill(complete: true);
        tb.Kill();
        f.Frames(5);

        Near(10f, a.Position.X);
        Near(5f, b.Position.X);
        Assert.Equal(["A"], completed);
    }

    [Fact]
    public void Without_auto_kill_a_finished_tween_can_restart_and_rewind()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var completed = 0;
        // With auto-kill off the finished tween stays active and keeps its handle valid, which
        // Restart and Rewind below rely on.
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completed++);
        f.RunTo(1.5);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());

        // Plays again from the start: 30 frames reach the middle, and the next 60 pass the end and
        // complete it a second time.
        tween.Restart();
        f.Frames(30);
        Near(5f, t.Position.X);
        f.Frames(60);
        Assert.Equal(2, completed);

        // Puts the start value back at once and leaves the tween stopped, so no frame is needed
        // before the check.
        tween.Rewind();
        Assert.Equal(0f, t.Position.X);
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void Pause_holds_and_play_resumes_where_it_was()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var tween = t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        f.Frames(15);

        tween.Pause();
        // The half second spent paused must not count: after 15 more frames the tween is at 0.5 s
        // and shows 5, not 10.
        f.Frames(30);
        Near(2.5f, t.Position.X);

        tween.Play();
        f.Frames(15);
        Near(5f, t.Position.X);
    }

    [Fact]
    public void Rotations_take_the_shortest_way_or_beyond_a_full_turn()
    {
        using var f = new TweenFixture();
        var shortest = f.NewTransform("Shortest");
        var spinner = f.NewTransform("Spinner");
        shortest.TweenLocalRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);
        spinner.TweenLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);

        f.RunTo(0.5);
        // From 0 to 270 the short way is 90 degrees backward, so the middle is -45, which reads as
        // 315.
        Near(315f, shortest.LocalEulerAngles.Y, 0.05f);
        // Half of 720 is a full turn, compared as an angle between quaternions so that a reading
        // of 0 or 360 makes no difference. At 0.75 the turn is 540, which reads as 180.
        Near(0f, MathUtil.Angle(spinner.LocalRotation, MathUtil.Euler(0, 360, 0)), 0.05f);
        f.RunTo(0.75);
        Near(180f, spinner.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void A_quaternion_rotation_slerps_in_world_space()
    {
        using var f = new TweenFixture();
        var parent = f.NewTransform("Parent");
        // Turning the parent makes world and local rotation differ. The child starts at 90 in the
        // world, so half way to 180 is 135; taking the target as a local angle would give another
        // result.
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        var child = f.Test.Create("Child", parent).Transform;
        child.TweenRotate(MathUtil.Euler(0, 180, 0), 1f).SetEase(Ease.Linear);

        f.RunTo(0.5);

        Near(0f, MathUtil.Angle(child.Rotation, MathUtil.Euler(0, 135, 0)), 0.05f);
    }

    [Fact]
    public void A_jump_arcs_over_the_line_and_lands_on_the_target()
    {
        using var f = new TweenFixture();
        var one = f.NewTransform("One");
        var two = f.NewTransform("Two");
        one.TweenJump(new Vector3(4, 0, 0), 2f, 1, 1f).SetEase(Ease.Linear);
        two.TweenLocalJump(new Vector3(4, 2, 0), 1f, 2, 1f).SetEase(Ease.Linear);

        f.RunTo(0.5);
        // One jump peaks at its middle, 2 above the line. Two jumps touch the line between them at
        // 0.5, so the second transform shows only the line's own height, half of 2.
        Near(new Vector3(2, 2, 0), one.Position);
        Near(new Vector3(2, 1, 0), two.LocalPosition);
        f.RunTo(0.75);
        // At 0.75 the second jump is at its peak: the line has climbed to 1.5 and the arc adds 1.
        Near(new Vector3(3, 1.5f + 1f, 0), two.LocalPosition);
        f.RunTo(1.2);
        Near(new Vector3(4, 0, 0), one.Position);
        Near(new Vector3(4, 2, 0), two.LocalPosition);
    }

    [Fact]
    public void A_punch_swings_and_returns_to_the_start()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.LocalScale = Vector3.One;
        var seen = new List<float>();
        // The swing is over by the end, so the extremes are gathered on each update and checked
        // afterwards; the scale must go both above and below 1 before it returns there.
        t.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 4).SetEase(Ease.Linear).OnUpdate(() => seen.Add(t.LocalScale.X));

        f.RunTo(1.5);

        Assert.True(seen.Max() > 1.2f);
        Assert.True(seen.Min() < 0.9f);
        Near(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Value_tweens_drive_getter_setter_pairs_and_colour_targets()
    {
        using var f = new TweenFixture();
        var value = 2f;
        var fromTo = 0f;
        var paint = new Paint { Color = Color.Black };
        // The getter form starts from the current value, 2, so the middle is 3; the form below is
        // given both ends and needs only a setter.
        f.Runner.TweenFloat(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        f.Runner.TweenFloat(10f, 20f, 1f, v => fromTo = v).SetEase(Ease.Linear);
        // The alpha is tweened along with the colour: from opaque black to clear white, both red
        // and alpha are 0.5 half way.
        f.Runner.TweenColor(paint, Color.White.WithAlpha(0f), 1f).SetEase(Ease.Linear);

        f.RunTo(0.5);

        Near(3f, value);
        Near(15f, fromTo);
        Near(0.5f, paint.Color.R);
        Near(0.5f, paint.Color.A);
    }

    [Fact]
    public void A_custom_ease_function_shapes_the_progress()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        // The function receives linear progress and its result is used as it is, so the move jumps
        // from start to end at the halfway point with nothing in between.
        t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(p => p < 0.5f ? 0f : 1f);

        f.RunTo(0.4);
        Assert.Equal(0f, t.Position.X);
        f.RunTo(0.6);
        Near(10f, t.Position.X);
    }

    [Fact]
    public void Relative_tweens_add_to_the_start()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        t.LocalScale = new Vector3(2);
        // SetRelative makes the given value an offset, so the scale ends at 2 + 1 = 3 and not at
        // 1.
        t.TweenScale(new Vector3(1), 1f).SetRelative().SetEase(Ease.Linear);

        f.RunTo(1.5);

        Near(new Vector3(3), t.LocalScale);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_tween_goes_on()
    {
        using var f = new TweenFixture();
        // Announces the one error the scene's log is about to receive from the throwing callback.
        f.Test.ExpectedErrors = 1;
        var t = f.NewTransform();
        var killed = false;
        t.TweenMove(Vector3.One, 0.2f).OnComplete(() => throw new InvalidOperationException("boom")).OnKill(() => killed = true);

        f.RunTo(0.5);

        // The exception is caught and logged, and the tween still goes through its kill, so a bad
        // completion callback does not leave it running.
        Assert.True(killed);
        Assert.Contains(f.Test.Memory.Entries, e => e.Message.Contains("boom"));
    }

    [Fact]
    public void Negative_durations_are_refused()
    {
        using var f = new TweenFixture();
        // Refused by the call that creates the tween; no frame has to run.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.NewTransform().TweenMove(Vector3.One, -1f));
    }

    /// <summary>
    /// Holds just the one property that a colour tween reads for its start and writes as it runs.
    /// </summary>
    private sealed class Paint : IColorTarget
    {
        public Color Color { get; set; }
    }
}
