namespace Roadside.Game.Core.Storage.Data;

/// <summary>What one saved storage or stacker holds.</summary>
public sealed class StorageSaveData
{
    /// <summary>Element index.</summary>
    public int i;

    /// <summary>Held items, grouped by kind and value.</summary>
    public List<StorageResourceData> sR = [];

    public StorageSaveData()
    {
    }

    public StorageSaveData(int elementIndex) => i = elementIndex;
}
