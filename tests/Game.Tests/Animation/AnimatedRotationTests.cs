/*
 * Checks AnimatedRotation by its yaw after counted frames of 0.05 s. Turn builds the object with
 * its mode and settings in place before the build ends, which is when the rotation starts unless
 * it is set to manual. The tests then step the host and read the angle through Yaw, which keeps
 * results near 0° comparable. Targets and times that a test does not set come from the component's
 * defaults: 90° in one second.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;
using RotationMode = Roadside.Game.Animation.AnimatedRotationPlaybackModule.AnimationRotationMode;

namespace Roadside.Game.Tests.Animation;

public sealed class AnimatedRotationTests
{
    private const double Frame = 0.05;

    /// <summary>A turn from 0° to 90° about y in one second, without smoothing, that starts when enabled.</summary>
    private static AnimatedRotation Turn(GameTestScene t, RotationMode mode, Action<AnimatedRotation>? setUp = null)
    {
        t.Scene.BeginBuild();
        var r = t.Add<AnimatedRotation>("Turner");
        r.playbackModule.rotationMode = mode;
        r.playbackModule.smoothMode = AnimatedRotationPlaybackModule.AnimationSmoothMode.Disabled;
        // Runs last, so a test can override what is set above, and still before EndBuild, so that
        // hooks and the random source are there for the first play.
        setUp?.Invoke(r);
        t.Scene.EndBuild();
        return r;
    }

    /// <summary>
    /// The small offset keeps a rounding error just below zero from wrapping to the far end:
    /// -0.00005° would become 359.99995°, but with the offset it reads 0.00005°. It is far below
    /// the one decimal the checks compare.
    /// </summary>
    private static float Yaw(AnimatedRotation r) => MathUtil.Wrap360(MathUtil.ToEuler(r.Transform.LocalRotation).Y + 0.0001f);

    /// <summary>The yaw every half second for <paramref name="halves"/> half seconds.</summary>
    private static float[] YawEveryHalfSecond(GameTestScene t, AnimatedRotation r, int halves)
    {
        var yaws = new float[halves];
        for (var i = 0; i < halves; i++)
        {
            t.Host.RunFrames(10);
            yaws[i] = Yaw(r);
        }

        return yaws;
    }

    [Theory]
    [InlineData(RotationMode.ToLooped, new[] { 45f, 0f, 45f, 0f })]
    [InlineData(RotationMode.ToAndBackLooped, new[] { 45f, 90f, 45f, 0f, 45f, 90f })]
    public void Looping_modes_turn_between_the_two_angles(RotationMode mode, float[] expected)
    {
        using var t = new GameTestScene(Frame);
        var r = Turn(t, mode);
        var yaws = YawEveryHalfSecond(t, r, expected.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], yaws[i], 1);
        }

        Assert.True(r.isPlaying);
    }

    [Theory]
    [InlineData(RotationMode.ToSingle, 1, 90f)]
    [InlineData(RotationMode.ToAndBackSingle, 2, 0f)]
    public void Single_modes_stop_after_their_last_leg(RotationMode mode, int legs, float finalYaw)
    {
        using var t = new GameTestScene(Frame);
        int reached = 0, ended = 0;
        var r = Turn(t, mode, r =>
        {
            r.callbackModule.onTargetReached += () => reached++;
            r.callbackModule.onPlaybackEnded += () => ended++;
        });
        // 100 frames are 5 s, while the longer mode needs only two legs of 1 s. The spare time
        // would expose a further leg or a second end.
        t.Host.RunFrames(100);
        Assert.False(r.isPlaying);
        Assert.Equal((legs, 1), (reached, ended));
        Assert.Equal(finalYaw, Yaw(r), 1);
    }

    [Fact]
    public void Speed_mode_turns_at_degrees_per_second_and_reaches_the_target()
    {
        using var t = new GameTestScene(Frame);
        var reached = 0;
        var r = Turn(t, RotationMode.ToSingle, r =>
        {
            r.playbackModule.durationMode = AnimatedRotationPlaybackModule.AnimationDurationMode.Speed;
            // Speed mode reads the duration as degrees per second, so the 90° take 2 s: 45° after
            // 20 frames, the target after 40.
            r.playbackModule.duration = 45f;
            r.callbackModule.onTargetReached += () => reached++;
        });
        t.Host.RunFrames(20);
        Assert.Equal(45f, Yaw(r), 1);
        Assert.Equal(0, reached);
        t.Host.RunFrames(20);
        Assert.Equal(1, reached);
        Assert.Equal(90f, Yaw(r), 1);
    }

    [Fact]
    public void A_constant_spin_with_a_range_draws_a_new_rate_on_every_play()
    {
        using var t = new GameTestScene(Frame);
        var r = Turn(t, RotationMode.Constant, r =>
        {
            r.random = new Random(5);
            r.playbackModule.useMaxConstantRotationAngleForRange = true;
        });

        // Each play draws two values for the target delay, two for the start delay, then one per axis.
        var draws = new Random(5);
        // Works out the y rate of the next play by repeating its draws. The generator is shared
        // between calls, so this must be called exactly once per play and in the same order; a
        // missed or extra draw shifts all later values.
        float NextRate()
        {
            for (var i = 0; i < 4; i++)
            {
                draws.NextSingle();
            }

            // The x axis takes its draw before y, and z after it. Both are thrown away but must be
            // made to stay in step.
            draws.NextSingle();
            var y = 10f + (5f * draws.NextSingle());
            draws.NextSingle();
            return y;
        }

        var first = NextRate();
        // No frame has run yet, so the rate is drawn when the play starts, not in a later step.
        Assert.Equal(first, r.playbackModule.finalConstantRotationAngle.Y, 5);
        t.Host.RunFrames(20);
        // The rate is in degrees per second and 20 frames are 1 s, so the yaw equals the rate
        // itself.
        Assert.Equal(first, Yaw(r), 1);

        r.Stop();
        r.Play();
        var second = NextRate();
        // Makes sure the two rates differ, so that a rate left over from the first play could not
        // pass the next check.
        Assert.NotEqual(first, second);
        Assert.Equal(second, r.playbackModule.finalConstantRotationAngle.Y, 5);
        Assert.InRange(second, 10f, 15f);
    }

    [Fact]
    public void A_start_delay_holds_the_turn_and_the_play_switch_starts_and_stops_it()
    {
        using var t = new GameTestScene(Frame);
        var r = Turn(t, RotationMode.ToSingle, r =>
        {
            r.startMode = AnimatedRotation.AnimationStartMode.Manual;
            r.playbackModule.delayBeforeStart = MinMaxValue.Constant(0.5f);
            r.playbackModule.durationMode = AnimatedRotationPlaybackModule.AnimationDurationMode.Speed;
            r.playbackModule.duration = 90f;
        });
        t.Host.RunFrames(5);
        Assert.False(r.isPlaying);

        // The switch is read in the frame's step, which then already counts toward the delay.
        r.playbackToggle = true;
        // Nine frames use up 0.45 s of the 0.5 s delay: it already counts as playing but has not
        // turned.
        t.Host.RunFrames(9);
        Assert.True(r.isPlaying);
        Assert.Equal(0f, Yaw(r), 1);
        // The tenth frame since the switch ends the delay and turns already, so these six frames
        // all move by 4.5° each, which gives 27°. The time spent waiting is not made up.
        t.Host.RunFrames(6);
        Assert.Equal(27f, Yaw(r), 1);

        // Switching off leaves the object at the angle it has reached; it does not turn back.
        r.playbackToggle = false;
        t.Host.RunFrames(5);
        Assert.False(r.isPlaying);
        Assert.Equal(27f, Yaw(r), 1);
    }
}
