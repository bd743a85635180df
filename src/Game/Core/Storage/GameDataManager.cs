using System.Globalization;
using System.Text.Json;
using Roadside.Engine.Files;
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Core.Storage;

/// <summary>
/// Owns the global save and the current level's save, and the files they live in. The in-memory
/// records are the truth; the files are copies written whole at the moments the game chooses.
/// Writes are atomic, and a file that cannot be parsed is moved aside (never deleted) so the
/// player's progress can still be recovered by hand.
/// </summary>
public sealed partial class GameDataManager : SingletonComponent<GameDataManager>
{
    public const string GlobalFileName = "/gamedata.json";
    public const string LevelFolderName = "/Levels";
    public const string LevelFileFormat = "/Level_{0}.json";

    private LevelSave levelSaveData = null!;

    public GameDataManager() => LevelSaveData = new LevelSave();

    /// <summary>Server time now minus the server time of the last entry into the current level; 0 without internet.</summary>
    public static long LoginTimeDifference { get; set; }

    public SaveData SaveData { get; private set; } = new();

    public LevelSave LevelSaveData
    {
        get => levelSaveData;
        private set
        {
            // An element still holding the old record must not write it over the new level's file.
            if (levelSaveData is not null)
            {
                levelSaveData.Persist = null;
            }

            levelSaveData = value;
            levelSaveData.Persist = SaveCurrentLevel;
        }
    }

    public string GlobalSavePath => Scene.Application.PersistentDataPath + GlobalFileName;

    public string LevelFolderPath => Scene.Application.PersistentDataPath + LevelFolderName;

    /// <summary>Global save files written by this manager (failed writes not counted).</summary>
    public int GlobalWriteCount { get; private set; }

    /// <summary>Level save files written by this manager (failed writes not counted).</summary>
    public int LevelWriteCount { get; private set; }

    public string LevelSavePath(int levelIndex) =>
        LevelFolderPath + string.Format(CultureInfo.InvariantCulture, LevelFileFormat, levelIndex);

    /// <summary>Replaces <see cref="SaveData"/> with the file's record; a missing or unreadable file keeps the current one.</summary>
    public void Load()
    {
        var path = GlobalSavePath;
        globalLoaded = true;
        RecoverPendingMove();
        if (TryParse<SaveData>(path) is not { } parsed)
        {
            return;
        }

        var dropped = parsed.RemoveNullEntries();
        if (dropped > 0)
        {
            Log.Warning($"The save file {path} held {dropped} empty buff entries; they were dropped.", this);
        }

        SaveData = parsed;
    }

    /// <summary>Writes the global save; stamps <c>lastSaveTime</c> with the UTC clock when asked.</summary>
    public void Save(bool lastSaveTime)
    {
        if (moveDepth > 0)
        {
            globalHeld = true;
            stampHeld |= lastSaveTime;
            return;
        }

        if (lastSaveTime)
        {
            SaveData.player.lastSaveTime = UtcNow().ToUnixTimeSeconds();
        }

        if (Write(GlobalSavePath, GlobalJson()))
        {
            GlobalWriteCount++;
        }
    }

    /// <summary>Resets the global save to its defaults and writes it, unstamped.</summary>
    public void Delete()
    {
        SaveData = new SaveData();
        Save(false);
    }

    /// <summary>Replaces <see cref="LevelSaveData"/> with the level's file; a missing or unreadable file keeps the current record.</summary>
    public void LoadLevel(int levelIndex)
    {
        EnsureLevelFolder();
        var path = LevelSavePath(levelIndex);
        loadedLevel = levelIndex;
        if (TryParse<LevelSave>(path) is not { } parsed)
        {
            return;
        }

        parsed.Initialize(problem => Log.Warning($"The level save {path}: {problem}", this));
        LevelSaveData = parsed;
    }

    public void SaveLevel(int levelIndex)
    {
        if (moveDepth > 0 && levelIndex == SaveData.player.currentLevelIndex)
        {
            levelHeld = true;
            return;
        }

        EnsureLevelFolder();
        if (Write(LevelSavePath(levelIndex), RecordJson.Serialize(LevelSaveData)))
        {
            LevelWriteCount++;
        }
    }

    public void LoadCurrentLevel() => LoadLevel(SaveData.player.currentLevelIndex);

    public void SaveCurrentLevel() => SaveLevel(SaveData.player.currentLevelIndex);

    /// <summary>Empties the current level's save and writes it; other levels' files stay.</summary>
    public void DeleteLevelSave()
    {
        LevelSaveData = new LevelSave();
        SaveCurrentLevel();
    }

    private T? TryParse<T>(string path)
        where T : class
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not read the save file {path}: {ex.Message}", this);
            return null;
        }

        try
        {
            return RecordJson.Deserialize<T>(text);
        }
        catch (JsonException ex)
        {
            MoveAside(path, ex);
            return null;
        }
    }

    private void MoveAside(string path, JsonException problem)
    {
        try
        {
            var moved = AtomicFile.MoveAside(path, UtcNow().UtcDateTime);
            Log.Error($"The save file {path} could not be parsed ({problem.Message}); it was moved to {moved} and the defaults stand.", this);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} could not be parsed ({problem.Message}) nor moved aside ({ex.Message}); the defaults stand.", this);
        }
    }

    private bool Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the save file {path}: {ex.Message}", this);
            return false;
        }
    }

    private void EnsureLevelFolder()
    {
        try
        {
            Directory.CreateDirectory(LevelFolderPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not create the level save folder {LevelFolderPath}: {ex.Message}", this);
        }
    }

    // The platform may supply a clock (tests pin one); otherwise the system's.
    private DateTimeOffset UtcNow() => (Scene.Application.Platform.Get<TimeProvider>() ?? TimeProvider.System).GetUtcNow();
}
