/*
 * Covers what happens to the global and level saves when a file cannot be parsed, holds odd but
 * readable data, or cannot be written. Unparsable files are renamed with a time stamp and the
 * in-memory defaults stay, while duplicates and nulls in a level file are repaired in memory
 * without a write. Tests put raw text on disk first, then load through the GameDataManager and
 * inspect records, files, logs and write counters.
 */
using Roadside.Game.Core.Storage;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Storage;

public sealed class SaveFileFailureTests
{
    /// <summary>
    /// Mixes text that is not JSON with valid JSON of the wrong shape; "null" parses but yields no
    /// record, so it has to be treated as a failure too.
    /// </summary>
    private static readonly string[] NotJsonOfARecord = ["", "garbage", "null", "[]", "{\"c\":[],", "\"text\""];

    /// <summary>
    /// Adds files with the right outline and one bad value, such as money of 99999999999, which
    /// exceeds the int limit of 2147483647, or an enum given by name where a number is expected.
    /// </summary>
    public static TheoryData<string> UnparsableGlobal => new(NotJsonOfARecord.Concat(
    [
        "{\"player\":{\"currentLevelIndex\":\"one\"}}",
        "{\"player\":{\"unlockedLevels\":[null]}}",
        "{\"player\":[]}",
        "{\"currency\":{\"money\":99999999999}}",
        "{\"buff\":{\"buffs\":[{\"type\":\"PlayerSpeedIncrease\"}]}}",
    ]));

    /// <summary>
    /// The level rows break one field at a time: an object in place of a list, a fraction for an
    /// integer, a number for the milestone's text key, and a null enum.
    /// </summary>
    public static TheoryData<string> UnparsableLevel => new(NotJsonOfARecord.Concat(
    [
        "{\"c\":{\"i\":1}}",
        "{\"c\":[{\"i\":1,\"s\":1.5}]}",
        "{\"i\":[{\"i\":1,\"u\":\"yes\"}]}",
        "{\"m\":[{\"i\":7}]}",
        "{\"s\":[{\"i\":1,\"sR\":[{\"t\":null}]}]}",
    ]));

    [Theory]
    [MemberData(nameof(UnparsableGlobal))]
    public void An_unparsable_global_file_is_moved_aside_and_the_defaults_stand(string text)
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        var path = t.File("gamedata.json");
        File.WriteAllText(path, text);
        var data = t.Add<GameDataManager>();

        data.Load();

        // The literal stamp can match because the time comes from a clock that the test scene
        // fixes.
        var aside = path + ".20260101T120000Z.corrupt";
        Assert.False(File.Exists(path));
        Assert.Equal(text, File.ReadAllText(aside));
        var error = Assert.Single(t.Errors);
        Assert.Contains(path, error);
        Assert.Contains(aside, error);
        Assert.Equal([0], data.SaveData.player.unlockedLevels);

        // Saving after the failure creates a new file at the normal path and must leave the one
        // set aside untouched.
        data.Save(true);
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.True(File.Exists(path));
    }

    [Theory]
    [MemberData(nameof(UnparsableLevel))]
    public void An_unparsable_level_file_is_moved_aside_and_the_empty_record_stands(string text)
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        Directory.CreateDirectory(t.File("Levels"));
        var path = t.File("Levels/Level_0.json");
        File.WriteAllText(path, text);
        var data = t.Add<GameDataManager>();

        data.LoadCurrentLevel();

        Assert.Equal(text, File.ReadAllText(path + ".20260101T120000Z.corrupt"));
        Assert.Contains(path + ".20260101T120000Z.corrupt", Assert.Single(t.Errors));
        Assert.Empty(data.LevelSaveData.c);
        // Asking for a construction that has no record creates one and saves it, which is why the
        // level file exists again.
        data.LevelSaveData.GetConstructionSaveData(1);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_second_corrupt_file_at_the_same_moment_does_not_replace_the_first_one_set_aside()
    {
        using var t = new GameTestScene { ExpectedErrors = 2 };
        var path = t.File("gamedata.json");
        var data = t.Add<GameDataManager>();
        File.WriteAllText(path, "first");
        data.Load();
        File.WriteAllText(path, "second");
        data.Load();

        Assert.Equal("first", File.ReadAllText(path + ".20260101T120000Z.corrupt"));
        // Both failures get the same stamp, so the second name takes a "-1" suffix instead of
        // overwriting the first.
        Assert.Equal("second", File.ReadAllText(path + ".20260101T120000Z-1.corrupt"));
    }

    [Fact]
    public void A_key_held_twice_keeps_the_first_record_drops_the_rest_and_warns()
    {
        using var t = new GameTestScene();
        Directory.CreateDirectory(t.File("Levels"));
        File.WriteAllText(
            t.File("Levels/Level_0.json"),
            "{\"c\":[{\"i\":1,\"s\":2},{\"i\":3},{\"i\":1,\"s\":9}],\"m\":[{\"i\":\"a\",\"cA\":1},{\"i\":\"a\",\"cA\":2}],"
            + "\"s\":[{\"i\":4},{\"i\":4},{\"i\":4}],\"w\":[null,{\"i\":1}]}");
        var data = t.Add<GameDataManager>();

        data.LoadCurrentLevel();
        var save = data.LevelSaveData;

        // Key 1 keeps its first record with s of 2, not 9, and key 3 has no s in the file, so it
        // reads as 0.
        Assert.Equal([(1, 2), (3, 0)], save.c.Select(r => (r.i, r.s)));
        Assert.Same(save.c[0], save.GetConstructionSaveData(1));
        Assert.Equal(1, Assert.Single(save.m).cA);
        Assert.Single(save.s);
        Assert.Equal(1, Assert.Single(save.w).i);
        // One warning per dropped entry: one in c, one in m, two in s, and the null in w.
        Assert.Equal(5, t.Warnings.Count(w => w.Contains("Level_0.json")));
        Assert.Contains(t.Warnings, w => w.Contains("'c'") && w.Contains("key 1 twice"));
        // The repair stays in memory until something saves, so the duplicates are still on disk at
        // this point.
        Assert.Equal(0, data.LevelWriteCount);

        data.SaveCurrentLevel();
        Assert.DoesNotContain("\"s\":9", File.ReadAllText(t.File("Levels/Level_0.json")));
    }

    [Fact]
    public void Null_lists_inside_level_records_become_empty()
    {
        using var t = new GameTestScene();
        Directory.CreateDirectory(t.File("Levels"));
        File.WriteAllText(
            t.File("Levels/Level_0.json"),
            "{\"c\":[{\"i\":1,\"r\":null}],\"i\":null,\"m\":[{\"i\":null,\"cA\":4}],\"s\":[{\"i\":2,\"sR\":[null,{\"t\":3,\"a\":1,\"rV\":5}]}],\"w\":[{\"i\":1,\"r\":[null]}]}");
        var data = t.Add<GameDataManager>();

        data.LoadCurrentLevel();
        var save = data.LevelSaveData;

        Assert.Empty(save.GetConstructionSaveData(1).r);
        Assert.Empty(save.i);
        // The null key was turned into an empty string, so the record is found under that key with
        // its cA of 4 intact.
        Assert.Equal(4, save.GetMilestoneSaveData("").cA);
        // The null list entry is dropped and the one with t of 3 remains, which reads as Money.
        Assert.Equal(ResourceType.Money, Assert.Single(save.GetStorageSaveData(2).sR).t);
        Assert.Empty(save.GetWorkerUpgradesSaveData(1).r);
        // The getters above write when they have to create a record, so zero also shows that they
        // found the loaded ones.
        Assert.Equal(0, data.LevelWriteCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_logs_an_error_and_play_goes_on()
    {
        using var t = new GameTestScene { ExpectedErrors = 2 };
        var data = t.Add<GameDataManager>();
        data.SaveData.currency.money = 10;
        data.Save(false);
        data.LevelSaveData.UnlockInteractable(1, true);
        var globalBefore = File.ReadAllText(t.File("gamedata.json"));
        var levelBefore = File.ReadAllText(t.File("Levels/Level_0.json"));

        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(t.File($".gamedata.json.{Environment.ProcessId}.tmp"));
        Directory.CreateDirectory(t.File($"Levels/.Level_0.json.{Environment.ProcessId}.tmp"));
        data.SaveData.currency.money = 20;
        data.Save(true);
        data.LevelSaveData.CompleteInteractable(1, true);

        Assert.Equal(globalBefore, File.ReadAllText(t.File("gamedata.json")));
        Assert.Equal(levelBefore, File.ReadAllText(t.File("Levels/Level_0.json")));
        // Failed writes are not counted: the global count stays at the one good save, and the
        // level count at the two made by unlocking a new interactable, before the folders blocked
        // the way.
        Assert.Equal(1, data.GlobalWriteCount);
        Assert.Equal(2, data.LevelWriteCount);
        Assert.Contains(t.Errors, e => e.Contains("Could not write the save file") && e.Contains("gamedata.json"));
        Assert.Contains(t.Errors, e => e.Contains("Could not write the save file") && e.Contains("Level_0.json"));
        // The failure does not roll back memory, so a later save can still store the 20.
        Assert.Equal(20, data.SaveData.currency.money);
    }
}
