namespace Roadside.Game.Core.Storage.Data;

/// <summary>Saved state of one timed interaction.</summary>
public sealed class InteractableSaveData
{
    /// <summary>Element index.</summary>
    public int i;

    /// <summary>Unlocked.</summary>
    public bool u;

    /// <summary>Completed.</summary>
    public bool c;

    public InteractableSaveData()
    {
    }

    public InteractableSaveData(int elementIndex) => i = elementIndex;
}
