/*
 * Checks timed item locks, the value an item gets at creation, and the links between a storage and
 * its zones. Each test needs only a ResourceScene, with no player or pile.
 */
using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

public sealed class PickupTests
{
    [Fact]
    public void A_second_timed_lock_replaces_the_first_so_the_item_unlocks_after_the_latest()
    {
        using var r = new ResourceScene();
        var item = r.Item(r.Tire);

        item.LockCooldown(1f);
        r.RunSeconds(0.5f);
        item.LockCooldown(0.1f);
        r.RunSeconds(0.05f);
        Assert.True(item.Locked);
        // The second lock was set at 0.5 s and ends at 0.6 s. It is now 0.65 s, when the first
        // lock alone would still hold.
        r.RunSeconds(0.1f);
        Assert.False(item.Locked);
        // Runs past 1 s, where the first lock would have ended, to show that its timer changes
        // nothing any more.
        r.RunSeconds(1f);
        Assert.False(item.Locked);
    }

    [Fact]
    public void An_authored_override_value_becomes_the_items_value_when_it_is_created()
    {
        using var r = new ResourceScene();
        var template = new Template<ResourcePickup>("Bundle", s =>
        {
            var p = s.CreateObject("Bundle").AddComponent<ResourcePickup>();
            p.overrideValue = new Optional<int>(25, true);
            return p;
        });

        Assert.Equal(25, template.Instantiate(r.Scene).ResourceValue);
        Assert.Equal(1, r.Item(r.Money).ResourceValue);
    }

    [Fact]
    public void A_storage_tells_its_zones_which_storage_they_serve_when_it_is_created()
    {
        using var r = new ResourceScene();
        // The zones are assigned after the storage component is added, so the build must stay open
        // until both fields are set. The links then appear without a call to Setup.
        r.Scene.BeginBuild();
        var storage = r.Scene.CreateObject("Shelf").AddComponent<ResourceStorage>();
        storage.depositInteractable = r.Scene.CreateObject("In").AddComponent<ResourceStorageInteractable>();
        storage.withdrawInteractable = r.Scene.CreateObject("Out").AddComponent<ResourceStorageInteractable>();
        r.Scene.EndBuild();

        Assert.Same(storage, storage.DepositInteractable!.Storage);
        Assert.Same(storage, storage.WithdrawInteractable!.Storage);
    }
}
