namespace Roadside.Game.Core.Storage.Data;

/// <summary>Where one pit stop is in its car progression.</summary>
public sealed class PitStopSaveData
{
    /// <summary>Element index of the pit stop.</summary>
    public int i;

    /// <summary>Index of the current car in the progression.</summary>
    public int cI;

    public PitStopSaveData()
    {
    }

    public PitStopSaveData(int elementIndex) => i = elementIndex;
}
