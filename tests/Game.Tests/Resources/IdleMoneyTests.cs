/*
 * Checks the money paid for time spent away, first as plain sums through the spawner's static
 * helpers, then in a scene where the spawner fills saved stackers. The scene tests set the static
 * time difference and build the stackers before the spawner, and one frame is enough for the
 * payment to arrive. The time difference and the remote config are static, so they do not belong
 * to one test's scene.
 */
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class IdleMoneyTests
{
    // The time away is divided by 1 440, not 3 600: 2 880 s at 50 pays 100, not 40.
    [Theory]
    [InlineData(2880L, 50, 250, 100)]
    [InlineData(1000L, 50, 250, 34)]
    [InlineData(14400L, 50, 250, 250)]
    [InlineData(14400L, 50, 1000, 500)]
    [InlineData(1439L, 1, 250, 0)]
    [InlineData(-2880L, 50, 250, -100)]
    public void Idle_money_counts_the_time_away_in_units_of_1440_seconds_up_to_the_cap(long seconds, int perHour, int cap, int expected) =>
        Assert.Equal(expected, IdleMoneySpawner.IdleMoney(seconds, perHour, cap));

    /// <summary>
    /// The level is held to the end of the list: level 5 of [10, 20] reads index 1 and gives 20.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(5, 20)]
    public void A_level_past_the_end_of_a_per_level_list_uses_its_last_value(int level, int expected) =>
        Assert.Equal(expected, IdleMoneySpawner.PerLevel([10, 20], level));

    [Fact]
    public void The_total_is_shared_by_every_saved_stacker_and_paid_in_fours_to_the_active_money_piles_only()
    {
        using var r = new ResourceScene();
        r.Scene.CreateObject("Assets").AddComponent<AssetManager>().resources = new ResourceDatabase([r.Money, r.Tire]);
        Velora.remoteConfig = new RemoteGameConfig { idleOfflineEarningsPerHour = [90], idleLimits = [1000] };
        // Exactly one unit of 1,440 s, so the rate of 90 gives a total of 90, well under the limit
        // of 1,000.
        GameDataManager.LoginTimeDifference = 1440;
        var bay1 = Stacker(r, 1, r.Money);
        var bay2 = Stacker(r, 2, r.Money);
        var locked = Stacker(r, 3, r.Money);
        locked.SceneObject.SetActive(false);
        var tires = Stacker(r, 4, r.Tire);
        r.Scene.CreateObject("Idle").AddComponent<IdleMoneySpawner>();

        r.T.Host.RunFrame();

        // 90 over four stackers is 22 each; the locked bay's and the tire pile's shares are not paid.
        Assert.Equal([4, 4, 4, 4, 4, 2], bay1.StoredItems.Select(i => i.ResourceValue));
        Assert.Equal(22, bay2.StoredItems.Sum(i => i.ResourceValue));
        Assert.Empty(locked.StoredItems);
        Assert.Empty(tires.StoredItems);
        Assert.Contains("Idle Money: 90 (22 each pit stop)", r.T.Messages(Roadside.Engine.Diagnostics.LogLevel.Info));
    }

    [Fact]
    public void Nothing_is_paid_without_an_active_saved_stacker_or_for_a_clock_that_went_back()
    {
        using var r = new ResourceScene();
        r.Scene.CreateObject("Assets").AddComponent<AssetManager>().resources = new ResourceDatabase([r.Money]);
        GameDataManager.LoginTimeDifference = -3600;
        // The bay is active and takes money, so its staying empty is down to the time away: -3,600
        // s is -2.5 units, and no positive rate turns that into a payable total.
        var bay = Stacker(r, 1, r.Money);
        r.Scene.CreateObject("Idle").AddComponent<IdleMoneySpawner>();

        r.T.Host.RunFrame();
        Assert.Empty(bay.StoredItems);
    }

    private static SaveableResourceStacker Stacker(ResourceScene r, int index, ResourceData kind)
    {
        var stacker = r.Holder<SaveableResourceStacker>(capacity: 100, cooldown: null, kind);
        // Set after Holder has initialised the stacker; distinct indexes keep the piles' records
        // apart in the level save.
        stacker.elementIndex = index;
        stacker.delayAddStacker = 0f;
        return stacker;
    }
}
