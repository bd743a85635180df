using System.Numerics;
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class MoneyInMotionTests
{
    [Fact]
    public void Every_coin_is_in_exactly_one_saved_place_while_it_flies_from_a_saved_pile_into_the_balance()
    {
        using var rig = new PileRig();
        var pile = rig.R.Holder<SaveableResourceStacker>(capacity: 10, cooldown: null, rig.R.Money);
        pile.delayAddStacker = 0f;
        for (var i = 0; i < 3; i++)
        {
            pile.ForceAdd(rig.R.Item(rig.R.Money, value: 4, position: new Vector3(2, 0, 0)));
        }

        Assert.Equal((0, 12), Saved(rig));
        var taken = new List<ResourcePickup>();
        for (var n = 1; n <= 3; n++)
        {
            rig.WaitCooldown(rig.Pile);
            var before = pile.StoredItems.ToArray();
            rig.Pile.TryWithdrawStorage(pile);
            var coin = before.Except(pile.StoredItems).Single();
            taken.Add(coin);

            // In the air: not shown in the balance yet, but saved in it and gone from the pile's record.
            Assert.False(coin.IsDestroyed);
            Assert.Equal((4 * n, 12 - (4 * n)), Saved(rig));

            // The withdraw zone's take and a touch in the same step must not cash one coin twice.
            Assert.False(coin.Pickup(rig.Player));
            Assert.Equal((4 * n, 12 - (4 * n)), Saved(rig));
        }

        Assert.True(rig.R.Data.SaveData.currency.Money < 12);
        rig.R.RunSeconds(1f);
        Assert.All(taken, c => Assert.True(c.IsDestroyed));
        Assert.Equal(12, rig.R.Data.SaveData.currency.Money);
        Assert.Equal((12, 0), Saved(rig));
    }

    [Fact]
    public void A_free_coin_touched_by_the_player_is_saved_the_moment_it_is_taken()
    {
        using var rig = new PileRig();
        var coin = rig.R.Item(rig.R.Money, value: 9, position: new Vector3(1, 0, 1));

        Assert.True(coin.Pickup(rig.Player));

        Assert.Equal(0, rig.R.Data.SaveData.currency.Money);
        Assert.Equal(9, RecordJson.Deserialize<SaveData>(File.ReadAllText(rig.R.Data.GlobalSavePath))!.currency.money);
    }

    // (money in the global file, value of the coins in the level file's piles)
    private static (int Balance, int InPiles) Saved(PileRig rig)
    {
        var data = rig.R.Data;
        var balance = File.Exists(data.GlobalSavePath) ? RecordJson.Deserialize<SaveData>(File.ReadAllText(data.GlobalSavePath))!.currency.money : 0;
        var level = RecordJson.Deserialize<LevelSave>(File.ReadAllText(data.LevelSavePath(0)))!;
        return (balance, level.s.Sum(r => r.sR.Sum(x => x.a * x.rV)));
    }
}
