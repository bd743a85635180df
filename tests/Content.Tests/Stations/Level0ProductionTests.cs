/*
 * Tests level 0's production zones from prepared saves: the order in which building pads unlock,
 * the machines' conversions, and the paint booth's spray supply. A test writes the save first,
 * then starts the game, since start-up is what reads it. After that the player is teleported onto
 * pads and the host is run long enough for the machine or construction to finish. Results are read
 * from the player's pile, the production counts and the scene's objects.
 */
using System.Numerics;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Content.Tests.Player;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Stations;

[Collection("Game scene")]
public sealed class Level0ProductionTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost Host => game.Host;

    /// <summary>
    /// Looked up through the manager on every use, so it is valid only once start-up has created
    /// the player.
    /// </summary>
    private static Roadside.Game.Pawns.Player Player => PlayerManager.I!.PlayerPawn!;

    private static PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    [Fact]
    public void After_the_second_bay_each_production_zone_opens_once_the_one_before_is_built_and_its_construction_brings_its_machines()
    {
        // Pad 21 is saved as open but unpaid, so the chain below starts there.
        Save("{\"i\":20,\"s\":1,\"u\":false,\"c\":true,\"r\":[{\"t\":3,\"a\":30}]},{\"i\":21,\"s\":0,\"u\":true,\"c\":false,\"r\":[{\"t\":3,\"a\":0}]}");
        game.StartUp();
        Host.RunFor(0.5);

        // Pad, price, what it builds and a machine of it.
        (int Index, int Price, string Zone, Func<Component?> Machine)[] chain =
        [
            (21, 120, "PitStop_2", () => null),
            (Level0CarWorkers.MechanicsIndex, 150, "WorkerStations_Mechanics", () => null),
            (Level0PaintBooth.ConstructionIndex, 180, "Zone2_PaintBooth", () => Host.Scene.FindAll<ResourceSpawner>(includeInactive: true).FirstOrDefault(s => s.data == ResourceLibrary.Spray)),
            (40, 220, "Zone2_Power", () => Host.Scene.FindFirst<BatteryCharger>(includeInactive: true)),
            (41, 250, "Junkyard", () => Host.Scene.FindFirst<ResourceRefinery>(includeInactive: true)),
            (42, 400, "Zone3_Engines", () => Host.Scene.FindFirst<ResourceCraftingStation>(includeInactive: true)),
            (43, 600, "Zone4_Tuning", () => Host.Scene.FindFirst<PartsPainter>(includeInactive: true)),
            (Level0CarWorkers.TunerIndex, 450, "WorkerStation_Tuner", () => null),
        ];
        // Each round checks the locked state first, then pays and builds, so the build in one
        // round is what must unlock the pad of the next.
        for (var i = 0; i < chain.Length; i++)
        {
            var (index, price, zone, machine) = chain[i];
            var pad = Pad(index);
            Assert.True(pad.Unlocked, $"pad {index}");
            // At i = 2 this covers the five pads after it, so a pad that opens too early fails in
            // the first round that sees it.
            Assert.All(chain.Skip(i + 1), later => Assert.False(Pad(later.Index).Unlocked, $"pad {later.Index} before {index}"));
            Assert.False(Zone(zone).ActiveSelf);
            // A row without a machine, or a machine not created yet, counts as inactive here.
            // After the build the fallback is true instead, so such rows pass both checks.
            Assert.False(machine()?.SceneObject.ActiveInHierarchy ?? false);
            Assert.Equal(price, pad.buildRequirements[0].resources[0].amount);

            // Sets the balance rather than adding to it, so the player has exactly the price and
            // nothing saved up from earlier rounds.
            GameDataManager.I!.SaveData.currency.Money = price;
            Player.Transform.Position = pad.interactable!.Transform.Position;
            Assert.True(Host.RunUntil(() => pad.Completed, timeoutSeconds: 20), $"pad {index} was not built");
            Host.RunFor(0.5);
            Assert.True(Zone(zone).ActiveSelf);
            Assert.True(machine()?.SceneObject.ActiveInHierarchy ?? true);
            // Steps off the finished pad before the next round sets the balance again.
            Player.Transform.Position = new Vector3(0, 0, 4);
            Host.RunFor(0.3);
        }

        // FindAll without includeInactive returns active refineries, and the Junkyard round has
        // already shown that one is active.
        Assert.True(Host.Scene.FindAll<ResourceRefinery>().All(r => r.IsInteractable));
    }

    [Fact]
    public void In_the_built_zones_the_machines_make_parts_an_engine_a_charged_battery_and_a_tuned_spoiler_that_stays_unfinished_without_a_car()
    {
        // Starts with the pads for the machines already built, so the test can go straight to
        // production.
        Save("{\"i\":20,\"s\":1,\"u\":false,\"c\":true,\"r\":[{\"t\":3,\"a\":30}]},{\"i\":21,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":120}]},"
            + "{\"i\":40,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":150}]},{\"i\":41,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":250}]},"
            + "{\"i\":42,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":400}]},{\"i\":43,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":600}]}");
        game.StartUp();
        // Fetched once and read throughout: the totals keep counting, so later checks include the
        // earlier steps.
        var counts = ProductionCounts.Of(Host.Scene);

        // Two scrap into the block hopper: one block lands on its tray.
        var blocks = Host.Scene.FindAll<ResourceRefinery>().Single(r => r.outputSpawner!.Data == ResourceLibrary.Blocks);
        Carry(ResourceLibrary.Scrap, ResourceLibrary.Scrap);
        StandAt(blocks.Transform.Find("FeedZone")!.Position, 4);
        Assert.Equal(1, counts.Refined);

        // The tray lies in reach of the pad: the block is on the pile already.
        Assert.Equal(ResourceType.Blocks, Assert.Single(Pile.Items).Type);

        // The other three parts as well, into the engine bench stage by stage: an engine.
        var bench = Host.Scene.FindFirst<ResourceCraftingStation>()!;
        // The block from the previous step stays on the pile, so these three complete the four
        // parts the bench needs.
        Carry(ResourceLibrary.Exhaust, ResourceLibrary.Mechanisms, ResourceLibrary.Covers);
        StandAt(bench.navPoint!.Transform.Position, 6);
        Assert.Equal(1, counts.Crafted);
        // Counts engines across the scene, so it holds whether the engine lies on the tray or is
        // already carried.
        Assert.Single(Host.Scene.FindAll<ResourcePickup>(), p => p.Type == ResourceType.Engine);

        // The tray is in reach of the bench's pad: the engine may be on the pile already, nothing else is.
        Assert.All(Pile.Items, i => Assert.Equal(ResourceType.Engine, i.Type));
        // Works on a copy because RemoveItem changes the list being walked. The pile has to be
        // empty for the single-item checks that follow.
        foreach (var engine in Pile.Items.ToArray())
        {
            Pile.RemoveItem(engine);
            Host.Scene.Destroy(engine.SceneObject);
        }

        // A flat battery charges into the same item, taken back from the orange pad.
        var charger = Host.Scene.FindFirst<BatteryCharger>()!;
        // Kept as a reference to show that charging changes this item's type in place instead of
        // replacing it.
        var battery = Carry(ResourceLibrary.CarBattery)[0];
        StandAt(charger.DepositInteractable!.Transform.Position, 6.5);
        StandAt(charger.WithdrawInteractable!.Transform.Position, 1);
        Assert.Same(battery, Assert.Single(Pile.Items));
        Assert.Equal(ResourceType.CarBattery_Charged, battery.Type);
        // Taken off the pile before it is destroyed, so the pile doesn't keep a destroyed item.
        Pile.RemoveItem(battery);
        Host.Scene.Destroy(battery.SceneObject);

        // An old spoiler becomes a tuned one that leaves unfinished, and the painter, with no car
        // wanting it, gives it back unpainted and still unfinished.
        var table = Host.Scene.FindAll<TuningTableConverter>()[0];
        Carry(ResourceLibrary.OldSpoiler);
        StandAt(table.DepositInteractable!.Transform.Position, 6.5);
        StandAt(table.WithdrawInteractable!.Transform.Position, 1);
        var tuned = Assert.Single(Pile.Items);
        Assert.Equal(ResourceType.TunedSpoiler, tuned.Type);
        Assert.False(tuned.ready);
        var painter = Host.Scene.FindFirst<PartsPainter>()!;
        // The deposit pad takes the spoiler off the pile and the withdraw pad returns it; the
        // waits cover the processing and then the pick-up.
        StandAt(painter.DepositInteractable!.Transform.Position, 5.5);
        StandAt(painter.WithdrawInteractable!.Transform.Position, 1);
        Assert.Same(tuned, Assert.Single(Pile.Items));
        Assert.False(tuned.ready);
        // The painter's pass is counted although the spoiler came back unfinished.
        Assert.Equal((1, 1, 1), (counts.Converted, counts.Charged, counts.Painted));
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_built_paint_booth_fills_its_stand_with_spray_cans_which_its_pad_hands_out_so_paint_cars_can_come()
    {
        Save("{\"i\":20,\"s\":1,\"u\":false,\"c\":true,\"r\":[{\"t\":3,\"a\":30}]},{\"i\":21,\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":120}]},"
            + "{\"i\":" + Level0PaintBooth.ConstructionIndex + ",\"s\":1,\"u\":true,\"c\":true,\"r\":[{\"t\":3,\"a\":180}]}");
        game.StartUp();
        Host.RunFor(0.8);
        var booth = Zone("Zone2_PaintBooth");
        Assert.True(booth.ActiveSelf);
        var stand = booth.GetComponentInChildren<SaveableResourceStorage>()!;
        // Allows two spawn intervals plus one second of slack for the cans to reach the stand.
        Assert.True(Host.RunUntil(() => stand.Count == 2, timeoutSeconds: (2 * Level0PaintBooth.SprayInterval) + 1));
        Assert.True(GameDataManager.I!.SaveData.player.IsResourceUnlocked(ResourceType.Spray));
        // Needs at least one paint car whose every requirement is unlocked; an unlocked spray
        // alone wouldn't help if the car needed something still locked.
        Assert.Contains(Level0Bays.RandomCars, c => c.Name.Contains("Paint", StringComparison.Ordinal) && c.OnlyNeeds(t => GameDataManager.I.SaveData.player.IsResourceUnlocked(t)));

        // Standing on the orange pad south of the stand.
        Player.Transform.Position = stand.withdrawInteractable!.Transform.Position;
        // Waits on the pile's count rather than a fixed time, so the test goes on as soon as two
        // cans have been handed over.
        Assert.True(Host.RunUntil(() => Pile.GetResourceAmountByType(ResourceType.Spray) >= 2, timeoutSeconds: 3), "the stand's pad handed out no spray");
        Assert.True(ItemLedger.Of(Host.Scene).Count(Host.Scene).Balanced);
    }

    /// <summary>
    /// Writes the level's save and has to be called before StartUp. The argument is the
    /// comma-separated entries without the surrounding brackets, which are added here.
    /// </summary>
    private void Save(string constructions)
    {
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Levels"));
        File.WriteAllText(Path.Combine(game.DataPath, "Levels", "Level_0.json"), "{\"c\":[" + constructions + "],\"i\":[{\"i\":13,\"u\":false,\"c\":true}],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}");
    }

    /// <summary>
    /// Moves the player to a fixed spot first, away from the machine used last, and returns the new
    /// items so a test can follow one of them.
    /// </summary>
    private ResourcePickup[] Carry(params ResourceData[] kinds)
    {
        Player.Transform.Position = new Vector3(0, 0, 4);
        return PlayerPile.Carry(Host, kinds);
    }

    /// <summary>
    /// Teleports instead of walking, so the whole time given is spent at the spot.
    /// </summary>
    private void StandAt(Vector3 at, double seconds)
    {
        Player.Transform.Position = at;
        Host.RunFor(seconds);
    }

    /// <summary>
    /// Includes inactive objects so that a pad can be asked about before it is shown; a missing or
    /// duplicate index makes Single throw.
    /// </summary>
    private static ConstructionElement Pad(int index) =>
        LevelManager.I!.CurrentLevel!.Scene.FindAll<ConstructionElement>(includeInactive: true).Single(c => c.elementIndex == index);

    /// <summary>
    /// Searches the level's direct children by name, which also finds a zone that is still switched
    /// off.
    /// </summary>
    private static SceneObject Zone(string name) =>
        LevelManager.I!.CurrentLevel!.Transform.Children.Single(t => t.SceneObject.Name == name).SceneObject;
}
