/*
 * Checks what GameDataManager does when a save file is damaged or cannot be written. Most tests
 * write a hand-made file into the scene's data folder, load it through Load or LoadCurrentLevel,
 * and compare the records in memory, the logged warnings and errors, and the ".corrupt" copy set
 * aside. Text that is not one whole record costs an error, while a single value that does not fit
 * costs a warning and falls back alone. The last test blocks the temporary files instead, so that
 * writing fails while the game keeps its records in memory.
 */
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Storage;

public sealed class SaveFileFailureTests
{
    /// <summary>
    /// Empty text, a bare word, three valid JSON values that are not objects, an object cut before
    /// its closing brace, and a whole object with more text after it. The cut one holds only "c",
    /// which is no key of the global save, so there too nothing but defaults can result.
    /// </summary>
    private static readonly string[] NotJsonOfARecord = ["", "garbage", "null", "[]", "\"text\"", "{\"c\":[],", "{}{}"];

    public static TheoryData<string> BrokenWhole => new(NotJsonOfARecord);

    /// <summary>A global save of a player well into the game, with one value that does not fit.</summary>
    public static TheoryData<string, string, string> OneBadGlobalValue => new()
    {
        { "\"money\":777", "\"money\":\"1234\"", "currency.money" },
        { "\"money\":777", "\"money\":99999999999", "currency.money" },
        { "\"money\":777", "\"money\":7.5", "currency.money" },
        { "\"currentLevelIndex\":1", "\"currentLevelIndex\":true", "player.currentLevelIndex" },
        { "\"unlockedLevels\":[0,1]", "\"unlockedLevels\":[0,null,\"x\",1]", "player.unlockedLevels[1]" },
        { "\"unlockedLevels\":[0,1]", "\"unlockedLevels\":{\"0\":1}", "player.unlockedLevels" },
        { "\"buffs\":[]", "\"buffs\":[{\"type\":\"PlayerSpeedIncrease\",\"seconds\":9}]", "buff.buffs[0].type" },
        { "\"lastSaveTime\":5", "\"lastSaveTime\":5,\"extra\":" + Nested(65), "" },
        { "\"money\":777", "\"money\":777,\"money\":\"x\",\"money\":3", "" },
    };

    [Theory]
    [MemberData(nameof(BrokenWhole))]
    public void A_file_that_is_not_a_record_is_kept_aside_untouched_and_the_defaults_stand(string text)
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        var path = t.File("gamedata.json");
        File.WriteAllText(path, text);
        var data = t.Add<GameDataManager>();

        data.Load();

        // The stamp in the name is a constant because the test scene's clock is fixed, which lets
        // the tests spell out the full path.
        var aside = path + ".20260101T120000Z.corrupt";
        Assert.Equal(text, File.ReadAllText(aside));
        var error = Assert.Single(t.Errors);
        Assert.Contains(path, error);
        Assert.Contains(aside, error);
        Assert.Equal([0], data.SaveData.player.unlockedLevels);

        // The repaired record replaced the damaged file at once, so the next start finds no damage.
        Assert.Equal(Defaults, File.ReadAllText(path));
        // A second load must read the repaired file without complaint; if the damage were still
        // there, a second ".corrupt" file would appear.
        data.Load();
        Assert.Single(Directory.GetFiles(t.DataPath, "*.corrupt"));
    }

    [Theory]
    [MemberData(nameof(OneBadGlobalValue))]
    public void One_value_that_does_not_fit_takes_its_default_with_a_warning_naming_it_and_the_rest_stands(
        string good, string bad, string field)
    {
        using var t = new GameTestScene();
        var path = t.File("gamedata.json");
        // Replace changes nothing when the good text is not found, so each row's first string must
        // match Progress character for character, or the test would load an undamaged file.
        var text = Progress.Replace(good, bad, StringComparison.Ordinal);
        File.WriteAllText(path, text);
        var data = t.Add<GameDataManager>();

        data.Load();

        // The undamaged text read by the same serializer gives the values that must survive.
        var expected = RecordJson.Deserialize<SaveData>(Progress);
        var fallback = new SaveData();
        var p = data.SaveData.player;
        Assert.Equal(field == "currency.money" ? fallback.currency.money : 777, data.SaveData.currency.money);
        Assert.Equal(field == "player.currentLevelIndex" ? 0 : 1, p.currentLevelIndex);
        // A list of the wrong type falls back whole to [0], but a bad entry is only left out:
        // [0,null,"x",1] becomes [0,1], and the warning names index 1, where the null stood.
        Assert.Equal(field == "player.unlockedLevels" ? [0] : [0, 1], p.unlockedLevels);
        Assert.Equal(expected.player.unlockedResources, p.unlockedResources);
        Assert.Equal([0, 1234], p.levelLastEntryServerTime);
        // A value that does not fit is worth a warning, not an error, which is why this test sets
        // no ExpectedErrors.
        Assert.Empty(t.Errors);
        if (field.Length == 0)
        {
            // An unknown key, however deep, is no damage, nor a key given again (the first one stands):
            // nothing is said and nothing set aside.
            Assert.Empty(t.Warnings);
            Assert.Empty(Directory.GetFiles(t.DataPath, "*.corrupt"));
            return;
        }

        // The quotes are part of the match: 'player.unlockedLevels' with its closing quote cannot
        // be mistaken for a warning about 'player.unlockedLevels[1]'.
        Assert.Single(t.Warnings, w => w.Contains($"'{field}'", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(path + ".20260101T120000Z.corrupt"));
    }

    [Fact]
    public void A_file_cut_short_keeps_every_value_read_before_the_cut()
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        var path = t.File("gamedata.json");
        // The quoted key takes 26 characters and ":[0," four more, so the text ends inside the
        // list, just before 1234. All of the player's earlier values are complete, and currency,
        // which comes later, is lost.
        var cut = Progress.IndexOf("\"levelLastEntryServerTime\"", StringComparison.Ordinal) + 30;
        File.WriteAllText(path, Progress[..cut]);
        var data = t.Add<GameDataManager>();

        data.Load();

        var p = data.SaveData.player;
        Assert.Equal((1, 5L), (p.currentLevelIndex, p.lastSaveTime));
        Assert.Equal([0, 1], p.unlockedLevels);
        // The 777 lies after the cut, so money has its default.
        Assert.Equal(0, data.SaveData.currency.money);
        Assert.Contains("damaged", Assert.Single(t.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void Values_that_do_not_fit_in_a_level_file_cost_only_themselves()
    {
        using var t = new GameTestScene();
        Directory.CreateDirectory(t.File("Levels"));
        var path = t.File("Levels/Level_0.json");
        // Four values do not fit: the number 1 for the flag u, 2.5 for the whole number a, a lone
        // surrogate for the string i, and the string "4" for the number cI. The deeply nested "z"
        // is an unknown key and must add no fifth warning.
        var text = "{\"c\":[{\"i\":1,\"s\":2,\"u\":1,\"c\":false,\"r\":[{\"t\":1,\"a\":2.5},{\"t\":1,\"a\":3}]}],"
            + "\"i\":[{\"i\":4,\"u\":true}],\"m\":[{\"i\":\"\\ud800x\",\"cA\":3},{\"i\":\"cars\",\"cA\":6}],"
            + "\"p\":[{\"i\":2,\"cI\":\"4\"}],\"s\":[{\"i\":5,\"sR\":[{\"t\":1,\"a\":2,\"rV\":1,\"z\":" + Nested(70) + "}]}]}";
        File.WriteAllText(path, text);
        var data = t.Add<GameDataManager>();

        // Load is not called first, so the current level index still has its default 0 and
        // Level_0.json is the file read.
        data.LoadCurrentLevel();

        var save = data.LevelSaveData;
        var c = Assert.Single(save.c);
        Assert.Equal((1, 2, false), (c.i, c.s, c.u));
        // An object with one bad member stays in its list with that member at its default, so 2.5
        // becomes 0 and the entry beside it keeps its 3. A bare bad value in a list of numbers is
        // dropped instead.
        Assert.Equal([0, 3], c.r.Select(r => r.a));
        Assert.True(Assert.Single(save.i).u);
        Assert.Equal([(string.Empty, 3), ("cars", 6)], save.m.Select(m => (m.i, m.cA)));
        Assert.Equal((2, 0), (save.p[0].i, save.p[0].cI));
        Assert.Equal(2, Assert.Single(Assert.Single(save.s).sR).a);
        Assert.Equal(4, t.Warnings.Count(w => w.Contains(path, StringComparison.Ordinal) && w.Contains("does not fit", StringComparison.Ordinal)));
        Assert.Contains(t.Warnings, w => w.Contains("'c[0].u'", StringComparison.Ordinal));
        Assert.Contains(t.Warnings, w => w.Contains("'c[0].r[0].a'", StringComparison.Ordinal));
        Assert.Contains(t.Warnings, w => w.Contains("'m[0].i'", StringComparison.Ordinal));
        Assert.Contains(t.Warnings, w => w.Contains("'p[0].cI'", StringComparison.Ordinal));
        Assert.Equal(text, File.ReadAllText(path + ".20260101T120000Z.corrupt"));
    }

    /// <summary>
    /// Base text for the single-value and cut tests. Its money, level index and lists of the player
    /// differ from the defaults, so a kept value cannot pass for a fallback. The cut test also
    /// relies on the key order, with currency after player.
    /// </summary>
    private const string Progress =
        "{\"player\":{\"lastSaveTime\":5,\"currentLevelIndex\":1,\"unlockedResources\":[3,1],\"unlockedLevels\":[0,1],"
        + "\"levelLastEntryServerTime\":[0,1234]},\"currency\":{\"money\":777},\"buff\":{\"buffs\":[]}}";

    /// <summary>
    /// Compared with the rewritten file as text, so member order and the absence of spaces count; a
    /// new member of the global save has to be added here too.
    /// </summary>
    private const string Defaults =
        "{\"player\":{\"lastSaveTime\":0,\"currentLevelIndex\":0,\"unlockedResources\":[],\"unlockedLevels\":[0],"
        + "\"levelLastEntryServerTime\":[0]},\"currency\":{\"money\":0},\"buff\":{\"buffs\":[]}}";

    /// <summary>
    /// Nested(2) gives "[[]]". The depths used, 65 and 70, lie just beyond the default limit of 64
    /// in System.Text.Json.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    [Fact]
    public void A_second_corrupt_file_at_the_same_moment_does_not_replace_the_first_one_set_aside()
    {
        using var t = new GameTestScene { ExpectedErrors = 2 };
        var path = t.File("gamedata.json");
        var data = t.Add<GameDataManager>();
        File.WriteAllText(path, "first");
        data.Load();
        // The first load has replaced the file with defaults, so it is damaged again. The clock
        // has not moved, so both copies want the same name and the later one gets "-1".
        File.WriteAllText(path, "second");
        data.Load();

        Assert.Equal("first", File.ReadAllText(path + ".20260101T120000Z.corrupt"));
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

        Assert.Equal([(1, 2), (3, 0)], save.c.Select(r => (r.i, r.s)));
        // The lookup must return the kept record itself, not a copy, so that changes made through
        // it reach the list that is saved.
        Assert.Same(save.c[0], save.GetConstructionSaveData(1));
        Assert.Equal(1, Assert.Single(save.m).cA);
        Assert.Single(save.s);
        Assert.Equal(1, Assert.Single(save.w).i);
        // One warning for each entry dropped: one in c, one in m, two in s and the null in w, 1 +
        // 1 + 2 + 1 = 5.
        Assert.Equal(5, t.Warnings.Count(w => w.Contains("Level_0.json")));
        Assert.Contains(t.Warnings, w => w.Contains("'c'") && w.Contains("key 1 twice"));
        // Dropping entries on load writes nothing; the file loses them at the next save.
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
        // A null key is read as the empty string, so the record can still be found under "".
        Assert.Equal(4, save.GetMilestoneSaveData("").cA);
        Assert.Equal(ResourceType.Money, Assert.Single(save.GetStorageSaveData(2).sR).t);
        Assert.Empty(save.GetWorkerUpgradesSaveData(1).r);
        // Neither turning nulls into empty lists nor the lookups above may write the file.
        Assert.Equal(0, data.LevelWriteCount);
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_whole_logs_an_error_and_play_goes_on()
    {
        using var t = new GameTestScene { ExpectedErrors = 3 };
        var data = t.Add<GameDataManager>();
        data.SaveData.currency.money = 10;
        data.Save(false);
        // Making the record and setting it are two writes, which gives the level count of 2
        // checked below.
        data.LevelSaveData.UnlockInteractable(1, true);
        var globalBefore = File.ReadAllText(t.File("gamedata.json"));
        var levelBefore = File.ReadAllText(t.File("Levels/Level_0.json"));

        // A folder where the temporary file should go makes the write fail before the rename.
        Directory.CreateDirectory(t.File($".gamedata.json.{Environment.ProcessId}.tmp"));
        // The names must match the ones the writer picks, process id included; otherwise the saves
        // would succeed and the test would prove nothing.
        Directory.CreateDirectory(t.File($"Levels/.Level_0.json.{Environment.ProcessId}.tmp"));
        data.SaveData.currency.money = 20;
        data.Save(true);
        data.LevelSaveData.CompleteInteractable(1, true);

        Assert.Equal(globalBefore, File.ReadAllText(t.File("gamedata.json")));
        Assert.Equal(levelBefore, File.ReadAllText(t.File("Levels/Level_0.json")));
        // Both counts stand where they were before the folders were made, so they count completed
        // writes only.
        Assert.Equal(1, data.GlobalWriteCount);
        Assert.Equal(2, data.LevelWriteCount);
        Assert.Contains(t.Errors, e => e.Contains("Could not write the save file") && e.Contains("gamedata.json"));
        Assert.Contains(t.Errors, e => e.Contains("Could not write the save file") && e.Contains("Level_0.json"));
        Assert.Equal(20, data.SaveData.currency.money);

        // Said once per file and once to the player, however many saves fail after that.
        for (var n = 0; n < 30; n++)
        {
            data.Save(true);
            // n also takes the value 1, whose record exists already and costs one write instead of
            // two. With the two earlier failures that makes 91 save errors in all.
            data.LevelSaveData.UnlockInteractable(n, true);
        }

        Assert.Equal(3, t.Errors.Count());
        Assert.Single(t.Errors, e => e.Contains("Progress cannot be saved", StringComparison.Ordinal) && e.Contains(t.DataPath, StringComparison.Ordinal));
        // 2 before; then 30 global saves, and 2 level writes per new record (made, then set) but 1 for record 1.
        Assert.Equal(2 + 30 + (29 * 2) + 1, data.Health.SaveErrors);
        Assert.Contains(t.DataPath, data.Health.Notice, StringComparison.Ordinal);
    }
}
