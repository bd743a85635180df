namespace Roadside.Game.Core.Storage.Data;

/// <summary>Saved timed buffs. The game adds none today; entries found in a file are kept.</summary>
public sealed class BuffSave
{
    public List<BuffSaveData> buffs = [];
}
