namespace Roadside.Game.Core;

/// <summary>
/// A level element with a record in the level save. The index is authored with the level, unique
/// within it, and never changed while the game runs.
/// </summary>
public interface ISavableElement
{
    int ElementIndex { get; }

    void SetElementIndex(int index);
}
