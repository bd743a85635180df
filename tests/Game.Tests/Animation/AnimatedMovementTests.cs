/*
 * Runs AnimatedMovement in a test scene with a fixed frame time and compares positions, rotations
 * and hook calls with values worked out by hand. Path builds a mover and its row of waypoints; a
 * test passes its settings as setUp, so they are in place before the movement starts at the end of
 * the build. The test then steps the host a counted number of frames and reads the result. Since
 * waypoints lie 10 apart and frames last 0.05 s, each expected number follows from the segment
 * time and the frame count.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Animation;
using Mode = Roadside.Game.Animation.AnimatedMovementPlaybackModule.AnimationLoopMode;
using Timing = Roadside.Game.Animation.AnimatedMovementPlaybackModule.AnimationDurationMode;

namespace Roadside.Game.Tests.Animation;

public sealed class AnimatedMovementTests
{
    // 20 frames a second: a 0.2 s segment takes exactly four frames.
    private const double Frame = 0.05;

    /// <summary>A movement over waypoints at x = 0, 10, 20, ... (straight, no smoothing) that starts when enabled.</summary>
    private static AnimatedMovement Path(GameTestScene t, int count, Action<AnimatedMovement>? setUp = null)
    {
        // The waypoints, the settings and the hooks of setUp all go in between BeginBuild and
        // EndBuild. A movement that starts on enabling does so with the build's end, so anything
        // set after this method returns is too late for that first start.
        t.Scene.BeginBuild();
        var m = t.Add<AnimatedMovement>("Mover");
        for (var i = 0; i < count; i++)
        {
            var p = t.Create($"W{i}");
            p.Transform.Position = new Vector3(i * 10f, 0f, 0f);
            // Each waypoint is turned 30° further than the one before, so a rotation taken from a
            // waypoint tells which one it came from: 30° means waypoint 1.
            p.Transform.Rotation = MathUtil.Euler(0f, i * 30f, 0f);
            m.waypoints.Add(p.Transform);
        }

        m.playbackModule.smoothMode = AnimatedMovementPlaybackModule.AnimationSmoothMode.Disabled;
        setUp?.Invoke(m);
        t.Scene.EndBuild();
        return m;
    }

    private static List<int> Reached(AnimatedMovement m)
    {
        var reached = new List<int>();
        // The index is read inside the hook, while it still names the waypoint just reached; by
        // the end of the frame it can already point to the next one. The hook is attached after
        // the build, so it sees only what happens in later frames.
        m.callbackModule.onWaypointReached += () => reached.Add(m.playbackModule.toWaypointIndex);
        return reached;
    }

    [Fact]
    public void Without_waypoints_it_never_starts()
    {
        using var t = new GameTestScene(Frame);
        var started = 0;
        // The hook goes in during set-up so that a start on enabling would be counted as well as
        // one from the explicit Play below.
        var m = Path(t, 0, m => m.callbackModule.onPlaybackStarted += () => started++);
        m.Play();
        t.Host.RunFrames(5);
        Assert.False(m.isPlaying);
        Assert.Equal(0, started);
    }

    [Fact]
    public void Time_for_the_whole_path_is_shared_by_the_waypoints_and_the_object_starts_on_the_first()
    {
        using var t = new GameTestScene(Frame);
        // The duration mode and the loop mode stay at their defaults, which share the time over
        // the path and end at the last waypoint.
        var m = Path(t, 4, m => m.playbackModule.duration = 2f);
        var reached = Reached(m);
        Assert.Equal(Vector3.Zero, m.Transform.Position);

        // 2 s over 4 waypoints: 0.5 s a segment.
        t.Host.RunFrames(5);
        Assert.Equal(5f, m.Transform.Position.X, 3);
        t.Host.RunFrames(5);
        Assert.Equal([1], reached);
        Assert.Equal(10f, m.Transform.Position.X, 3);
        t.Host.RunFrames(20);
        Assert.Equal([1, 2, 3], reached);
        Assert.False(m.isPlaying);
    }

    /// <summary>
    /// A special first point is only a place to start from: loops return to waypoint 1 instead of
    /// 0. With Teleport the jump itself reports no waypoint. For 4 waypoints and a special first
    /// one, the object reaches 1, 2, 3, jumps to 1 unreported, then reaches 2, 3, jumps again and
    /// reaches 2.
    /// </summary>
    [Theory]
    [InlineData(Mode.ClosePath, false, 3, new[] { 1, 2, 0, 1, 2, 0 })]
    [InlineData(Mode.ClosePath, true, 3, new[] { 1, 2, 1, 2, 1, 2 })]
    [InlineData(Mode.BackAndForth, false, 3, new[] { 1, 2, 1, 0, 1, 2 })]
    [InlineData(Mode.BackAndForth, true, 4, new[] { 1, 2, 3, 2, 1, 2, 3, 2 })]
    [InlineData(Mode.Teleport, false, 3, new[] { 1, 2, 1, 2, 1, 2 })]
    [InlineData(Mode.Teleport, true, 4, new[] { 1, 2, 3, 2, 3, 2 })]
    public void Loop_modes_visit_the_waypoints_in_their_order(Mode mode, bool firstIsSpecial, int count, int[] expected)
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, count, m =>
        {
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 0.2f;
            m.playbackModule.loopMode = mode;
            m.firstPointIsSpecial = firstIsSpecial;
        });
        var reached = Reached(m);
        // Four frames per expected visit, with nothing to spare: a jump or a turn-around that cost
        // a frame of its own would leave the list one entry short.
        t.Host.RunFrames(4 * expected.Length);
        Assert.Equal(expected, reached);
        Assert.True(m.isPlaying);
    }

    [Fact]
    public void Teleport_jumps_to_the_loop_start_with_its_rotation_and_heads_for_the_next()
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 4, m =>
        {
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 0.2f;
            m.playbackModule.loopMode = Mode.Teleport;
            m.firstPointIsSpecial = true;
        });
        // Three legs of four frames reach waypoint 3. The jump to waypoint 1 happens within that
        // same frame, which is why x is 10, the yaw is 30° and the target is already 2.
        t.Host.RunFrames(12);
        Assert.Equal(10f, m.Transform.Position.X, 3);
        Assert.Equal(30f, MathUtil.ToEuler(m.Transform.Rotation).Y, 1);
        Assert.Equal(2, m.playbackModule.toWaypointIndex);
    }

    [Fact]
    public void A_delay_holds_the_object_while_the_segment_time_runs_on_so_it_then_jumps_to_the_middle()
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 3, m =>
        {
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 1f;
            m.playbackModule.delayBeforeNextWaypoint = MinMaxValue.Constant(0.5f);
        });

        // The delay drawn at the start is replaced by the (zero) start delay.
        t.Host.RunFrames(20);
        Assert.Equal(10f, m.Transform.Position.X, 3);
        // The 0.5 s delay after waypoint 1 covers 10 frames. After 9 the object still stands at x
        // = 10; the tenth ends the hold with half of the 1 s segment used up, so the object
        // appears at x = 15 without passing the points between.
        t.Host.RunFrames(9);
        Assert.Equal(10f, m.Transform.Position.X, 3);
        t.Host.RunFrames(1);
        Assert.Equal(15f, m.Transform.Position.X, 2);
    }

    [Fact]
    public void Random_delays_come_from_the_given_seed_two_draws_per_value()
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 2, m =>
        {
            m.random = new Random(11);
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 0.2f;
            m.playbackModule.loopMode = Mode.ClosePath;
            m.playbackModule.delayBeforeNextWaypoint = MinMaxValue.Between(0.2f, 1f);
        });

        var seen = new List<float>();
        var reachedNow = false;
        m.callbackModule.onWaypointReached += () => reachedNow = true;
        // The cap of 200 frames, 10 s, ends the loop if the movement stops reporting; the count
        // check below then fails instead of the test hanging.
        for (var i = 0; i < 200 && seen.Count < 4; i++)
        {
            t.Host.RunFrame();
            if (reachedNow)
            {
                // Read once the frame is over, not inside the hook. It has to equal the full drawn
                // delay, so the frame of arrival does not yet use up any of it.
                seen.Add(m.playbackModule.remainingDelay);
                reachedNow = false;
            }
        }

        // Start: the first waypoint's delay (two draws, then replaced) and the start delay (two draws).
        var r = new Random(11);
        for (var i = 0; i < 4; i++)
        {
            r.NextSingle();
        }

        var expected = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            // Of the two draws a value takes, only the second decides it here. It is scaled to the
            // range, so a draw of 0.5 gives 0.2 + 0.8 * 0.5 = 0.6 s.
            r.NextSingle();
            expected.Add(0.2f + (0.8f * r.NextSingle()));
        }

        Assert.Equal(expected.Count, seen.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i], seen[i], 5);
        }
    }

    [Fact]
    public void Each_segment_reports_its_movement_start_and_each_play_its_first_one()
    {
        using var t = new GameTestScene(Frame);
        int first = 0, started = 0, ended = 0;
        var m = Path(t, 3, m =>
        {
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 0.2f;
            m.callbackModule.onFirstMovementStarted += () => first++;
            m.callbackModule.onMovementStarted += () => started++;
            m.callbackModule.onPlaybackEnded += () => ended++;
        });
        // Three waypoints make two segments of four frames, so 10 frames cover the whole path and
        // its end.
        t.Host.RunFrames(10);
        Assert.Equal((1, 2, 1), (first, started, ended));

        // The counters run on, so a second play from start to end doubles all three: one first
        // movement, two segments and one end per play.
        m.Play();
        t.Host.RunFrames(10);
        Assert.Equal((2, 4, 2), (first, started, ended));
    }

    [Fact]
    public void Following_waypoint_rotation_blends_toward_the_target_waypoints_rotation()
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 2, m =>
        {
            m.followWaypointRotation = true;
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 1f;
        });

        // The blend uses the position before each step: after 11 frames the object stood half way.
        t.Host.RunFrames(11);
        Assert.Equal(15f, MathUtil.ToEuler(m.Transform.Rotation).Y, 1);
    }

    [Fact]
    public void Pause_holds_it_and_a_manual_start_waits_for_play()
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 2, m =>
        {
            m.startMode = AnimatedMovement.AnimationStartMode.Manual;
            m.playbackModule.durationMode = Timing.TimeForSegment;
            m.playbackModule.duration = 1f;
        });
        t.Host.RunFrames(4);
        Assert.False(m.isPlaying);

        m.Play();
        t.Host.RunFrames(4);
        m.Pause();
        t.Host.RunFrames(10);
        // Four frames at 10 units a second give x = 2. The ten paused frames add nothing, then or
        // later: two more frames after UnPause give 3, not a jump ahead.
        Assert.Equal(2f, m.Transform.Position.X, 3);
        m.UnPause();
        t.Host.RunFrames(2);
        Assert.Equal(3f, m.Transform.Position.X, 3);
    }

    /// <summary>
    /// In speed mode the duration is read as units per second, so 10 covers the 10 units in 1 s.
    /// Smoothing may lag behind that but must not run ahead of it, hence the shared upper bound of
    /// 5 at half a second.
    /// </summary>
    [Theory]
    [InlineData(AnimatedMovementPlaybackModule.AnimationSmoothMode.Disabled, 5f, 1.0)]
    [InlineData(AnimatedMovementPlaybackModule.AnimationSmoothMode.Basic, 4.2f, 1.5)]
    public void Speed_mode_moves_at_most_its_speed_and_reaches_the_waypoint(AnimatedMovementPlaybackModule.AnimationSmoothMode smooth, float atHalfSecond, double reachedBy)
    {
        using var t = new GameTestScene(Frame);
        var m = Path(t, 2, m =>
        {
            m.playbackModule.durationMode = Timing.Speed;
            m.playbackModule.duration = 10f;
            m.playbackModule.smoothMode = smooth;
        });
        var reached = Reached(m);
        t.Host.RunFrames(10);
        Assert.InRange(m.Transform.Position.X, atHalfSecond - 0.3f, 5f + 1e-3f);
        // Half a second has already run, so it is taken off the limit, which counts from the
        // start: 1.5 leaves 1 s more.
        Assert.True(t.Host.RunUntil(() => reached.Count == 1, reachedBy - 0.5));
        // The waypoint may count as reached slightly before the exact spot, so the check allows
        // 0.1 short but practically no overshoot.
        Assert.InRange(m.Transform.Position.X, 9.9f, 10f + 1e-3f);
    }
}
