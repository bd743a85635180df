/*
 * Checks offers that give a stack of money for a watched ad: how the reward is split, when an
 * offer opens, and when its stack may be taken. The Offer helper wires a stacker, a spawner and a
 * trigger collider to one offer. Tests choose whether an ad is available by replacing the static
 * RewardedAds.Source, then call Create, ConfirmCreate and Reward in the order the game state calls
 * for.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class RewardedStackTests : IDisposable
{
    /// <summary>
    /// Read when the test object is made, before the test body can replace the source. Dispose puts
    /// it back, or the replaced source would leak into later tests.
    /// </summary>
    private readonly Func<string, bool> ads = RewardedAds.Source;

    /// <summary>
    /// The count is the smaller of the two inputs and the value is reward / count in whole numbers:
    /// 12 over 5 items gives 2 each, 10 in all. A maximum of 0 gives no items and no division.
    /// </summary>
    [Theory]
    [InlineData(5, 12, 5, 2)]
    [InlineData(10, 4, 4, 1)]
    [InlineData(0, 7, 0, 0)]
    [InlineData(3, 3, 3, 1)]
    [InlineData(4, 3, 3, 1)]
    public void A_reward_is_split_into_at_most_the_most_items_by_whole_units(int max, int reward, int count, int value) =>
        Assert.Equal((count, value), ResourceRewardedPickup.StackShape(max, reward));

    [Fact]
    public void Without_an_available_ad_the_offer_stays_closed()
    {
        using var rig = new PileRig();
        var (offer, _) = Offer(rig, showStackOnCreate: true);

        offer.Create();
        offer.ConfirmCreate();
        Assert.False(offer.Active);
        Assert.False(offer.interactCollider!.Enabled);
        Assert.Equal(0, rig.Ledger.Created);
    }

    [Fact]
    public void An_open_offer_shows_its_locked_stack_and_a_watched_ad_frees_it_a_moment_later()
    {
        // Says yes to this one placement only, so the offer opens only if it asks for that name.
        RewardedAds.Source = placement => placement == RewardedAds.ResourceStackPlacement;
        using var rig = new PileRig();
        var (offer, stacker) = Offer(rig, showStackOnCreate: true);
        var opened = 0;
        offer.onCreated += () => opened++;

        offer.ConfirmCreate();
        Assert.True(offer.Active && offer.interactCollider!.Enabled);
        Assert.Equal(5, stacker.Count);
        Assert.All(stacker.StoredItems, i => Assert.True(i.Locked && i.ResourceValue == 2));
        // Confirming an offer that is already open must not raise onCreated again.
        offer.ConfirmCreate();
        Assert.Equal(1, opened);
        Assert.False(stacker.StoredItems[0].Pickup(rig.Player));

        offer.Reward();
        Assert.False(offer.Active || offer.interactCollider.Enabled);
        // Reward closes the offer at once, but the items stay locked at 0.05 s and are free by
        // 0.15 s.
        rig.R.RunSeconds(0.05f);
        Assert.True(stacker.StoredItems[0].Locked);
        rig.R.RunSeconds(0.1f);
        Assert.True(stacker.StoredItems[^1].Pickup(rig.Player));

        // No new offer while the stack still holds items.
        offer.ConfirmCreate();
        Assert.False(offer.Active);
    }

    [Fact]
    public void A_second_offer_of_a_type_waits_while_one_is_open_and_a_multiplier_rescales_the_base_reward()
    {
        RewardedAds.Source = _ => true;
        using var rig = new PileRig();
        var level = rig.R.Level;
        var (near, _) = Offer(rig, showStackOnCreate: false, parent: level.Transform, position: new Vector3(2, 0, 0));
        var (far, _) = Offer(rig, showStackOnCreate: false, parent: level.Transform, position: new Vector3(20, 0, 0));
        // Both offers must be on the level's list, because that is how one offer finds the others
        // of its type.
        level.cachedRewardedPickups.AddRange([near, far]);

        // The player stands at the origin, so near is 2 away and far 20. Creating far opens near
        // in its place.
        far.Create();
        Assert.True(near.Active);
        Assert.False(far.Active);
        near.Active = false;
        // With the choice of the closest turned off, far can only speak for itself, and it stays
        // closed because near is open.
        far.activateClosestToPlayer = false;
        near.ConfirmCreate();
        far.Create();
        Assert.False(far.Active);

        // 12 * 2.5 = 30. The base stays at 12, so the unscaled amount is not lost.
        far.OverrideRewardAmountMultiplier(2.5f);
        Assert.Equal(30, far.rewardAmount);
        Assert.Equal(12, far.BaseRewardAmount);
    }

    public void Dispose() => RewardedAds.Source = ads;

    private static (ResourceRewardedPickup Offer, ResourceStacker Stacker) Offer(
        PileRig rig,
        bool showStackOnCreate,
        Roadside.Engine.Transform? parent = null,
        Vector3 position = default)
    {
        var o = rig.Scene.CreateObject("Offer", position, parent);
        var stacker = o.AddComponent<ResourceStacker>();
        stacker.allowedResources = [rig.R.Money];
        stacker.delayAddStacker = 0f;
        stacker.Initialize(rig.R.Level, null);
        var spawner = o.AddComponent<ResourceSpawner>();
        spawner.manualSpawning = true;
        spawner.data = rig.R.Money;
        spawner.holder = stacker;
        // The offer's fields are set while the build is open, so they are in place when it ends.
        rig.Scene.BeginBuild();
        var offer = o.AddComponent<ResourceRewardedPickup>();
        offer.type = RewardedPickupType.Money;
        offer.spawner = spawner;
        offer.stacker = stacker;
        offer.maxPickupAmount = 5;
        offer.rewardAmount = 12;
        offer.showStackOnCreate = showStackOnCreate;
        offer.interactCollider = o.AddComponent<BoxCollider>();
        offer.interactCollider.IsTrigger = true;
        rig.Scene.EndBuild();
        return (offer, stacker);
    }
}
