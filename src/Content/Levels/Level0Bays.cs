using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Cars;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Util;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0's pit-stop bays and the road traffic. Customer cars come along the highway's southern
/// (eastbound) lane, turn off into a bay, and after service turn round and rejoin the same lane
/// heading east. Passing cars keep to the northern lane, so they never cross a bay's road.
/// Bay 1 works from the start; bay 2 opens with the construction that builds its canopy.
/// </summary>
public static class Level0Bays
{
    public const int Bay1Index = 41;
    public const int Bay2Index = 42;
    public const int Bay1MoneyIndex = 43;
    public const int Bay2MoneyIndex = 44;

    /// <summary>Where the bays' cars stop: under the canopies, facing south.</summary>
    public static readonly Vector3 Bay1Stop = new(0, 0, 18);
    public static readonly Vector3 Bay2Stop = new(-10.3f, 0, 18);

    public const float ArrivalLaneZ = 31.8f;
    public const float PassingLaneZ = 36.4f;

    /// <summary>
    /// The first cars ask only for tire changes, two wheels and then four: zone 1 makes tires from
    /// the start, and the cars give their old tires.
    /// </summary>
    public static readonly PitStopCarTemplate[] Progression =
    [
        BayCars.Create("Hatchback_TwoTires", CarTemplates.Hatchback, CarOrders.TireChange(2)),
        BayCars.Create("Saloon_FourTires", CarTemplates.Saloon, CarOrders.TireChange(4)),
        BayCars.Create("Pickup_FourTires", CarTemplates.Pickup, CarOrders.TireChange(4)),
        BayCars.Create("Van_TwoTires", CarTemplates.Van, CarOrders.TireChange(2)),
    ];

    /// <summary>
    /// After the progression a bay picks among the cars the player can serve: tire changes always;
    /// oil top-ups, alone or with tires, once the oil stand has stocked a can; paint jobs once the
    /// paint booth has.
    /// </summary>
    public static readonly PitStopCarTemplate[] RandomCars =
    [
        BayCars.Create("Hatchback_Tires", CarTemplates.Hatchback, CarOrders.TireChange(2)),
        BayCars.Create("Saloon_Tires", CarTemplates.Saloon, CarOrders.TireChange(4)),
        BayCars.Create("Pickup_Tires", CarTemplates.Pickup, CarOrders.TireChange(4)),
        BayCars.Create("Van_Tires", CarTemplates.Van, CarOrders.TireChange(2)),
        BayCars.Create("Hatchback_Oil", CarTemplates.Hatchback, CarOrders.OilTopUp(2)),
        BayCars.Create("Pickup_Oil", CarTemplates.Pickup, CarOrders.OilTopUp(3)),
        BayCars.Create("Saloon_OilAndTires", CarTemplates.Saloon, [CarOrders.OilTopUp(2), .. CarOrders.TireChange(2)]),
        BayCars.Create("Van_TiresAndOil", CarTemplates.Van, [.. CarOrders.TireChange(4), CarOrders.OilTopUp(2)]),
        BayCars.Create("Hatchback_Paint", CarTemplates.Hatchback, CarOrders.Painting()),
        BayCars.Create("Saloon_TiresAndPaint", CarTemplates.Saloon, [.. CarOrders.TireChange(2), CarOrders.Painting()]),

        // These need a station's product, which counts as unlocked once the first one has been made.
        BayCars.Create("Hatchback_BatterySwap", CarTemplates.Hatchback, CarProductionOrders.BatterySwap()),
        BayCars.Create("Saloon_EngineSwap", CarTemplates.Saloon, CarProductionOrders.EngineSwap()),
        BayCars.Create("Pickup_TurboSwap", CarTemplates.Pickup, CarProductionOrders.TurboEngineSwap()),
        BayCars.Create("Saloon_TunedSpoiler", CarTemplates.Saloon, CarProductionOrders.TunedSpoiler()),
    ];

    /// <summary>Adds both bays, their roads and the passing traffic to level 0. Call after the level's own elements are listed.</summary>
    public static void Build(Scene scene, Level level, ConstructionElement secondBayConstruction)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(secondBayConstruction);
        var t = level.Transform;
        var root = scene.CreateObject("Bays", t).Transform;

        var bay1 = Bay(scene, root, "Bay_1", Bay1Stop, -78f, Bay1Index, Bay1MoneyIndex, new Vector3(7.8f, 0, 23f), new Vector3(7.8f, 0, 21.2f));
        var bay2Root = scene.CreateObject("Bay2Area", root);
        var bay2 = Bay(scene, bay2Root.Transform, "Bay_2", Bay2Stop, -62f, Bay2Index, Bay2MoneyIndex, new Vector3(-15.9f, 0, 19.6f), new Vector3(-15.9f, 0, 21.5f));
        Props.Box(scene, bay2Root.Transform, "SlipRoad2", new Vector3(Bay2Stop.X, -0.03f, 26.5f), new Vector3(8, 0.2f, 5), Palette.Asphalt, castShadows: false);

        // Bay 2 works once its canopy is built: the first time, and at every later load.
        bay2Root.SetActive(false);
        void Open() => bay2Root.SetActive(true);
        secondBayConstruction.onCompleted += Open;
        if (secondBayConstruction.onComplete is { } built)
        {
            built.action += Open;
        }

        level.preloadedLevelElements = [.. level.preloadedLevelElements, bay1.MoneyPile, bay2.MoneyPile];
        level.clientWalkPoints = [.. level.clientWalkPoints, bay1.Bay.clientWaitPoint!, bay2.Bay.clientWaitPoint!];

        Traffic(scene, root);
    }

    /// <summary>
    /// One bay as level 0 builds it: the bay stopping its cars at <paramref name="stop"/>, its entry
    /// road off the arrival lane from <paramref name="spawnX"/>, its exit road (level 0's own unless
    /// <paramref name="exitPoints"/> is given), the order display, the customer's wait point, and its
    /// money pile with the pile's pad and the spawner that pays onto it.
    /// </summary>
    public static (Pitstop Bay, SaveableResourceStacker MoneyPile) Bay(
        Scene scene, Transform parent, string name, Vector3 stop, float spawnX, int index, int moneyIndex, Vector3 pilePosition, Vector3 padPosition, Vector3[]? exitPoints = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = scene.CreateObject(name, parent);
        var bay = o.AddComponent<Pitstop>();
        bay.elementIndex = index;
        bay.zone = ZoneType.Zone1;
        o.AddComponent<PitstopPaintTarget>();
        bay.settings = new PitstopSettings
        {
            progressionCars = Progression,
            pitStopCars = RandomCars,
            splineFollowPoint = CarTemplates.FollowPoint,
        };

        bay.spline = Road(scene, o.Transform, "EntrySpline", EntryPoints(stop, spawnX));
        bay.exitSpline = Road(scene, o.Transform, "ExitSpline", exitPoints ?? ExitPoints(stop));
        var spawn = scene.CreateObject("CarSpawn", o.Transform);
        spawn.Transform.LocalPosition = new Vector3(spawnX, 0, ArrivalLaneZ);
        spawn.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        bay.carSpawnPosition = spawn.Transform;

        var (billboard, display) = BayProps.OrderDisplay(scene, o.Transform, stop + new Vector3(0, 5.3f, -2.5f));
        bay.orderUIBillboard = billboard;
        bay.orderUI = display;

        // The customer gets out on the east (the driver's side of a car facing south) and waits behind the east posts.
        var wait = scene.CreateObject("ClientWaitPoint", o.Transform);
        wait.Transform.LocalPosition = stop + new Vector3(3.1f, 0, 3.4f);
        var waitPoint = wait.AddComponent<WorkerPointSetter>();
        waitPoint.zone = ZoneType.Zone1;
        waitPoint.randomPointInCircle = new Optional<float>(0.4f, true);
        bay.clientWaitPoint = waitPoint;

        var pile = StorageProps.MoneyPallet(scene, o.Transform, pilePosition, moneyIndex, ResourceLibrary.Money);

        // Long enough for every note of one payment to land before the pile is laid out again.
        pile.delayAddStacker = 0.8f;
        SupplyProps.MoneyZone(scene, o.Transform, padPosition, pile, ZoneType.Zone1);
        var mint = scene.CreateObject("MoneySpawner", o.Transform);
        mint.Transform.LocalPosition = stop + new Vector3(0, 1.2f, 0);
        var spawner = mint.AddComponent<ResourceSpawner>();
        spawner.data = ResourceLibrary.Money;
        spawner.holder = pile;
        spawner.manualSpawning = true;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(new ResourceJumpSpawnEffect(), true);
        bay.moneySpawner = spawner;
        return (bay, pile);
    }

    // Along the lane from the car's spawn, off it at a right turn and down the slip road, passing
    // the sidewalk's lamp posts on their east side (bay 1's post stands on the slip road's middle,
    // so its cars keep west of it instead), straightening into the bay.
    private static Vector3[] EntryPoints(Vector3 stop, float spawnX) => stop.X > -5f
        ?
        [
            new(spawnX, 0, ArrivalLaneZ),
            new((spawnX + stop.X - 14f) / 2f, 0, ArrivalLaneZ),
            new(stop.X - 14f, 0, ArrivalLaneZ),
            new(stop.X - 6f, 0, 30.2f),
            new(stop.X - 2.3f, 0, 26.5f),
            new(stop.X - 0.6f, 0, 22.5f),
            new(stop.X, 0, stop.Z + 1.5f),
            stop,
        ]
        :
        [
            new(spawnX, 0, ArrivalLaneZ),
            new((spawnX + stop.X - 9f) / 2f, 0, ArrivalLaneZ),
            new(stop.X - 9f, 0, ArrivalLaneZ),
            new(stop.X - 3.4f, 0, 30.6f),
            new(stop.X - 1.4f, 0, 27.6f),
            new(stop.X - 0.4f, 0, 23f),
            new(stop.X, 0, stop.Z + 1.5f),
            stop,
        ];

    // Out of the bay northwards a little east of the middle, then right onto the lane eastbound.
    private static Vector3[] ExitPoints(Vector3 stop) =>
    [
        stop,
        new(stop.X, 0, stop.Z + 2.5f),
        new(stop.X + 0.8f, 0, 23.5f),
        new(stop.X + 2.6f, 0, 27f),
        new(stop.X + 6.5f, 0, 30.6f),
        new(stop.X + 14f, 0, ArrivalLaneZ),
        new(45f, 0, ArrivalLaneZ),
        new(82f, 0, ArrivalLaneZ),
    ];

    private static Spline Road(Scene scene, Transform parent, string name, Vector3[] points)
    {
        var spline = scene.CreateObject(name, parent).AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, points);
        return spline;
    }

    private static void Traffic(Scene scene, Transform parent)
    {
        var o = scene.CreateObject("PassingTraffic", parent);
        var road = Road(scene, o.Transform, "PassingLane", [new(84f, 0, PassingLaneZ), new(0, 0, PassingLaneZ), new(-84f, 0, PassingLaneZ)]);
        var traffic = o.AddComponent<HighwayTraffic>();
        traffic.spline = road;
        traffic.cars = [.. CarTemplates.All];
        traffic.followPoint = CarTemplates.FollowPoint;
        traffic.interval = 9f;
    }
}
