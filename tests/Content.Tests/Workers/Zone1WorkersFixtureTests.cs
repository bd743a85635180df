using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Workers;

/// <summary>
/// Zone 1 from the committed save in which its stations are bought, left to its workers: CI runs
/// the same save for ten game minutes on the built game; this catches a change that stops the
/// workers, or loses an item or a coin, before CI does.
/// </summary>
[Collection("Game scene")]
public sealed class Zone1WorkersFixtureTests : IDisposable
{
    private readonly Level0Game game = new(_ => { });

    [Fact]
    public void Left_to_its_workers_zone_1_serves_cars_in_both_bays_and_every_item_and_coin_stays_accounted_for()
    {
        CopyFolder(Path.Combine(Repo(), "tests", "fixtures", "zone1-workers"), game.DataPath);
        game.StartUp();
        var balance = GameDataManager.I!.SaveData.currency.Money;
        var coins = CoinsInScene();
        var stats = PitStopStats.Of(game.Scene);

        game.Host.RunFor(180);

        Assert.True(stats.Served >= 4, $"{stats.Served} cars served");
        var bays = game.Scene.FindAll<Pitstop>();
        Assert.All(bays, b => Assert.True(b.currentCompletedCars >= 1, $"{b.Name} served no car"));
        Assert.Equal(3, game.Scene.FindAll<Worker>().Count);
        var counts = ItemLedger.Of(game.Scene).Count(game.Scene);
        Assert.True(counts.Balanced, counts.ToString());

        // Nobody picks the pay up: every coin the bays paid lies in their piles or beside them.
        Assert.Equal(balance, GameDataManager.I.SaveData.currency.Money);
        Assert.Equal(coins + stats.MoneyPaid, CoinsInScene());
    }

    public void Dispose() => game.Dispose();

    private long CoinsInScene() => game.Scene.FindAll<ResourcePickup>().Where(p => p.Type == ResourceType.Money).Sum(p => (long)p.ResourceValue);

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string Repo()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "tests", "fixtures")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("tests/fixtures was not found above the test's folder.");
    }
}
