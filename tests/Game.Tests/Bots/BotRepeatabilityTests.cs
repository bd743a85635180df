using System.Numerics;
using Roadside.Game.Bots;

namespace Roadside.Game.Tests.Bots;

/// <summary>
/// Bots whose searches take longer than a frame still play out the same way every run under the
/// manual clock: each answer lands in the frame after its request, however long the search thread takes.
/// </summary>
public sealed class BotRepeatabilityTests
{
    [Fact]
    public void Bots_walking_rounds_with_slow_searches_end_the_same_whatever_the_search_threads_speed()
    {
        // Milliseconds each search sleeps before it starts, by search number: none, always, uneven.
        Func<int, int>[] delays = [_ => 0, _ => 3, n => n % 3 == 0 ? 7 : 0];
        var runs = delays.Select(Run).ToArray();

        Assert.True(runs[0].Searches >= 9, $"only {runs[0].Searches} searches ran");
        Assert.All(runs, r => Assert.Equal(runs[0].Searches, r.Searches));
        Assert.All(runs, r => Assert.Equal(runs[0].Trace, r.Trace));
    }

    private static (int Searches, string[] Trace) Run(Func<int, int> delay)
    {
        using var s = new BotScene(new Vector2(20, 20), obstacles: b => b.Wall(new Vector3(10, 1, 10), new Vector3(8, 2, 1)));
        var searches = 0;
        s.Pathfinder.SearchStarting = () => Thread.Sleep(delay(Interlocked.Increment(ref searches)));

        NavPoint[] points =
        [
            s.AddNavPoint(new Vector3(3, 0, 3), "SW"),
            s.AddNavPoint(new Vector3(17, 0, 17), "NE"),
            s.AddNavPoint(new Vector3(3, 0, 17), "NW"),
            s.AddNavPoint(new Vector3(17, 0, 3), "SE"),
        ];
        var trace = new List<string>();
        var bots = new Bot[3];
        for (var i = 0; i < bots.Length; i++)
        {
            var bot = s.AddBot(points[i].Transform.Position);
            var route = bot.SceneObject.AddComponent<BotRoute>();
            route.bot = bot;
            route.points = points;
            route.startIndex = i;
            route.waitSeconds = 0.5f;
            var name = $"bot{i}";
            bot.pathFinder!.onNewPoint += () => trace.Add($"{s.Scene.Time.FrameCount} {name} path");
            bots[i] = bot;
        }

        s.Frames(500);
        foreach (var bot in bots)
        {
            trace.Add($"{bot.Transform.Position} {bot.pathFinder!.pathIndex}");
        }

        return (Volatile.Read(ref searches), [.. trace]);
    }
}
