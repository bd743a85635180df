/*
 * Builds one level of storages that each differ in a single respect, then compares what a worker's
 * searches return. The storages go in first, and the level's nav point list is refreshed after one
 * loses its deposit zone, since the searches work from that list. The worker starts in zone 1 and
 * is later switched to zone 2 to query the same level again.
 */
using System.Numerics;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Workers;

/// <summary>What a worker's storage searches find among its zone's nav points, in the level's order.</summary>
public sealed class WorkerSearchTests : IDisposable
{
    private readonly WorkerWorld world = new(40, 24);

    [Fact]
    public void Searches_keep_to_the_zone_the_kind_the_way_of_use_and_storages_open_to_mechanics()
    {
        var empty = world.Storage(new Vector3(4, 0, 12), world.Tire, capacity: 5, name: "Empty");
        var stocked = world.Storage(new Vector3(10, 0, 12), world.Tire, capacity: 5, count: 2, name: "Stocked");
        var closed = world.Storage(new Vector3(16, 0, 12), world.Tire, capacity: 5, count: 1, name: "NotForMechanics");
        closed.allowedMechanics = false;
        world.Storage(new Vector3(22, 0, 12), world.Oil, capacity: 5, count: 1, name: "Oil");
        var elsewhere = world.Storage(new Vector3(28, 0, 12), world.Tire, capacity: 5, count: 3, name: "Zone2");
        // A storage has one nav point for putting in and one for taking out, so both must move to
        // zone 2 or one kind of search would still find it from zone 1.
        foreach (var zone in new[] { elsewhere.depositInteractable!, elsewhere.withdrawInteractable! })
        {
            zone.navPoint!.zone = ZoneType.Zone2;
        }

        var takeOnly = world.Storage(new Vector3(34, 0, 12), world.Tire, capacity: 5, count: 1, name: "TakeOnly");
        world.Scene.Destroy(takeOnly.depositInteractable!.SceneObject);
        takeOnly.depositInteractable = null;
        world.Frames(1);
        world.Refresh();
        var worker = world.Worker(new Vector3(5, 0, 4));

        // Empty is listed for withdrawal too: the list search goes by kind, zone and permission,
        // not by stock. Passing true as the last argument drops the storage closed to mechanics.
        Assert.Equal(["Empty", "Stocked", "NotForMechanics", "TakeOnly"], Names(worker.GetResourceStoragesByType(ResourceType.Tire, StoragePermissions.Withdraw, false)));
        Assert.Equal(["Empty", "Stocked", "TakeOnly"], Names(worker.GetResourceStoragesByType(ResourceType.Tire, StoragePermissions.Withdraw, true)));
        Assert.Equal(["Empty", "Stocked", "NotForMechanics"], Names(worker.GetResourceStoragesByType(ResourceType.Tire, StoragePermissions.Deposit, false)));
        Assert.Empty(worker.GetResourceStoragesByType(ResourceType.Tire, StoragePermissions.None, false));
        // Empty comes first in the list but holds nothing, so the search passes over it to
        // Stocked.
        Assert.Same(stocked, worker.GetResourceStorageNonEmpty(ResourceType.Tire, StoragePermissions.Withdraw, false));
        Assert.Same(empty, worker.GetResourceStorageEmpty(ResourceType.Tire, StoragePermissions.Deposit, false));

        // With no storage of the list empty, the first of the list is the answer; with no list, none.
        worker.SetZoneType(ZoneType.Zone2);
        // This storage holds three tires, so a caller must not take the result as proof that the
        // storage is empty.
        Assert.Same(elsewhere, worker.GetResourceStorageEmpty(ResourceType.Tire, StoragePermissions.Withdraw, false));
        Assert.Null(worker.GetResourceStorageNonEmpty(ResourceType.Oil, StoragePermissions.Withdraw, false));
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Keeps the order of the search result, so the comparisons above check order as well as
    /// membership.
    /// </summary>
    private static string[] Names(IReadOnlyList<ResourceHolder> holders) => [.. holders.Select(h => h.Name)];
}
