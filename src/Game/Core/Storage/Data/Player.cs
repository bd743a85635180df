namespace Roadside.Game.Core.Storage.Data;

// Temporary: replaced by the full player record.
public sealed class Player
{
    public long lastSaveTime;
    public int currentLevelIndex;
    public List<int> unlockedLevels = [0];
    public List<int> levelLastEntryServerTime = [0];

    public int CurrentLevelIndex
    {
        get => currentLevelIndex;
        set => currentLevelIndex = value;
    }

    public long GetLastLevelEntryServerTime() => 0;

    public void UpdateLevelEntryTime()
    {
    }

    public void UnlockLevel(int levelId)
    {
    }
}
