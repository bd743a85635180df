namespace Roadside.Game.Core.Storage.Data;

/// <summary>The global save: everything the player keeps across levels.</summary>
public sealed class SaveData
{
    public Player player = new();
    public Currency currency = new();
    public BuffSave buff = new();

    /// <summary>Drops null entries a hand-edited or damaged file may hold; returns how many.</summary>
    internal int RemoveNullEntries() => buff.buffs.RemoveAll(static b => b is null);
}
