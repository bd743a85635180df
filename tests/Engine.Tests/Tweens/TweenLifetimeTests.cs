/*
 * Checks when tweens end and what becomes of their objects afterwards. The first cases kill tweens
 * by target or destroy the target, then look at handles, callback logs and the runner's active
 * count. The later ones deal with pooling: a finished tween's object is reused, so old handles
 * must not reach its new use, and steady running must not allocate. The allocation cases need
 * warm-up frames before they measure.
 */
using System.Numerics;
using Roadside.Engine.Tweens;
using static Roadside.Engine.Tests.Tweens.TweenFixture;

namespace Roadside.Engine.Tests.Tweens;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void Kill_by_target_ends_only_that_targets_tweens_and_sequences_holding_it()
    {
        using var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        var move = a.TweenMove(Vector3.One, 1f);
        var scale = a.TweenScale(2f, 1f);
        var other = b.TweenMove(Vector3.One, 1f);
        // Mixes both targets: the scale belongs to b and the rotation to a. Holding one tween of a
        // is enough for the whole sequence to end.
        var sequence = f.Runner.Sequence().Append(b.TweenScale(3f, 1f)).Append(a.TweenLocalRotate(new Vector3(0, 90, 0), 1f));

        // Counts the move, the scale and one for the sequence; b's separate move is left running.
        Assert.Equal(3, a.KillTweens());

        Assert.False(move.IsActive());
        Assert.False(scale.IsActive());
        Assert.False(sequence.IsActive());
        Assert.True(other.IsActive());
    }

    [Fact]
    public void A_destroyed_target_kills_its_tween_without_an_error()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        var log = new List<string>();
        var tween = t.TweenMove(Vector3.One, 1f).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        f.Frames(5);

        f.Test.Scene.Destroy(t.SceneObject);
        // The tween is ended by the runner while frames run, with the kill callback but without
        // completion.
        f.Frames(5);

        Assert.False(tween.IsActive());
        Assert.Equal(["kill"], log);
        Assert.Equal(0, f.Runner.ActiveCount);
    }

    /// <summary>
    /// Unlike KillTweens, which ends the whole sequence, destroying a target removes only that
    /// target's part. The kept move is linear, so at 0.75 it has covered 0.75 * 2 = 1.5.
    /// </summary>
    [Fact]
    public void A_destroyed_target_inside_a_sequence_drops_out_while_the_rest_plays_on()
    {
        using var f = new TweenFixture();
        var doomed = f.NewTransform("Doomed");
        var kept = f.NewTransform("Kept");
        var sequence = f.Runner.Sequence()
            .Append(doomed.TweenMove(Vector3.One, 0.5f))
            .Join(kept.TweenMove(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear));
        f.Frames(6);

        f.Test.Scene.DestroyImmediate(doomed.SceneObject);
        f.RunTo(0.75);

        Assert.True(sequence.IsActive());
        Near(1.5f, kept.Position.X);
    }

    [Fact]
    public void A_component_target_set_by_hand_is_watched_too()
    {
        using var f = new TweenFixture();
        var owner = f.Test.Add<Marker>();
        var value = 0f;
        // The tween only gets a setter delegate, so SetTarget is what ties its life to the
        // component.
        var tween = f.Runner.TweenFloat(0f, 1f, 1f, v => value = v).SetTarget(owner);
        f.Frames(3);

        f.Test.Scene.DestroyImmediate(owner);
        f.Frames(3);

        Assert.False(tween.IsActive());
        Assert.Equal(0, f.Runner.ActiveCount);
    }

    [Fact]
    public void A_stale_handle_does_nothing_after_its_tween_object_was_reused()
    {
        using var f = new TweenFixture();
        var a = f.NewTransform("A");
        var b = f.NewTransform("B");
        var old = a.TweenMove(Vector3.One, 0.1f);
        f.RunTo(0.5);
        Assert.False(old.IsActive());

        var fresh = b.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        // An empty pool shows that the new tween took over the finished one's object, without
        // which the calls on the old handle below would prove nothing.
        Assert.True(f.Runner.PooledCount == 0, "the finished tween's object should have been reused");
        old.Kill();
        old.SetEase(Ease.InBack).Pause();
        // The new tween began at about 0.5, so it is half way to 10 here. A kill, pause or ease
        // change leaking through the old handle would show in the value.
        f.RunTo(1.0);

        Assert.True(fresh.IsActive());
        Near(5f, b.Position.X);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void Running_tweens_do_not_allocate_per_frame()
    {
        using var f = new TweenFixture();
        for (var i = 0; i < 40; i++)
        {
            var t = f.NewTransform();
            t.TweenLocalMove(new Vector3(i, 1, 0), 0.7f).SetLoops(-1, LoopType.Yoyo);
            t.TweenLocalRotate(new Vector3(0, 90, 0), 0.5f).SetLoops(-1, LoopType.Incremental);
        }

        var s = f.NewTransform("Sequenced");
        f.Runner.Sequence()
            .Append(s.TweenScale(2f, 0.3f))
            .AppendCallback(static () => { })
            .Append(s.TweenJump(Vector3.One, 1f, 2, 0.4f))
            .SetLoops(-1, LoopType.Yoyo);

        // Two seconds of warm-up take the tweens through several passes, including the yoyo's way
        // back, so one-time allocations are over before counting starts.
        f.Frames(120);
        long total = 0;
        for (var i = 0; i < 60; i++)
        {
            f.Frames(1);
            total += f.Test.Host.Stats.LastFrameAllocatedBytes;
        }

        Assert.Equal(0, total);
    }

    [Fact]
    public void Finished_tweens_are_pooled_so_restarting_them_does_not_allocate()
    {
        using var f = new TweenFixture();
        var t = f.NewTransform();
        for (var i = 0; i < 3; i++)
        {
            t.TweenMove(new Vector3(i, 0, 0), 0.05f);
            // Ten frames are about 0.17 s, well past the 0.05 s duration, so each tween has
            // finished before the next one asks for an object.
            f.Frames(10);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            t.TweenMove(new Vector3(i, 0, 0), 0.05f).SetEase(Ease.OutBack);
            f.Frames(10);
        }

        // A small allowance instead of zero: 1024 bytes over 20 rounds is about 51 a round.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024);
    }

    private sealed class Marker : Component
    {
    }
}
