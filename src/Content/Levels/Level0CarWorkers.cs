using System.Numerics;
using Roadside.Content.Construction;
using Roadside.Content.Resources;
using Roadside.Content.Workers;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0's car workers. Zone 1 gets two mechanics' benches south of the bays, one mechanic for
/// each bay, behind one construction that opens after the second bay; each bench has its own
/// upgrader. Zone 4 gets a tuner's bench beside the tuning tables, behind a construction that
/// opens after the tuning zone; the tuner fits tuned parts on bay 1's cars.
/// </summary>
public static class Level0CarWorkers
{
    public const int MechanicsIndex = 26;
    public const int TunerIndex = 28;
    public const int Mechanic1UpgraderIndex = 33;
    public const int Mechanic2UpgraderIndex = 34;
    public const int TunerUpgraderIndex = 35;
    public const int MechanicsPrice = 150;
    public const int TunerPrice = 450;
    public static readonly int[] UpgradePrices = [60, 90, 130];

    /// <summary>The middle of the two benches, south of bay 2, open to the south where the camera looks from.</summary>
    public static readonly Vector3 MechanicsPosition = new(-12f, 0, 6.6f);

    /// <summary>The tuner's bench, west of the tuning tables and facing them.</summary>
    public static readonly Vector3 TunerPosition = new(13.5f, 0, 24.2f);

    private static readonly Vector3 BenchOffset = new(1.6f, 0, 0);

    /// <summary>The mechanics' stations (bay 1's, bay 2's), without their bays until <see cref="Staff"/>.</summary>
    public sealed record Mechanics(ConstructionElement Construction, WorkerStation Bay1, WorkerStation Bay2);

    /// <summary>
    /// Adds the mechanics' benches, behind their construction, after <paramref name="secondBay"/>,
    /// and lists the new elements with the level's.
    /// </summary>
    public static Mechanics BuildMechanics(Scene scene, Level level, ConstructionElement secondBay)
    {
        ArgumentNullException.ThrowIfNull(level);
        var t = level.Transform;
        var root = scene.CreateObject("WorkerStations_Mechanics", t);
        root.Transform.LocalPosition = MechanicsPosition;
        var bay1 = Bench(scene, root.Transform, "Mechanic_Bay1", BenchOffset, ZoneType.Zone1, tuner: false);
        var bay2 = Bench(scene, root.Transform, "Mechanic_Bay2", -BenchOffset, ZoneType.Zone1, tuner: false);

        var upgraders = scene.CreateObject("MechanicUpgrades", t);
        var up1 = UpgraderPads.Create(scene, upgraders.Transform, MechanicsPosition + new Vector3(2.4f, 0, -3.4f), Mechanic1UpgraderIndex, bay1, Stages());
        var up2 = UpgraderPads.Create(scene, upgraders.Transform, MechanicsPosition + new Vector3(-2.4f, 0, -3.4f), Mechanic2UpgraderIndex, bay2, Stages());

        var construction = ConstructionPads.Place(
            scene, t, "Mechanics", MechanicsPosition, new Vector3(0, 0, -2.6f), new Vector3(0, 3.4f, -0.3f), MechanicsIndex,
            [new ResourceCollection(new ResourceRequirement(ResourceLibrary.Money, MechanicsPrice))],
            TwoBenches, root, upgraders);
        construction.unlockedInitially = false;
        ConstructionPads.Opens(scene, t, secondBay, null, construction);
        level.preloadedLevelElements = [.. level.preloadedLevelElements, construction, up1, up2];
        return new Mechanics(construction, bay1, bay2);
    }

    /// <summary>
    /// Points the mechanics at level 0's two bays and adds the tuner's bench after
    /// <paramref name="tuningPad"/>. Call once the bays are built.
    /// </summary>
    public static WorkerStation Staff(Scene scene, Level level, Mechanics mechanics, ConstructionElement tuningPad)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(mechanics);
        var bays = scene.FindAll<Pitstop>(includeInactive: true);
        var bay1 = bays.Single(b => b.elementIndex == Level0Bays.Bay1Index);
        var bay2 = bays.Single(b => b.elementIndex == Level0Bays.Bay2Index);
        Serve(mechanics.Bay1, bay1);
        Serve(mechanics.Bay2, bay2);

        var t = level.Transform;
        var root = scene.CreateObject("WorkerStation_Tuner", t);
        root.Transform.LocalPosition = TunerPosition;
        root.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var tuner = CarWorkerStation.Create(scene, root, ZoneType.Zone4, bay1, tuner: true);
        CarWorkerStation.BenchShape(scene, root.Transform, null);
        var upgraderRoot = scene.CreateObject("TunerUpgrades", t);
        var upgrader = UpgraderPads.Create(scene, upgraderRoot.Transform, TunerPosition + new Vector3(1.2f, 0, -3.4f), TunerUpgraderIndex, tuner, Stages());
        var construction = ConstructionPads.Place(
            scene, t, "Tuner", TunerPosition, new Vector3(2.4f, 0, 0), new Vector3(0.3f, 3.4f, 0), TunerIndex,
            [new ResourceCollection(new ResourceRequirement(ResourceLibrary.Money, TunerPrice))],
            TurnedBench, root, upgraderRoot);
        construction.unlockedInitially = false;
        ConstructionPads.Opens(scene, t, tuningPad, null, construction);
        level.preloadedLevelElements = [.. level.preloadedLevelElements, construction, upgrader];
        return tuner;
    }

    private static void Serve(WorkerStation station, Pitstop bay) => ((Game.Bots.WorkerMechanicBehaviour)station.workBehaviour!).assignedPitStop = bay;

    private static WorkerStation Bench(Scene scene, Transform parent, string name, Vector3 at, ZoneType zone, bool tuner)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
        CarWorkerStation.BenchShape(scene, o.Transform, null);
        return CarWorkerStation.Create(scene, o, zone, null, tuner);
    }

    private static void TwoBenches(Scene scene, Transform t, Material? look)
    {
        foreach (var x in new[] { BenchOffset, -BenchOffset })
        {
            var o = scene.CreateObject("Bench", t);
            o.Transform.LocalPosition = x;
            o.Transform.LocalRotation = MathUtil.Euler(0, 180, 0);
            CarWorkerStation.BenchShape(scene, o.Transform, look);
        }
    }

    // The tuner's bench turns to face the tables; its ghost turns with it.
    private static void TurnedBench(Scene scene, Transform t, Material? look)
    {
        var o = scene.CreateObject("Bench", t);
        o.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        CarWorkerStation.BenchShape(scene, o.Transform, look);
    }

    private static WorkerUpgradeStage[] Stages() =>
    [
        Stage(UpgradePrices[0], StationUpgrades.QuickFeet),
        Stage(UpgradePrices[1], StationUpgrades.StrongBack),
        Stage(UpgradePrices[2], StationUpgrades.QuickerFeet),
    ];

    private static WorkerUpgradeStage Stage(int price, Game.Pawns.PawnBuffSettings upgrade) => new()
    {
        requirements = new ResourceCollection(new ResourceRequirement(ResourceLibrary.Money, price)),
        upgrade = upgrade,
    };
}
