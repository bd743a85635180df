/*
 * Checks that a sequence plays its tweens, intervals and callbacks on one shared timeline. A
 * typical case builds a sequence on the fixture's runner, steps frames with RunTo to a moment,
 * then compares the transform or a callback log with values worked out from that timeline. Linear
 * easing is set where exact values matter, since it makes them simple fractions. Loops, nesting,
 * killing and the limits on a child tween's own controls are covered as well.
 */
using System.Numerics;
using Roadside.Engine.Tweens;
using static Roadside.Engine.Tests.Tweens.TweenFixture;

namespace Roadside.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    [Fact]
    public void Append_join_and_insert_place_tweens_on_one_timeline()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        // The timeline is: first move 0 to 1, second move 1 to 2, scale 1 to 1.5 because Join
        // starts it with the tween appended last, and rotation 0.5 to 1 from Insert's absolute
        // time. The joined scale ends early, so the duration stays 2.
        var sequence = f.Runner.Sequence()
            .Append(t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .Join(t.TweenScale(3f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.5f, t.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f).SetEase(Ease.Linear));
        Assert.Equal(2f, sequence.Duration, 4);

        f.RunTo(0.5);
        Near(new Vector3(5, 0, 0), t.Position);
        Near(Vector3.One, t.LocalScale);
        Near(0f, t.LocalEulerAngles.Y, 0.05f);

        f.RunTo(0.75);
        Near(45f, t.LocalEulerAngles.Y, 0.05f);

        // At 1.25 the second move is a quarter done, giving Y 2.5, the scale is half way from 1 to
        // 3, and the finished rotation keeps its 90 degrees.
        f.RunTo(1.25);
        Near(new Vector3(10, 2.5f, 0), t.Position);
        Near(new Vector3(2), t.LocalScale);
        Near(90f, t.LocalEulerAngles.Y, 0.05f);

        f.RunTo(2.5);
        Near(new Vector3(10, 10, 0), t.Position);
        Near(new Vector3(3), t.LocalScale);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Intervals_and_callbacks_fire_once_in_order_even_when_a_frame_skips_them()
    {
        using var f = new TweenFixture();
        f.Test.Host.Dispose();
        // Frames of 0.3 s are longer than the whole 0.2 s sequence, so one step passes over
        // several callbacks.
        using var coarse = new TestScene(frameSeconds: 0.3);
        var runner = TweenRunner.Of(coarse.Scene);
        var log = new List<string>();
        runner.Sequence()
            .AppendCallback(() => log.Add("start"))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("a"))
            .AppendInterval(0.1f)
            .AppendCallback(() => log.Add("b"))
            .InsertCallback(0.15f, () => log.Add("between"))
            .OnComplete(() => log.Add("complete"));

        coarse.Host.RunFrames(3);

        Assert.Equal(["start", "a", "between", "b", "complete"], log);
    }

    [Fact]
    public void Looping_sequences_fire_their_callbacks_once_per_pass()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        f.Runner.Sequence()
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("mid"))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("end"))
            .SetLoops(3);

        // A pass lasts 0.5 s, so "mid" falls at 0.25, 0.75 and 1.25 and "end" at 0.5, 1.0 and 1.5.
        // Four have passed by 1.2, the fifth comes before 1.3, and nothing follows the sixth.
        f.RunTo(1.2);
        Assert.Equal(["mid", "end", "mid", "end"], log);
        f.RunTo(1.3);
        Assert.Equal(5, log.Count);
        f.RunTo(3);
        Assert.Equal(6, log.Count);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_chain_backward()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Runner.Sequence()
            .Append(t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The backward pass starts at 2, so 2.5 mirrors to 1.5 on the timeline, half way through
        // the second move, and 3.5 mirrors to 0.5, half way through the first.
        f.RunTo(2.5);
        Near(new Vector3(10, 5, 0), t.Position);
        f.RunTo(3.5);
        Near(new Vector3(5, 0, 0), t.Position);
        f.RunTo(5);
        Near(Vector3.Zero, t.Position);
    }

    [Fact]
    public void A_restarting_sequence_puts_later_tweens_back_before_earlier_ones_run_again()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Runner.Sequence()
            .Append(t.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.TweenMove(new Vector3(10, 10, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(2);

        // Half a second into the second pass. Both moves drive the same position, so putting the
        // second one back after the first had run could replace (5, 0, 0) with the second's own
        // start, (10, 0, 0).
        f.RunTo(2.5);

        Near(new Vector3(5, 0, 0), t.Position);
    }

    [Fact]
    public void An_incremental_sequence_continues_each_pass_from_where_the_last_ended()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        f.Runner.Sequence()
            .Append(t.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f, RotateMode.Beyond360).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .SetLoops(-1, LoopType.Incremental);

        // A pass is 0.5 s of turning and 0.5 s of rest. The second pass starts from 90, so 1.25
        // shows 90 + 45 = 135, and the third from 180, so 2.25 shows 225.
        f.RunTo(0.75);
        Near(90f, t.LocalEulerAngles.Y, 0.05f);
        f.RunTo(1.25);
        Near(135f, t.LocalEulerAngles.Y, 0.05f);
        f.RunTo(2.25);
        Near(225f, t.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void Nested_sequences_and_delays_inside_a_sequence_count_on_its_timeline()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var inner = f.Runner.Sequence()
            .AppendInterval(0.5f)
            .Append(t.TweenLocalMove(new Vector3(0, 0, 4), 1f).SetEase(Ease.Linear));
        // The delay takes up timeline, so the scale runs from 0.5 to 1 and the inner sequence
        // starts at 1. Its interval holds the move until 1.5, which leaves Z at 0 at 1.25 and half
        // of 4 at 2.0.
        f.Runner.Sequence()
            .Append(t.TweenScale(2f, 0.5f).SetEase(Ease.Linear).SetDelay(0.5f))
            .Append(inner);

        f.RunTo(0.75);
        Near(new Vector3(1.5f), t.LocalScale);
        f.RunTo(1.25);
        Assert.Equal(0f, t.LocalPosition.Z);
        f.RunTo(2.0);
        Near(2f, t.LocalPosition.Z);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_part_and_fires_the_skipped_callbacks()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var log = new List<string>();
        var sequence = f.Runner.Sequence()
            .Append(t.TweenMove(new Vector3(1, 0, 0), 1f).OnKill(() => log.Add("child killed")))
            .AppendCallback(() => log.Add("callback"))
            .Append(t.TweenScale(4f, 1f))
            .OnComplete(() => log.Add("complete"));
        f.RunTo(0.5);

        sequence.Kill(complete: true);

        Near(new Vector3(1, 0, 0), t.Position);
        Near(new Vector3(4), t.LocalScale);
        // The callback had not been reached at 0.5 and is fired by the kill. Completion follows,
        // and the child's kill callback comes last.
        Assert.Equal(["callback", "complete", "child killed"], log);
    }

    [Fact]
    public void A_tween_in_a_sequence_takes_its_timing_from_the_sequence()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var child = t.TweenMove(Vector3.One, 1f);
        var sequence = f.Runner.Sequence().AppendInterval(1f).Append(child);

        // Kill and Pause on a child are ignored without an error, whereas changing its delay,
        // appending it twice or appending a sequence to itself throws.
        child.Kill();
        child.Pause();
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<ArgumentException>(() => sequence.Append(child));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        f.RunTo(1.5);
        Assert.True(child.IsActive());
        Assert.True(child.IsPlaying());
        Assert.True(t.Position.X > 0.5f);
    }

    [Fact]
    public void A_delayed_call_runs_after_its_delay()
    {
        using var f = new TweenFixture();
        var calls = 0;
        f.Runner.DelayedCall(0.5f, () => calls++);

        // 0.45 and 0.55 lie on either side of the delay; the run to 2 shows that the call does not
        // repeat.
        f.RunTo(0.45);
        Assert.Equal(0, calls);
        f.RunTo(0.55);
        Assert.Equal(1, calls);
        f.RunTo(2);
        Assert.Equal(1, calls);
    }
}
