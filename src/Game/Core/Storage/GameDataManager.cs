namespace Roadside.Game.Core.Storage;

// Temporary: replaced by the full save manager.
public sealed class GameDataManager : SingletonComponent<GameDataManager>
{
    public static long LoginTimeDifference { get; set; }

    public SaveData SaveData { get; private set; } = new();

    public LevelSave LevelSaveData { get; private set; } = new();

    public void Load()
    {
    }

    public void Save(bool lastSaveTime)
    {
    }

    public void LoadCurrentLevel()
    {
    }

    public void SaveCurrentLevel()
    {
    }
}
