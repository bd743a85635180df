/*
 * Exercises the player record inside the global save: its unlock lists and its per-level entry
 * times. Unlocks go through the GameDataManager, so the tests count file writes to tell a new
 * unlock from a repeated one. Entry times live in a list indexed by level, which the getter
 * lengthens and the updater does not.
 */
using Roadside.Game.Core.Storage;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Storage;

public sealed class PlayerTests
{
    [Fact]
    public void Unlocking_something_new_saves_stamped_and_unlocking_it_again_writes_nothing()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        var player = data.SaveData.player;

        player.UnlockResource(ResourceType.Tire);
        player.UnlockLevel(1);
        Assert.Equal(2, data.GlobalWriteCount);
        // Tire is stored as its number, 2, and level 0 is in the list although the test never
        // unlocked it.
        Assert.Contains("\"unlockedResources\":[2],\"unlockedLevels\":[0,1]", File.ReadAllText(t.File("gamedata.json")));
        Assert.Equal(GameTestScene.StartUtc.ToUnixTimeSeconds(), player.lastSaveTime);

        player.UnlockResource((int)ResourceType.Tire);
        player.UnlockLevel(1);
        player.UnlockLevel(0);
        Assert.Equal(2, data.GlobalWriteCount);
        Assert.True(player.IsResourceUnlocked(ResourceType.Tire));
        Assert.False(player.IsResourceUnlocked(ResourceType.Oil));
        Assert.True(player.IsLevelUnlocked(1));
    }

    [Fact]
    public void Last_entry_time_pads_the_list_up_to_the_current_level()
    {
        using var t = new GameTestScene();
        var player = t.Add<GameDataManager>().SaveData.player;
        player.currentLevelIndex = 3;

        Assert.Equal(0, player.GetLastLevelEntryServerTime());
        // Index 3 needs slots 0 to 3, so the getter pads the list with zeros to four entries.
        Assert.Equal([0, 0, 0, 0], player.levelLastEntryServerTime);

        player.levelLastEntryServerTime[3] = int.MaxValue;
        Assert.Equal(int.MaxValue, player.GetLastLevelEntryServerTime());
        Assert.Equal(4, player.levelLastEntryServerTime.Count);
    }

    [Fact]
    public void Entry_time_update_fills_the_current_level_slot_and_ignores_a_list_too_short()
    {
        using var t = new GameTestScene { ServerTime = 1_767_268_800 };
        var player = t.Add<GameDataManager>().SaveData.player;
        player.currentLevelIndex = 2;

        player.UpdateLevelEntryTime();
        // Slot 2 does not exist in a list of one, so the update leaves it alone and does not even
        // ask for the server time.
        Assert.Equal([0], player.levelLastEntryServerTime);
        Assert.Equal(0, t.ServerTimeQueries);

        // Called for its padding, which creates slot 2 for the update that follows.
        player.GetLastLevelEntryServerTime();
        player.UpdateLevelEntryTime();
        Assert.Equal([0, 0, 1_767_268_800], player.levelLastEntryServerTime);
    }

    [Fact]
    public void Entry_times_follow_the_live_global_record_level()
    {
        using var t = new GameTestScene { ServerTime = 99 };
        var data = t.Add<GameDataManager>();
        data.SaveData.player.currentLevelIndex = 1;
        // This record's own level index is left untouched, so the 99 landing in slot 1 shows that
        // the index comes from the manager's record.
        var detached = new Roadside.Game.Core.Storage.Data.Player();

        detached.GetLastLevelEntryServerTime();
        detached.UpdateLevelEntryTime();

        Assert.Equal([0, 99], detached.levelLastEntryServerTime);
    }
}
