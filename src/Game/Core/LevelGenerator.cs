using Roadside.Engine;

namespace Roadside.Game.Core;

/// <summary>Instantiates levels and tells listeners (the compass) when one was made.</summary>
public static class LevelGenerator
{
    /// <summary>
    /// Static, so handlers outlive a scene reload unless they unsubscribe.
    /// </summary>
    public static event Action? OnLevelCreated;

    /// <summary>Forgets every listener, for a fresh application start.</summary>
    internal static void ClearListeners() => OnLevelCreated = null;

    public static Level Create(LevelData data, Transform parent)
    {
        if (data.levelPrefab is null)
        {
            throw new InvalidOperationException($"Level data '{data}' has no level template.");
        }

        var level = data.levelPrefab.Instantiate(parent.SceneObject.Scene, parent);
        level.Initialize();
        OnLevelCreated?.Invoke();
        return level;
    }
}
