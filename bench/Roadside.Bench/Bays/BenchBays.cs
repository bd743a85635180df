using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Bench.Bays;

/// <summary>
/// More pit-stop bays for a busy level, built the way level 0 builds its own two: a bay with its
/// entry and exit roads off the highway's arrival lane, an order display, a customer's wait
/// point, and a money pile with its zone and spawner. They stand on the grass
/// east and west of the lot, each with its own element indexes.
/// </summary>
internal static class BenchBays
{
    private const int FirstIndex = 300;
    private const float StopZ = 18f;
    private const float SpawnX = -78f;

    public static readonly float[] Stops = [40f, 50f, 60f, -40f, -50f, -60f];

    public static List<Pitstop> Build(Scene scene, Level level)
    {
        var root = scene.CreateObject("BenchBays", level.Transform).Transform;
        var bays = new List<Pitstop>();
        for (var i = 0; i < Stops.Length; i++)
        {
            var stop = new Vector3(Stops[i], 0, StopZ);
            var (bay, pile) = Bay(scene, root, $"BenchBay_{i}", stop, FirstIndex + i, FirstIndex + 50 + i);
            pile.Initialize(level, null);
            level.clientWalkPoints = [.. level.clientWalkPoints, bay.clientWaitPoint!];
            bays.Add(bay);
        }

        return bays;
    }

    private static (Pitstop Bay, SaveableResourceStacker Pile) Bay(Scene scene, Transform parent, string name, Vector3 stop, int index, int moneyIndex)
    {
        var o = scene.CreateObject(name, parent);
        var bay = o.AddComponent<Pitstop>();
        bay.elementIndex = index;
        bay.zone = ZoneType.Zone1;
        bay.settings = new PitstopSettings
        {
            progressionCars = Level0Bays.Progression,
            pitStopCars = Level0Bays.RandomCars,
            splineFollowPoint = CarTemplates.FollowPoint,
        };

        bay.spline = Road(scene, o.Transform, "EntrySpline", EntryPoints(stop));
        bay.exitSpline = Road(scene, o.Transform, "ExitSpline", ExitPoints(stop));
        var spawn = scene.CreateObject("CarSpawn", o.Transform);
        spawn.Transform.LocalPosition = new Vector3(SpawnX, 0, Level0Bays.ArrivalLaneZ);
        spawn.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        bay.carSpawnPosition = spawn.Transform;

        var (billboard, display) = BayProps.OrderDisplay(scene, o.Transform, stop + new Vector3(0, 5.3f, -2.5f));
        bay.orderUIBillboard = billboard;
        bay.orderUI = display;
        var wait = scene.CreateObject("ClientWaitPoint", o.Transform);
        wait.Transform.LocalPosition = stop + new Vector3(3.1f, 0, 3.4f);
        var waitPoint = wait.AddComponent<WorkerPointSetter>();
        waitPoint.zone = ZoneType.Zone1;
        waitPoint.randomPointInCircle = new Optional<float>(0.4f, true);
        bay.clientWaitPoint = waitPoint;

        var pile = StorageProps.MoneyPallet(scene, o.Transform, stop + new Vector3(7.8f, 0, 5f), moneyIndex, ResourceLibrary.Money);
        pile.delayAddStacker = 0.8f;
        SupplyProps.MoneyZone(scene, o.Transform, stop + new Vector3(7.8f, 0, 3.2f), pile, ZoneType.Zone1);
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

    // Along the arrival lane, right off it and down a slip road into the bay, as level 0's east bay.
    private static Vector3[] EntryPoints(Vector3 stop) =>
    [
        new(SpawnX, 0, Level0Bays.ArrivalLaneZ),
        new((SpawnX + stop.X - 14f) / 2f, 0, Level0Bays.ArrivalLaneZ),
        new(stop.X - 14f, 0, Level0Bays.ArrivalLaneZ),
        new(stop.X - 6f, 0, 30.2f),
        new(stop.X - 2.3f, 0, 26.5f),
        new(stop.X - 0.6f, 0, 22.5f),
        new(stop.X, 0, stop.Z + 1.5f),
        stop,
    ];

    private static Vector3[] ExitPoints(Vector3 stop) =>
    [
        stop,
        new(stop.X, 0, stop.Z + 2.5f),
        new(stop.X + 0.8f, 0, 23.5f),
        new(stop.X + 2.6f, 0, 27f),
        new(stop.X + 6.5f, 0, 30.6f),
        new(stop.X + 14f, 0, Level0Bays.ArrivalLaneZ),
        new(Math.Max(stop.X + 30f, 82f), 0, Level0Bays.ArrivalLaneZ),
        new(Math.Max(stop.X + 60f, 110f), 0, Level0Bays.ArrivalLaneZ),
    ];

    private static Spline Road(Scene scene, Transform parent, string name, Vector3[] points)
    {
        var spline = scene.CreateObject(name, parent).AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, points);
        return spline;
    }
}
