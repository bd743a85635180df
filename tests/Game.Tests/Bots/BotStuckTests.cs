/*
 * Tests when a bot reports itself stuck, by timing OnStuck calls at 0.02 s per frame. Bots get
 * ready paths through SetPoints, one of them leading into a wall, and CountingBot counts the
 * reports. The frame counts sit just before and just after the 10 s marks, so a changed frame
 * length would break them.
 */
using System.Numerics;
using Roadside.Game.Bots;

namespace Roadside.Game.Tests.Bots;

public sealed class BotStuckTests : IDisposable
{
    // A wall right in front of the bot, no grid search involved: the bot is handed a ready path through it.
    private readonly BotScene world = new(new Vector2(8, 8), obstacles: w => w.Wall(new Vector3(2, 1, 3.2f), new Vector3(6, 2, 1)));

    [Fact]
    public void A_bot_pushing_against_a_wall_is_reported_stuck_after_10_s_and_again_after_another_10_s()
    {
        var bot = world.AddBot<CountingBot>(new Vector3(2, 0, 2));
        world.Frames(2);
        bot.Pathfinder!.SetPoints([new Vector3(2, 0, 40)]);

        world.Frames(495); // 9.9 s
        Assert.Equal(0, bot.StuckReports);
        // 505 frames in all, or 10.1 s, so the first report falls between 9.9 s and 10.1 s.
        world.Frames(10);
        Assert.Equal(1, bot.StuckReports);
        // 995 frames, or 19.9 s: the timer began anew after the report, and a bot that is still
        // stuck does not report every frame.
        world.Frames(490);
        Assert.Equal(1, bot.StuckReports);
        world.Frames(10);
        Assert.Equal(2, bot.StuckReports);
        // The wall's near face is at z = 2.7, so a bot held back by it has its centre well short
        // of 3.
        Assert.True(bot.Transform.Position.Z < 3f, "the bot went through the wall");
    }

    [Fact]
    public void A_bot_walking_at_full_speed_is_never_stuck_and_a_stopped_bot_does_not_count()
    {
        var free = world.AddBot<CountingBot>(new Vector3(10, 0, 2));
        var blocked = world.AddBot<CountingBot>(new Vector3(2, 0, 2));
        world.Frames(2);
        // The way is 178 m and 25 s at 7 m/s covers at most 175 m, so the bot cannot arrive early.
        // At x = 10 it also passes clear of the wall, which ends at x = 5.
        free.Pathfinder!.SetPoints([new Vector3(10, 0, 180)]);
        blocked.Pathfinder!.SetPoints([new Vector3(2, 0, 40)]);
        // The path is the one that gets a bot stuck in the test above, so the stop is what keeps
        // the count at zero.
        blocked.StopMovement(true);

        world.Frames(1250); // 25 s: the free bot is still on its way
        Assert.False(free.IsStopped);
        Assert.Equal(0, free.StuckReports);
        Assert.Equal(0, blocked.StuckReports);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Replaces the base reaction to being stuck, as the override does not call it.
    /// </summary>
    private sealed class CountingBot : Bot
    {
        public int StuckReports { get; private set; }

        public override void OnStuck() => StuckReports++;
    }
}
