using System.Numerics;
using Roadside.Content.Resources;
using Roadside.Engine.Hosting;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Cars;

/// <summary>
/// Serves the car in a bay of the real game the way a player does: the player steps up to each
/// open work spot of the car's current job with the items it needs on its pile. Items are made
/// for the player's pile here (the supply chain is not the point), and the old tires the car
/// gives stay on the pile. With <paramref name="fromPress"/> the new tires come from level 0's
/// press instead, and every move between places takes the time the walk would.
/// </summary>
internal sealed class BayService(GameHost host, bool fromPress = false)
{
    /// <summary>The player's walk, with a little more than the straight line for going round things.</summary>
    public const float WalkSpeed = 9f;
    public const float Detour = 1.3f;

    // In front of level 0's press, where its tray lies in reach.
    private static readonly Vector3 AtPress = new(17f, 0f, 3.6f);

    private Vector3 here = new(0, 0, 4);

    // Where the player waits between jobs: an empty stretch of level 0, clear of the car's zones and of every storage.
    private static readonly Vector3 Aside = new(-60f, 0f, -40f);

    private static GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    private PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    /// <summary>Serves every stage of the bay's current order through the car's jobs; false when a job stalls.</summary>
    public bool ServeOrder(Pitstop bay, double secondsPerStage = 20)
    {
        var order = bay.Order!;
        while (!order.Completed)
        {
            var stage = order.Stage;
            if (!host.RunUntil(() => order.Completed || order.CarPitStop.InteractionAvailable, 5))
            {
                return false;
            }

            if (order.Completed)
            {
                break;
            }

            ServeStage(order.CarPitStop, secondsPerStage);
            if (!host.RunUntil(() => order.Completed || order.Stage > stage, secondsPerStage))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Does the current job's work for the stage now open.</summary>
    public void ServeStage(CarPitStop car, double seconds)
    {
        var jobs = car.GetComponent<CarServiceJobs>()!;
        var needs = car.Order!.CurrentStageOrder;
        if (needs.TryGetValue(ResourceType.OldTire, out _))
        {
            var onPile = Pile.GetResourceAmountByType(ResourceType.OldTire);
            var wheels = jobs.TireChange!.tires.Where(t => t.CanTakeOldTire()).ToArray();
            foreach (var wheel in wheels)
            {
                StandAt(wheel.Transform.Position);
                host.RunUntil(() => !wheel.CanTakeOldTire(), seconds);
            }

            // Two wheels in one reach come off together, and both land on the pile.
            Assert.True(host.RunUntil(() => Pile.GetResourceAmountByType(ResourceType.OldTire) == onPile + wheels.Length, 2), "an old tire missed the pile");
        }
        else if (needs.TryGetValue(ResourceType.Tire, out var tires))
        {
            if (fromPress || Pile.GetAvailableCarryWeight() < tires.totalAmount * ResourceLibrary.Tire.weight)
            {
                TrashOldTires();
            }

            if (fromPress)
            {
                FetchFromPress(tires.totalAmount);
            }
            else
            {
                Give(ResourceLibrary.Tire, tires.totalAmount);
            }

            foreach (var wheel in jobs.TireChange!.tires)
            {
                StandAt(wheel.Transform.Position);
                host.RunUntil(() => wheel.Completed, seconds);
            }
        }
        else if (needs.TryGetValue(ResourceType.Oil, out var oil))
        {
            Give(ResourceLibrary.Oil, oil.totalAmount);
            var spot = jobs.OilTopUp!.interactables.Single();
            StandAt(spot.Transform.Position);
            host.RunUntil(() => jobs.OilTopUp.Completed, seconds);
        }
        else if (needs.TryGetValue(ResourceType.Spray, out _))
        {
            Give(ResourceLibrary.Spray, 1);
            Paint(jobs.Painting!.interactables.Single());
        }

        Step(Aside);
    }

    /// <summary>Puts <paramref name="amount"/> new items of <paramref name="kind"/> on the player's pile.</summary>
    public void Give(ResourceData kind, int amount)
    {
        for (var i = 0; i < amount; i++)
        {
            Assert.True(host.RunUntil(() => !Pile.CooldownRunning, 2));
            Assert.True(Pile.AddItem(kind.PickupPrefab!.Instantiate(host.Scene)), $"the pile took no {kind.type}");
        }
    }

    /// <summary>Empties the old tires off the player's pile into the trash bin nearest the bay.</summary>
    public void TrashOldTires()
    {
        var bin = host.Scene.FindAll<ResourceTrashBin>().MinBy(b => Vector3.Distance(b.Transform.Position, Player.Transform.Position))!;
        StandAt(bin.Transform.Position);
        Assert.True(host.RunUntil(() => Pile.GetResourceAmountByType(ResourceType.OldTire) == 0, 10), "the trash bin took no old tires");
        Step(Aside);
    }

    // Faces the press's tray until the pile holds the tires wanted.
    private void FetchFromPress(int tires)
    {
        Walk(AtPress, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Assert.True(host.RunUntil(() => Pile.GetResourceAmountByType(ResourceType.Tire) >= tires, 30), "the press never gave the tires");
        Step(Aside);
    }

    // Facing north, just short of the spot: its zone lies in the reach in front of the player. The
    // player steps well away first (not past the bay's trash bin), so the spot sees it come in.
    private void StandAt(Vector3 spot)
    {
        Step(Aside);
        Walk(spot - new Vector3(0, 0, 1.6f), Quaternion.Identity);
    }

    // With the walk timed, the time it takes passes off at the side first, so nothing on the way acts.
    private void Walk(Vector3 to, Quaternion facing)
    {
        if (fromPress)
        {
            host.RunFor(Vector3.Distance(here with { Y = 0 }, to with { Y = 0 }) * Detour / WalkSpeed);
        }

        here = to;
        Player.Transform.Position = to with { Y = 0.05f };
        Player.Transform.Rotation = facing;
        host.RunFrames(3);
    }

    private void Step(Vector3 to)
    {
        Player.Transform.Position = to with { Y = 0.05f };
        Player.Transform.Rotation = Quaternion.Identity;
        host.RunFrames(3);
    }

    // Round the car once, a step a frame, on the circle of sector lines.
    private void Paint(CarPaintingInteractable spot)
    {
        var centre = spot.Transform.Position with { Y = 0f };
        for (var i = 0; i <= 400 && !spot.Completed; i++)
        {
            var a = i * MathF.Tau / 200f;
            Player.Transform.Position = centre + new Vector3(MathF.Cos(a) * spot.lineRadius, 0.05f, MathF.Sin(a) * spot.lineRadius);
            host.RunFrames(1);
        }
    }
}
