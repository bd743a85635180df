/*
 * Checks what a touch does to an item: money is paid into the save data, goods go onto the pile,
 * and locks, pauses and the kind of pawn decide whether the touch counts. Each test builds a
 * PileRig and acts either by calling Pickup directly or through Stand, which interacts once per
 * frame. Time is then run on, because money is only paid when its flight ends. Disposing the rig
 * also checks the item ledger, so a lost or doubled item fails the test.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class MoneyAndTouchTests
{
    [Fact]
    public void Consumed_money_flies_into_the_pawn_and_only_then_is_paid_with_a_stamped_save()
    {
        using var rig = new PileRig();
        var note = rig.R.Item(rig.R.Money, value: 7, position: new Vector3(1, 0, 1));
        var picked = 0;
        note.onPicked += () => picked++;
        // Read before the pickup, so that the higher count at the end shows a write that came
        // after it.
        var writes = rig.R.Data.GlobalWriteCount;

        Assert.True(note.Pickup(rig.Player));
        // Money starts the pile's cooldown as goods do, yet it never becomes one of the pile's
        // items.
        Assert.True(rig.Pile.CooldownRunning);
        Assert.Empty(rig.Pile.Items);
        Assert.Null(note.Transform.Parent);

        // Thrown up first (0.25 s), then on its way in (0.25 s): not paid yet.
        rig.R.RunSeconds(0.1f);
        Assert.True(note.Transform.Position.Y > 1f);
        Assert.Equal(0, rig.R.Data.SaveData.currency.Money);

        // Together with the first 0.1 s this makes 0.6 s, just past the 0.5 s flight.
        rig.R.RunSeconds(0.5f);
        Assert.True(note.IsDestroyed);
        Assert.Equal(7, rig.R.Data.SaveData.currency.Money);
        Assert.Equal(1, picked);
        Assert.Equal(GameTestScene.StartUtc.ToUnixTimeSeconds(), rig.R.Data.SaveData.player.lastSaveTime);
        var saved = File.ReadAllText(rig.R.T.File("gamedata.json"));
        Assert.Contains("\"money\":7", saved);
        Assert.True(rig.R.Data.GlobalWriteCount > writes);
    }

    [Fact]
    public void Money_touched_by_a_worker_stays_and_the_player_takes_it_even_while_the_pile_cools_down()
    {
        using var rig = new PileRig();
        var worker = rig.Worker();
        var note = rig.R.Item(rig.R.Money, position: new Vector3(1, 0, 0));

        Assert.False(note.Pickup(worker));
        Assert.False(note.IsDestroyed);
        Assert.Null(note.Transform.Parent);

        // The tire is added only to start the cooldown, which would refuse another tire but must
        // not hold up money.
        rig.Pile.AddItem(rig.R.Item(rig.R.Tire));
        Assert.True(rig.Pile.CooldownRunning);
        Assert.True(note.Pickup(rig.Player));
        rig.R.RunSeconds(1f);
        Assert.Equal(1, rig.R.Data.SaveData.currency.Money);
    }

    [Fact]
    public void Only_the_player_cashes_in_at_a_money_zone_one_note_per_cooldown()
    {
        using var rig = new PileRig();
        // The pallet has no access cooldown of its own, so the pace of withdrawal comes from the
        // player's pile alone.
        var pallet = rig.R.Holder<ResourceStacker>(capacity: 20, cooldown: null, rig.R.Money);
        pallet.delayAddStacker = 0f;
        for (var i = 0; i < 5; i++)
        {
            pallet.Add(rig.R.Item(rig.R.Money, value: 2), false);
        }

        var zone = rig.Scene.CreateObject("MoneyZone").AddComponent<ResourceStorageInteractable>();
        zone.permissions = StoragePermissions.Withdraw;
        zone.Setup(pallet);

        rig.Stand(rig.Worker(), zone, 0.5f);
        Assert.Equal(5, pallet.Count);

        // Notes leave at 0, 0.1 and 0.2 s, so three of the five go. The extra second below lets
        // them land, which pays 3 * 2 = 6.
        rig.Stand(rig.Player, zone, 0.25f);
        Assert.Equal(2, pallet.Count);
        rig.R.RunSeconds(1f);
        Assert.Equal(6, rig.R.Data.SaveData.currency.Money);
    }

    [Fact]
    public void A_locked_item_is_not_picked_up_by_touch_until_its_lock_ends_and_touch_unlocks_its_kind()
    {
        using var rig = new PileRig();
        var tire = rig.R.Item(rig.R.Tire, position: new Vector3(1, 0, 0));
        tire.LockCooldown(0.3f);

        rig.Stand(rig.Player, tire, 0.2f);
        Assert.Null(tire.Carrier);
        Assert.DoesNotContain((int)ResourceType.Tire, rig.R.Data.SaveData.player.unlockedResources);

        // The second stand covers 0.2 to 0.4 s, so the 0.3 s lock ends on the way and a later
        // frame of the same touch picks the tire up.
        rig.Stand(rig.Player, tire, 0.2f);
        Assert.Same(rig.Pile, tire.Carrier);
        Assert.Contains((int)ResourceType.Tire, rig.R.Data.SaveData.player.unlockedResources);
    }

    [Fact]
    public void An_item_whose_holder_is_in_its_access_pause_stays_in_the_holder_rather_than_being_in_two_places()
    {
        using var rig = new PileRig();
        var pile = rig.R.Holder<ResourceStacker>(capacity: 5, cooldown: 1f, rig.R.Tire);
        pile.delayAddStacker = 0f;
        var first = rig.R.Item(rig.R.Tire);
        var second = rig.R.Item(rig.R.Tire);
        pile.Add(first, false);
        pile.Add(second, false);

        Assert.True(second.Pickup(rig.Player));
        // Waiting out the player's cooldown leaves the holder's 1 s pause, started by the first
        // pickup, as the only reason for the refusal below.
        rig.WaitCooldown(rig.Pile);
        Assert.False(first.Pickup(rig.Player));
        Assert.Same(pile, first.AssignedHolder);
        Assert.Null(first.Carrier);

        rig.R.RunSeconds(1f);
        Assert.True(first.Pickup(rig.Player));
        // The pile lists items in the order they were picked up, bottom first.
        Assert.Equal([second, first], rig.Pile.Items);
        Assert.Empty(pile.StoredItems);
    }

    [Fact]
    public void A_picked_item_raises_its_hook_once_and_then_forgets_its_listeners()
    {
        using var rig = new PileRig();
        var tire = rig.R.Item(rig.R.Tire);
        var picked = 0;
        tire.onPicked += () => picked++;
        // This listener throws on purpose. The pickup must still succeed, and the failure must
        // show up as one recorded error.
        tire.onPicked += () => throw new InvalidOperationException("broken binding");
        rig.R.T.ExpectedErrors = 1;

        Assert.True(tire.Pickup(rig.Player));
        Assert.Equal(1, picked);
        // The listeners are dropped after the raise, so picking the same item up again cannot call
        // them a second time.
        Assert.Null(tire.OnPicked);
        Assert.Contains(rig.R.T.Errors, e => e.Contains("onPicked event is broken", StringComparison.Ordinal));
    }
}
