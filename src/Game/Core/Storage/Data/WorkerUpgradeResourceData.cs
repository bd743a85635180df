using Roadside.Game.Resources;

namespace Roadside.Game.Core.Storage.Data;

/// <summary>An amount of one kind paid into a worker-upgrade stage.</summary>
public sealed class WorkerUpgradeResourceData
{
    public ResourceType t;
    public int a;

    public WorkerUpgradeResourceData()
    {
    }

    public WorkerUpgradeResourceData(ResourceType type, int amount)
    {
        t = type;
        a = amount;
    }
}
