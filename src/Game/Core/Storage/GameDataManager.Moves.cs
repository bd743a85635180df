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

    // What this run has read: before that, the records in memory are defaults, not the player's.
    private bool globalLoaded;
    private int loadedLevel = -1;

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

    // Both files are written out first and then swapped in one rename each, receiver first, so a
    // run killed in between is at most one rename apart from either whole state. A receiver that
    // could not be written keeps the payer's file as it was: the coin stays where the disk had it.
    private void WriteBoth()
    {
        EnsureLevelFolder();
        var globalFile = Prepare(GlobalSavePath, GlobalJson());
        var levelFile = Prepare(LevelSavePath(SaveData.player.currentLevelIndex), RecordJson.Serialize(LevelSaveData));
        var (first, second) = moveIntoGlobal ? (globalFile, levelFile) : (levelFile, globalFile);
        if (Commit(first, isGlobal: moveIntoGlobal))
        {
            Commit(second, isGlobal: !moveIntoGlobal);
        }
        else
        {
            second?.Abandon();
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
            Log.Error($"Could not write the save file {path}: {ex.Message}", this);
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
            Log.Error($"Could not write the save file {(isGlobal ? GlobalSavePath : LevelSavePath(SaveData.player.currentLevelIndex))}: {ex.Message}", this);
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
