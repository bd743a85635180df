using Roadside.Game.Resources;

namespace Roadside.Game.Core.Storage.Data;

/// <summary>A run of held items of one kind that each carry the same value.</summary>
public sealed class StorageResourceData
{
    /// <summary>Kind.</summary>
    public ResourceType t;

    /// <summary>Count of items.</summary>
    public int a;

    /// <summary>Value of each item.</summary>
    public int rV;

    public StorageResourceData()
    {
    }

    public StorageResourceData(ResourceType type, int amount, int resourceValue)
    {
        t = type;
        a = amount;
        rV = resourceValue;
    }
}
