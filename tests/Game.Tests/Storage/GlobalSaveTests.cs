/*
 * Covers the global save file gamedata.json, which GameDataManager writes and reads, and the
 * Currency type stored in it. The tests compare exact text, so key order, spacing and number
 * format are part of what they protect. A test either changes SaveData and saves it, or puts a
 * file in place and then calls Load. Save takes a flag that decides whether the current time is
 * stamped into the record.
 */
using System.Text;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;

namespace Roadside.Game.Tests.Storage;

public sealed class GlobalSaveTests
{
    /// <summary>
    /// The full text of an untouched record. Level 0 is unlocked from the start and has a matching
    /// entry time of 0, which is why those two lists are not empty.
    /// </summary>
    internal const string DefaultFile =
        "{\"player\":{\"lastSaveTime\":0,\"currentLevelIndex\":0,\"unlockedResources\":[],\"unlockedLevels\":[0],"
        + "\"levelLastEntryServerTime\":[0]},\"currency\":{\"money\":0},\"buff\":{\"buffs\":[]}}";

    [Fact]
    public void Delete_writes_the_default_record_byte_for_byte_with_lastSaveTime_zero()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        // Values other than the defaults, so that the reset is visible. The zero time in the file
        // also shows that Delete does not stamp the moment of deletion.
        data.SaveData.player.lastSaveTime = 123;
        data.SaveData.currency.money = 50;

        data.Delete();

        Assert.Equal(Encoding.UTF8.GetBytes(DefaultFile), File.ReadAllBytes(t.File("gamedata.json")));
        // The record in memory is reset along with the file.
        Assert.Equal(0, data.SaveData.currency.money);
    }

    [Fact]
    public void A_stamped_save_of_a_full_record_writes_these_bytes()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        var player = data.SaveData.player;
        player.currentLevelIndex = 2;
        player.unlockedResources.AddRange([2, 1, 41]);
        // These are appended to lists that already hold a 0, so the file shows [0,1,2] and
        // [0,1767000000,-1].
        player.unlockedLevels.AddRange([1, 2]);
        player.levelLastEntryServerTime.AddRange([1_767_000_000, -1]);
        data.SaveData.currency.money = -15;
        // The buff type is stored as its number, 2, so renumbering the enum would change the
        // meaning of existing saves.
        data.SaveData.buff.buffs.Add(new BuffSaveData { type = BuffType.PlayerIncomeIncrease, seconds = 90 });

        data.Save(true);

        Assert.Equal(
            "{\"player\":{\"lastSaveTime\":1767268800,\"currentLevelIndex\":2,\"unlockedResources\":[2,1,41],"
            + "\"unlockedLevels\":[0,1,2],\"levelLastEntryServerTime\":[0,1767000000,-1]},\"currency\":{\"money\":-15},"
            + "\"buff\":{\"buffs\":[{\"type\":2,\"seconds\":90}]}}",
            File.ReadAllText(t.File("gamedata.json")));
        // The stamp is the scene's start time, and it is set on the live record as well as in the
        // file.
        Assert.Equal(GameTestScene.StartUtc.ToUnixTimeSeconds(), player.lastSaveTime);
    }

    [Fact]
    public void First_start_without_a_file_keeps_the_defaults_and_writes_nothing()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();

        data.Load();

        Assert.Equal([0], data.SaveData.player.unlockedLevels);
        Assert.Equal([0], data.SaveData.player.levelLastEntryServerTime);
        Assert.Empty(data.SaveData.player.unlockedResources);
        Assert.Equal(0, data.SaveData.currency.Money);
        Assert.False(File.Exists(t.File("gamedata.json")));
        // A missing file is not created by Load; the defaults exist in memory until something
        // saves.
        Assert.Equal(0, data.GlobalWriteCount);
    }

    [Fact]
    public void A_saved_record_loads_back_in_a_new_manager_unchanged()
    {
        using var t = new GameTestScene();
        var first = t.Add<GameDataManager>();
        first.SaveData.player.currentLevelIndex = 1;
        first.SaveData.player.unlockedLevels.Add(1);
        first.SaveData.currency.money = 320;
        first.SaveData.buff.buffs.Add(new BuffSaveData { type = BuffType.PlayerSpeedIncrease, seconds = 12 });
        first.Save(true);
        var written = File.ReadAllText(t.File("gamedata.json"));
        // The text is kept and the first manager removed, so the second can get its data from
        // nowhere but the file.
        t.Scene.DestroyImmediate(first.SceneObject);

        var second = t.Add<GameDataManager>();
        second.Load();

        Assert.Equal([0, 1], second.SaveData.player.unlockedLevels);
        Assert.Equal(320, second.SaveData.currency.money);
        Assert.Equal(BuffType.PlayerSpeedIncrease, Assert.Single(second.SaveData.buff.buffs).type);
        // Saving with false keeps the time that was loaded, so an unchanged record must give the
        // same text again.
        second.Save(false);
        Assert.Equal(written, File.ReadAllText(t.File("gamedata.json")));
    }

    [Fact]
    public void A_file_without_buff_loads_with_no_buffs_and_unknown_keys_are_dropped_at_the_next_save()
    {
        using var t = new GameTestScene();
        // This file lacks buff and levelLastEntryServerTime, and carries three keys the record
        // does not know: version, nickname and gems.
        File.WriteAllText(
            t.File("gamedata.json"),
            "{\"version\":3,\"player\":{\"currentLevelIndex\":1,\"unlockedLevels\":[0,1],\"nickname\":\"x\"},\"currency\":{\"money\":7,\"gems\":2}}");
        var data = t.Add<GameDataManager>();

        data.Load();

        Assert.Empty(data.SaveData.buff.buffs);
        Assert.Equal(1, data.SaveData.player.currentLevelIndex);
        // A missing list takes its default and is not stretched to match the two unlocked levels.
        Assert.Equal([0], data.SaveData.player.levelLastEntryServerTime);
        data.Save(false);
        Assert.Equal(
            "{\"player\":{\"lastSaveTime\":0,\"currentLevelIndex\":1,\"unlockedResources\":[],\"unlockedLevels\":[0,1],"
            + "\"levelLastEntryServerTime\":[0]},\"currency\":{\"money\":7},\"buff\":{\"buffs\":[]}}",
            File.ReadAllText(t.File("gamedata.json")));
    }

    [Fact]
    public void Null_objects_and_lists_inside_the_file_take_their_defaults()
    {
        using var t = new GameTestScene();
        // Covers null in three places: a list, a whole object and an entry inside a list. The null
        // buff is removed, leaving the one with 30 seconds, and the repair is reported as a
        // warning that names the file.
        File.WriteAllText(
            t.File("gamedata.json"),
            "{\"player\":{\"unlockedResources\":null,\"unlockedLevels\":null},\"currency\":null,"
            + "\"buff\":{\"buffs\":[null,{\"type\":1,\"seconds\":30}]}}");
        var data = t.Add<GameDataManager>();

        data.Load();

        Assert.Empty(data.SaveData.player.unlockedResources);
        Assert.Equal([0], data.SaveData.player.unlockedLevels);
        Assert.NotNull(data.SaveData.currency);
        Assert.Equal(30, Assert.Single(data.SaveData.buff.buffs).seconds);
        Assert.Contains(t.Warnings, w => w.Contains("gamedata.json"));
    }

    [Fact]
    public void Money_changes_raise_the_update_after_the_balance_is_stored()
    {
        var currency = new Currency();
        var seen = new List<int>();
        // Reads the balance through the property at the moment of the event, so an event raised
        // before the value was stored would record the old amount.
        void Listener() => seen.Add(currency.Money);
        Currency.OnCurrencyUpdate += Listener;
        try
        {
            currency.Money = 10;
            currency.Money = -5;
        }
        finally
        {
            // The event is static, so a listener left behind would outlive this test.
            Currency.OnCurrencyUpdate -= Listener;
        }

        Assert.Equal([10, -5], seen);
        // The comparison includes equality: a balance of -5 covers a price of -5 but not a price
        // of 0.
        Assert.True(currency.IsEnoughMoney(-5));
        Assert.False(currency.IsEnoughMoney(0));
    }
}
