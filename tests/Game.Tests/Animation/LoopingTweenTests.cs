/*
 * Checks tweens that repeat: BreatheAnimation, which is started by hand, and RotateMe, which
 * starts by itself once its scene is built. Each test steps frames of 0.05 s and compares scale or
 * yaw with the point the loop should have reached.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;
using Roadside.Game.Animation;

namespace Roadside.Game.Tests.Animation;

public sealed class LoopingTweenTests
{
    private const double Frame = 0.05;

    [Fact]
    public void Breathing_swells_to_its_end_scale_and_back_without_end_and_stop_restores_the_start()
    {
        using var t = new GameTestScene(Frame);
        var breathe = t.Add<BreatheAnimation>("Pad");
        breathe.Play();
        // One sample every 0.5 s: up to 1.1 in one second and back to 1 in the next, then the same
        // again.
        float[] expected = [1.05f, 1.1f, 1.05f, 1f, 1.05f, 1.1f];
        foreach (var e in expected)
        {
            t.Host.RunFrames(10);
            Assert.Equal(e, breathe.Transform.LocalScale.X, 3);
        }

        breathe.Stop();
        Assert.False(breathe.IsPlaying);
        // The extra frames would reveal a tween still writing to the scale after the stop.
        t.Host.RunFrames(10);
        Assert.Equal(Vector3.One, breathe.Transform.LocalScale);
    }

    [Theory]
    [InlineData(true, LoopType.Incremental, 135f)]
    [InlineData(true, LoopType.Restart, 45f)]
    [InlineData(true, LoopType.Yoyo, 45f)]
    [InlineData(false, LoopType.Incremental, 90f)]
    public void A_turn_loops_by_its_loop_type_or_plays_once(bool loop, LoopType type, float yawAfterOneAndAHalf)
    {
        using var t = new GameTestScene(Frame);
        t.Scene.BeginBuild();
        var spin = t.Add<RotateMe>("Sign");
        spin.rotateTo = new Vector3(0f, 90f, 0f);
        spin.time = 1f;
        spin.loop = loop;
        spin.loopType = type;
        t.Scene.EndBuild();

        // The turn starts in the first frame; a repetition may pick up its start a frame late (4.5°).
        t.Host.RunFrames(31);
        var yaw = MathUtil.Wrap360(MathUtil.ToEuler(spin.Transform.LocalRotation).Y + 0.0001f);
        Assert.InRange(yaw, yawAfterOneAndAHalf - 5f, yawAfterOneAndAHalf + 0.5f);
    }

    [Fact]
    public void A_turn_on_real_time_runs_while_the_game_is_paused_after_its_real_time_delay()
    {
        using var t = new GameTestScene(Frame);
        t.Scene.BeginBuild();
        var spin = t.Add<RotateMe>("Fan");
        spin.rotateTo = new Vector3(0f, 90f, 0f);
        spin.time = 1f;
        spin.ignoreTimescale = true;
        spin.initialDelay = 0.5f;
        t.Scene.EndBuild();
        // With the game time standing still, only real time can end the delay and move the turn.
        t.Scene.Time.TimeScale = 0f;

        t.Host.RunFrames(10);
        Assert.False(spin.IsPlaying);
        // The delay uses up the first 0.5 s, so about half of the turn, 45°, is done by now; the
        // wide range allows for a few frames around the start.
        t.Host.RunFrames(10);
        Assert.True(spin.IsPlaying);
        Assert.InRange(MathUtil.ToEuler(spin.Transform.LocalRotation).Y, 30f, 60f);
    }
}
