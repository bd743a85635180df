using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// A bot hired at a worker station. Its searches (storages, crafting stations, the trash) only
/// look at the nav points of its own zone, in the level's order.
/// </summary>
public class Worker : Bot, ITrashBinVisitor
{
    public ZoneType zone;
    public WorkerStation? workerStation;

    /// <summary>The level searched; the one the worker stands in when unset.</summary>
    public Level? level;

    private readonly List<ResourceHolder> found = [];
    private WorkerTasks? tasks;

    public ZoneType Zone => zone;

    public WorkerStation? WorkerStation => workerStation;

    /// <summary>Tasks ended by their own completion since the worker was hired.</summary>
    public int TasksDone { get; private set; }

    /// <summary>Running a task (not a job's pause, an idle walk or a wait).</summary>
    public bool Busy => CurrentBehaviour is WorkerTask { Finished: false };

    public PawnStackInventory? Stack => GetPart<PawnStackInventory>();

    /// <summary>The supply task objects this worker takes turns with.</summary>
    public WorkerTasks Tasks => tasks ??= new WorkerTasks();

    private Level? CurrentLevel => level is { IsDestroyed: false } ? level : level = GetComponentInParent<Level>() ?? LevelManager.I?.CurrentLevel;

    public void SetZoneType(ZoneType zoneType) => zone = zoneType;

    public override void OnStuck() => workerStation?.ResetWorker();

    public void OnTrashBinReached(ResourceTrashBin bin)
    {
        if (CurrentBehaviour is WorkerGoToTrash trip)
        {
            trip.OnReachedTrash();
        }
    }

    internal void CountTaskDone() => TasksDone++;

    /// <summary>
    /// The holders behind the zone's storage nav points that support <paramref name="type"/> or hold
    /// some, and that can be used the way asked; car-service fetches only use storages open to mechanics.
    /// The list is reused: read it before the next search.
    /// </summary>
    public IReadOnlyList<ResourceHolder> GetResourceStoragesByType(ResourceType type, StoragePermissions permissions, bool mechanic)
    {
        found.Clear();
        if (CurrentLevel is not { } lvl || permissions == StoragePermissions.None)
        {
            return found;
        }

        foreach (var point in lvl.cachedNavPoints)
        {
            if (point is null || point.IsDestroyed || point.zone != zone || point.pointType != NavPointType.ResourceStorage)
            {
                continue;
            }

            var holder = point.GetComponent<ResourceStorageInteractable>()?.Holder ?? point.GetComponent<ResourceHolder>();
            if (holder is null || holder.IsDestroyed || found.Contains(holder))
            {
                continue;
            }

            if (!holder.ResourceTypeSupported(type) && holder.GetResourceDataByType(type) is null)
            {
                continue;
            }

            var mechanicsAllowed = holder is not ResourceStorage storage || storage.allowedMechanics;
            if ((mechanicsAllowed || !mechanic) && WorkerStoragePoints.For(holder, permissions) is not null)
            {
                found.Add(holder);
            }
        }

        return found;
    }

    /// <summary>The first listed holder that is not empty; the first of the list when all are; none for none.</summary>
    public ResourceHolder? GetResourceStorageNonEmpty(ResourceType type, StoragePermissions permissions, bool mechanic)
    {
        var list = GetResourceStoragesByType(type, permissions, mechanic);
        foreach (var holder in list)
        {
            if (!holder.IsEmpty())
            {
                return holder;
            }
        }

        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>The first listed holder that is empty; the first of the list when none is; none for none.</summary>
    public ResourceHolder? GetResourceStorageEmpty(ResourceType type, StoragePermissions permissions, bool mechanic)
    {
        var list = GetResourceStoragesByType(type, permissions, mechanic);
        foreach (var holder in list)
        {
            if (holder.IsEmpty())
            {
                return holder;
            }
        }

        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>The first crafting station of the zone that makes <paramref name="type"/>.</summary>
    public IWorkerCraftingStation? GetCraftingStationByType(ResourceType type)
    {
        if (CurrentLevel is not { } lvl)
        {
            return null;
        }

        foreach (var point in lvl.cachedNavPoints)
        {
            if (point is { IsDestroyed: false } && point.zone == zone && point.pointType == NavPointType.CraftingStation
                && point.GetComponentInParent<IWorkerCraftingStation>() is { } station && station.TargetResource == type)
            {
                return station;
            }
        }

        return null;
    }

    /// <summary>The first converter among the zone's storages with a conversion to <paramref name="type"/>.</summary>
    public ResourceStorage? GetResourceConverterByType(ResourceType type)
    {
        if (CurrentLevel is not { } lvl)
        {
            return null;
        }

        foreach (var point in lvl.cachedNavPoints)
        {
            if (point is not { IsDestroyed: false } || point.zone != zone || point.pointType != NavPointType.ResourceStorage)
            {
                continue;
            }

            var holder = point.GetComponent<ResourceStorageInteractable>()?.Holder ?? point.GetComponent<ResourceHolder>();
            if (holder is ResourceStorage storage && ConverterOf(storage) is { } converter && converter.TryGetConversionTo(type, out _))
            {
                return storage;
            }
        }

        return null;
    }

    /// <summary>The conversion a storage does: the storage itself, or a part on its object.</summary>
    public static IResourceConverter? ConverterOf(ResourceHolder? holder) =>
        holder as IResourceConverter ?? holder?.GetComponent<IResourceConverter>();

    /// <summary>The zone's first trash nav point.</summary>
    public NavPoint? GetTrashPoint() => CurrentLevel?.GetZoneTrashPoint(zone);
}
