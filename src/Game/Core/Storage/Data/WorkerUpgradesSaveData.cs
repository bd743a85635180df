namespace Roadside.Game.Core.Storage.Data;

/// <summary>Saved state of one worker-station upgrader, shaped like a construction record.</summary>
public sealed class WorkerUpgradesSaveData
{
    /// <summary>Element index.</summary>
    public int i;

    /// <summary>Current stage.</summary>
    public int s;

    /// <summary>Unlocked.</summary>
    public bool u;

    /// <summary>Completed.</summary>
    public bool c;

    /// <summary>Amounts paid into the current stage.</summary>
    public List<WorkerUpgradeResourceData> r = [];

    public WorkerUpgradesSaveData()
    {
    }

    public WorkerUpgradesSaveData(int elementIndex) => i = elementIndex;
}
