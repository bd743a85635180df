/*
 * Measures that 600 frames of level 0 allocate no managed memory once the pedestrian manager has
 * reached its limit, by comparing the thread's allocation counter before and after.
 */
using Roadside.Content.Bots;
using Roadside.Game.Bots;

namespace Roadside.Content.Tests.Levels;

[Collection("Game scene")]
public sealed class Level0PedestriansAllocationTests
{
    [Fact]
    public void Once_all_have_come_level_0s_pedestrians_allocate_nothing_per_frame()
    {
        // Without the test bots, whose rounds make new walk tasks as they go.
        using var game = new Level0Game(_ => Level0Navigation.SpawnTestBots = false);
        game.StartUp();
        var manager = game.Scene.FindFirst<PedestrianManager>()!;
        Assert.True(game.Host.RunUntil(() => manager.SpawnedPeds.Count == manager.maxPedestrianCount, timeoutSeconds: 60));
        game.Host.RunFor(5);

        // The counter covers this thread, so allocations made on others do not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
