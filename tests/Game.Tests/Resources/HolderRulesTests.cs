/*
 * Pins down when a resource holder accepts an item, which item a take hands out and what gets
 * saved on the way. ResourceScene makes holders and items; Add then sets an item's AssignedHolder
 * and puts it in the stored list, and Take undoes both. The tests therefore read the two sides
 * together. A refusal shows as false from Add or null from Take. Capacity, cooldown, locks and the
 * subclass's own condition are each set up by themselves, so that one rule at a time decides the
 * outcome.
 */
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class HolderRulesTests
{
    /// <summary>
    /// Each name picks a case of the switch below. A name without a case would leave a plain tire
    /// that the holder accepts, and the test would fail.
    /// </summary>
    public static TheoryData<string> Refusals => ["kind not allowed", "full", "full even when forced", "no item", "held elsewhere", "held here", "own test"];

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Add_refuses_and_changes_nothing(string refusal)
    {
        using var r = new ResourceScene();
        var holder = r.Holder<PickyStorage>(capacity: 2, allowed: r.Tire);
        var other = r.Holder<ResourceStorage>(allowed: r.Tire);
        var item = r.Item(r.Tire);
        var force = false;
        switch (refusal)
        {
            case "kind not allowed":
                item = r.Item(r.Oil);
                break;
            case "full":
            case "full even when forced":
                Assert.True(holder.Add(r.Item(r.Tire), false));
                Assert.True(holder.Add(r.Item(r.Tire), false));
                // Both names share the filling with two tires, which uses up the capacity of 2.
                // They differ in force alone, showing that forcing does not get past a full
                // holder.
                force = refusal.EndsWith("forced", StringComparison.Ordinal);
                break;
            case "no item":
                item = null!;
                break;
            case "held elsewhere":
                Assert.True(other.Add(item, false));
                break;
            case "held here":
                Assert.True(holder.Add(item, false));
                break;
            case "own test":
                holder.refuseAll = true;
                break;
        }

        var before = holder.GetStoredItems();
        // The owner is null for a loose item, the other holder for "held elsewhere" and this
        // holder for "held here". The null-conditional access covers "no item", where null is
        // compared with null.
        var owner = item?.AssignedHolder;

        Assert.False(holder.Add(item, force));
        Assert.Equal(before, holder.GetStoredItems());
        Assert.Same(owner, item?.AssignedHolder);
    }

    [Fact]
    public void A_forced_add_lifts_only_the_kind_test()
    {
        using var r = new ResourceScene();
        var holder = r.Holder<ResourceStorage>(capacity: 1, allowed: r.Tire);
        var oil = r.Item(r.Oil);

        Assert.True(holder.Add(oil, true));
        Assert.Same(holder, oil.AssignedHolder);
        // The first oil fills the capacity of 1, so the second forced add fails for want of room
        // and not because of its kind.
        Assert.False(holder.Add(r.Item(r.Oil), true));
    }

    [Fact]
    public void Capacity_counts_only_when_enabled_and_only_once_the_level_initialised_the_holder()
    {
        using var r = new ResourceScene();
        var unlimited = r.Holder<ResourceStorage>(allowed: r.Tire);
        // Without a capacity argument the holder has no limit. Twenty adds go in, and the free
        // space is still reported as the fixed UnlimitedFreeSpace value instead of a count that
        // shrinks.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(unlimited.Add(r.Item(r.Tire), false));
        }

        Assert.False(unlimited.IsFull());
        Assert.Equal(ResourceHolder.UnlimitedFreeSpace, unlimited.FreeSpaceLeft());

        // Built by hand instead of through r.Holder, this shelf is never initialised. It reports
        // itself full and refuses a tire although it is empty and has a capacity of 3.
        var uninitialised = r.Scene.CreateObject("Shelf").AddComponent<ResourceStorage>();
        uninitialised.allowedResources = [r.Tire];
        uninitialised.capacity = new(3, true);
        Assert.True(uninitialised.IsFull());
        Assert.False(uninitialised.Add(r.Item(r.Tire), false));

        var limited = r.Holder<ResourceStorage>(capacity: 3, allowed: r.Tire);
        limited.Add(r.Item(r.Tire), false);
        Assert.Equal(2, limited.FreeSpaceLeft());
    }

    [Fact]
    public void Takes_pick_the_newest_unlocked_item_and_refuse_locked_unknown_or_foreign_ones()
    {
        using var r = new ResourceScene();
        var holder = r.Holder<ResourceStorage>(allowed: [r.Tire, r.Oil]);
        var tireA = r.Item(r.Tire);
        var oil = r.Item(r.Oil);
        var tireB = r.Item(r.Tire);
        foreach (var item in new[] { tireA, oil, tireB })
        {
            holder.Add(item, false);
        }

        // The order of arrival is tireA, oil, tireB. With the newest one locked, GetLastItem gives
        // oil, a take by type skips back to tireA, and a plain take gets oil. After that only the
        // locked tire is left, so the next take returns null.
        tireB.Locked = true;
        Assert.Null(holder.Take(tireB));
        Assert.Null(holder.Take(ResourceType.Money));
        Assert.Null(holder.Take(r.Item(r.Tire)));
        Assert.Same(oil, holder.GetLastItem());

        Assert.Same(tireA, holder.Take(ResourceType.Tire));
        Assert.Null(tireA.AssignedHolder);
        Assert.Same(oil, holder.Take());
        Assert.Null(holder.Take());
        Assert.Equal([tireB], holder.GetStoredItems());
    }

    [Fact]
    public void The_access_cooldown_blocks_every_take_for_its_game_time_but_not_additions()
    {
        using var r = new ResourceScene();
        var holder = r.Holder<ResourceStorage>(cooldown: 0.5f, allowed: r.Tire);
        var items = Enumerable.Range(0, 4).Select(_ => r.Item(r.Tire)).ToArray();
        holder.Add(items[0], false);
        holder.Add(items[1], false);

        // The two adds just before do not start the cooldown; this take does.
        Assert.Same(items[1], holder.Take());
        Assert.False(holder.CanTake());
        Assert.Null(holder.Take());
        // Asking for a particular item is no way round the cooldown, even though that item is held
        // and unlocked.
        Assert.Null(holder.Take(items[0]));
        Assert.True(holder.Add(items[2], false));

        // With the time scale at zero, a whole second of frames adds no game time, so the cooldown
        // must not have run down at all.
        r.Scene.Time.TimeScale = 0f;
        r.RunSeconds(1f);
        Assert.False(holder.CanTake());

        r.Scene.Time.TimeScale = 1f;
        // 0.45 seconds of game time falls short of the 0.5 cooldown, and another 0.1 takes it to
        // 0.55.
        r.RunSeconds(0.45f);
        Assert.False(holder.CanTake());
        r.RunSeconds(0.1f);
        Assert.True(holder.CanTake());
        Assert.Same(items[2], holder.Take());
    }

    [Fact]
    public void Kind_data_of_a_held_item_wins_over_the_allowed_list()
    {
        using var r = new ResourceScene();
        // A second data object of the same type as r.Tire. The holder accepts an item of it
        // without force though it lists just r.Tire, so the kind test goes by type and not by
        // object.
        var otherTire = ResourceScene.Kind(ResourceType.Tire);
        var holder = r.Holder<ResourceStorage>(allowed: r.Tire);

        Assert.Same(r.Tire, holder.GetResourceDataByType(ResourceType.Tire));
        Assert.Null(holder.GetResourceDataByType(ResourceType.Oil));
        holder.Add(r.Item(otherTire), false);
        Assert.Same(otherTire, holder.GetResourceDataByType(ResourceType.Tire));
        Assert.Single(holder.GetResourcesByType(ResourceType.Tire));
    }

    [Fact]
    public void Giving_up_and_receiving_an_item_unlock_its_kind_in_the_global_save()
    {
        using var r = new ResourceScene();
        var player = r.Data.SaveData.player;
        var holder = r.Holder<ResourceStorage>(allowed: r.Tire);
        var writes = r.Data.GlobalWriteCount;

        var item = r.Item(r.Tire);
        holder.Add(item, false);
        Assert.True(player.IsResourceUnlocked(ResourceType.Tire));
        Assert.Equal(writes + 1, r.Data.GlobalWriteCount);

        // Clearing the list makes the kind locked again, so the unlock and the second write after
        // Take must come from giving the item up.
        player.unlockedResources.Clear();
        holder.Take(item);
        Assert.True(player.IsResourceUnlocked(ResourceType.Tire));
        Assert.Equal(writes + 2, r.Data.GlobalWriteCount);
    }

    [Fact]
    public void A_destroyed_item_leaves_its_holder_without_a_save()
    {
        using var r = new ResourceScene();
        var holder = r.Holder<SaveableResourceStorage>(allowed: r.Tire);
        r.T.Host.RunFrame();
        var kept = r.Item(r.Tire);
        var doomed = r.Item(r.Tire);
        holder.Add(kept, false);
        holder.Add(doomed, false);
        // Read after both adds, so any level writes that they cause are already in the baseline.
        var writes = r.LevelWrites;

        r.Scene.Destroy(doomed.SceneObject);
        // The destruction is given a frame to take effect before the holder's list is read.
        r.T.Host.RunFrame();

        Assert.Equal([kept], holder.GetStoredItems());
        Assert.Equal(writes, r.LevelWrites);
    }

    /// <summary>
    /// Turns CustomCondition into a switch. Kind, room and ownership are all in order when it is
    /// thrown, so a refusal can come from this hook alone.
    /// </summary>
    private sealed class PickyStorage : ResourceStorage
    {
        public bool refuseAll;

        protected override bool CustomCondition(ResourcePickup resourcePickup) => !refuseAll;
    }
}
