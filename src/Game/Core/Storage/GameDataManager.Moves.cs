using Roadside.Engine.Files;
using Roadside.Engine.Serialization;

namespace Roadside.Game.Core.Storage;

/// <summary>Moves between the two files (<see cref="SavedMove"/>), the clean-stop flush, and the balance as saved.</summary>
public sealed partial class GameDataManager
{
    // While a two-sided move runs (SavedMove), file writes are held and made when it ends, the
    // receiving side's file first.
    private int moveDepth;
    private bool moveIntoGlobal;
    private bool globalHeld;
    private bool stampHeld;
    private bool levelHeld;

    public const string PendingMoveFileName = "/move.pending.json";

    // What this run has read: before that, the records in memory are defaults, not the player's.
    private bool globalLoaded;
    private int loadedLevel = -1;

    public string PendingMovePath => Scene.Application.PersistentDataPath + PendingMoveFileName;

    /// <summary>
    /// Writes everything not yet on disk before the run ends: every saved place's pending record
    /// (<see cref="IPendingRecord"/>), then the level file, then the global file (stamped). A run
    /// that stops before the saves were read writes nothing, so its defaults never replace them.
    /// </summary>
    public void FlushPending()
    {
        if (!globalLoaded)
        {
            return;
        }

        BeginMove(intoGlobal: false);
        try
        {
            if (loadedLevel == SaveData.player.currentLevelIndex)
            {
                foreach (var root in Scene.Roots)
                {
                    foreach (var pending in root.GetComponentsInChildren<IPendingRecord>(includeInactive: true))
                    {
                        pending.WritePendingRecord();
                    }
                }

                SaveCurrentLevel();
            }

            Save(true);
        }
        finally
        {
            EndMove();
        }
    }

    internal void BeginMove(bool intoGlobal)
    {
        if (moveDepth++ == 0)
        {
            moveIntoGlobal = intoGlobal;
        }
    }

    internal void EndMove()
    {
        if (--moveDepth > 0)
        {
            return;
        }

        moveDepth = 0;
        var global = globalHeld;
        var level = levelHeld;
        globalHeld = levelHeld = false;
        if (global && stampHeld)
        {
            SaveData.player.lastSaveTime = UtcNow().ToUnixTimeSeconds();
        }

        stampHeld = false;
        if (global && level)
        {
            WriteBoth();
        }
        else if (global)
        {
            Save(false);
        }
        else if (level)
        {
            SaveCurrentLevel();
        }
    }

    // The save holds the coins still flying into the balance, so none is lost if the run ends now.
    private string GlobalJson()
    {
        var currency = SaveData.currency;
        var balance = currency.money;
        currency.money = currency.SavedMoney;
        try
        {
            return RecordJson.Serialize(SaveData);
        }
        finally
        {
            currency.money = balance;
        }
    }

    /// <summary>
    /// Finishes a move between the two files that a stopped run left half written: its record
    /// holds both new texts and is written before either file changes. It is applied only while
    /// one of the files is still older than the record, so a record left behind by a failed
    /// delete never rolls newer saves back. Called before the global file is read.
    /// </summary>
    internal void RecoverPendingMove()
    {
        var path = PendingMovePath;
        try
        {
            if (!File.Exists(path))
            {
                return;
            }

            var written = File.GetLastWriteTimeUtc(path);
            var record = RecordJson.Deserialize<PendingMoveRecord>(File.ReadAllText(path));
            if (record is { global.Length: > 0, levelText.Length: > 0 } && (OlderThan(GlobalSavePath, written) || OlderThan(LevelSavePath(record.level), written)))
            {
                EnsureLevelFolder();
                AtomicFile.WriteAllText(GlobalSavePath, record.global);
                AtomicFile.WriteAllText(LevelSavePath(record.level), record.levelText);
                Log.Warning($"A save between {GlobalSavePath} and level {record.level}'s file was cut short; it was finished from {path}.", this);
            }

            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            Log.Error($"Could not finish the interrupted save {path}: {ex.Message}", this);
        }
    }

    private static bool OlderThan(string path, DateTime utc) => !File.Exists(path) || File.GetLastWriteTimeUtc(path) < utc;

    // Both new texts go first into one record (a move is on disk once it is), then each file is
    // swapped in, receiver first, and the record is dropped; a run stopped in between is finished
    // at the next start. A receiver that could not be written keeps the payer's file as it was and
    // drops the record: the coin stays where the disk had it.
    private void WriteBoth()
    {
        EnsureLevelFolder();
        var levelIndex = LevelSaveData.LevelIndex ??= SaveData.player.currentLevelIndex;
        if (Health.IsUnreadable(GlobalSavePath) || Health.IsUnreadable(LevelSavePath(levelIndex)))
        {
            // A file this run could not read is never written over: each side goes its own way,
            // receiver first, and the unreadable one is held back there.
            if (moveIntoGlobal)
            {
                Save(false);
                SaveCurrentLevel();
            }
            else
            {
                SaveCurrentLevel();
                Save(false);
            }

            return;
        }

        var globalText = GlobalJson();
        var levelText = RecordJson.Serialize(LevelSaveData);
        var journal = Prepare(PendingMovePath, RecordJson.Serialize(new PendingMoveRecord { level = levelIndex, global = globalText, levelText = levelText }));
        var journaled = journal is { } j && TryCommit(j);
        var globalFile = Prepare(GlobalSavePath, globalText);
        var levelFile = Prepare(LevelSavePath(levelIndex), levelText);
        var (first, second) = moveIntoGlobal ? (globalFile, levelFile) : (levelFile, globalFile);
        if (Commit(first, isGlobal: moveIntoGlobal))
        {
            if (!Commit(second, isGlobal: !moveIntoGlobal))
            {
                // The record finishes the payer's side at the next start.
                return;
            }
        }
        else
        {
            second?.Abandon();
        }

        if (journaled)
        {
            try
            {
                File.Delete(PendingMovePath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not remove {PendingMovePath}: {ex.Message}", this);
            }
        }
    }

    private bool TryCommit(PreparedFile file)
    {
        try
        {
            file.Commit();
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {PendingMovePath}: {ex.Message}", this);
            return false;
        }
    }

    private PreparedFile? Prepare(string path, string text)
    {
        try
        {
            return AtomicFile.Prepare(path, text);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Health.CountFailed(path))
            {
                Log.Error($"Could not write the save file {path}: {ex.Message}", this);
            }

            return null;
        }
    }

    private bool Commit(PreparedFile? file, bool isGlobal)
    {
        if (file is not { } prepared)
        {
            return false;
        }

        try
        {
            prepared.Commit();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var path = isGlobal ? GlobalSavePath : LevelSavePath(LevelSaveData.LevelIndex ?? SaveData.player.currentLevelIndex);
            if (Health.CountFailed(path))
            {
                Log.Error($"Could not write the save file {path}: {ex.Message}", this);
            }

            return false;
        }

        if (isGlobal)
        {
            GlobalWriteCount++;
        }
        else
        {
            LevelWriteCount++;
        }

        return true;
    }
}
