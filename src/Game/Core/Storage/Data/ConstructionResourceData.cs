using Roadside.Game.Resources;

namespace Roadside.Game.Core.Storage.Data;

/// <summary>An amount of one kind paid into a construction stage.</summary>
public sealed class ConstructionResourceData
{
    public ResourceType t;
    public int a;

    public ConstructionResourceData()
    {
    }

    public ConstructionResourceData(ResourceType type, int amount)
    {
        t = type;
        a = amount;
    }
}
