using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Content.Tests.Player;
using Roadside.Content.Stations;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.UI;

namespace Roadside.Content.Tests.Cars;

/// <summary>
/// Level 0's cars that ask for a station's product, served in bay 1 once the debug panel has built
/// every zone: each product made at its real station, handed to the car through its job, and paid for.
/// </summary>
[Collection("Game scene")]
public sealed class ProductionCarsInLevel0Tests : IDisposable
{
    // Both bays past their first cars; nothing built yet.
    private const string PastFirstCars = "{\"c\":[],\"i\":[],\"m\":[],\"p\":[{\"i\":41,\"cI\":4},{\"i\":42,\"cI\":4}],\"s\":[],\"w\":[]}";

    private readonly Level0Game game = new();

    public void Dispose() => game.Dispose();

    private GameHost Host => game.Host;

    private static Game.Pawns.Player Player => PlayerManager.I!.PlayerPawn!;

    private static PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    private static Pitstop Bay1 => LevelManager.I!.CurrentLevel!.GetComponentsInChildren<Pitstop>().Single(b => b.elementIndex == Level0Bays.Bay1Index);

    public static TheoryData<string, ResourceType[]> Gates => new()
    {
        { "Hatchback_BatterySwap", [ResourceType.CarBattery_Charged] },
        { "Saloon_EngineSwap", [ResourceType.Engine] },
        { "Pickup_TurboSwap", [ResourceType.Turbo_Engine] },
        { "Saloon_TunedSpoiler", [ResourceType.TunedSpoiler] },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_car_that_needs_a_product_qualifies_only_once_that_product_has_been_made(string name, ResourceType[] products)
    {
        var entry = Level0Bays.RandomCars.Single(c => c.Name == name);
        var basics = new HashSet<ResourceType> { ResourceType.Tire, ResourceType.Oil, ResourceType.OldTire, ResourceType.Money, ResourceType.CarBattery, ResourceType.OldSpoiler };

        Assert.False(entry.OnlyNeeds(basics.Contains));
        Assert.True(entry.OnlyNeeds(t => basics.Contains(t) || products.Contains(t)));
    }

    [Fact]
    public void A_battery_car_takes_a_battery_charged_at_the_charger_gives_back_its_flat_one_and_pays_for_the_charged_one()
    {
        var car = Arrive(ResourceType.CarBattery_Charged);
        var swap = car.GetComponent<CarServiceJobs>()!.BatterySwap!;
        Assert.True(Host.RunUntil(() => swap.Active, 2), "the stage never opened the swap");
        var flat = swap.timeInteractables[0].giveResourceOnComplete!;

        var charger = Host.Scene.FindFirst<BatteryCharger>()!;
        var battery = Carry(ResourceLibrary.CarBattery)[0];
        StandAt(charger.DepositInteractable!.Transform.Position, 6.5);
        StandAt(charger.WithdrawInteractable!.Transform.Position, 1);
        Assert.Equal(ResourceType.CarBattery_Charged, Assert.Single(Pile.Items).Type);

        Face(swap.timeInteractables[0], CarProductionJobs.BatteryTime + 1f);
        Assert.True(battery.IsDestroyed, "the charged battery went into the car");
        Assert.Same(flat, Assert.Single(Pile.Items));
        // The charged battery is worth 15: paid as ten notes of 1.
        Served(car, 10);
    }

    [Fact]
    public void An_engine_car_has_its_old_engine_pulled_out_as_scrap_and_a_new_engine_from_the_bench_set_in()
    {
        var car = Arrive(ResourceType.Engine);
        var jobs = car.GetComponent<CarServiceJobs>()!;
        Assert.True(Host.RunUntil(() => jobs.EngineRemoval!.Active, 2), "the first stage never opened the engine pull");
        Face(jobs.EngineRemoval!.timeInteractables[0], CarProductionJobs.EnginePullTime + 1f);
        Assert.Equal(ResourceType.Scrap, Assert.Single(Pile.Items).Type);
        Assert.True(Host.RunUntil(() => jobs.EngineFit!.Active, 2), "the second stage never opened the engine fit");
        Assert.Equal(1, car.Order!.Stage);

        var engine = Craft(ResourceLibrary.Engine, ResourceLibrary.Blocks, ResourceLibrary.Covers, ResourceLibrary.Mechanisms, ResourceLibrary.Exhaust);
        Face(jobs.EngineFit!.interactables[0], 2.5);
        Assert.True(engine.IsDestroyed, "the engine went into the car");
        // Scrap 3 and an engine 60 make 63: ten notes of 6.
        Served(car, 60);
    }

    [Fact]
    public void A_turbo_car_gets_an_engine_the_turbo_bench_made_from_an_engine_a_mechanism_and_an_exhaust()
    {
        var car = Arrive(ResourceType.Turbo_Engine);
        var jobs = car.GetComponent<CarServiceJobs>()!;
        Assert.True(Host.RunUntil(() => jobs.EngineRemoval!.Active, 2), "the first stage never opened the engine pull");
        Face(jobs.EngineRemoval!.timeInteractables[0], CarProductionJobs.EnginePullTime + 1f);
        Assert.True(Host.RunUntil(() => jobs.TurboEngineFit!.Active, 2), "the second stage never opened the turbo fit");
        var scrap = Assert.Single(Pile.Items);
        Pile.RemoveItem(scrap);
        Host.Scene.Destroy(scrap.SceneObject);

        var turbo = Craft(ResourceLibrary.TurboEngine, ResourceLibrary.Engine, ResourceLibrary.Mechanisms, ResourceLibrary.Exhaust);
        Face(jobs.TurboEngineFit!.interactables[0], 2.5);
        Assert.True(turbo.IsDestroyed, "the turbo engine went into the car");
        // Scrap 3 and a turbo engine 90 make 93: ten notes of 9.
        Served(car, 90);
    }

    [Fact]
    public void A_spoiler_car_has_the_painter_paint_a_tuned_spoiler_in_its_colour_and_takes_that_finished_part()
    {
        var car = Arrive(ResourceType.TunedSpoiler);
        var fit = car.GetComponent<CarServiceJobs>()!.SpoilerFit!;
        Assert.True(Host.RunUntil(() => fit.Active, 2), "the stage never opened the spoiler fit");
        var body = car.Car.BodyMeshRenderer!.Material!.Color;

        // Unfinished off the tuning table, the car will not take it.
        var table = Host.Scene.FindAll<TuningTableConverter>()[0];
        Carry(ResourceLibrary.OldSpoiler);
        StandAt(table.DepositInteractable!.Transform.Position, 6.5);
        StandAt(table.WithdrawInteractable!.Transform.Position, 1);
        var part = Assert.Single(Pile.Items);
        Assert.False(part.ready);
        Face(fit.interactables[0], 2);
        Assert.Same(part, Assert.Single(Pile.Items));

        // The painter finds the car through the bay, paints the part in its body colour and finishes it.
        var painter = Host.Scene.FindFirst<PartsPainter>()!;
        StandAt(painter.DepositInteractable!.Transform.Position, 5.5);
        StandAt(painter.WithdrawInteractable!.Transform.Position, 1);
        Assert.Same(part, Assert.Single(Pile.Items));
        Assert.True(part.ready);
        Assert.Equal(body, part.GetComponent<PartPaint>()!.PaintColor);

        Face(fit.interactables[0], 2);
        Assert.True(part.Transform.IsChildOf(car.Transform), "the spoiler rides on the car");
        // A tuned spoiler is worth 30: ten notes of 3.
        Served(car, 30);
    }

    // Only the product is unlocked (as if the first one had been made); the debug panel builds every
    // construction, and after its reload the bay can choose only the car that needs the product.
    private CarPitStop Arrive(ResourceType product)
    {
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Levels"));
        File.WriteAllText(Path.Combine(game.DataPath, "Levels", "Level_0.json"), PastFirstCars);
        File.WriteAllText(Path.Combine(game.DataPath, "gamedata.json"),
            "{\"player\":{\"lastSaveTime\":1798881409,\"currentLevelIndex\":0,\"unlockedResources\":[" + (int)product + "],\"unlockedLevels\":[0],\"levelLastEntryServerTime\":[0]},\"currency\":{\"money\":40},\"buff\":{\"buffs\":[]}}");
        game.StartUp();
        var before = GameManager.I!;
        var panel = GameUI.I!.DebugPanel!;
        panel.SetPanelActive(true);
        panel.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == "Complete_all").Click();
        Assert.True(Host.RunUntil(() => GameManager.I is { } m && m != before && m.StartUpComplete, 5), "the game never came back after the debug completion");
        Assert.True(Host.Scene.FindFirst<PartsPainter>() is { } painter && painter.SceneObject.ActiveInHierarchy, "the tuning zone is not built");

        var bay = Bay1;
        Assert.True(Host.RunUntil(() => bay.Order is not null, timeoutSeconds: 40), "the car never started its order");
        var car = bay.PitStopCar!;
        Assert.Equal(product, car.pitStopStages[^1].requirements.resources.Single().resourceData!.type);
        return car;
    }

    // The bay pays at most ten notes, each worth a tenth of the reward rounded down.
    private void Served(CarPitStop car, int paid)
    {
        var stats = PitStopStats.Of(Host.Scene);
        Assert.True(Host.RunUntil(() => car.Completed, timeoutSeconds: 3), "the order never completed");
        Assert.True(Host.RunUntil(() => stats.Served == 1, timeoutSeconds: 20), "the car was never paid for");
        Assert.Equal(paid, stats.MoneyPaid);
        var counts = ItemLedger.Of(Host.Scene).Count(Host.Scene);
        Assert.True(counts.Balanced, counts.ToString());
    }

    // The parts in, stage by stage at the bench whose product it is, and the product picked off its tray.
    private ResourcePickup Craft(ResourceData product, params ResourceData[] parts)
    {
        var bench = Host.Scene.FindAll<ResourceCraftingStation>().Single(s => s.TargetResourceData == product);
        Carry(parts);
        StandAt(bench.NavPoint!.Transform.Position, 6);
        var made = Host.Scene.FindAll<ResourcePickup>().Single(p => p.Type == product.type);
        if (!Pile.Items.Contains(made))
        {
            StandAt(CraftingStations.Tray(bench).Transform.Position, 1.5);
        }

        Assert.Contains(made, Pile.Items);
        return made;
    }

    private ResourcePickup[] Carry(params ResourceData[] kinds)
    {
        Player.Transform.Position = new Vector3(0, 0, 4);
        return PlayerPile.Carry(Host, kinds);
    }

    private void StandAt(Vector3 at, double seconds)
    {
        Player.Transform.Position = at;
        Host.RunFor(seconds);
    }

    // Just short of a spot on the car, facing the car: the spot's zone lies in the player's reach.
    private void Face(CarSequenceInteractable spot, double seconds)
    {
        var car = spot.GetComponentInParent<Car>()!.Transform.Position;
        var towards = Vector3.Normalize((car - spot.Transform.Position) with { Y = 0 });
        Player.Transform.Position = spot.Transform.Position - (towards * 1.2f);
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
        Host.RunFor(seconds);
    }
}
