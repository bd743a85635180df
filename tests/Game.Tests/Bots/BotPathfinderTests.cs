/*
 * Tests how BotPathfinder takes a target, gets a path and reports arrival. SetPoint either reaches
 * a near target within the call or asks the grid search for a path, which a later frame hands
 * over; SetPoints takes ready waypoints and skips the search. BotScene steps a frame once the
 * search is idle, so the tests can count frames between request and answer. Arrival is seen
 * through onReachedTargetPoint, and a delivered path through onNewPoint.
 */
using System.Numerics;
using Roadside.Game.Bots;

namespace Roadside.Game.Tests.Bots;

public sealed class BotPathfinderTests : IDisposable
{
    private readonly BotScene world = new(new Vector2(24, 12));

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.0f, true)]
    [InlineData(3.1f, false)]
    public void A_target_within_3_m_is_reached_at_once_and_a_farther_one_is_searched(float distance, bool atOnce)
    {
        var bot = world.AddBot(new Vector3(4, 0, 6));
        var path = bot.Pathfinder!;
        world.Frames(2);
        var arrivals = 0;
        var newPaths = 0;
        path.onReachedTargetPoint += () => arrivals++;
        path.onNewPoint += () => newPaths++;

        // The target is built from the bot's present position, so the distance is the tested one
        // even if the bot moved a little while settling.
        path.SetPoint(bot.Transform.Position, bot.Transform.Position + new Vector3(distance, 0, 0), null);

        // These checks run before any frame, so they see what SetPoint did by itself: 3.0 m still
        // arrives inside the call, while 3.1 m leaves a search running and the bot's actions
        // switched off.
        Assert.Equal(atOnce ? 1 : 0, arrivals);
        Assert.Equal(atOnce, bot.IsStopped);
        Assert.Null(path.currentPath);
        Assert.Equal(!atOnce, path.IsSearching);
        Assert.Equal(atOnce, bot.Actions!.Enabled);

        // A target reached at once is not arrived at again: there is no path to stand at the end of.
        world.Frames(3);
        if (atOnce)
        {
            Assert.Equal(1, arrivals);
            Assert.Equal(0, newPaths);
            Assert.Null(path.currentPath);
            return;
        }

        // Waypoints came in within the three frames, and the event fired once for them, not once
        // per frame.
        Assert.Equal(1, newPaths);
        Assert.False(path.IsPathNull());
        Assert.False(bot.IsStopped);
        Assert.True(world.RunUntil(() => arrivals > 0, 5));
        Assert.True(bot.IsStopped);
        Assert.True(bot.Actions.Enabled);
        // The path ends at a cell centre, not at the target. With 0.5 m cells, a target near (7.1,
        // 6) has its centre about 0.15 m off in x and 0.25 m in z, or 0.29 m in all, which the
        // extra 0.3 m covers.
        Assert.True(Vector3.Distance(bot.Transform.Position, path.TargetPoint) < BotPathfinder.NODE_DETECTION_TOLERANCE + 0.3f);
    }

    [Fact]
    public void Arrival_comes_the_frame_after_the_last_waypoint_is_within_reach_and_repeats_every_frame_until_a_new_target()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        var path = bot.Pathfinder!;
        world.Frames(2);
        var arrivalFrames = new List<int>();
        path.onReachedTargetPoint += () => arrivalFrames.Add(world.Scene.Time.FrameCount);
        Vector3[] points = [new(4, 0, 2), new(6, 0, 2), new(6, 0, 6), new(10, 0, 6)];

        path.SetPoints(points);
        var reachedFrame = -1;
        Assert.True(world.RunUntil(() => arrivalFrames.Count >= 5, 10, () =>
        {
            // Runs after each frame and keeps the first one that ends with the bot in reach of the
            // last waypoint.
            if (reachedFrame < 0 && Vector3.Distance(bot.Transform.Position, points[3]) <= BotPathfinder.NODE_DETECTION_TOLERANCE)
            {
                reachedFrame = world.Scene.Time.FrameCount;
            }
        }));

        // The bot moves into reach during one frame and the path finder notices in the next, hence
        // the + 1.
        Assert.Equal(reachedFrame + 1, arrivalFrames[0]);
        Assert.Equal(Enumerable.Range(arrivalFrames[0], 5), arrivalFrames);
        Assert.True(bot.IsStopped);

        // A far target clears the path: no more arrivals while its search runs or after it lands.
        path.SetPoint(bot.Transform.Position, new Vector3(20, 0, 10), null);
        // Counted after SetPoint, so the three frames below must add nothing to it.
        var before = arrivalFrames.Count;
        world.Frames(3);
        Assert.Equal(before, arrivalFrames.Count);
    }

    [Fact]
    public void A_path_is_searched_around_a_wall_and_the_bot_walks_it_to_the_target()
    {
        // The box spans x 11.5 to 12.5 and z 0 to 8, which leaves z 8 to 12 of the grid as the way
        // round. It is built through the obstacles callback because the grid tests its cells when
        // it is set up.
        using var walled = new BotScene(new Vector2(24, 12), obstacles: w => w.Wall(new Vector3(12, 1, 4), new Vector3(1, 2, 8)));
        var bot = walled.AddBot(new Vector3(6, 0, 2));
        walled.Frames(2);
        var target = new Vector3(18, 0, 2);
        var arrived = false;
        bot.Pathfinder!.onReachedTargetPoint += () => arrived = true;
        // Makes sure that the grid saw the wall; otherwise a straight path would be legal and the
        // test would prove nothing.
        Assert.False(walled.IsWalkable(new Vector3(12, 0, 2)));

        bot.Pathfinder.SetPoint(bot.Transform.Position, target, null);
        var minZ = float.MaxValue;
        // Tracks the lowest z the bot had while inside the wall's x range. Other frames contribute
        // float.MaxValue, so an unchanged value means that the bot was never seen there. A
        // straight walk would give about 2.
        Assert.True(walled.RunUntil(() => arrived, 15, () => minZ = Math.Min(minZ, bot.Transform.Position.X is > 11.5f and < 12.5f ? bot.Transform.Position.Z : float.MaxValue)));

        // The wall ends at z = 8: the bot went round its end, not through it.
        Assert.True(minZ < float.MaxValue, "the bot never passed the wall");
        Assert.True(minZ > 8f, $"crossed the wall's line at z = {minZ}");
        Assert.All(bot.Pathfinder.currentPath!, p => Assert.True(walled.IsWalkable(p)));
        Assert.True(Vector3.Distance(bot.Transform.Position, target) < BotPathfinder.NODE_DETECTION_TOLERANCE + 0.3f);
    }

    [Fact]
    public void An_answer_to_an_older_target_is_dropped_when_a_new_target_was_set_meanwhile()
    {
        var bot = world.AddBot(new Vector3(2, 0, 2));
        var path = bot.Pathfinder!;
        world.Frames(2);

        path.SetPoint(bot.Transform.Position, new Vector3(20, 0, 2), null);
        // Set before any frame runs, so the first request has not been answered when its target is
        // replaced.
        path.SetPoint(bot.Transform.Position, new Vector3(2, 0, 10), null);
        world.Frames(4);

        // The path ends at the centre of the cell nearest to the second target, while TargetPoint
        // keeps the exact position asked for.
        Assert.Equal(world.Grid.GetClosestNodeFromWorldPosition(new Vector3(2, 0, 10))!.worldPosition, path.currentPath![^1]);
        Assert.Equal(new Vector3(2, 0, 10), path.TargetPoint);
    }

    [Fact]
    public void A_nav_point_sends_the_bot_to_its_custom_point_and_turns_it_toward_its_look_at_point()
    {
        var bot = world.AddBot(new Vector3(4, 0, 6));
        world.Frames(2);
        var point = world.AddNavPoint(new Vector3(20, 0, 6));
        // The custom point is 1 m from the bot and the nav point itself 16 m, so stopping at once
        // proves which of them was used.
        point.customPoint = world.Scene.CreateObject("Custom", new Vector3(5, 0, 6)).Transform;
        // From (4, 0, 6) this lies in direction (1, 0, -6), so a bot facing it squarely has a dot
        // product of about 0.986 with -z, just above the 0.95 asked for below.
        point.lookAtPoint = world.Scene.CreateObject("Look", new Vector3(5, 0, 0)).Transform;

        bot.Pathfinder!.SetPoint(point);
        Assert.Same(point, bot.Pathfinder.TargetNavPoint);
        Assert.Equal(new Vector3(5, 0, 6), bot.Pathfinder.TargetPoint);
        Assert.True(bot.IsStopped);
        // 1.2 s of game time, because the turn is smoothed over frames and not done in one step.
        world.Frames(60);

        // Facing -z: the look-at point lies straight behind the bot's start heading.
        Assert.True(Vector3.Dot(bot.Transform.Forward, -Vector3.UnitZ) > 0.95f, $"forward {bot.Transform.Forward}");
    }

    public void Dispose() => world.Dispose();
}
