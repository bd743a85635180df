namespace Roadside.Game.Core.Storage;

/// <summary>Both new texts of a move between the two save files, written before either file changes.</summary>
internal sealed class PendingMoveRecord
{
    public int level;
    public string global = string.Empty;
    public string levelText = string.Empty;
}
