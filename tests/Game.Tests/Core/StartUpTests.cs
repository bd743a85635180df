/*
 * Runs the whole start-up of the game in a GameTestScene: StartUpScene.Load creates the scene, the
 * managers work through their steps frame by frame, and StartedUp waits for the end. Save files
 * and platform answers have to be prepared before the frame that reads them, so most tests write
 * gamedata.json before Load. The managers are reached through their static I, which points to new
 * objects after a reload, so it must be read again and not kept. The tests cover the order of the
 * steps, time away, level choice, duplicate managers, reloads and queries on the built level.
 */
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.Core;

public sealed class StartUpTests
{
    private static GameTestScene NewGame() => new();

    /// <summary>
    /// Waits at most 5 seconds. The null check matters during a reload, when there may be no
    /// current GameManager for a while.
    /// </summary>
    private static bool StartedUp(GameTestScene t) => t.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 5);

    /// <summary>
    /// Walks through start-up one frame at a time. After the SDK reports ready, the first frame
    /// loads the saves, the second brings up the UI and the level, the third sets up the controls,
    /// and only then does the loading screen fade out.
    /// </summary>
    [Fact]
    public void Start_up_waits_for_the_sdk_then_loads_saves_before_the_ui_and_the_level()
    {
        using var t = NewGame();
        File.WriteAllText(t.File("gamedata.json"), """{"currency":{"money":50}}""");
        // Without the SDK object, nothing but the line that sets Velora.initialized lets start-up
        // go on, so the test chooses the moment.
        StartUpScene.Load(t, withSdk: false);

        t.Host.RunFrames(10);
        // Ten frames have passed and the 50 in the file is still unread, which shows that the wait
        // has no short time limit.
        Assert.Equal(0, GameDataManager.I!.SaveData.currency.money);
        Assert.Null(LevelManager.I!.CurrentLevel);

        Velora.initialized = true;
        t.Host.RunFrame();
        Assert.Equal(50, GameDataManager.I.SaveData.currency.money);
        Assert.False(GameUI.I!.Initialized);
        Assert.Null(LevelManager.I.CurrentLevel);

        // One frame later the UI comes up and the level is built; its elements see both.
        t.Host.RunFrame();
        // Each entry records what an element saw while it was initialised. The 50 shows that the
        // saves were loaded earlier, and the order of the entries is checked too.
        Assert.Equal(["init First frame 12 ui player money 50", "init Second frame 12 ui player money 50"], StartUpScene.Journal);
        Assert.False(ControlsManager.I!.setup);

        t.Host.RunFrame();
        Assert.True(ControlsManager.I.Enabled);
        Assert.Equal(ControlType.PlayerOnFoot, ControlsManager.I.currentControlType);
        Assert.Equal(GameManager.I!.LevelStartedTime, GameUI.I.DebugPanel!.TimerStartTime);
        Assert.True(GameManager.I.LevelStartedTime > 0);
        // The level is already playable, but start-up counts as complete only once the loading
        // screen has faded.
        Assert.False(GameManager.I.StartUpComplete);
        Assert.True(GameUI.I.LoadingScreen!.Alpha > 0.9f);

        Assert.True(StartedUp(t));
        Assert.Equal(0f, GameUI.I.LoadingScreen.Alpha);
        Assert.False(GameUI.I.LoadingScreen.BlocksTouches);
    }

    [Fact]
    public void An_sdk_that_is_ready_already_still_holds_the_loading_for_a_frame()
    {
        using var t = NewGame();
        File.WriteAllText(t.File("gamedata.json"), """{"currency":{"money":5}}""");
        Velora.initialized = true;
        StartUpScene.Load(t);
        // Load has returned with the SDK ready, yet the money is still 0. The save is read in the
        // following frame, so code that runs straight after Load must not rely on it.
        Assert.Equal(0, GameDataManager.I!.SaveData.currency.money);
        t.Host.RunFrame();
        Assert.Equal(5, GameDataManager.I.SaveData.currency.money);
    }

    [Fact]
    public void The_loading_screen_fades_on_unscaled_time_while_the_game_is_paused()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        // Three frames bring start-up as far as the fade, as the first test shows, so only the
        // fade is left when time stops.
        t.Host.RunFrames(3);
        t.Scene.Time.TimeScale = 0;
        Assert.True(StartedUp(t));
        Assert.Equal(0f, GameUI.I!.LoadingScreen!.Alpha);
    }

    /// <summary>
    /// Without internet the answer of 1000 is ignored: the difference stays 0 and no file is
    /// written. With internet the first entry counts from 0, so 1000 gives 1000, and an answer of
    /// -1 is passed on and stored unchanged.
    /// </summary>
    [Theory]
    [InlineData(false, 1000, 0L, false)]
    [InlineData(true, 1000, 1000L, true)]
    [InlineData(true, -1, -1L, true)]
    public void Login_time_difference_uses_the_server_time_only_with_internet(bool internet, int serverTime, long expected, bool saved)
    {
        using var t = NewGame();
        t.Application.Platform.InternetReachable = internet;
        t.ServerTime = serverTime;
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        Assert.Equal(expected, GameDataManager.LoginTimeDifference);
        Assert.Equal(saved, File.Exists(t.File("gamedata.json")));
        if (saved)
        {
            var player = GameDataManager.I!.SaveData.player;
            Assert.Equal([serverTime], player.levelLastEntryServerTime);
            Assert.Equal(GameTestScene.StartUtc.ToUnixTimeSeconds(), player.lastSaveTime);
            // The server is asked twice, once to measure the time away and once to stamp the new
            // entry.
            Assert.Equal(2, t.ServerTimeQueries);
        }
    }

    /// <summary>
    /// The save has an entry time for level 0 only, while the current level is 1. The missing time
    /// counts as 0, so the first answer gives 900 - 0 = 900, and the 5 of level 0 plays no part.
    /// </summary>
    [Fact]
    public void Time_away_is_measured_from_the_last_entry_into_the_current_level()
    {
        using var t = NewGame();
        File.WriteAllText(t.File("gamedata.json"), """{"player":{"currentLevelIndex":1,"unlockedLevels":[0,1],"levelLastEntryServerTime":[5]}}""");
        t.Application.Platform.InternetReachable = true;
        // Two different answers show which one is used where. A third query would throw, because
        // Dequeue fails on an empty queue.
        var answers = new Queue<int>([900, 950]);
        t.ServerTimeSource = () => answers.Dequeue();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));

        // Level 1 was never entered: the list is padded with a 0 first, then the second answer is stored.
        Assert.Equal(900L, GameDataManager.LoginTimeDifference);
        Assert.Equal([5, 950], GameDataManager.I!.SaveData.player.levelLastEntryServerTime);
        Assert.Equal("Level_1", LevelManager.I!.CurrentLevel!.Name);
    }

    /// <summary>
    /// With the alternative on, index 0 leads to the data whose levelIndex is 7, while index 1 is
    /// not affected. An index with no level gives null and does not throw.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 7)]
    [InlineData(1, true, 1)]
    public void Level_lookup_takes_the_alternative_first_level_only_for_level_0(int index, bool alternative, int expected)
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        // The flag is changed after loading, so the lookup has to read the config at the time of
        // each call.
        Velora.remoteConfig.alternativeFirstLevel = alternative;
        Assert.Equal(expected, LevelManager.I!.GetLevelDataByIndex(index)!.levelIndex);
        Assert.Null(LevelManager.I.GetLevelDataByIndex(9));
    }

    /// <summary>
    /// The duplicates are added while the first managers are still starting up. They must not take
    /// over I, and their removal must not stop the start-up that is under way.
    /// </summary>
    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_keeps_running()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        var first = GameManager.I!;
        var second = t.Scene.CreateObject("GameManager 2").AddComponent<GameManager>();
        var secondData = t.Scene.CreateObject("GameDataManager 2").AddComponent<GameDataManager>();
        Assert.Same(first, GameManager.I);
        Assert.True(StartedUp(t));
        Assert.True(second.IsDestroyed);
        Assert.True(secondData.IsDestroyed);
        Assert.Same(first, GameManager.I);
    }

    [Fact]
    public void Switching_level_saves_both_files_and_reloads_with_new_managers_while_the_sdk_survives()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        var sdk = t.Scene.FindFirst<VeloraBootstrap>()!;
        var manager = GameManager.I!;
        GameDataManager.I!.LevelSaveData.GetInteractableSaveData(42);

        manager.SwitchLevel(1);
        // Both files are checked before the next frame, so saving has to happen inside
        // SwitchLevel, ahead of the reload that would throw the data away.
        Assert.True(File.Exists(t.File("Levels/Level_0.json")));
        Assert.Contains("\"currentLevelIndex\":1", File.ReadAllText(t.File("gamedata.json")));
        t.Host.RunFrame();

        // One frame is enough for the reload. The old manager goes with its scene, while the SDK
        // object stays, and the reloaded scene must not leave a second one beside it.
        Assert.True(manager.IsDestroyed);
        Assert.False(sdk.IsDestroyed);
        Assert.Single(t.Scene.FindAll<VeloraBootstrap>());
        Assert.True(StartedUp(t));
        Assert.NotSame(manager, GameManager.I);
        Assert.Equal("Level_1", LevelManager.I!.CurrentLevel!.Name);

        // The switch alone does not unlock the level.
        Assert.False(GameDataManager.I!.SaveData.player.IsLevelUnlocked(1));
    }

    [Fact]
    public void Restart_keeps_progress_through_the_reload()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        GameDataManager.I!.SaveData.currency.Money = 120;
        // The unlock is deliberately not saved here, so it can only survive if RestartScene writes
        // the level data before reloading.
        GameDataManager.I.LevelSaveData.UnlockInteractable(3, save: false);
        GameManager.I!.RestartScene();
        t.Host.RunFrame();
        Assert.True(StartedUp(t));
        Assert.Equal(120, GameDataManager.I!.SaveData.currency.money);
        Assert.True(GameDataManager.I.LevelSaveData.GetInteractableSaveData(3).u);
    }

    [Fact]
    public void A_save_naming_an_unknown_level_starts_the_first_level_and_says_so()
    {
        using var t = NewGame();
        // The error about the unknown level is part of the behaviour under test, so it is
        // announced to the scene beforehand.
        t.ExpectedErrors = 1;
        File.WriteAllText(t.File("gamedata.json"), """{"player":{"currentLevelIndex":9}}""");
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        Assert.Equal("Level_0", LevelManager.I!.CurrentLevel!.Name);
        // The fallback also corrects the index in the save data, so later code that reads it
        // agrees with the level that was built.
        Assert.Equal(0, GameDataManager.I!.SaveData.player.currentLevelIndex);
        Assert.Contains(t.Errors, e => e.Contains("9"));
    }

    /// <summary>
    /// The expected counts and missing points mirror the level that StartUpScene builds, so a
    /// change there has to be repeated here. Single-point queries answer null for a zone that has
    /// no such point.
    /// </summary>
    [Fact]
    public void Level_queries_answer_by_zone_and_kind_including_inactive_points()
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        var level = LevelManager.I!.CurrentLevel!;

        Assert.Equal(3, level.GetAllNavPointsByZoneType(ZoneType.Zone1).Length);
        Assert.Equal(2, level.GetAllZoneResourceStorages(ZoneType.Zone1).Length);
        Assert.Single(level.GetAllZoneCraftingStations(ZoneType.Zone2));
        Assert.NotNull(level.GetZoneTrashPoint(ZoneType.Zone1));
        Assert.Null(level.GetZoneTrashPoint(ZoneType.Zone2));
        Assert.NotNull(level.GetClientWaitPoint(ZoneType.Zone2));
        Assert.Null(level.GetClientWaitPoint(ZoneType.Junkyard));
        Assert.Null(level.GetRewardedPickupsByType(RewardedPickupType.Money, includeInactive: true));
        Assert.False(level.IsActiveRewardedPickupByType(RewardedPickupType.Money));
        Assert.Equal(new System.Numerics.Vector3(2, 0, 3), PlayerManager.I!.PlayerInstance!.Transform.Position);
    }

    [Fact]
    public void The_closest_rewarded_pickup_to_the_player_is_the_one_offered()
    {
        using var t = NewGame();
        File.WriteAllText(t.File("gamedata.json"), """{"player":{"currentLevelIndex":1}}""");
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        var level = LevelManager.I!.CurrentLevel!;
        // On this level a kind without pickups gives an empty result, whereas the same query for
        // Money on the first level, in the test above, gives null. Callers have to cope with both.
        Assert.Empty(level.GetRewardedPickupsByType(RewardedPickupType.None, includeInactive: false)!);

        // An offer opens only while an ad is available.
        level.ActivateClosestRewardedPickupByType(RewardedPickupType.Money);
        Assert.False(level.IsActiveRewardedPickupByType(RewardedPickupType.Money));
        // The ad source is static, so the old one is kept and put back in the finally block even
        // if the activation throws.
        var ads = RewardedAds.Source;
        RewardedAds.Source = _ => true;
        try
        {
            level.ActivateClosestRewardedPickupByType(RewardedPickupType.Money);
        }
        finally
        {
            RewardedAds.Source = ads;
        }

        var pickups = level.GetRewardedPickupsByType(RewardedPickupType.Money, includeInactive: false)!;
        Assert.Equal(["Near"], pickups.Where(p => p.Active).Select(p => p.Name));
        Assert.True(level.IsActiveRewardedPickupByType(RewardedPickupType.Money));
    }

    /// <summary>
    /// Element 1 is visible and is completed either way. Element 2 is hidden, so CompleteVisible
    /// leaves it alone and only CompleteAll marks it.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void Debug_completion_marks_elements_done_in_the_save_and_reloads(bool onlyVisible, bool firstDone, bool hiddenDone)
    {
        using var t = NewGame();
        StartUpScene.Load(t);
        Assert.True(StartedUp(t));
        var level = LevelManager.I!.CurrentLevel!;
        if (onlyVisible)
        {
            level.CompleteVisible();
        }
        else
        {
            level.CompleteAll();
        }

        var text = File.ReadAllText(t.File("Levels/Level_0.json"));
        // This searches for exact text, so it also depends on the order and spacing of the saved
        // fields. Completion sets c and leaves u false.
        Assert.Equal(firstDone, text.Contains("{\"i\":1,\"u\":false,\"c\":true}"));
        Assert.Equal(hiddenDone, text.Contains("{\"i\":2,\"u\":false,\"c\":true}"));
        // The file was read before this frame because completing also triggers a reload, which
        // destroys the level and starts the game again.
        t.Host.RunFrame();
        Assert.True(level.IsDestroyed);
        Assert.True(StartedUp(t));
    }
}
