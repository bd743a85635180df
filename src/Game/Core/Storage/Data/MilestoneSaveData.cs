namespace Roadside.Game.Core.Storage.Data;

/// <summary>Saved progress of one milestone, keyed by its id.</summary>
public sealed class MilestoneSaveData
{
    /// <summary>Milestone id.</summary>
    public string i = "";

    /// <summary>Current amount.</summary>
    public int cA;

    /// <summary>Target amount.</summary>
    public int tA;

    /// <summary>Unlocked.</summary>
    public bool u;

    /// <summary>Completed.</summary>
    public bool c;

    public MilestoneSaveData()
    {
    }

    public MilestoneSaveData(string id) => i = id;
}
