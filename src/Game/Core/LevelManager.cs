/*
 * Maps a level number to its data and swaps the instantiated level. GameManager's start-up
 * resolves the saved number through GetLevelDataByIndex, then runs LoadLevel as a coroutine.
 */
using System.Collections;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;

namespace Roadside.Game.Core;

/// <summary>Knows every level and holds the one that is instantiated.</summary>
public sealed class LevelManager : SingletonComponent<LevelManager>
{
    public LevelData[] levelDatas = [];

    public LevelData? alternativeFirstLevelData;

    public Level? currentLevel;

    public Level? CurrentLevel => currentLevel;

    public IReadOnlyList<LevelData> LevelDatas => levelDatas;

    public LevelData? GetLevelDataByIndex(int index)
    {
        // The remote switch replaces level 0 only. If no alternative is set this returns null, and
        // GameManager falls back to the first entry of levelDatas.
        if (index == 0 && Velora.remoteConfig.alternativeFirstLevel)
        {
            return alternativeFirstLevelData;
        }

        foreach (var data in levelDatas)
        {
            if (data.levelIndex == index)
            {
                return data;
            }
        }

        return null;
    }

    /// <summary>Replaces the current level with a new instance of <paramref name="levelData"/>.</summary>
    public IEnumerator LoadLevel(LevelData levelData)
    {
        if (currentLevel is not null)
        {
            Scene.Destroy(currentLevel.SceneObject);
        }

        // Assigned once Create returns, so during element initialisation and OnLevelCreated the
        // field still holds its earlier value.
        currentLevel = LevelGenerator.Create(levelData, Transform);
        yield return null;
    }

    public void UnlockAllLevels()
    {
        var player = GameDataManager.I!.SaveData.player;
        foreach (var data in levelDatas)
        {
            // UnlockLevel saves for each newly added number and skips known ones.
            player.UnlockLevel(data.levelIndex);
        }
    }
}
