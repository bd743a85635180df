using Roadside.Game.Core.Storage;

namespace Roadside.Game.Core;

/// <summary>
/// A level element that the debug completion can mark done in the level save without playing it
/// (constructions, saved timed interactions). Writes go to the record only; the caller saves once.
/// </summary>
public interface ILevelCompletable
{
    void CompleteInSave(LevelSave save);
}
