/*
 * Follows items through their whole life and checks that the ledger's books balance. Ledger.Count
 * sets the number created against those destroyed, lying in the world, carried in piles or stored
 * in holders, so an item must move from one column to another without being lost or counted twice.
 * PileRig supplies the player, the pile and the ledger.
 */
using System.Numerics;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class ItemLedgerTests
{
    [Fact]
    public void Items_stay_accounted_for_exactly_once_as_they_go_from_spawner_to_pile_to_storage_to_trash_and_into_the_balance()
    {
        using var rig = new PileRig();
        var shelf = rig.Shelf(rig.R.Oil);
        var spawner = rig.Scene.CreateObject("Spawner").AddComponent<ResourceSpawner>();
        spawner.manualSpawning = true;
        spawner.data = rig.R.Oil;
        var bin = rig.Scene.CreateObject("Bin", new Vector3(-3, 0, 0)).AddComponent<ResourceTrashBin>();
        var deposit = rig.Scene.CreateObject("In").AddComponent<ResourceStorageInteractable>();
        deposit.permissions = StoragePermissions.Deposit;
        deposit.Setup(shelf);

        // ToArray runs the spawner once for each of the three items. Left lazy, the sequence would
        // spawn new ones each time it was walked.
        var oils = Enumerable.Range(0, 3).Select(_ => spawner.Spawn(1)!).ToArray();
        Assert.Equal(new ItemCounts { created = 3, inWorld = 3 }, rig.Ledger.Count(rig.Scene));

        foreach (var oil in oils)
        {
            // The pile needs its cooldown to pass before it is used again, hence the wait before
            // each pickup and before the deposit.
            rig.WaitCooldown(rig.Pile);
            Assert.True(oil.Pickup(rig.Player));
        }

        Assert.Equal(new ItemCounts { created = 3, inPiles = 3 }, rig.Ledger.Count(rig.Scene));
        rig.WaitCooldown(rig.Pile);
        rig.Stand(rig.Player, deposit, 0.15f);
        Assert.Equal(new ItemCounts { created = 3, inPiles = 1, inHolders = 2 }, rig.Ledger.Count(rig.Scene));

        // Two frames at the bin take the one oil still carried. Money picked up next goes into the
        // balance, and its item is destroyed. The final count is 4 created = 2 destroyed + 2 on
        // the shelf.
        rig.Stand(rig.Player, bin, 2f / 60f);
        rig.R.RunSeconds(1f);
        rig.R.Item(rig.R.Money).Pickup(rig.Player);
        rig.R.RunSeconds(1f);
        Assert.Equal(new ItemCounts { created = 4, destroyed = 2, inHolders = 2 }, rig.Ledger.Count(rig.Scene));
    }

    [Fact]
    public void An_item_listed_by_two_owners_is_reported_as_a_conflict()
    {
        using var rig = new PileRig();
        // The test leaves the books in conflict on purpose, so the rig's own check at the end has
        // to be off.
        rig.CheckLedgerOnDispose = false;
        var shelf = rig.Shelf(rig.R.Tire);
        var tire = rig.Carry(rig.Pile, rig.R.Tire);
        // The tire stays in the pile's list while its assigned holder becomes the shelf, which
        // gives it two owners at once.
        tire.AssignResourceHolder(shelf);
        var problems = new List<string>();

        var counts = rig.Ledger.Count(rig.Scene, problems);

        Assert.False(counts.Balanced);
        Assert.True(counts.conflicts > 0);
        Assert.Contains(problems, p => p.Contains(tire.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_counts_the_items_of_the_old_level_as_destroyed()
    {
        using var rig = new PileRig();
        rig.R.Item(rig.R.Tire);
        rig.Carry(rig.Pile, rig.R.Tire);

        rig.R.Restart();
        // One loose tire and one carried tire make the two. The ledger's totals outlive the
        // restart, and rig.Scene is read after it.
        Assert.Equal(new ItemCounts { created = 2, destroyed = 2 }, rig.Ledger.Count(rig.Scene));
    }
}
