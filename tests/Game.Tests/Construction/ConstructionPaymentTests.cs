/*
 * Tests how a construction takes money from a pawn standing on it: the rhythm of the payments, how
 * the portion grows, and the limits set by the balance and the counter. Most tests step the scene
 * and compare balances, while one calls Construct directly to reach the limits without timing. The
 * money helpers at the end are also used by the hook and lifecycle tests through a static import.
 */
using Roadside.Engine.Serialization;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

public sealed class ConstructionPaymentTests
{
    [Fact]
    public void Money_is_paid_one_unit_per_unit_each_cooldown_and_the_global_file_is_written_at_every_payment()
    {
        using var s = new InteractionScene();
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(0f);
        s.Start((scene, level) => [Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 5)))]);
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 100);
        var pawn = s.Pawn();
        // Taken after SetMoney, which saves the global file itself, so that the difference below
        // counts payments alone.
        var writes = s.GlobalWrites;

        pawn.Enter(pad);
        var balances = new List<int>();
        for (var i = 0; i < 16; i++)
        {
            s.Steps(1);
            balances.Add(Money(s));
            Assert.Equal(Money(s), MoneyOnDisk(s));
        }

        // The first step only starts the delay; then one unit per cycle of 0.05 s (every third step).
        Assert.Equal([100, 99, 99, 99, 98, 98, 98, 97, 97, 97, 96, 96, 96, 95, 95, 95], balances);
        Assert.Equal(writes + 5, s.GlobalWrites);
        Assert.True(pad.Completed);
        // An item may still be found while its destruction is pending, so both states count as
        // gone.
        Assert.DoesNotContain(s.Scene.FindAll<Game.Resources.ResourcePickup>(), p => !p.IsDestroyed && !p.SceneObject.IsDestroying);
    }

    [Fact]
    public void The_portion_grows_along_the_curve_while_paying_and_starts_again_after_a_pause_of_over_a_second()
    {
        using var s = new InteractionScene();
        // The huge total keeps the stage from completing, and makes the growth of the portion
        // visible in whole units.
        s.Start((scene, level) => [Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 100000)))]);
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 1000000);
        var pawn = s.Pawn();

        pawn.Enter(pad);
        // Eleven steps hold four payments, on steps 2, 5, 8 and 11. The fractions are not cut off:
        // 6 % of 99999 is 5999.94 and is paid as 6000, and 12 % of 93999 is 11279.88 and is paid
        // as 11280.
        var paid = Payments(s, 11);
        // 0.06 s in: 6 % of the 99999 left; 0.12 s in: 12 % of the 93999 left.
        Assert.Equal([1, 6000, 11280], paid.Take(3));

        pawn.Leave();
        s.Seconds(1.2f);
        pawn.Enter(pad);
        // Two steps are enough for one payment, since the first starts the delay. A portion of 1
        // shows that the curve began again.
        Assert.Equal(1, Payments(s, 2).Single());

        pawn.Leave();
        s.Seconds(0.4f);
        pawn.Enter(pad);
        // A pause of 0.4 s is too short to reset the curve. A fresh start would pay 1 here, so
        // anything over 1000 proves that the progress was kept.
        Assert.True(Payments(s, 2).Single() > 1000);
    }

    [Fact]
    public void A_short_balance_pays_what_there_is_and_nothing_more_until_money_arrives()
    {
        using var s = new InteractionScene();
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(1f);
        s.Start((scene, level) => [Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 10)))]);
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 3);
        var pawn = s.Pawn();

        pawn.Enter(pad);
        s.Steps(20);
        Assert.Equal(0, Money(s));
        Assert.Equal(3, pad.CurrentResources[Game.Resources.ResourceType.Money].confirmedAmount);

        SetMoney(s, 4);
        s.Steps(4);
        Assert.Equal(0, Money(s));
        // The second sum is added to the first, 3 + 4 = 7 of 10, and the pawn didn't have to leave
        // and enter again.
        Assert.Equal(7, pad.CurrentResources[Game.Resources.ResourceType.Money].currentAmount);
        Assert.False(pad.Completed);
    }

    [Fact]
    public void Paying_directly_never_takes_more_than_the_counter_lacks_or_the_balance_holds()
    {
        using var s = new InteractionScene();
        var flight = new DeferredFlight();
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 10), (Pads.Tire, 4)));
            p.itemFlight = flight;
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        var pawn = s.Pawn();
        SetMoney(s, 50);

        pad.Construct(pawn.Pawn, Pads.Money, 8);
        // The first call leaves 2 open, so this one takes 2 instead of 8. The tire call is cut
        // from 100 to 4 in the same way.
        pad.Construct(pawn.Pawn, Pads.Money, 8);
        pad.Construct(pawn.Pawn, Pads.Tire, 100);
        Assert.Equal(50 - 10 - 4, Money(s));
        // One item flies per call, whatever the amount it stands for.
        Assert.Equal(3, flight.InFlight);

        SetMoney(s, 1);
        // Without a counter for the resource there is nothing to pay towards, so the call must
        // leave the balance alone.
        pad.CurrentResources.Clear();
        pad.Construct(pawn.Pawn, Pads.Money, 5);
        Assert.Equal(1, Money(s));
    }

    /// <summary>
    /// Steps the scene one step at a time and lists the amount by which the balance fell, leaving
    /// out steps without a change. The result therefore holds payments, not steps.
    /// </summary>
    private static List<int> Payments(InteractionScene s, int steps)
    {
        var paid = new List<int>();
        for (var i = 0; i < steps; i++)
        {
            var before = Money(s);
            s.Steps(1);
            if (before != Money(s))
            {
                paid.Add(before - Money(s));
            }
        }

        return paid;
    }

    /// <summary>
    /// Saves straight away so that the balance on disk matches the one in memory before a test
    /// starts comparing them. This adds to the write count, so read that count afterwards.
    /// </summary>
    internal static void SetMoney(InteractionScene s, int money)
    {
        s.Data.SaveData.currency.Money = money;
        s.Data.Save(false);
    }

    internal static int Money(InteractionScene s) => s.Data.SaveData.currency.Money;

    private static int MoneyOnDisk(InteractionScene s) =>
        RecordJson.Deserialize<SaveData>(File.ReadAllText(s.Data.GlobalSavePath))!.currency.money;
}
