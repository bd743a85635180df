/*
 * Checks that progress is not lost when levels switch, when the saved level does not exist, or
 * when a save file cannot be read. Tests that need the whole start-up go through NewGame,
 * StartUpScene.Load and StartedUp; the others add a GameDataManager directly. Results are read
 * from the files on disk, from the manager's records and from its Health counters and notice.
 * Files are prepared before the start, because start-up already reads them.
 */
using Roadside.Engine.Files;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.Tests.Core;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.Storage;

/// <summary>Saves that must not lose progress: which file a record goes to, and files that cannot be read.</summary>
public sealed class SaveSafetyTests
{
    [Fact]
    public void A_level_record_written_between_a_switch_and_the_reload_goes_to_the_level_it_came_from()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        GameManager.I!.SwitchLevel(1);
        // Still the frame of the switch: an element of the old level saves.
        GameDataManager.I!.LevelSaveData.UnlockInteractable(5, true);

        Assert.Contains("{\"i\":5,\"u\":true", File.ReadAllText(t.File("Levels/Level_0.json")));
        // The level index has already been asked to change, so a write that went by the new index
        // would have created this file.
        Assert.False(File.Exists(t.File("Levels/Level_1.json")));

        // The reload needs this frame. Without it, StartedUp could be satisfied at once by the old
        // level's manager, which is still complete.
        t.Host.RunFrame();
        Assert.True(StartedUp(t));
        Assert.Empty(GameDataManager.I!.LevelSaveData.i);
        // Level 1 is saved on purpose, so that there is a file in which the old level's record 5
        // could show up.
        GameDataManager.I.SaveCurrentLevel();
        Assert.DoesNotContain("\"i\":5", File.ReadAllText(t.File("Levels/Level_1.json")));
    }

    [Fact]
    public void An_unknown_level_is_settled_before_any_save_is_touched_and_starts_with_the_first_level_records()
    {
        using var t = NewGame();
        t.ExpectedErrors = 1;
        t.Application.Platform.InternetReachable = true;
        t.ServerTime = 5000;
        Directory.CreateDirectory(t.File("Levels"));
        File.WriteAllText(t.File("gamedata.json"), """{"player":{"currentLevelIndex":1000000,"levelLastEntryServerTime":[40,50]},"currency":{"money":9}}""");
        File.WriteAllText(t.File("Levels/Level_1000000.json"), """{"i":[{"i":1,"u":true,"c":true}]}""");
        File.WriteAllText(t.File("Levels/Level_0.json"), """{"i":[{"i":2,"u":true}]}""");
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        var data = GameDataManager.I!;
        Assert.Equal(0, data.SaveData.player.currentLevelIndex);
        // The game falls back to level 0, so only the first entry time becomes the server's 5000.
        // The login difference is taken from the old value: 5000 - 40 = 4960.
        Assert.Equal([5000, 50], data.SaveData.player.levelLastEntryServerTime);
        Assert.Equal(4960L, GameDataManager.LoginTimeDifference);
        // A list of entry times stretched to index 1000000 would make the file far longer than 300
        // bytes.
        Assert.True(new FileInfo(t.File("gamedata.json")).Length < 300);
        // Record 2 comes from Level_0.json; record 1 would mean that the unknown level's file had
        // been used.
        Assert.Equal([2], data.LevelSaveData.i.Select(r => r.i));
        Assert.Equal("""{"i":[{"i":1,"u":true,"c":true}]}""", File.ReadAllText(t.File("Levels/Level_1000000.json")));
    }

    [Fact]
    public void An_unknown_level_without_a_file_of_the_first_level_starts_it_empty()
    {
        using var t = NewGame();
        t.ExpectedErrors = 1;
        Directory.CreateDirectory(t.File("Levels"));
        File.WriteAllText(t.File("gamedata.json"), """{"player":{"currentLevelIndex":9}}""");
        File.WriteAllText(t.File("Levels/Level_9.json"), """{"i":[{"i":1,"u":true,"c":true}]}""");
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        // With no Level_0.json there is nothing to load, and the records of level 9 must not be
        // taken over in its place.
        Assert.Empty(GameDataManager.I!.LevelSaveData.i);
    }

    public static TheoryData<string> SaveFiles => new() { "gamedata.json", "Levels/Level_0.json" };

    [Theory]
    [MemberData(nameof(SaveFiles))]
    public void A_save_file_that_cannot_be_read_is_never_written_over_and_the_player_is_told_once(string file)
    {
        using var t = NewGame();
        t.ExpectedErrors = 1;
        Directory.CreateDirectory(t.File("Levels"));
        var path = t.File(file);
        // The text has keys of both kinds of save, so one constant serves both rows. It is only
        // compared, since reading it through the game fails.
        const string progress = """{"currency":{"money":777},"i":[{"i":3,"u":true}]}""";
        File.WriteAllText(path, progress);
        // Set before the scene loads, so that the very first read already fails.
        t.Application.Platform.Set<ITextFiles>(new UnreadableFiles(path));
        t.Application.Platform.InternetReachable = true;
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        var data = GameDataManager.I!;
        data.SaveData.currency.Money = 5;
        data.Save(true);
        data.LevelSaveData.UnlockInteractable(8, true);
        // The restart makes the game read the file and fail a second time; the single error and
        // the notice version of 1 below show that this is not reported again.
        GameManager.I!.RestartScene();
        t.Host.RunFrame();
        Assert.True(StartedUp(t));
        GameDataManager.I!.Save(true);

        // Read with File directly, past the replaced ITextFiles, so the real content on disk is
        // seen.
        Assert.Equal(progress, File.ReadAllText(path));
        // No copy is set aside, because unreadable is not the same as damaged.
        Assert.Empty(Directory.GetFiles(t.DataPath, "*.corrupt", SearchOption.AllDirectories));
        Assert.Contains(path, Assert.Single(t.Errors), StringComparison.Ordinal);
        var health = GameDataManager.I.Health;
        Assert.True(health.WithheldWrites > 0);
        Assert.Contains(path, health.Notice, StringComparison.Ordinal);
        Assert.Equal(1, health.NoticeVersion);

        // The other file is written as usual.
        var other = file == "gamedata.json" ? t.File("Levels/Level_0.json") : t.File("gamedata.json");
        Assert.True(File.Exists(other));
    }

    [Fact]
    public void A_folder_where_the_save_file_should_be_is_unreadable_not_missing()
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        Directory.CreateDirectory(t.File("gamedata.json"));
        var data = t.Add<GameDataManager>();

        data.Load();
        data.Save(true);

        Assert.True(Directory.Exists(t.File("gamedata.json")));
        // The save is held back rather than tried and failed, so it counts as withheld and not as
        // a failed write.
        Assert.Equal(1, data.Health.WithheldWrites);
        Assert.Equal(0, data.Health.FailedWrites);
    }

    [Fact]
    public void Temporary_files_left_by_interrupted_saves_are_removed_once_per_run()
    {
        using var t = new GameTestScene();
        Directory.CreateDirectory(t.File("Levels"));
        // A leftover has a leading dot, the name of a save file, a number and ".tmp". Each kept
        // name lacks some of these, so a looser pattern would delete a file it should not.
        string[] stale = [".gamedata.json.31337.tmp", "Levels/.Level_2.json.99.tmp"];
        string[] kept = ["notes.tmp", "Levels/Level_2.json", "Levels/.hidden.tmp"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(t.File(name), "x");
        }

        t.Add<GameDataManager>().Load();

        Assert.All(stale, name => Assert.False(File.Exists(t.File(name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(t.File(name)), name));
        Assert.Equal(2, t.Memory.Entries.Count(e => e.Message.Contains("interrupted save", StringComparison.Ordinal)));

        // The same name is put back to show that a second manager in the same run does not clean
        // up again.
        File.WriteAllText(t.File(stale[0]), "x");
        t.Add<GameDataManager>("Second").Load();
        Assert.True(File.Exists(t.File(stale[0])));
    }

    [Fact]
    public void The_notice_on_screen_shows_the_save_problems_of_the_run_and_stays_hidden_without_them()
    {
        // One error for the file and one for the player. The second failed save adds none.
        using var t = new GameTestScene { ExpectedErrors = 2 };
        var data = t.Add<GameDataManager>();
        var holder = t.Create("Notice");
        var notice = holder.AddComponent<SaveNotice>();
        notice.panel = t.Create("Strip", holder.Transform);
        notice.label = notice.panel.AddComponent<Roadside.Engine.UI.UIText>();
        // Frames have to run for the notice to update, both here and after the failed saves.
        t.Host.RunFrames(2);
        Assert.Null(notice.ShownText);

        Directory.CreateDirectory(t.File($".gamedata.json.{Environment.ProcessId}.tmp"));
        data.Save(true);
        data.Save(true);
        t.Host.RunFrame();

        Assert.Contains(t.DataPath, notice.ShownText, StringComparison.Ordinal);
        Assert.StartsWith("Progress cannot be saved", notice.ShownText, StringComparison.Ordinal);
    }

    /// <summary>
    /// Velora's fields are static and outlive a test, so they are reset before each start.
    /// </summary>
    private static GameTestScene NewGame()
    {
        var t = new GameTestScene();
        Velora.initialized = false;
        Velora.remoteConfig = new RemoteGameConfig();
        return t;
    }

    /// <summary>
    /// Returns false if start-up is not complete within the limit of 5. The null check covers the
    /// time when no GameManager exists yet.
    /// </summary>
    private static bool StartedUp(GameTestScene t) => t.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5);

    /// <summary>Disk files, except one that exists but cannot be read (root ignores permissions, so it is made to fail here).</summary>
    private sealed class UnreadableFiles(string unreadable) : ITextFiles
    {
        public string? ReadAllText(string path) =>
            path == unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : DiskTextFiles.Instance.ReadAllText(path);

        /// <summary>
        /// Writes go through even for the unreadable path, so a save that was not held back would
        /// change the file and be noticed.
        /// </summary>
        public void WriteAllText(string path, string text) => DiskTextFiles.Instance.WriteAllText(path, text);
    }
}
