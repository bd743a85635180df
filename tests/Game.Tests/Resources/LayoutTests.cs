/*
 * Checks where storages and stackers put their items: the slot worked out for an index, the re-lay
 * that moves items onto their slots, and the local position that deposits fly to. Most tests add
 * items far from their slots, cause a re-lay and run the scene a little longer than its duration
 * before comparing positions. A storage re-lays here after a take and skips locked items, while a
 * stacker re-lays after its add delay and moves locked ones too. The static helpers at the end
 * build the shelves and row markers and compare positions with a tolerance.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class LayoutTests
{
    private static readonly Vector3 Layer = new(0, 0.5f, 0);

    /// <summary>
    /// The row is the index modulo the row count and the layer is the index divided by it: with 3
    /// rows, index 7 is row 1 on layer 2, so x is 10 + 1 and y is 2 × 0.5 = 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(2, 2f, 0f)]
    [InlineData(3, 0f, 0.5f)]
    [InlineData(7, 1f, 1f)]
    public void Rows_fill_side_by_side_then_the_next_layer_starts(int index, float x, float y)
    {
        using var r = new ResourceScene();
        var storage = Shelf(r, rows: 3);

        Assert.Equal(new Vector3(10 + x, y, 0), storage.GetSlotPosition(index));
    }

    [Fact]
    public void A_take_re_lays_the_unlocked_items_onto_their_slots_while_locked_ones_keep_their_place()
    {
        using var r = new ResourceScene();
        var storage = Shelf(r, rows: 3);
        storage.localItemRotation = new Vector3(0, 90, 0);
        // All six start at one point away from the shelf, so an item found on its slot must have
        // been moved there by the re-lay.
        var items = Enumerable.Range(0, 6).Select(_ => r.Item(r.Tire, position: new Vector3(0, 5, 0))).ToArray();
        foreach (var item in items)
        {
            storage.Add(item, false);
        }

        // Locked before the take, because the take starts the re-lay that has to pass this item
        // over.
        items[2].Locked = true;
        storage.Take(items[5]);
        r.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);

        for (var i = 0; i < 5; i++)
        {
            // The locked item still counts as slot 2: items 3 and 4 are expected on slots 3 and 4,
            // not moved up to fill its place.
            var expected = i == 2 ? new Vector3(0, 5, 0) : storage.GetSlotPosition(i);
            AssertNear(expected, items[i].Transform.Position);
            Assert.Same(storage.HolderTransform, items[i].Transform.Parent);
            Assert.False(items[i].CollisionEnabled);
        }

        Assert.True(MathUtil.Angle(storage.GetSlotRotation(), items[0].Transform.Rotation) < 0.1f);
        Assert.True(items[5].TrailEnabled);
    }

    [Fact]
    public void The_next_local_slot_is_in_the_holder_space_deposited_items_fly_in_even_on_a_turned_shelf()
    {
        using var r = new ResourceScene();
        var storage = Shelf(r, rows: 2);
        storage.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var holder = r.Scene.CreateObject("Holder", storage.Transform).Transform;
        holder.LocalPosition = new Vector3(0, 1, 0.5f);
        storage.holder = holder;
        var item = r.Item(r.Tire);
        // Both positions are read before the add, since the added item fills slot 0 and the next
        // slot would then be slot 1.
        var next = storage.GetNextPosition();
        var local = storage.GetNextLocalPosition();

        storage.Add(item, false);
        // The add has made the item a child of the holder, so a local position set now is measured
        // in the holder's turned and shifted space.
        item.Transform.LocalPosition = local;

        AssertNear(next, item.Transform.Position);
        AssertNear(storage.rowPositions[0].Position, next);
    }

    [Fact]
    public void On_an_unturned_storage_a_re_lay_puts_each_item_on_its_slot_plus_the_holders_local_position()
    {
        using var r = new ResourceScene();
        var storage = Shelf(r, rows: 2);
        var holder = r.Scene.CreateObject("Holder", storage.Transform).Transform;
        holder.LocalPosition = new Vector3(0, 1, 0.5f);
        storage.holder = holder;
        var items = Enumerable.Range(0, 4).Select(_ => r.Item(r.Tire, position: new Vector3(0, 5, 0))).ToArray();
        foreach (var item in items)
        {
            storage.Add(item, false);
        }

        // Taking the last item leaves the other three with their indexes 0 to 2, so their expected
        // slots do not shift.
        storage.Take(items[3]);
        r.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);

        // Rows at x 10 and 11, layers 0.5 apart, then the holder's (0, 1, 0.5) on top.
        AssertNear(new Vector3(10, 1, 0.5f), items[0].Transform.Position);
        AssertNear(new Vector3(11, 1, 0.5f), items[1].Transform.Position);
        AssertNear(new Vector3(10, 1.5f, 0.5f), items[2].Transform.Position);

        // A deposit flown to the next local slot lands where the next re-lay would put it.
        AssertNear(new Vector3(11, 1.5f, 0.5f), holder.TransformPoint(storage.GetNextLocalPosition()));
    }

    [Fact]
    public void On_a_turned_storage_a_re_lay_puts_each_item_on_its_slot()
    {
        using var r = new ResourceScene();
        var storage = Shelf(r, rows: 2);
        storage.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var holder = r.Scene.CreateObject("Holder", storage.Transform).Transform;
        holder.LocalPosition = new Vector3(0, 1, 0.5f);
        storage.holder = holder;
        var items = Enumerable.Range(0, 3).Select(_ => r.Item(r.Tire, position: new Vector3(0, 5, 0))).ToArray();
        foreach (var item in items)
        {
            storage.Add(item, false);
        }

        storage.Take(items[2]);
        r.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);

        // The markers are children of the storage and have turned with it, so their current world
        // positions are compared. Unlike on the unturned storage, the holder's (0, 1, 0.5) is not
        // added here.
        AssertNear(storage.rowPositions[0].Position, items[0].Transform.Position);
        AssertNear(storage.rowPositions[1].Position, items[1].Transform.Position);
    }

    [Fact]
    public void A_stacker_re_lays_once_after_its_delay_however_many_items_arrive_meanwhile()
    {
        using var r = new ResourceScene();
        var stacker = r.Holder<ResourceStacker>(allowed: r.Money);
        // With a single row each item is a layer of its own: slot i lies at (3, 0.5 × i, 0).
        stacker.rowPositions = [Marker(r, new Vector3(3, 0, 0))];
        stacker.rowOffset = Layer;
        var items = new List<ResourcePickup>();
        for (var second = 0; second < 3; second++)
        {
            var item = r.Item(r.Money, position: new Vector3(-5, 0, second));
            items.Add(item);
            stacker.Add(item, false);
            // Additions fall at 0, 2 and 4 s and the last wait ends at 4.95 s. If an addition
            // restarted the delay, the re-lay would not come until about 9 s and the checks after
            // the next run would fail.
            r.RunSeconds(second < 2 ? 2f : 0.95f);
        }

        // 4.95 s after the first addition: everything still lies where it landed.
        Assert.True(stacker.RefreshPending);
        for (var i = 0; i < items.Count; i++)
        {
            Assert.Equal(new Vector3(-5, 0, i), items[i].Transform.Position);
            Assert.False(items[i].IsTrigger);
        }

        r.RunSeconds(0.05f + ResourceStacker.RefreshDuration + 0.05f);

        Assert.False(stacker.RefreshPending);
        for (var i = 0; i < items.Count; i++)
        {
            AssertNear(stacker.GetSlotPosition(i), items[i].Transform.Position);
            Assert.True(items[i].IsTrigger && items[i].IsKinematic);
            Assert.Same(stacker.HolderTransform, items[i].Transform.Parent);
        }
    }

    [Fact]
    public void A_stacker_without_delay_re_lays_every_item_at_once_locked_ones_included()
    {
        using var r = new ResourceScene();
        var stacker = r.Holder<ResourceStacker>(allowed: r.Money);
        stacker.delayAddStacker = 0f;
        // No row positions are set, so the slots stack up from the stacker's own position: slot 0
        // on it, slot 1 one layer higher.
        stacker.rowOffset = Layer;
        var locked = r.Item(r.Money, position: new Vector3(4, 4, 4));
        locked.Locked = true;
        stacker.Add(locked, true);
        stacker.Add(r.Item(r.Money), false);

        r.RunSeconds(ResourceStacker.RefreshDuration + 0.05f);

        AssertNear(stacker.GetSlotPosition(0), locked.Transform.Position);
        AssertNear(stacker.Transform.Position + Layer, stacker.GetSlotPosition(1));
    }

    internal static ResourceStorage Shelf(ResourceScene r, int rows)
    {
        var storage = r.Holder<ResourceStorage>(allowed: [r.Tire, r.Money]);
        for (var i = 0; i < rows; i++)
        {
            // Rows stand at x 10, 11 and so on, away from the origin, and are parented to the
            // storage so that they turn with it.
            storage.rowPositions.Add(Marker(r, new Vector3(10 + i, 0, 0), storage.Transform));
        }

        storage.rowOffset = Layer;
        return storage;
    }

    internal static Transform Marker(ResourceScene r, Vector3 position, Transform? parent = null)
    {
        var marker = r.Scene.CreateObject("Row", parent).Transform;
        // Assigned after parenting and as a world position, so the marker stands here whatever its
        // parent's transform is.
        marker.Position = position;
        return marker;
    }

    /// <summary>
    /// Positions reached by flights and rotations carry float rounding, so anything within 0.001
    /// units counts as equal.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
