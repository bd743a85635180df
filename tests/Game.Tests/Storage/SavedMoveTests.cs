/*
 * Checks how the global save and the level save stay in step when value moves between them, and
 * how the balance is kept and stored. SavedMove.Into names the receiving side and opens a scope;
 * saves asked for inside it are held, and leaving the outermost scope writes the files. The tests
 * watch this through the write counters of GameDataManager, the text of the files and the
 * pending-move record, which must be gone afterwards. Each test builds its own GameTestScene, and
 * where level data is needed Load comes before LoadCurrentLevel.
 */
using System.Text.Json;
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Storage;

public sealed class SavedMoveTests
{
    [Fact]
    public void Saves_asked_for_during_a_move_are_held_and_each_file_is_written_once_when_it_ends()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        data.Load();
        data.LoadCurrentLevel();
        // Taken after loading, so that writes made while loading don't count towards the move.
        var (global, level) = (data.GlobalWriteCount, data.LevelWriteCount);

        using (SavedMove.Into(SaveSide.Level))
        {
            data.SaveData.currency.Money = 5;
            data.Save(true);
            // A nested scope for the other side joins the outer move: leaving it writes nothing,
            // which the unchanged counters below prove.
            using (SavedMove.Into(SaveSide.Global))
            {
                data.LevelSaveData.SetStorageSaveData(3, [new StorageResourceData(ResourceType.Money, 2, 4)], true);
                data.Save(false);
            }

            Assert.Equal((global, level), (data.GlobalWriteCount, data.LevelWriteCount));
            Assert.False(File.Exists(data.GlobalSavePath));
        }

        // Several saves were asked for inside the scopes, yet each counter rises by exactly one.
        Assert.Equal((global + 1, level + 1), (data.GlobalWriteCount, data.LevelWriteCount));
        Assert.Equal(5, OnDisk(data).currency.money);
        // No frame has run, so the scene's clock still stands at its start time, and the save
        // stores that as whole Unix seconds.
        Assert.Equal(GameTestScene.StartUtc.ToUnixTimeSeconds(), OnDisk(data).player.lastSaveTime);
        // The "t":3 is the saved number of ResourceType.Money, not the storage index 3 passed
        // above; the pile test below has index 4 and still saves "t":3.
        Assert.Contains("\"sR\":[{\"t\":3,\"a\":2,\"rV\":4}]", File.ReadAllText(data.LevelSavePath(0)));
        Assert.False(File.Exists(data.PendingMovePath));

        // Outside a move every save is written where it is asked for, as before.
        data.Save(false);
        // One write came from the move and one from this direct call, hence two above the
        // baseline.
        Assert.Equal(global + 2, data.GlobalWriteCount);
    }

    /// <summary>
    /// Both directions are run because either file can be the receiver, and the payer must survive
    /// in both.
    /// </summary>
    [Theory]
    [InlineData(SaveSide.Global)]
    [InlineData(SaveSide.Level)]
    public void A_receiver_whose_file_cannot_be_written_leaves_the_payers_file_as_it_was(SaveSide receiver)
    {
        using var t = new GameTestScene { ExpectedErrors = 1 };
        var data = t.Add<GameDataManager>();
        data.Load();
        data.LoadCurrentLevel();
        data.SaveData.currency.Money = 10;
        // Both files need to exist with known content before the move, or there would be no
        // earlier payer text to compare with.
        data.Save(false);
        data.SaveCurrentLevel();
        var payerPath = receiver == SaveSide.Global ? data.LevelSavePath(0) : data.GlobalSavePath;
        var receiverPath = receiver == SaveSide.Global ? data.GlobalSavePath : data.LevelSavePath(0);
        var payerBefore = File.ReadAllText(payerPath);

        // A folder where the receiver's file should be: its rename fails.
        File.Delete(receiverPath);
        // CreateDirectory throws when a file of the same name exists, so the delete has to come
        // first.
        Directory.CreateDirectory(receiverPath);
        using (SavedMove.Into(receiver))
        {
            // Both sides change inside the move, so a payer written by mistake would differ from
            // its snapshot: the global file would hold 6 instead of 10, the level file would gain
            // storage 1.
            data.SaveData.currency.Money = 6;
            data.Save(true);
            data.LevelSaveData.SetStorageSaveData(1, [new StorageResourceData(ResourceType.Money, 4, 1)], true);
        }

        Assert.Equal(payerBefore, File.ReadAllText(payerPath));
        Assert.False(File.Exists(data.PendingMovePath));
        Assert.Contains(receiverPath, Assert.Single(t.Errors));
        // A temporary file for the payer must not stay behind in its folder either.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(payerPath)!, "*.tmp"));
    }

    /// <summary>
    /// The age of the payer's file against the record decides the outcome; the receiver's file is
    /// newer than the record in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, true)] // the payer's file is older than the record: the move is finished
    [InlineData(false, false)] // both files are newer: a record left behind must not roll them back
    public void A_move_cut_short_between_its_two_files_is_finished_at_the_next_start_and_only_then(bool payerOlder, bool finished)
    {
        using var t = new GameTestScene();
        var first = t.Add<GameDataManager>("First");
        first.Load();
        first.LoadCurrentLevel();
        first.SaveData.currency.Money = 3;
        first.Save(false);
        first.SaveCurrentLevel();
        var oldLevel = File.ReadAllText(first.LevelSavePath(0));

        // What a run killed right after the receiver's rename leaves: the record of both new
        // texts, the receiver (the balance) written, the payer (the pile's level file) not yet.
        var newGlobal = File.ReadAllText(first.GlobalSavePath).Replace("\"money\":3", "\"money\":7", StringComparison.Ordinal);
        // This relies on the saved level holding an empty "s" list; the added entry is what tells
        // the new text from the old in the last checks.
        var newLevel = oldLevel.Replace("\"s\":[]", "\"s\":[{\"i\":2,\"sR\":[]}]", StringComparison.Ordinal);
        // The record holds each save as a JSON string inside JSON, so both texts are serialized
        // once more to quote and escape them. Level 0 matches LevelSavePath(0).
        File.WriteAllText(first.PendingMovePath, $"{{\"level\":0,\"global\":{JsonSerializer.Serialize(newGlobal)},\"levelText\":{JsonSerializer.Serialize(newLevel)}}}");
        File.WriteAllText(first.GlobalSavePath, newGlobal);
        // Times are set after all the writes, since a write would renew them. With the record at
        // ten minutes ago, the global file is at nine, and the level file at eleven (unfinished)
        // or nine (already written).
        var recordTime = DateTime.UtcNow.AddMinutes(-10);
        File.SetLastWriteTimeUtc(first.PendingMovePath, recordTime);
        File.SetLastWriteTimeUtc(first.GlobalSavePath, recordTime.AddMinutes(1));
        File.SetLastWriteTimeUtc(first.LevelSavePath(0), recordTime.AddMinutes(payerOlder ? -1 : 1));
        t.Scene.Destroy(first.SceneObject);
        t.Host.RunFrame();

        var next = t.Add<GameDataManager>("Next");
        // Load alone must settle the record; LoadCurrentLevel isn't called on this manager.
        next.Load();

        Assert.False(File.Exists(next.PendingMovePath));
        Assert.Equal(newGlobal, File.ReadAllText(next.GlobalSavePath));
        Assert.Equal(finished ? newLevel : oldLevel, File.ReadAllText(next.LevelSavePath(0)));
        Assert.Equal(7, next.SaveData.currency.Money);
        // The warning is logged only when a file was really completed, not when a stale record is
        // merely removed.
        Assert.Equal(finished ? 1 : 0, t.Warnings.Count(w => w.Contains("cut short", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the first case 2147483640 + 40 would be 2147483680, which is 33 above int.MaxValue, so
    /// the sum is held at 2147483647. The last case, -5 + 12 = 7, shows that ordinary sums through
    /// zero are untouched.
    /// </summary>
    [Theory]
    [InlineData(2147483640, 40, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(-2147483640, -40, int.MinValue)]
    [InlineData(-5, 12, 7)]
    public void The_balance_stops_at_the_ends_of_an_integer_instead_of_wrapping(int balance, int added, int expected)
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        data.SaveData.currency.money = balance;

        data.SaveData.currency.Add(added);
        data.Save(false);

        Assert.Equal(expected, data.SaveData.currency.Money);
        Assert.Equal(expected, OnDisk(data).currency.money);
    }

    [Fact]
    public void Coins_still_flying_in_are_saved_but_not_shown_and_their_total_saturates_too()
    {
        using var t = new GameTestScene();
        var data = t.Add<GameDataManager>();
        var currency = data.SaveData.currency;
        currency.money = 2147483640;

        // Incoming coins stay apart from Money until they land, but the save stores the sum of
        // both, so stopping mid-flight loses nothing.
        currency.BeginIncoming(40);
        data.Save(false);
        Assert.Equal(2147483640, currency.Money);
        Assert.Equal(int.MaxValue, OnDisk(data).currency.money);

        // Landing moves the amount from Incoming into Money, with the same upper limit.
        currency.Land(40);
        Assert.Equal(int.MaxValue, currency.Money);
        Assert.Equal(0, currency.Incoming);
    }

    [Fact]
    public void A_clean_stop_writes_a_piles_addition_that_waits_for_its_re_lay_but_never_writes_saves_it_has_not_read()
    {
        using var t = new GameTestScene();
        var unread = t.Add<GameDataManager>("Unread");
        // Neither Load nor LoadCurrentLevel has run here, so a flush would put blank data over
        // saves nobody has read; it must create no file.
        unread.FlushPending();
        Assert.False(File.Exists(unread.GlobalSavePath));
        Assert.False(File.Exists(unread.LevelSavePath(0)));
        t.Scene.Destroy(unread.SceneObject);
        t.Host.RunFrame();

        var data = t.Add<GameDataManager>();
        data.Load();
        data.LoadCurrentLevel();
        var money = ResourceSceneKind(ResourceType.Money);
        var pile = t.Add<SaveableResourceStacker>("Pile");
        pile.elementIndex = 4;
        pile.allowedResources = [money];
        // The long delay, with no frame run after Add, keeps the addition waiting, so only
        // FlushPending can bring it into the file.
        pile.delayAddStacker = 10f;
        var coin = money.pickupPrefab!.Instantiate(t.Scene, default, default);
        coin.ResourceValue = 3;
        pile.Add(coin, false);
        Assert.DoesNotContain("\"rV\":3", File.ReadAllText(data.LevelSavePath(0)));

        data.FlushPending();

        Assert.Contains("{\"i\":4,\"sR\":[{\"t\":3,\"a\":1,\"rV\":3}]}", File.ReadAllText(data.LevelSavePath(0)));
        Assert.True(File.Exists(data.GlobalSavePath));
    }

    private static ResourceData ResourceSceneKind(ResourceType type) => Resources.ResourceScene.Kind(type);

    /// <summary>
    /// Reads the file back instead of asking the manager, so that the checks see what was written
    /// and not what is in memory.
    /// </summary>
    private static SaveData OnDisk(GameDataManager data) => RecordJson.Deserialize<SaveData>(File.ReadAllText(data.GlobalSavePath))!;
}
