using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;

namespace Roadside.Game.Core.Storage.Data;

/// <summary>The player's progress across levels: current level, unlocks and per-level visit times.</summary>
public sealed class Player
{
    /// <summary>Unix seconds (UTC) of the last stamped save; written for diagnostics, never read.</summary>
    public long lastSaveTime;
    public int currentLevelIndex;
    public List<int> unlockedResources = [];
    public List<int> unlockedLevels = [0];
    public List<int> levelLastEntryServerTime = [0];

    public long LastSaveTime
    {
        get => lastSaveTime;
        set => lastSaveTime = value;
    }

    public int CurrentLevelIndex
    {
        get => currentLevelIndex;
        set => currentLevelIndex = value;
    }

    public List<int> UnlockedLevels => unlockedLevels;

    public bool IsResourceUnlocked(int resourceId) => unlockedResources.Contains(resourceId);

    public bool IsResourceUnlocked(ResourceType type) => IsResourceUnlocked((int)type);

    /// <summary>Records the first handling of a kind and saves; a known kind writes nothing.</summary>
    public void UnlockResource(int resourceId)
    {
        if (unlockedResources.Contains(resourceId))
        {
            return;
        }

        unlockedResources.Add(resourceId);
        GameDataManager.I?.Save(true);
    }

    public void UnlockResource(ResourceType type) => UnlockResource((int)type);

    public bool IsLevelUnlocked(int levelId) => unlockedLevels.Contains(levelId);

    public void UnlockLevel(int levelId)
    {
        if (unlockedLevels.Contains(levelId))
        {
            return;
        }

        unlockedLevels.Add(levelId);
        GameDataManager.I?.Save(true);
    }

    /// <summary>
    /// Server time of the last entry into the current level, 0 if never. Pads the list with zeros
    /// up to the current level first, so a later <see cref="UpdateLevelEntryTime"/> has a slot to fill.
    /// </summary>
    public long GetLastLevelEntryServerTime()
    {
        var index = EntryIndex;
        if (index < 0)
        {
            return 0;
        }

        while (levelLastEntryServerTime.Count <= index)
        {
            levelLastEntryServerTime.Add(0);
        }

        return levelLastEntryServerTime[index];
    }

    /// <summary>Stores the server time for the current level; does nothing if the list has no slot for it.</summary>
    public void UpdateLevelEntryTime()
    {
        var index = EntryIndex;
        if (index >= 0 && levelLastEntryServerTime.Count > index)
        {
            levelLastEntryServerTime[index] = Velora.GetServerTime();
        }
    }

    // The level that counts is the one of the live global record, which is normally this one.
    private int EntryIndex => (GameDataManager.I?.SaveData.player ?? this).currentLevelIndex;
}
