/*
 * Covers the level save files under Levels, one per level index, and the LevelSave record behind
 * them. Setters on the record write the file at once when their save flag is true, and looking up
 * an unknown record creates it and writes too. OneOfEachKind and FillOneOfEachKind describe the
 * same state as text and as calls, so they have to be changed together. Several tests count
 * writes, because an extra or missing one is part of the behaviour they protect.
 */
using System.Text;
using Roadside.Game.Construction;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Storage;

public sealed class LevelSaveFileTests
{
    /// <summary>
    /// Resource types appear as numbers: Oil is 1, Tire 2 and Money 3. The amount is the last
    /// argument of RequiredResource, so a tire entry built with 10 and 3 is written with 3 and the
    /// 10 is not stored.
    /// </summary>
    private const string OneOfEachKind =
        "{\"c\":[{\"i\":4,\"s\":2,\"u\":true,\"c\":false,\"r\":[{\"t\":2,\"a\":3},{\"t\":1,\"a\":5}]}],"
        + "\"i\":[{\"i\":7,\"u\":true,\"c\":true}],"
        + "\"m\":[{\"i\":\"first_car\",\"cA\":1,\"tA\":3,\"u\":true,\"c\":false}],"
        + "\"p\":[{\"i\":2,\"cI\":5}],"
        + "\"s\":[{\"i\":9,\"sR\":[{\"t\":3,\"a\":12,\"rV\":5},{\"t\":2,\"a\":3,\"rV\":1}]}],"
        + "\"w\":[{\"i\":11,\"s\":1,\"u\":false,\"c\":true,\"r\":[{\"t\":3,\"a\":40}]}]}";

    private static void FillOneOfEachKind(LevelSave save)
    {
        // Tire comes before Oil although its number is higher, which shows that the file follows
        // the order of the map and does not sort.
        var stage = new OrderedDictionary<ResourceType, RequiredResource>
        {
            [ResourceType.Tire] = new(ResourceType.Tire, 10, 3),
            [ResourceType.Oil] = new(ResourceType.Oil, 5, 5),
        };
        save.UnlockConstruction(4, true);
        save.SetConstructionData(4, 2, stage, true);
        save.UnlockInteractable(7, true);
        save.CompleteInteractable(7, true);
        save.SetMilestoneSaveData("first_car", 1, 3, true);
        save.UnlockMilestone("first_car", true);
        save.SetPitStopSaveData(2, 5, true);
        save.SetStorageSaveData(9, [new(ResourceType.Money, 12, 5), new(ResourceType.Tire, 3, 1)], true);
        save.SetWorkerUpgradesData(11, 1, new OrderedDictionary<ResourceType, RequiredResource> { [ResourceType.Money] = new(ResourceType.Money, 100, 40) }, true);
        // The upgrade is completed without an unlock, which is why its record carries "u" false
        // next to "c" true.
        save.CompleteWorkerUpgrades(11, true);
    }

    [Fact]
    public void A_level_with_one_record_of_each_kind_writes_these_bytes_to_its_own_file()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        // Must be set before the record is filled, since every write goes to the file of the
        // current level.
        data.SaveData.player.currentLevelIndex = 3;

        FillOneOfEachKind(data.LevelSaveData);

        Assert.Equal(Encoding.UTF8.GetBytes(OneOfEachKind), File.ReadAllBytes(t.File("Levels/Level_3.json")));
        Assert.Equal(t.File("Levels/Level_3.json"), data.LevelSavePath(3));
    }

    [Fact]
    public void A_level_file_loads_back_into_records_and_caches()
    {
        using var t = new GameTestScene();
        // File.WriteAllText does not create missing folders, so the folder is made before a file
        // is placed by hand.
        Directory.CreateDirectory(t.File("Levels"));
        File.WriteAllText(t.File("Levels/Level_0.json"), OneOfEachKind);
        var data = t.Add<GameDataManager>();

        data.LoadCurrentLevel();
        var save = data.LevelSaveData;

        Assert.Equal(2, save.GetConstructionSaveData(4).s);
        Assert.Equal([ResourceType.Tire, ResourceType.Oil], save.GetConstructionSaveData(4).r.Select(r => r.t));
        Assert.True(save.GetInteractableSaveData(7).c);
        Assert.Equal(3, save.GetMilestoneSaveData("first_car").tA);
        Assert.Equal(5, save.GetPitStopSaveData(2).cI);
        Assert.Equal(12, save.GetStorageSaveData(9).sR[0].a);
        Assert.Equal(40, save.GetWorkerUpgradesSaveData(11).r[0].a);
        // Neither loading nor looking up records that exist causes a write.
        Assert.Equal(0, data.LevelWriteCount);
        data.SaveCurrentLevel();
        Assert.Equal(OneOfEachKind, File.ReadAllText(t.File("Levels/Level_0.json")));
    }

    [Fact]
    public void Each_first_access_writes_the_file_once_and_later_reads_write_nothing()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        data.LoadCurrentLevel();
        // Loading a level that has no file leaves the disk untouched; the first lookup below
        // creates it.
        Assert.False(File.Exists(t.File("Levels/Level_0.json")));

        foreach (var storage in new[] { 1, 2, 3 })
        {
            data.LevelSaveData.GetStorageSaveData(storage);
        }

        Assert.Equal(3, data.LevelWriteCount);
        Assert.Equal("{\"c\":[],\"i\":[],\"m\":[],\"p\":[],\"s\":[{\"i\":1,\"sR\":[]},{\"i\":2,\"sR\":[]},{\"i\":3,\"sR\":[]}],\"w\":[]}",
            File.ReadAllText(t.File("Levels/Level_0.json")));

        data.LevelSaveData.GetStorageSaveData(2);
        // The lookup of storage 2 finds its record and writes nothing. Pit stop 8 is new, and
        // creating its record writes the file even though save is false, which makes the fourth
        // write.
        data.LevelSaveData.SetPitStopSaveData(8, 1, save: false);
        Assert.Equal(4, data.LevelWriteCount);
    }

    /// <summary>
    /// Quotes, backslashes and control characters are escaped, while angle brackets, ampersands,
    /// apostrophes and characters outside ASCII are written as they are.
    /// </summary>
    [Theory]
    [InlineData("quote\"and\\back", "quote\\\"and\\\\back")]
    [InlineData("line\nbreak\ttab", "line\\nbreak\\ttab")]
    [InlineData("<size=50%>&'", "<size=50%>&'")]
    [InlineData("zone é \U0001F697", "zone é \U0001F697")]
    [InlineData("", "")]
    public void Milestone_ids_are_written_as_escaped_strings_and_read_back_the_same(string id, string written)
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        data.LevelSaveData.CompleteMilestone(id, true);

        // The closing quote and comma are part of the match, so an id that is cut short or has
        // extra text fails.
        Assert.Contains("\"m\":[{\"i\":\"" + written + "\",", File.ReadAllText(t.File("Levels/Level_0.json")));
        t.Scene.DestroyImmediate(data.SceneObject);
        var again = t.Add<GameDataManager>();
        again.LoadCurrentLevel();
        Assert.True(again.LevelSaveData.GetMilestoneSaveData(id).c);
        // A lookup that missed the id would have added a second record, so a single one shows that
        // the id matched after the round trip.
        Assert.Single(again.LevelSaveData.m);
    }

    [Fact]
    public void Deleting_the_level_save_empties_only_the_current_level_file()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        data.LevelSaveData.UnlockConstruction(1, true);
        // Writes the same record to the file of level 1, so both files have content and the test
        // can tell which one is emptied.
        data.SaveLevel(1);
        // Changes just the index; no level is loaded here. The deletion that follows acts on level
        // 1, and the file of level 0 keeps its unlocked construction.
        data.SaveData.player.currentLevelIndex = 1;

        data.DeleteLevelSave();

        Assert.Equal("{\"c\":[],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}", File.ReadAllText(t.File("Levels/Level_1.json")));
        Assert.Contains("\"u\":true", File.ReadAllText(t.File("Levels/Level_0.json")));
        Assert.Empty(data.LevelSaveData.c);
    }

    [Fact]
    public void A_file_without_the_w_key_loads_with_no_worker_upgrades()
    {
        using var t = new GameTestScene();
        Directory.CreateDirectory(t.File("Levels"));
        // The file holds one of the six lists. The absent ones must load as empty lists and not as
        // null.
        File.WriteAllText(t.File("Levels/Level_0.json"), "{\"c\":[{\"i\":1,\"s\":1,\"u\":true,\"c\":false,\"r\":[]}]}");
        var data = t.Add<GameDataManager>();

        data.LoadCurrentLevel();

        Assert.Empty(data.LevelSaveData.w);
        Assert.Empty(data.LevelSaveData.s);
        Assert.Equal(1, data.LevelSaveData.GetConstructionSaveData(1).s);
    }

    [Fact]
    public void Stage_data_follows_the_map_order_and_replaces_the_previous_amounts()
    {
        var save = new LevelSave();
        var stage = new OrderedDictionary<ResourceType, RequiredResource>
        {
            [ResourceType.Spray] = new(ResourceType.Spray, 4, 1),
            [ResourceType.Tire] = new(ResourceType.Tire, 4, 2),
        };
        save.SetConstructionData(1, 0, stage, false);
        // The map goes from Spray, Tire to Tire, then Tire, Oil, and finally Blocks, Tire, Oil.
        // The second call must replace the saved list, otherwise Spray would remain or Blocks
        // would end up last.
        stage.Remove(ResourceType.Spray);
        stage[ResourceType.Oil] = new(ResourceType.Oil, 9, 9);
        stage.Insert(0, ResourceType.Blocks, new(ResourceType.Blocks, 1, 0));

        save.SetConstructionData(1, 1, stage, false);
        save.SetWorkerUpgradesData(1, 3, stage, false);

        Assert.Equal(
            [(ResourceType.Blocks, 0), (ResourceType.Tire, 2), (ResourceType.Oil, 9)],
            save.GetConstructionSaveData(1).r.Select(r => (r.t, r.a)));
        Assert.Equal([ResourceType.Blocks, ResourceType.Tire, ResourceType.Oil], save.GetWorkerUpgradesSaveData(1).r.Select(r => r.t));
        Assert.Equal(3, save.GetWorkerUpgradesSaveData(1).s);
    }

    [Fact]
    public void A_replaced_record_no_longer_writes_over_the_level_file()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        // Held across the deletion, which gives the manager a new record and leaves this one
        // detached.
        var old = data.LevelSaveData;
        data.DeleteLevelSave();
        // Counted after the deletion, because the deletion writes the file itself.
        var writes = data.LevelWriteCount;

        // Asks for a save on the detached record. If it were still connected to the manager, it
        // would bring construction 5 into the emptied file.
        old.UnlockConstruction(5, true);

        Assert.Equal(writes, data.LevelWriteCount);
        Assert.DoesNotContain("\"i\":5", File.ReadAllText(t.File("Levels/Level_0.json")));
    }
}
