using Roadside.Content.Bots;
using Roadside.Engine.Diagnostics;
using Roadside.Game.Bots;
using Roadside.Game.Publisher;

namespace Roadside.Content.Tests.Bots;

[Collection("Game scene")]
public sealed class Level0WithoutTestBotsTests
{
    [Fact]
    public void Without_the_switch_level_0_has_its_grid_and_nav_points_but_no_test_bots()
    {
        Velora.ResetForNewApplication();
        Level0Navigation.SpawnTestBots = false;
        var path = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
        var log = new Log();
        try
        {
            var (host, level) = Level0NavigationTests.StartLevel0(path, log);
            using (host)
            {
                Assert.Empty(host.Scene.FindAll<BotRoute>());
                Assert.Equal(128 * 72, level.pathFindGrid!.GridNodeCount);
                Assert.Contains(level.cachedNavPoints, p => p.Name == Level0Navigation.Bay);
                Assert.Equal(0, log.ErrorCount);
            }
        }
        finally
        {
            Level0Navigation.SpawnTestBots = true;
        }

        Directory.Delete(path, recursive: true);
    }
}
