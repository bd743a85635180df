/*
 * Drives the cars' service jobs from start to finish: a test parks a car, adds a StageStub to it
 * as its order, sets what the order needs and activates a job. The player is then placed at the
 * job's spot with chosen items on the pile, and game time is run so that the real components do
 * the work. Results are read from three places: the stub's counters, the player's pile and the
 * pickups left in the scene. Need must come before Activate, and the player walks off before the
 * pile changes, so that nothing is handed in early.
 */
using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Content.Resources;
using Roadside.Content.Tests.Player;
using Roadside.Engine;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Cars;

/// <summary>The jobs that use the stations' products, on a parked car with the real player in the real game scene.</summary>
[Collection("Game scene")]
public sealed class ProductionJobsTests : IDisposable
{
    // An empty stretch of level 0's ground, well away from its stations.
    private static readonly Vector3 Parking = new(-60f, 0f, -40f);

    private readonly Level0Game game = new();

    public ProductionJobsTests() => game.StartUp();

    private GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    private PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    /// <summary>
    /// These names must match CarTemplates.All exactly, because Park looks each one up with Single
    /// and throws on an unknown name.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "Hatchback", "Saloon", "Pickup", "Van" };

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_battery_swap_takes_one_charged_battery_hands_back_the_flat_one_from_under_the_bonnet_and_completes_its_stage_once()
    {
        var car = Park("Hatchback");
        var order = car.SceneObject.AddComponent<StageStub>();
        // The need is set before the job is activated, so the stub already has a counter when the
        // first battery is offered.
        order.Need((ResourceType.CarBattery_Charged, 1));
        var job = car.GetComponent<CarServiceJobs>()!.BatterySwap!;
        var spot = job.timeInteractables.Single();
        var bonnet = car.GetComponent<CarBonnet>()!;
        // The hinge object is inactive while no job runs; the end of the test checks that it
        // returns to this state.
        Assert.False(bonnet.hinge!.SceneObject.ActiveSelf);
        job.Activate();
        game.Host.RunFor(0.5);
        // The flat battery is kept by reference here, so that the later check can tell this very
        // object from another of the same type.
        var flat = spot.giveResourceOnComplete!;
        Assert.Equal(ResourceType.CarBattery, flat.Type);
        Assert.True(flat.Transform.IsChildOf(car.Transform));
        Assert.True(bonnet.IsOpen);
        Assert.True(bonnet.hinge.LocalRotation.X < -0.3f, "the lid has not lifted");

        // Empty-handed, the player stands there in vain: nothing to hand in, no work.
        StandAt(spot, 1.0);
        Assert.Equal(0f, spot.timeProgress);
        Assert.False(spot.ResourceTaken);
        Assert.Contains("LevelResources/CarBattery_Charged", spot.HintText);

        Walk(-6f);
        // The tire is loaded last and lies above the charged battery, so the job has to find its
        // item by type and not just take the top one.
        Carry(ResourceLibrary.CarBatteryCharged, ResourceLibrary.Tire);
        StandAt(spot, CarProductionJobs.BatteryTime + 1f);

        Assert.True(spot.Completed);
        Assert.Equal(1, order.StagesCompleted);
        Assert.Equal(1, order.Counters[ResourceType.CarBattery_Charged].confirmedAmount);
        // The charged battery left from under the tire, which slid down to index 0, and the flat
        // battery was then added on top.
        Assert.Equal([ResourceType.Tire, ResourceType.CarBattery], Pile.Items.Select(i => i.Type));
        Assert.Same(flat, Pile.Items[1]);
        Assert.DoesNotContain(game.Scene.FindAll<ResourcePickup>(), p => p.Type == ResourceType.CarBattery_Charged);
        // A further second passes with the player still at the spot: the lid must close, and the
        // finished job must not count its stage again.
        game.Host.RunFor(1.0);
        Assert.False(bonnet.IsOpen);
        Assert.False(bonnet.hinge.SceneObject.ActiveSelf);
        Assert.Equal(1, order.StagesCompleted);
    }

    [Theory]
    [InlineData("Saloon", ResourceType.Engine)]
    [InlineData("Pickup", ResourceType.Turbo_Engine)]
    public void An_engine_swap_pulls_the_old_engine_out_as_scrap_then_takes_one_new_engine_and_no_item_is_lost_or_made_twice(string kind, ResourceType engine)
    {
        var car = Park(kind);
        var order = car.SceneObject.AddComponent<StageStub>();
        var jobs = car.GetComponent<CarServiceJobs>()!;
        // The ledger and both counts are taken before any work, as the baseline for the checks at
        // the end of the test.
        var ledger = ItemLedger.Of(game.Scene);
        var (scrap, engines) = (Live(ResourceType.Scrap), Live(engine));

        order.Need((ResourceType.Scrap, 1));
        jobs.EngineRemoval!.Activate();
        game.Host.RunFor(0.5);
        var old = car.Transform.Find("EngineBay")!.Find("Seat")!.Find("OldEngine")!.SceneObject;
        Assert.True(old.ActiveInHierarchy);
        var pull = jobs.EngineRemoval.timeInteractables.Single();
        StandAt(pull, CarProductionJobs.EnginePullTime + 1f);
        Assert.True(pull.Completed);
        Assert.Equal(1, order.StagesCompleted);
        Assert.Equal(1, order.Counters[ResourceType.Scrap].confirmedAmount);
        Assert.Equal(ResourceType.Scrap, Assert.Single(Pile.Items).Type);
        // The scrap on the pile replaces the old engine in the bay; if the engine stayed visible,
        // one item would show up twice.
        Assert.False(old.ActiveInHierarchy);
        Assert.True(car.GetComponent<CarBonnet>()!.IsOpen, "the bonnet stays up for the new engine");

        Walk(-6f);
        // Need clears the scrap counter and starts a new stage, while StagesCompleted keeps its
        // count from the engine removal.
        order.Need((engine, 1));
        var fit = engine == ResourceType.Engine ? jobs.EngineFit! : jobs.TurboEngineFit!;
        fit.Activate();
        // The other kind of engine is not what this car ordered: it stays on the pile.
        var other = engine == ResourceType.Engine ? ResourceLibrary.TurboEngine : ResourceLibrary.Engine;
        var wrong = Carry(other)[0];
        StandAt(fit.interactables.Single(), 2.0);
        Assert.Equal(0, order.Counters[engine].currentAmount);
        Assert.Equal([ResourceType.Scrap, other.type], Pile.Items.Select(i => i.Type));
        // The wrong engine is taken off the pile before it is destroyed, so that the pile never
        // holds a destroyed item.
        Pile.RemoveItem(wrong);
        game.Scene.Destroy(wrong.SceneObject);
        Walk(-6f);

        var data = ResourceLibrary.All.Single(d => d.Type == engine);
        // Two engines of the right kind are carried and the second, upper one is remembered, since
        // that is the one expected to be fitted.
        var fitted = Carry(data, data)[1];
        StandAt(fit.interactables.Single(), 3.0);

        Assert.Equal(1, order.Counters[engine].confirmedAmount);
        Assert.Equal([ResourceType.Scrap, engine], Pile.Items.Select(i => i.Type));
        game.Host.RunFor(1.0);
        Assert.False(car.GetComponent<CarBonnet>()!.IsOpen);

        // One scrap more in the world; of the two engines brought, the fitted one is gone.
        Assert.True(fitted.IsDestroyed);
        // Scrap rises by one from the pulled engine. Engines rise by two carried and fall by one
        // fitted, so a start of 0 ends at 1. The wrong engine is of another type and does not
        // enter this count.
        Assert.Equal((scrap + 1, engines + 1), (Live(ResourceType.Scrap), Live(engine)));
        var counts = ledger.Count(game.Scene);
        Assert.True(counts.Balanced, counts.ToString());
    }

    [Fact]
    public void Only_ready_parts_are_accepted_by_cars_an_unfinished_spoiler_stays_on_the_pile_and_the_hint_asks_for_paint()
    {
        var car = Park("Saloon");
        var order = car.SceneObject.AddComponent<StageStub>();
        order.Need((ResourceType.TunedSpoiler, 1));
        var job = car.GetComponent<CarServiceJobs>()!.SpoilerFit!;
        var spot = job.interactables.Single();
        var hint = spot.SceneObject.GetComponentInChildren<CarJobHint>()!;
        job.Activate();

        // A tire at the bottom, so the unfinished part is refused for itself and not for blocking the pile.
        var parts = Carry(ResourceLibrary.Tire, ResourceLibrary.TunedSpoiler);
        // The flag is cleared once the spoiler is on the pile, and before the player reaches the
        // spot, so the job only ever sees it unfinished.
        parts[1].ready = false;
        StandAt(spot, 2.0);
        Assert.Equal([ResourceType.Tire, ResourceType.TunedSpoiler], Pile.Items.Select(i => i.Type));
        Assert.Equal(0, order.Counters[ResourceType.TunedSpoiler].currentAmount);
        Assert.True(spot.RefusedUnfinished);
        Assert.Contains(JobHintText.PaintFirst, hint.text!.Text);

        // A finished one under the unfinished one: that one goes, the other stays.
        Walk(-6f);
        var ready = Carry(ResourceLibrary.TunedSpoiler)[0];
        // Taking the unfinished spoiler off and adding it again moves it to the top. The order
        // becomes tire, ready, unfinished, which makes the job reach past a refused item to find
        // the good one.
        Pile.RemoveItem(parts[1]);
        game.Host.RunFor(0.5);
        Assert.True(Pile.AddItem(parts[1]));
        game.Host.RunFor(0.5);
        Assert.Equal([parts[0], ready, parts[1]], Pile.Items);
        StandAt(spot, 2.0);

        Assert.Equal([parts[0], parts[1]], Pile.Items);
        Assert.Equal(1, order.Counters[ResourceType.TunedSpoiler].confirmedAmount);
        // Unlike a fitted engine, which is destroyed, the spoiler object itself lives on as a
        // child of the car.
        Assert.True(ready.Transform.IsChildOf(car.Transform), "the fitted spoiler rides on the car");
        Assert.False(spot.RefusedUnfinished, "the car needs no more spoilers: nothing is refused");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_car_has_its_bonnet_spots_at_the_nose_and_its_spoiler_mount_on_top_of_its_back(string kind)
    {
        var car = Park(kind);
        var jobs = car.GetComponent<CarServiceJobs>()!;
        // Van is the fallback arm, so a kind added to Kinds needs its own arm here or it is
        // measured against the van's body.
        var spec = kind switch
        {
            "Hatchback" => CarTemplates.HatchbackSpec,
            "Saloon" => CarTemplates.SaloonSpec,
            "Pickup" => CarTemplates.PickupSpec,
            _ => CarTemplates.VanSpec,
        };
        var (rear, front) = CarMeshes.Extent(spec);
        foreach (var spot in new CarSequenceInteractable[]
        {
            jobs.BatterySwap!.timeInteractables[0], jobs.EngineRemoval!.timeInteractables[0],
            jobs.EngineFit!.interactables[0], jobs.TurboEngineFit!.interactables[0],
        })
        {
            // The spot is converted to the car's own space, where +Z points to the nose, so the
            // comparison holds wherever the car is parked.
            Assert.True(car.Transform.InverseTransformPoint(spot.Transform.Position).Z > front, $"{spot.Name} is not in front of the car");
        }

        var mount = jobs.SpoilerFit!.interactables[0].resourceHolder!;
        var local = car.Transform.InverseTransformPoint(mount.Position);
        Assert.InRange(local.Z, rear, rear + 0.5f);
        // The mount is compared with the highest profile point less than 0.3 ahead of the rear
        // end, where a profile point's X runs along the car and its Y is the height. The 0.01
        // allows for rounding.
        Assert.True(local.Y >= spec.LowerProfile.Where(p => p.X < rear + 0.3f).Max(p => p.Y) - 0.01f, "the spoiler sinks into the body");
    }

    /// <summary>
    /// Inactive pickups are counted too, so that a hidden item is not mistaken for a lost one;
    /// those already destroyed are left out.
    /// </summary>
    private int Live(ResourceType type) => game.Scene.FindAll<ResourcePickup>(includeInactive: true).Count(p => p.Type == type && !p.IsDestroyed);

    private Car Park(string kind)
    {
        var car = CarTemplates.All.Single(t => t.Name == kind).Instantiate(game.Scene, Parking, Quaternion.Identity);
        // A kinematic body is not moved by forces or contacts, so the car and its spots stay put
        // while the player stands against it.
        car.Physics!.Rigidbody!.IsKinematic = true;
        game.Host.RunFrames(1);
        return car;
    }

    private ResourcePickup[] Carry(params ResourceData[] kinds) => PlayerPile.Carry(game.Host, kinds);

    // Facing +Z, just short of a spot in front of or behind the car: its zone lies in the player's reach.
    private void StandAt(CarSequenceInteractable spot, double seconds)
    {
        // The direction runs level from the spot to the car's origin, and the player is put 1.2
        // short of the spot, looking along it. For a spot ahead of an unrotated car it is (0, 0,
        // -1): the player stands at the spot's Z + 1.2 with a yaw of Atan2(0, -1), half a turn.
        // The spot must differ from the car's origin in X or Z, as a zero vector cannot be
        // normalised.
        var towards = Vector3.Normalize((spot.GetComponentInParent<Car>()!.Transform.Position - spot.Transform.Position) with { Y = 0 });
        Player.Transform.Position = spot.Transform.Position - (towards * 1.2f);
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        game.Host.RunFor(seconds);
    }

    private void Walk(float x)
    {
        // The move is a single jump along X; the half second afterwards lets the game notice that
        // the player has left the spot.
        Player.Transform.Position += new Vector3(x, 0, 0);
        game.Host.RunFor(0.5);
    }
}
