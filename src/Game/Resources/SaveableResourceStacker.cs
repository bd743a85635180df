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

    /// <summary>Rebuilds the record's items of accepted kinds, whatever the capacity, and writes the record once.</summary>
    public void LoadResourcesFromSave(StorageSaveData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        int restored;
        restoring = true;
        try
        {
            restored = StorageRecords.Restore(this, record, item =>
            {
                ForceAdd(item);
                return true;
            });
        }
        finally
        {
            restoring = false;
        }

        if (restored > 0)
        {
            SaveStorage();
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
