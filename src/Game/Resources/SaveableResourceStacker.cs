using Roadside.Game.Core;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Resources;

/// <summary>
/// A stacker whose pile survives a restart. It saves after every re-lay, so a take is written at
/// once and an ordinary addition when the delayed re-lay runs. It rebuilds its pile when created.
/// </summary>
public class SaveableResourceStacker : ResourceStacker, ISavableElement, IPendingRecord
{
    public int elementIndex;

    private bool restoring;

    public int ElementIndex => elementIndex;

    public void SetElementIndex(int index) => elementIndex = index;

    /// <summary>Appends an item with no test at all (not capacity, not kind) and re-lays the pile.</summary>
    public void ForceAdd(ResourcePickup resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        if (storedItems.Contains(resource))
        {
            return;
        }

        storedItems.Add(resource);
        resource.AssignResourceHolder(this);
        OnRefresh();
    }

    public void SaveStorage()
    {
        if (!restoring)
        {
            StorageRecords.Save(elementIndex, storedItems);
        }
    }

    /// <summary>An addition waits for the delayed re-lay to be written; a run that ends first writes it here.</summary>
    public void WritePendingRecord() => SaveStorage();

    /// <summary>
    /// Rebuilds the record's items of accepted kinds, whatever the capacity (upgrades that raised
    /// it are applied again only later), up to <see cref="StorageRecords.MaxRestoredItems"/>; lays
    /// the pile out once and writes the record once.
    /// </summary>
    public void LoadResourcesFromSave(StorageSaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int restored;
        restoring = true;
        try
        {
            restored = StorageRecords.Restore(this, record, StorageRecords.MaxRestoredItems - storedItems.Count, () => GetSlotPosition(storedItems.Count), item =>
            {
                // A fresh item is never in the list already; the pile is laid out once at the end, not once per item.
                storedItems.Add(item);
                item.AssignResourceHolder(this);
                return true;
            });
        }
        finally
        {
            restoring = false;
        }

        // One re-lay for the whole pile, which also writes the record once.
        if (restored > 0)
        {
            OnRefresh();
        }
    }

    protected override void Awake()
    {
        if (StorageRecords.Load(elementIndex) is { } record)
        {
            LoadResourcesFromSave(record);
        }
    }

    protected override void OnRefresh()
    {
        base.OnRefresh();
        SaveStorage();
    }
}
