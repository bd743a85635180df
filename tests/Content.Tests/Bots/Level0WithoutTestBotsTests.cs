/*
 * Starts level 0 with the static SpawnTestBots switch off and checks that no BotRoute exists while
 * the path grid and the Bay nav point still do; the finally block turns the switch on again for
 * later tests.
 */
using Roadside.Content.Bots;
using Roadside.Game.Bots;

namespace Roadside.Content.Tests.Bots;

[Collection("Game scene")]
public sealed class Level0WithoutTestBotsTests
{
    [Fact]
    public void Without_the_switch_level_0_has_its_grid_and_nav_points_but_no_test_bots()
    {
        using var game = new TestGame();
        Level0Navigation.SpawnTestBots = false;
        try
        {
            var (host, level) = Level0NavigationTests.StartLevel0(game);
            Assert.Empty(host.Scene.FindAll<BotRoute>());
            Assert.Equal(128 * 72, level.pathFindGrid!.GridNodeCount);
            Assert.Contains(level.cachedNavPoints, p => p.Name == Level0Navigation.Bay);
        }
        finally
        {
            Level0Navigation.SpawnTestBots = true;
        }
    }
}
