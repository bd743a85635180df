using Roadside.Engine;

namespace Roadside.Game.Core;

/// <summary>One level: its number (the key of its save), its name and look on the level button, and its template.</summary>
public sealed class LevelData
{
    public int levelIndex;

    public string levelName = "Level";

    public Color uiBackgroundColor = Color.White;

    public Color uiNumberBackgroundColor = Color.White;

    /// <summary>Sprite names of the level-select button's pictures.</summary>
    public string? levelBackgroundSprite;

    public string? levelCarSprite;

    public Template<Level>? levelPrefab;

    public override string ToString() => $"{levelName} ({levelIndex})";
}
