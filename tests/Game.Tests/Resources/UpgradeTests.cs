/*
 * Exercises capacity upgrades on resource holders: the arithmetic of the override types, where
 * added rows are inserted, and what the component that triggers an upgrade does around it. The
 * tests build a holder in a ResourceScene, make an UpgradeInfo with the Upgrade helper and hand it
 * to ApplyUpgrade, either directly or through ResourceHolderUpgrade. The holder records the
 * upgrades it has taken, which is how a repeated one is turned down.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

public sealed class UpgradeTests
{
    /// <summary>
    /// The cases start from a capacity of 6: Add 4 gives 10, Override 9 gives 9, Multiply 1.5 gives
    /// 9, Multiply 1.4 gives 8.4 and ends as 8, and BaseMultiply 3 leaves 6.
    /// </summary>
    [Theory]
    [InlineData(OverrideType.Add, 4f, 10)]
    [InlineData(OverrideType.Override, 9f, 9)]
    [InlineData(OverrideType.Multiply, 1.5f, 9)]
    [InlineData(OverrideType.Multiply, 1.4f, 8)]
    [InlineData(OverrideType.BaseMultiply, 3f, 6)]
    public void A_capacity_upgrade_applies_once_to_the_current_capacity(OverrideType type, float value, int expected)
    {
        using var r = new ResourceScene();
        var storage = r.Holder<ResourceStorage>(capacity: 6, allowed: r.Tire);
        var upgrade = Upgrade(type, value);

        Assert.True(storage.ApplyUpgrade(upgrade));
        Assert.Equal(expected, storage.TargetCapacity);
        // Passing the same upgrade again returns false, so in the Add case the capacity stays 10
        // and does not reach 14.
        Assert.False(storage.ApplyUpgrade(upgrade));
        Assert.Equal(expected, storage.TargetCapacity);
        Assert.Single(storage.Upgrades);
    }

    /// <summary>
    /// New rows go in as one block that keeps its own order, so Front gives C D A B and not D C A
    /// B.
    /// </summary>
    [Theory]
    [InlineData(InsertAtType.Front, "C D A B")]
    [InlineData(InsertAtType.End, "A B C D")]
    public void Rows_an_upgrade_brings_go_to_the_front_or_the_end(InsertAtType at, string order)
    {
        using var r = new ResourceScene();
        var storage = r.Holder<ResourceStorage>(capacity: 4, allowed: r.Tire);
        var stacker = r.Holder<ResourceStacker>(capacity: 4, allowed: r.Money);
        storage.rowPositions = [Row(r, "A"), Row(r, "B")];
        stacker.rowPositions = [Row(r, "A"), Row(r, "B")];

        // Storage and stacker have separate row lists, so both are checked. Row creates a new
        // object on each call, which is why names are compared and not transforms.
        storage.ApplyUpgrade(Upgrade(OverrideType.Add, 2, at, Row(r, "C"), Row(r, "D")));
        stacker.ApplyUpgrade(Upgrade(OverrideType.Add, 2, at, Row(r, "C"), Row(r, "D")));

        Assert.Equal(order, string.Join(' ', storage.rowPositions.Select(t => t.SceneObject.Name)));
        Assert.Equal(order, string.Join(' ', stacker.rowPositions.Select(t => t.SceneObject.Name)));
    }

    [Fact]
    public void A_holder_without_a_capacity_records_the_upgrade_but_neither_grows_nor_takes_rows()
    {
        using var r = new ResourceScene();
        var storage = r.Holder<ResourceStorage>(allowed: r.Tire);
        storage.rowPositions = [Row(r, "A")];

        // True means here that the upgrade was recorded, not that it had an effect: row B is left
        // out and the free space still reads as unlimited.
        Assert.True(storage.ApplyUpgrade(Upgrade(OverrideType.Add, 4, InsertAtType.End, Row(r, "B"))));

        Assert.Single(storage.rowPositions);
        Assert.Equal(ResourceHolder.UnlimitedFreeSpace, storage.FreeSpaceLeft());
    }

    [Fact]
    public void The_upgrade_component_raises_its_hook_once_and_logs_a_broken_listener_without_stopping_the_others()
    {
        using var r = new ResourceScene();
        var storage = r.Holder<ResourceStorage>(capacity: 2, allowed: r.Tire);
        var component = r.Scene.CreateObject("ShelfUpgrade", r.Level.Transform).AddComponent<ResourceHolderUpgrade>();
        component.resourceHolder = storage;
        component.upgrade = Upgrade(OverrideType.Add, 3);
        var raised = 0;
        // The throwing listener is subscribed ahead of the counting one, so a count of 1 shows
        // that the call went on past the failure.
        component.onUpgraded += () => throw new InvalidOperationException("listener fault");
        component.onUpgraded += () => raised++;
        r.T.ExpectedErrors = 1;

        component.Upgrade();
        // The repeat neither upgrades nor raises the hook: the capacity is 2 + 3 = 5, and a second
        // raise would have logged a second error.
        component.Upgrade();

        Assert.Equal(5, storage.TargetCapacity);
        Assert.Equal(1, raised);
        var error = Assert.Single(r.T.Errors);
        Assert.StartsWith("Resource holder upgrade OnUpgraded event is broken (Level - ShelfUpgrade). Exception: System.InvalidOperationException: listener fault", error, StringComparison.Ordinal);
    }

    [Fact]
    public void With_holder_upgrades_switched_off_remotely_the_component_leaves_the_level_and_upgrades_nothing()
    {
        using var r = new ResourceScene();
        // The switch has to be set before the component is added, because the object is already
        // inactive right after AddComponent.
        Velora.remoteConfig = new RemoteGameConfig { upgrades_constructions_enabled = false };
        var storage = r.Holder<ResourceStorage>(capacity: 2, allowed: r.Tire);
        var component = r.Scene.CreateObject("ShelfUpgrade").AddComponent<ResourceHolderUpgrade>();
        Assert.False(component.SceneObject.ActiveSelf);

        // Activating the object by hand does not bring the upgrade back: the capacity stays 2
        // where it would have become 5, and the object ends inactive again.
        component.SceneObject.SetActive(true);
        component.resourceHolder = storage;
        component.upgrade = Upgrade(OverrideType.Add, 3);
        component.Upgrade();

        Assert.Equal(2, storage.TargetCapacity);
        Assert.False(component.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The final true marks the optional capacity part as present. Without rows the position
    /// argument has no effect, so capacity tests can leave out both.
    /// </summary>
    private static UpgradeInfo Upgrade(OverrideType type, float value, InsertAtType at = InsertAtType.Front, params Transform[] rows) => new()
    {
        capacity = new Optional<ResourceHolderCapacityUpgrade>(
            new ResourceHolderCapacityUpgrade { capacity = new OverrideFloat(type, value), rowTransformInsertAt = at, rowTransforms = [.. rows] },
            true),
    };

    private static Transform Row(ResourceScene r, string name) => r.Scene.CreateObject(name, Vector3.Zero).Transform;
}
