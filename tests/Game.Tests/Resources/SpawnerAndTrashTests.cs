/*
 * Covers the spawner, which creates items and offers them to a holder, and the trash bin, which
 * removes trashable items from the top of a carried pile. PileRig supplies the scene, the player,
 * the pile and a ledger that counts live and destroyed items. The tests advance time by hand with
 * RunSeconds and Stand, so the durations are chosen to end just before or after a step.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class SpawnerAndTrashTests
{
    [Fact]
    public void A_timed_spawner_fills_its_stacker_every_interval_until_it_is_full_and_passes_on_picks()
    {
        using var rig = new PileRig();
        var tray = rig.R.Holder<ResourceStacker>(capacity: 3, cooldown: null, rig.R.Tire);
        // Without the stacker's own delay, the moment an item shows up depends on the spawn
        // interval alone.
        tray.delayAddStacker = 0f;
        var spawner = rig.Scene.CreateObject("Press", new Vector3(2, 0, 0)).AddComponent<ResourceSpawner>();
        spawner.data = rig.R.Tire;
        spawner.holder = tray;
        spawner.spawnInterval = 0.5f;
        var picks = 0;
        spawner.onPicked += () => picks++;

        // 0.45 seconds is short of the 0.5 interval, and the next 0.1 brings the total to 0.55,
        // enough for exactly one item.
        rig.R.RunSeconds(0.45f);
        Assert.Empty(tray.StoredItems);
        rig.R.RunSeconds(0.1f);
        Assert.Single(tray.StoredItems);
        Assert.True(tray.StoredItems[0].IsTrigger && tray.StoredItems[0].IsKinematic);

        rig.R.RunSeconds(3f);
        Assert.Equal(3, tray.Count);
        // Three more seconds hold six intervals, but the ledger shows that no item is created
        // while the tray is full.
        Assert.Equal(3, rig.Ledger.Live);

        Assert.True(tray.StoredItems[2].Pickup(rig.Player));
        Assert.Equal(1, picks);
        rig.R.RunSeconds(0.5f);
        Assert.Equal(3, tray.Count);
    }

    [Fact]
    public void A_spawner_whose_holder_refuses_the_kind_leaves_the_item_free_unless_forced()
    {
        using var rig = new PileRig();
        var shelf = rig.Shelf(rig.R.Oil);
        var spawner = rig.Scene.CreateObject("Spawner").AddComponent<ResourceSpawner>();
        // Switches the timer off, so the three seconds at the end must leave just the two items
        // made by hand.
        spawner.manualSpawning = true;
        spawner.data = rig.R.Tire;
        spawner.holder = shelf;

        var free = spawner.Spawn(5)!;
        // The shelf takes oil and the item is a tire, so it is created with its value of 5 but
        // belongs to no holder.
        Assert.Null(free.AssignedHolder);
        Assert.Equal(5, free.ResourceValue);
        var forced = spawner.TrySpawn(1, true)!;
        Assert.Same(shelf, forced.AssignedHolder);

        rig.R.RunSeconds(3f);
        Assert.Equal(2, rig.Ledger.Live);
    }

    /// <summary>
    /// The flags run from the bottom of the pile to the top, and kept counts from the bottom. With
    /// false, true, true the two upper items go and one stays; with true, true, false the keeper on
    /// top blocks the trashable items below it, so three stay.
    /// </summary>
    [Theory]
    [InlineData(new[] { false, true, true }, 1)]
    [InlineData(new[] { true, true, false }, 3)]
    [InlineData(new[] { true, true, true }, 0)]
    public void The_trash_takes_the_whole_trashable_top_of_the_pile_in_one_step_and_stops_at_the_first_keeper(bool[] trashable, int kept)
    {
        using var rig = new PileRig(new() { carryWeight = 10f });
        var kinds = new ResourceData[trashable.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = ResourceScene.Kind(ResourceType.Scrap);
            kinds[i].isTrashable = trashable[i];
            rig.Carry(rig.Pile, kinds[i]);
        }

        // Taken before the player reaches the bin, because the dumped items leave the pile there.
        var dumped = rig.Pile.Items.Skip(kept).ToArray();
        var bin = rig.Scene.CreateObject("Bin", new Vector3(3, 0, 0)).AddComponent<ResourceTrashBin>();
        rig.Stand(rig.Player, bin, 2f / 60f);

        Assert.Equal(kept, rig.Pile.Items.Count);
        // At this point the items are detached from the pile but still exist; they are destroyed
        // once DumpDuration has passed.
        Assert.All(dumped, item => Assert.Null(item.Transform.Parent));
        rig.R.RunSeconds(ResourceTrashBin.DumpDuration + 0.05f);
        Assert.All(dumped, item => Assert.True(item.IsDestroyed));
        Assert.Equal(trashable.Length - kept, rig.Ledger.Destroyed);
    }

    [Fact]
    public void A_worker_sent_to_the_trash_hears_that_it_got_there()
    {
        using var rig = new PileRig();
        var visitor = rig.Worker().SceneObject.AddComponent<Visitor>();
        var bin = rig.Scene.CreateObject("Bin").AddComponent<ResourceTrashBin>();

        rig.Stand(visitor.GetComponent<Roadside.Game.Pawns.Pawn>()!, bin, 3f / 60f);
        // Three frames on the bin give two calls, so the worker is told again while it stays
        // there, not just on arrival.
        Assert.Equal(2, visitor.Visits);
    }

    private sealed class Visitor : Component, ITrashBinVisitor
    {
        public int Visits { get; private set; }

        public void OnTrashBinReached(ResourceTrashBin bin) => Visits++;
    }
}
