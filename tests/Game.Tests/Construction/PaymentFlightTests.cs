/*
 * Checks the flight of paid items: the money leaves the balance at payment, while the requirement
 * counts an item only when it lands. The pads here have their flight set to null, which makes them
 * throw real pickups instead of using the instant flight that Pads plugs in. One test follows a
 * single coin to its landing, one checks the throw direction as plain arithmetic, and one stops
 * the game with coins in the air and compares balance, pad and save file.
 */
using System.Numerics;
using Roadside.Engine.Serialization;
using Roadside.Game.Construction;
using Roadside.Game.Core.Storage;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;
using static Roadside.Game.Tests.Construction.ConstructionPaymentTests;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

public sealed class PaymentFlightTests
{
    [Fact]
    public void A_paid_item_is_thrown_up_from_the_payer_and_counts_only_once_it_has_flown_onto_the_gib_point()
    {
        using var s = new InteractionScene();
        var throwing = s.Config.constructions.throwSettings.settings;
        // Throw and move together last 0.6 s; the step counts below depend on that sum.
        throwing.throwDuration = 0.3f;
        throwing.moveDuration = 0.3f;
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 1)));
            p.Transform.Position = new Vector3(0, 0, 6);
            p.itemFlight = null;
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 1);
        s.Pawn().Enter(pad);
        // Stops at the step in which the coin is paid, so the steps counted afterwards start with
        // the flight.
        Assert.True(s.T.Host.RunUntil(() => Money(s) == 0, 1));
        var item = s.Scene.FindAll<ResourcePickup>().Single();

        var highest = float.MinValue;
        // These 25 steps must end before the flight does, and the 12 further ones must carry it
        // past its end; change the durations and both counts have to follow.
        for (var i = 0; i < 25; i++)
        {
            s.Steps(1);
            highest = Math.Max(highest, item.Transform.Position.Y);
            Assert.False(item.IsDestroyed);
            Assert.Equal(0, pad.CurrentResources[ResourceType.Money].confirmedAmount);
        }

        // Up in the air on its way (the gib point is 1 above the pad); then on it, and counted.
        Assert.True(highest > 2f, $"highest {highest}");
        s.Steps(12);
        Assert.True(item.IsDestroyed || item.SceneObject.IsDestroying);
        Assert.True(pad.Completed);
    }

    [Theory]
    [InlineData(0f, 0f, 5f, 0.196116f, 0.980581f)] // toward +z: (0, 5, 1) / sqrt(26)
    [InlineData(3f, 4f, 0f, 0.102899f, 0.994692f)] // already upward: (0.6, 5.8, 0) / sqrt(34)
    [InlineData(0f, 0f, 0f, 0f, 1f)] // the same point: straight up
    public void The_throw_leans_up_five_times_more_than_toward_the_target(float x, float y, float z, float sideways, float up)
    {
        // The offset is normalised before 5 is added upward, so distance has no effect: (3, 4, 0)
        // becomes (0.6, 0.8, 0), then (0.6, 5.8, 0), and is normalised again.
        var d = ThrownPaymentFlight.ThrowDirection(Vector3.Zero, new Vector3(x, y, z));
        var horizontal = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        Assert.Equal(sideways, horizontal, 4);
        Assert.Equal(up, d.Y, 4);
    }

    [Fact]
    public void A_run_stopped_while_paid_items_fly_loses_no_coin_and_gives_none_twice_after_a_fresh_load()
    {
        using var s = new InteractionScene();
        // One coin per payment, so after eight steps several have been paid and at least one has
        // yet to land.
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(0f);
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 10)));
            p.itemFlight = null;
            return [p];
        });
        SetMoney(s, 8);
        s.Pawn().Enter(s.Find<ConstructionPad>());
        s.Steps(8);

        // Stopped between the payments and their landing: no exit from the pad, no stage end.
        var flying = s.Scene.FindAll<ResourcePickup>().Count(p => !p.IsDestroyed);
        var paid = 8 - Money(s);
        Assert.True(flying >= 1 && paid >= 2, $"{flying} flying, {paid} paid");
        s.Restart();
        // Loading again reads the state back from disk, so the checks below do not rest on what
        // was still in memory.
        s.Data.Load();

        var pad = s.Find<ConstructionPad>();
        Assert.Equal(8 - paid, Money(s));
        // Coins that never landed count as confirmed after the load: with 3 paid, the balance is 5
        // and the pad holds 3, which adds up to the 8 at the start.
        Assert.Equal(paid, pad.CurrentResources[ResourceType.Money].confirmedAmount);
        var onDisk = RecordJson.Deserialize<LevelSave>(File.ReadAllText(s.Data.LevelSavePath(0)))!;
        Assert.Equal(paid, onDisk.c.Single().r.Single().a);
    }
}
