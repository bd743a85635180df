namespace Roadside.Game.Core.Storage;

// Temporary: replaced by the full level save record.
public sealed class LevelSave
{
}
