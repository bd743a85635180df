namespace Roadside.Game.Core.Storage.Data;

/// <summary>Saved state of one construction: stage, flags and what was paid into the current stage.</summary>
public sealed class ConstructionSaveData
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
    public List<ConstructionResourceData> r = [];

    public ConstructionSaveData()
    {
    }

    public ConstructionSaveData(int elementIndex) => i = elementIndex;
}
