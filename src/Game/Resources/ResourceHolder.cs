using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>
/// A level element that keeps resource items in order, oldest first, and decides what may enter
/// and leave: the allowed kinds, an optional capacity, an optional pause after each take, and
/// locked items. It only references its items; the scene owns them.
/// </summary>
public abstract class ResourceHolder : LevelElement
{
    public const int UnlimitedFreeSpace = 999;

    public List<ResourceData> allowedResources = [];

    /// <summary>When enabled, the base number of items the holder may hold.</summary>
    public Optional<int> capacity;

    /// <summary>When enabled, seconds after each take during which nothing can be taken.</summary>
    public Optional<float> accessCooldown;

    protected readonly List<ResourcePickup> storedItems = [];

    private readonly List<UpgradeInfo> upgrades = [];
    private readonly RoutineSlots<TimedWait> accessPauses;
    private Coroutine? cooldownCoroutine;
    private int targetCapacity;

    protected ResourceHolder() =>
        accessPauses = new RoutineSlots<TimedWait>(this, static h => new TimedWait(((ResourceHolder)h).AccessPauseEnded), 1);

    public IReadOnlyList<ResourceData> AllowedResources => allowedResources;

    /// <summary>The held items in order; read it, change it only through the holder.</summary>
    public IReadOnlyList<ResourcePickup> StoredItems => storedItems;

    public int Count => storedItems.Count;

    /// <summary>The capacity now: the authored one from initialisation on, changed by upgrades; 0 before.</summary>
    public int TargetCapacity => targetCapacity;

    public IReadOnlyList<UpgradeInfo> Upgrades => upgrades;

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        targetCapacity = capacity.Value;
    }

    public bool CanTake() => cooldownCoroutine is not { IsRunning: true };

    public bool IsFull() => capacity.Enabled && storedItems.Count >= targetCapacity;

    public bool IsEmpty() => storedItems.Count == 0;

    public int FreeSpaceLeft() => capacity.Enabled ? targetCapacity - storedItems.Count : UnlimitedFreeSpace;

    public ResourcePickup? GetLastItem()
    {
        for (var i = storedItems.Count - 1; i >= 0; i--)
        {
            if (!storedItems[i].Locked)
            {
                return storedItems[i];
            }
        }

        return null;
    }

    public ResourcePickup[] GetStoredItems() => [.. storedItems];

    public List<ResourcePickup> GetResourcesByType(ResourceType type)
    {
        var found = new List<ResourcePickup>();
        GetResourcesByType(type, found);
        return found;
    }

    /// <summary>Appends the held items of <paramref name="type"/> to <paramref name="results"/>, in order.</summary>
    public void GetResourcesByType(ResourceType type, List<ResourcePickup> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var item in storedItems)
        {
            if (item.Type == type)
            {
                results.Add(item);
            }
        }
    }

    public ResourceData? GetResourceDataByType(ResourceType type)
    {
        foreach (var item in storedItems)
        {
            if (item.Type == type && item.Data is not null)
            {
                return item.Data;
            }
        }

        return FindAllowed(type);
    }

    public bool ResourceTypeSupported(ResourceType type) => FindAllowed(type) is not null;

    /// <summary>The newest item that is not locked, if nothing stops taking it.</summary>
    public ResourcePickup? Take() => storedItems.Count == 0 ? null : Take(GetLastItem());

    /// <summary>The newest unlocked item of <paramref name="type"/>; none for a kind this holder does not accept.</summary>
    public ResourcePickup? Take(ResourceType type)
    {
        if (!ResourceTypeSupported(type))
        {
            return null;
        }

        for (var i = storedItems.Count - 1; i >= 0; i--)
        {
            var item = storedItems[i];
            if (item.Type == type && !item.Locked)
            {
                return Take(item);
            }
        }

        return null;
    }

    /// <summary>Gives up <paramref name="resource"/>; none while the access pause runs, or for an item not held or locked.</summary>
    public ResourcePickup? Take(ResourcePickup? resource)
    {
        if (resource is null || !CanTake() || resource.Locked || !storedItems.Contains(resource))
        {
            return null;
        }

        UnlockResource(resource.Type);
        if (accessCooldown.Enabled && SceneObject.ActiveInHierarchy)
        {
            cooldownCoroutine = accessPauses.Start(accessPauses.Free().Arm(accessCooldown.Value));
        }

        resource.AssignResourceHolder(null);
        storedItems.Remove(resource);
        OnTake(resource);
        OnRefresh();
        return resource;
    }

    /// <summary>
    /// Takes <paramref name="resource"/> in unless the holder is full, the holder's own test refuses
    /// it, or its kind is not allowed (<paramref name="force"/> lifts only the kind test). An item
    /// already in a holder is refused: it has to be taken out of that one first.
    /// </summary>
    public bool Add(ResourcePickup? resource, bool force)
    {
        if (IsFull() || resource is null || !CustomCondition(resource))
        {
            return false;
        }

        if (!force && !ResourceTypeSupported(resource.Type))
        {
            return false;
        }

        if (resource.AssignedHolder is not null || storedItems.Contains(resource))
        {
            return false;
        }

        UnlockResource(resource.Type);
        resource.AssignResourceHolder(this);
        storedItems.Add(resource);
        OnAdd(resource);
        return true;
    }

    /// <summary>Applies a capacity upgrade once; false when this upgrade was applied before.</summary>
    public bool ApplyUpgrade(UpgradeInfo upgrade)
    {
        ArgumentNullException.ThrowIfNull(upgrade);
        if (upgrades.Contains(upgrade))
        {
            return false;
        }

        upgrades.Add(upgrade);
        if (upgrade.capacity.Enabled && capacity.Enabled)
        {
            var change = upgrade.capacity.Value;
            targetCapacity = (int)(change.capacity?.GetOverride(targetCapacity) ?? targetCapacity);
            if (change.rowTransforms.Count > 0)
            {
                InsertRows(change.rowTransforms, change.rowTransformInsertAt);
            }
        }

        OnRefresh();
        return true;
    }

    /// <summary>Lays the items out again (spawners call it once a new item has arrived).</summary>
    public void Refresh() => OnRefresh();

    /// <summary>Drops an item that is being destroyed from the list; nothing else runs (the level may be unloading).</summary>
    internal void ForgetDestroyed(ResourcePickup resource) => storedItems.Remove(resource);

    /// <summary>Extra acceptance test of a kind of holder; every item passes in the base.</summary>
    protected virtual bool CustomCondition(ResourcePickup resourcePickup) => true;

    protected virtual void OnTake(ResourcePickup resource)
    {
    }

    protected virtual void OnAdd(ResourcePickup resource)
    {
    }

    /// <summary>Lays the items out again.</summary>
    protected virtual void OnRefresh()
    {
    }

    /// <summary>Holders that lay items out in rows take the rows an upgrade brings.</summary>
    protected virtual void InsertRows(IReadOnlyList<Transform> rows, InsertAtType insertAt)
    {
    }

    protected override void OnDestroy()
    {
        foreach (var item in storedItems)
        {
            item.AssignResourceHolder(null);
        }

        storedItems.Clear();
    }

    /// <summary>The first allowed data of <paramref name="type"/>, or none.</summary>
    public ResourceData? GetAllowedData(ResourceType type) => FindAllowed(type);

    protected ResourceData? FindAllowed(ResourceType type)
    {
        foreach (var data in allowedResources)
        {
            if (data is not null && data.type == type)
            {
                return data;
            }
        }

        return null;
    }

    private static void UnlockResource(ResourceType type)
    {
        if (type != ResourceType.None)
        {
            GameDataManager.I?.SaveData.player.UnlockResource(type);
        }
    }

    private void AccessPauseEnded() => cooldownCoroutine = null;
}
