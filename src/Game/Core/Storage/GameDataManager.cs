using System.Globalization;
using Roadside.Engine.Files;
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Core.Storage;

/// <summary>
/// Owns the global save and the current level's save, and the files they live in. The in-memory
/// records are the truth; the files are copies written whole at the moments the game chooses.
/// Writes are atomic. Reading keeps whatever can be read: a value that does not fit takes its
/// default and the untouched file is copied aside first. A file that exists but cannot be read is
/// never written over in this run, and the player is told.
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
            var record = value;
            record.Persist = () => WriteLevel(record);
        }
    }

    public string GlobalSavePath => Scene.Application.PersistentDataPath + GlobalFileName;

    public string LevelFolderPath => Scene.Application.PersistentDataPath + LevelFolderName;

    /// <summary>Global save files written by this manager (failed writes not counted).</summary>
    public int GlobalWriteCount { get; private set; }

    /// <summary>Level save files written by this manager (failed writes not counted).</summary>
    public int LevelWriteCount { get; private set; }

    /// <summary>This run's save problems, shared by every manager of the run.</summary>
    public SaveHealth Health => SaveHealth.For(Scene.Application);

    private ITextFiles Files => Scene.Application.Platform.Get<ITextFiles>() ?? DiskTextFiles.Instance;

    public string LevelSavePath(int levelIndex) =>
        LevelFolderPath + string.Format(CultureInfo.InvariantCulture, LevelFileFormat, levelIndex);

    /// <summary>Replaces <see cref="SaveData"/> with the file's record; a missing or unreadable file keeps the current one.</summary>
    public void Load()
    {
        ClearStaleTemporaries();
        var path = GlobalSavePath;
        globalLoaded = true;
        RecoverPendingMove();
        if (Read<SaveData>(path, out var repaired) is not { } parsed)
        {
            return;
        }

        var dropped = parsed.RemoveNullEntries();
        if (dropped > 0)
        {
            Log.Warning($"The save file {path} held {dropped} empty buff entries; they were dropped.", this);
        }

        SaveData = parsed;
        if (repaired)
        {
            Save(false);
        }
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

    /// <summary>
    /// Makes the level's file the current level record, bound to <paramref name="levelIndex"/>. A
    /// missing file keeps the current record when it belongs to that level (or to none yet), and
    /// starts an empty one when it belongs to another: one level's records never go to another's file.
    /// </summary>
    public void LoadLevel(int levelIndex)
    {
        EnsureLevelFolder();
        var path = LevelSavePath(levelIndex);
        loadedLevel = levelIndex;
        var parsed = Read<LevelSave>(path, out var repaired);
        if (parsed is null)
        {
            var current = LevelSaveData;
            var fresh = Health.IsUnreadable(path) || (current.LevelIndex is { } bound && bound != levelIndex);
            if (fresh)
            {
                LevelSaveData = new LevelSave { LevelIndex = levelIndex };
            }
            else
            {
                current.LevelIndex = levelIndex;
            }

            return;
        }

        parsed.Initialize(problem => Log.Warning($"The level save {path}: {problem}", this));
        parsed.LevelIndex = levelIndex;
        LevelSaveData = parsed;
        if (repaired)
        {
            SaveLevel(levelIndex);
        }
    }

    /// <summary>
    /// Writes the current level record to the file of <paramref name="levelIndex"/>. A record loaded
    /// for another level goes to its own file instead.
    /// </summary>
    public void SaveLevel(int levelIndex)
    {
        var record = LevelSaveData;
        if (record.LevelIndex is { } bound && bound != levelIndex)
        {
            Log.Warning($"The records of level {bound} were asked to be saved as level {levelIndex}; they were saved as level {bound}.", this);
        }

        record.LevelIndex ??= levelIndex;
        WriteLevel(record);
    }

    public void LoadCurrentLevel() => LoadLevel(SaveData.player.currentLevelIndex);

    /// <summary>Writes the current level record to the file of the level it was loaded for.</summary>
    public void SaveCurrentLevel() => SaveLevel(LevelSaveData.LevelIndex ?? SaveData.player.currentLevelIndex);

    /// <summary>Empties the current level's save and writes it; other levels' files stay.</summary>
    public void DeleteLevelSave()
    {
        LevelSaveData = new LevelSave { LevelIndex = SaveData.player.currentLevelIndex };
        SaveCurrentLevel();
    }

    // A record not yet bound to a level (a manager used before any load) belongs to the current one.
    private void WriteLevel(LevelSave record)
    {
        var index = record.LevelIndex ??= SaveData.player.currentLevelIndex;
        if (moveDepth > 0 && ReferenceEquals(record, LevelSaveData))
        {
            levelHeld = true;
            return;
        }

        EnsureLevelFolder();
        if (Write(LevelSavePath(index), RecordJson.Serialize(record)))
        {
            LevelWriteCount++;
        }
    }

    /// <summary>
    /// The file's record, or null when there is none or it cannot be read. <paramref name="repaired"/>
    /// is true when parts of it did not fit: the untouched file was then copied aside, and the caller
    /// writes the repaired record back.
    /// </summary>
    private T? Read<T>(string path, out bool repaired)
        where T : class, new()
    {
        repaired = false;
        string? text;
        try
        {
            text = Files.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ReportUnreadable(path, ex);
            return null;
        }

        if (text is null)
        {
            return null;
        }

        var problems = new List<string>();
        var record = RecordJson.DeserializeTolerant<T>(text, problems.Add, out var broken);
        if (problems.Count == 0)
        {
            return record;
        }

        foreach (var problem in problems)
        {
            Log.Warning($"The save file {path}: {problem}.", this);
        }

        repaired = CopyAside(path, broken);
        return record;
    }

    private void ReportUnreadable(string path, Exception ex)
    {
        if (!Health.MarkUnreadable(path))
        {
            return;
        }

        Log.Error($"Could not read the save file {path} ({ex.Message}); it is left as it is and nothing is saved over it in this run.", this);
        Health.Tell("unreadable", $"A save file could not be read, so progress is not saved over it: {path}");
    }

    // The original stays where it is until the repaired record replaces it, so no write that fails
    // in between can lose it; the copy keeps it for the player whatever happens later.
    // A file broken as a whole is an error; single values that did not fit are warnings.
    private bool CopyAside(string path, bool broken)
    {
        var what = broken ? "is damaged" : "held values that did not fit (see the warnings above)";
        try
        {
            var aside = AtomicFile.CopyAside(path, UtcNow().UtcDateTime);
            var message = $"The save file {path} {what}; the untouched file was kept as {aside}, and what could be read stands.";
            if (broken)
            {
                Log.Error(message, this);
            }
            else
            {
                Log.Warning(message, this);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save file {path} {what} and could not be copied aside ({ex.Message}); it is left as it is until the next save.", this);
            return false;
        }
    }

    private bool Write(string path, string text)
    {
        var health = Health;
        if (health.IsUnreadable(path))
        {
            health.CountWithheld();
            return false;
        }

        try
        {
            Files.WriteAllText(path, text);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Said once per file, not at every save: a folder that cannot be written fails them all.
            if (health.CountFailed(path))
            {
                Log.Error($"Could not write the save file {path}: {ex.Message}", this);
            }

            if (health.Tell("unwritable", $"Progress cannot be saved: {Path.GetDirectoryName(path)} cannot be written."))
            {
                Log.Error($"Progress cannot be saved in this run: {Path.GetDirectoryName(path)} cannot be written.", this);
            }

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
            // The write that follows reports it, once.
        }
    }

    // Interrupted writes of earlier runs leave their temporary files behind; only ours, only here.
    private void ClearStaleTemporaries()
    {
        var health = Health;
        if (health.TemporariesCleared)
        {
            return;
        }

        health.TemporariesCleared = true;
        foreach (var folder in new[] { Scene.Application.PersistentDataPath, LevelFolderPath })
        {
            foreach (var name in AtomicFile.RemoveStaleTemporaries(folder))
            {
                Log.Info($"Removed {name}, left in {folder} by an interrupted save.", this);
            }
        }
    }

    // The platform may supply a clock (tests pin one); otherwise the system's.
    private DateTimeOffset UtcNow() => (Scene.Application.Platform.Get<TimeProvider>() ?? TimeProvider.System).GetUtcNow();
}
