using Roadside.Game.Core;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Resources;

/// <summary>
/// A storage whose items survive a restart: every add and take rewrites its record in the level
/// save, and on its first frame (after the level initialised its capacity) it rebuilds them.
/// </summary>
public class SaveableResourceStorage : ResourceStorage, ISavableElement
{
    public int elementIndex;

    private bool restoring;

    public int ElementIndex => elementIndex;

    public void SetElementIndex(int index) => elementIndex = index;

    /// <summary>Writes what the storage holds to its record and the level file.</summary>
    public void SaveStorage()
    {
        if (!restoring)
        {
            StorageRecords.Save(elementIndex, storedItems);
        }
    }

    /// <summary>
    /// Rebuilds the record's items through the ordinary add (capacity and kind apply; items past
    /// the capacity are never built), lays them out once, and writes the record once at the end.
    /// </summary>
    public void LoadResourcesFromSave(StorageSaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int restored;
        restoring = true;
        try
        {
            var room = capacity.Enabled ? FreeSpaceLeft() : StorageRecords.MaxRestoredItems - storedItems.Count;
            restored = StorageRecords.Restore(this, record, room, () => GetSlotPosition(storedItems.Count), item => Add(item, false));
        }
        finally
        {
            restoring = false;
        }

        OnRefresh();
        if (restored > 0)
        {
            SaveStorage();
        }
    }

    protected override void Start()
    {
        if (capacity.Enabled && !Initialized)
        {
            Log.Warning($"{Name} has a capacity but its level did not initialise it, so it counts as full; list it among the level's preloaded elements.", this);
        }

        if (StorageRecords.Load(elementIndex) is { } record)
        {
            LoadResourcesFromSave(record);
        }
    }

    protected override void OnAdd(ResourcePickup resource)
    {
        base.OnAdd(resource);
        SaveStorage();
    }

    protected override void OnTake(ResourcePickup resource)
    {
        base.OnTake(resource);
        SaveStorage();
    }
}
