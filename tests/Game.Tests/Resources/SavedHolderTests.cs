/*
 * Checks what saved storages and stackers write to the level file and what they rebuild from it. A
 * test starts a level through a builder function, changes its contents, and restarts, which runs
 * the same builder again over the file on disk. The builders capture local variables, so changing
 * the allowed kinds or the capacity before a restart plays a level whose setup has changed since
 * the save. Holders must be looked up again after each restart, because the old objects are gone.
 * The saved state is read from the file itself, not from memory.
 */
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

public sealed class SavedHolderTests
{
    [Fact]
    public void A_saved_storage_comes_back_after_a_restart_grouped_by_kind_and_value()
    {
        using var r = new ResourceScene();
        var storage = Start(r, 10, r.Tire, r.Money);
        storage.Add(r.Item(r.Tire), false);
        storage.Add(r.Item(r.Money, value: 4), false);
        storage.Add(r.Item(r.Tire), false);
        storage.Add(r.Item(r.Tire), false);

        // Items of equal kind and value share one record, in the order each group first appeared:
        // the three tires merge although the coin was added between them.
        Assert.Equal(["Tire 3 x1", "Money 1 x4"], Records(r, 3));

        r.Restart();
        var restored = Storage(r);
        r.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);

        Assert.NotSame(storage, restored);
        // The order of adding is not kept: the coin was second and comes back last, because items
        // are rebuilt record by record.
        Assert.Equal(
            [(ResourceType.Tire, 1), (ResourceType.Tire, 1), (ResourceType.Tire, 1), (ResourceType.Money, 4)],
            restored.StoredItems.Select(i => (i.Type, i.ResourceValue)));
        for (var i = 0; i < restored.Count; i++)
        {
            LayoutTests.AssertNear(restored.GetSlotPosition(i), restored.StoredItems[i].Transform.Position);
        }

        // Loading and re-laying must leave the file as it was, or each restart would alter the
        // save.
        Assert.Equal(["Tire 3 x1", "Money 1 x4"], Records(r, 3));
    }

    [Fact]
    public void Records_of_kinds_a_storage_no_longer_accepts_are_skipped_and_gone_once_it_saves()
    {
        using var r = new ResourceScene();
        var allowed = new[] { r.Tire, r.Oil };
        r.Start(s => Level(s, (s2, root) => [Shelf(s2, root, 3, 10, allowed), Shelf(s2, root, 4, 10, allowed)]));
        var (mixed, oilOnly) = (Storage(r, 3), Storage(r, 4));
        mixed.Add(r.Item(r.Oil), false);
        mixed.Add(r.Item(r.Tire), false);
        oilOnly.Add(r.Item(r.Oil), false);

        // The builder reads this variable when it runs, so the restart builds both shelves
        // accepting tires only.
        allowed = [r.Tire];
        r.Restart();
        (mixed, oilOnly) = (Storage(r, 3), Storage(r, 4));

        Assert.Equal([ResourceType.Tire], mixed.StoredItems.Select(i => i.Type));
        Assert.Equal(["Tire 1 x1"], Records(r, 3));
        // With nothing restored this shelf has not saved, so its oil record stays in the file
        // until the next add writes over it. The mixed shelf restored a tire, and its record has
        // already lost the oil.
        Assert.True(oilOnly.IsEmpty());
        Assert.Equal(["Oil 1 x1"], Records(r, 4));

        oilOnly.Add(r.Item(r.Tire), false);
        Assert.Equal(["Tire 1 x1"], Records(r, 4));
    }

    [Fact]
    public void Restoring_more_items_than_the_capacity_keeps_and_saves_only_what_fits()
    {
        using var r = new ResourceScene();
        var capacity = 10;
        r.Start(s => Level(s, (s2, root) => [Shelf(s2, root, 3, capacity, r.Tire)]));
        var storage = Storage(r);
        for (var i = 0; i < 10; i++)
        {
            storage.Add(r.Item(r.Tire), false);
        }

        capacity = 8;
        r.Restart();

        Assert.Equal(8, Storage(r).Count);
        Assert.Equal(["Tire 8 x1"], Records(r, 3));
        // Counts the items in the whole scene, so a surplus item built and then left outside the
        // shelf would show up here.
        Assert.Equal(8, r.Scene.FindAll<ResourcePickup>().Count);
    }

    [Fact]
    public void A_saved_stacker_saves_takes_at_once_additions_at_the_re_lay_and_restores_past_its_capacity()
    {
        using var r = new ResourceScene();
        r.Start(s => Level(s, (s2, root) => [Pile(s2, root, 6, r.Money)]));
        var stacker = Stacker(r);
        // Forced additions go past both the capacity of 2 and the allowed kinds, which is how the
        // oil gets in, and they are in the file without a frame having run.
        stacker.ForceAdd(r.Item(r.Money, value: 4));
        stacker.ForceAdd(r.Item(r.Money, value: 4));
        stacker.ForceAdd(r.Item(r.Oil));
        Assert.Equal(["Money 2 x4", "Oil 1 x1"], Records(r, 6));

        // A take without a kind gives the item added last, here the oil.
        Assert.Equal(ResourceType.Oil, stacker.Take()!.Type);
        Assert.NotNull(stacker.Take(ResourceType.Money));
        Assert.Equal(["Money 1 x4"], Records(r, 6));

        stacker.Add(r.Item(r.Money, value: 2), false);
        // A plain add is not in the file yet; it is written when the delayed re-lay comes. The
        // coin of value 2 then gets a record of its own beside the one of value 4.
        Assert.Equal(["Money 1 x4"], Records(r, 6));
        r.RunSeconds(stacker.delayAddStacker + 0.05f);
        Assert.Equal(["Money 1 x4", "Money 1 x2"], Records(r, 6));

        // A third coin in a pile with a capacity of 2; the restore must bring back all three,
        // where a saved storage would cut them to its capacity.
        stacker.ForceAdd(r.Item(r.Money));
        Assert.True(stacker.Count > stacker.TargetCapacity);
        r.Restart();

        var restored = Stacker(r);
        Assert.Equal(
            [(ResourceType.Money, 4), (ResourceType.Money, 2), (ResourceType.Money, 1)],
            restored.StoredItems.Select(i => (i.Type, i.ResourceValue)));

        // Built in their slots, not on one spot to be flown apart: a frame after the load they are there.
        for (var i = 0; i < restored.Count; i++)
        {
            LayoutTests.AssertNear(restored.GetSlotPosition(i), restored.StoredItems[i].Transform.Position);
        }
    }

    [Fact]
    public void Saved_counts_and_values_no_real_save_holds_are_refused_before_any_item_is_built()
    {
        using var r = new ResourceScene();
        const int tire = (int)ResourceType.Tire, money = (int)ResourceType.Money;
        Directory.CreateDirectory(r.T.File("Levels"));
        // In this file i is the element index, and each entry of sR has a kind t, a count a and a
        // value rV. Element 3 gets a count of -2 and a value of -3, then two good coins and a huge
        // count of tires; element 6 gets a count of 0, a value of 0 and a huge count of coins.
        File.WriteAllText(
            r.T.File("Levels/Level_0.json"),
            $"{{\"s\":[{{\"i\":3,\"sR\":[{{\"t\":{tire},\"a\":-2,\"rV\":1}},{{\"t\":{money},\"a\":1,\"rV\":-3}},"
            + $"{{\"t\":{money},\"a\":2,\"rV\":5}},{{\"t\":{tire},\"a\":2147483647,\"rV\":1}}]}},"
            + $"{{\"i\":6,\"sR\":[{{\"t\":{money},\"a\":0,\"rV\":4}},{{\"t\":{money},\"a\":3,\"rV\":0}},{{\"t\":{money},\"a\":2147483647,\"rV\":2}}]}}]}}");

        // The file has to exist by now: Start reloads the scene, and the level save is read before
        // the level is built.
        r.Start(s => Level(s, (s2, root) => [Shelf(s2, root, 3, 8, r.Tire, r.Money), Pile(s2, root, 6, r.Money)]));

        // The shelf takes the two good coins and fills its other 6 places with tires; a coin worth
        // less than nothing never lowers the balance.
        Assert.Equal(["Money 2 x5", "Tire 6 x1"], Records(r, 3));
        Assert.Equal(8, Storage(r).Count);

        // The pile has no known capacity at load: it stops at its fixed ceiling of 10,000 items.
        var pile = Stacker(r);
        Assert.Equal(10_000, pile.Count);
        Assert.All(pile.StoredItems, i => Assert.Equal(2, i.ResourceValue));
        Assert.Equal(8 + 10_000, r.Scene.FindAll<ResourcePickup>().Count);
        // One warning for each refused record: count -2 and value -3 on the shelf, count 0 and
        // value 0 on the pile.
        Assert.Equal(4, r.T.Warnings.Count(w => w.Contains("must be above 0", StringComparison.Ordinal)));
        // One for each holder, as both huge counts are cut short where the room ends.
        Assert.Equal(2, r.T.Warnings.Count(w => w.Contains("room for no more", StringComparison.Ordinal)));
    }

    [Fact]
    public void Three_saved_storages_in_a_level_without_a_file_write_it_three_times_and_not_again_once_it_exists()
    {
        using var r = new ResourceScene();
        r.Start(s => Level(s, (s2, root) => [Shelf(s2, root, 1, 4, r.Tire), Shelf(s2, root, 2, 4, r.Tire), Shelf(s2, root, 3, 4, r.Tire)]));

        // Each storage adds its missing record and writes the file once, so three storages make
        // three writes.
        Assert.Equal(3, r.LevelWrites);
        Assert.Equal([1, 2, 3], r.Data.LevelSaveData.s.Select(record => record.i));

        r.Restart();
        // The restart makes a new data manager with its own count, so 0 means that loading
        // existing records wrote nothing.
        Assert.Equal(0, r.LevelWrites);
    }

    [Fact]
    public void A_saved_storage_with_a_capacity_outside_the_level_elements_warns_that_it_counts_as_full()
    {
        using var r = new ResourceScene();
        r.Start(s => Level(s, (s2, root) =>
        {
            Shelf(s2, root, 1, 4, r.Tire);
            // The shelf is in the scene but not in the level's element list, so the level does not
            // initialise it. It then counts as full while empty, although its capacity is set to
            // 4.
            return [];
        }));

        Assert.Contains(r.T.Warnings, w => w.Contains("counts as full", StringComparison.Ordinal));
        Assert.True(Storage(r, 1).IsFull());
    }

    private static SaveableResourceStorage Start(ResourceScene r, int capacity, params ResourceData[] allowed)
    {
        r.Start(s => Level(s, (s2, root) => [Shelf(s2, root, 3, capacity, allowed)]));
        return Storage(r);
    }

    /// <summary>
    /// Single throws when no storage or more than one has the index, so a wrong setup fails here
    /// and not in a later check.
    /// </summary>
    private static SaveableResourceStorage Storage(ResourceScene r, int index = 3) =>
        r.Scene.FindAll<SaveableResourceStorage>().Single(s => s.ElementIndex == index);

    private static SaveableResourceStacker Stacker(ResourceScene r) => r.Scene.FindAll<SaveableResourceStacker>().Single();

    private static string[] Records(ResourceScene r, int index)
    {
        // Read back from the file, as the next start will.
        var path = r.Data.LevelSavePath(0);
        var save = Roadside.Engine.Serialization.RecordJson.Deserialize<Roadside.Game.Core.Storage.LevelSave>(File.ReadAllText(path))!;
        return save.s.Single(s => s.i == index).sR.Select(Describe).ToArray();
    }

    /// <summary>
    /// Kind, count, then value of each item: "Tire 3 x1" is three tires worth 1 each.
    /// </summary>
    private static string Describe(StorageResourceData d) => $"{d.t} {d.a} x{d.rV}";

    private static Level Level(Scene scene, Func<Scene, Transform, LevelElement[]> elements)
    {
        var root = scene.CreateObject("Level_0");
        var level = root.AddComponent<Level>();
        // Only the elements returned by the function are listed for the level to initialise; being
        // a child of the root is not enough.
        level.preloadedLevelElements = elements(scene, root.Transform);
        return level;
    }

    private static SaveableResourceStorage Shelf(Scene scene, Transform parent, int index, int capacity, params ResourceData[] allowed)
    {
        var shelf = scene.CreateObject($"Shelf_{index}", parent).AddComponent<SaveableResourceStorage>();
        // The index links the shelf to its record in the file, so it must be the same on every
        // build and differ from the other holders'.
        shelf.elementIndex = index;
        shelf.allowedResources = [.. allowed];
        shelf.capacity = new Optional<int>(capacity, true);
        for (var x = 0; x < 2; x++)
        {
            var row = scene.CreateObject("Row", shelf.Transform).Transform;
            row.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
            shelf.rowPositions.Add(row);
        }

        shelf.rowOffset = new System.Numerics.Vector3(0, 0.4f, 0);
        return shelf;
    }

    private static SaveableResourceStacker Pile(Scene scene, Transform parent, int index, params ResourceData[] allowed)
    {
        var pile = scene.CreateObject($"Pile_{index}", parent).AddComponent<SaveableResourceStacker>();
        pile.elementIndex = index;
        pile.allowedResources = [.. allowed];
        // Kept small so that three coins already overfill the pile.
        pile.capacity = new Optional<int>(2, true);
        pile.rowOffset = new System.Numerics.Vector3(0, 0.1f, 0);
        return pile;
    }
}
