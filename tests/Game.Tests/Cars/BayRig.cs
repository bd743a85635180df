using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Engine.UI;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Cars;

/// <summary>
/// One bay in a small level: cars appear 20 m south of the bay on a straight entry road, stop at
/// the origin facing north, and leave along a 20 m exit road. Cars have no seats, so no customer:
/// the order starts as soon as a car has squared up. Tires are worth 10, oil 8; the money pile has
/// no limit unless asked. The save manager reads and writes a private folder, so a restart reads
/// back what was saved.
/// </summary>
internal sealed class BayRig : IDisposable
{
    public const int BayIndex = 7;
    public const float KinematicSpeed = 10f;

    public BayRig()
    {
        GameLayers.Register();
        R.Tire.moneyValue = 10;
        R.Oil.moneyValue = 8;
    }

    public ResourceScene R { get; } = new();

    public Scene Scene => R.Scene;

    public Pitstop Bay { get; private set; } = null!;

    public ResourceStacker MoneyPile { get; private set; } = null!;

    public PitStopStats Stats => PitStopStats.Of(Scene);

    /// <summary>The template of the follow point cars steer after.</summary>
    public static Template<CarSplineFollowPoint> FollowPoint { get; } = new("FollowPoint", s =>
    {
        var o = s.CreateObject("FollowPoint");
        var point = o.AddComponent<CarSplineFollowPoint>();
        point.splinePositioner = o.AddComponent<SplinePositioner>();
        return point;
    });

    public static ResourceCollection Stage(params (ResourceData Kind, int Amount)[] needs) =>
        new([.. needs.Select(n => new ResourceRequirement(n.Kind, n.Amount))]);

    /// <summary>A bare car (body, input, kinematic physics and an order) whose order has <paramref name="stages"/>.</summary>
    public static PitStopCarTemplate CarWith(string name, params ResourceCollection[] stages)
    {
        PitStopCarTemplate? entry = null;
        var template = new Template<Car>(name, s =>
        {
            var root = s.CreateObject(name);
            root.Layer = GameLayers.Car;
            var body = root.AddComponent<RigidBody>();
            body.Mass = 1000f;
            root.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 1f, 3.6f);
            var car = root.AddComponent<Car>();
            car.engineData = new CarEngineData { kinematicSpeed = KinematicSpeed };
            car.physics = root.AddComponent<CarPhysics>();
            car.physics.rigidbody = body;
            car.input = root.AddComponent<CarInput>();
            var pitStop = root.AddComponent<CarPitStop>();
            pitStop.pitStopStages = entry!.CreateStages();
            car.pitStop = pitStop;
            return car;
        });
        entry = new PitStopCarTemplate(template, stages);
        return entry;
    }

    /// <summary>Builds the level with a bay serving <paramref name="progression"/> and then <paramref name="random"/>, and runs its first frame.</summary>
    public Pitstop Start(PitStopCarTemplate[] progression, PitStopCarTemplate[]? random = null, Action<Pitstop>? configure = null, int? pileCapacity = null)
    {
        R.Start(scene => BuildLevel(scene, progression, random ?? [], configure, pileCapacity));
        return Bay;
    }

    /// <summary>A restart: everything is made anew from the files, with the same bay.</summary>
    public Pitstop Restart()
    {
        R.Restart();
        return Bay;
    }

    /// <summary>Runs until the bay's car has started its order; false after <paramref name="seconds"/>.</summary>
    public bool RunUntilOrder(double seconds = 10) => R.T.Host.RunUntil(() => Bay.Order is { Completed: false }, seconds);

    public bool RunUntil(Func<bool> done, double seconds) => R.T.Host.RunUntil(done, seconds);

    public void Frames(int n) => R.T.Host.RunFrames(n);

    /// <summary>
    /// Counts one item of <paramref name="kind"/> into the bay's car as a job's hand-over spot does:
    /// committed now, confirmed once it has landed (0.4 s later); false when the stage does not want it.
    /// </summary>
    public bool Hand(ResourceData kind)
    {
        var car = Bay.PitStopCar!;
        if (!car.InteractionAvailable || car.GetCurrentStageResourceAmount(kind.type) <= 0)
        {
            return false;
        }

        car.AddResource(kind.type, 1);
        car.StartCoroutine(ConfirmLater(car, kind.type));
        return true;
    }

    private static System.Collections.IEnumerator ConfirmLater(CarPitStop car, ResourceType type)
    {
        yield return new Roadside.Engine.Coroutines.WaitForSeconds(0.4f);
        car.ConfirmResource(type, 1, null);
    }

    public void Dispose() => R.Dispose();

    private Level BuildLevel(Scene scene, PitStopCarTemplate[] progression, PitStopCarTemplate[] random, Action<Pitstop>? configure, int? pileCapacity)
    {
        var level = scene.CreateObject("Level").AddComponent<Level>();
        var o = scene.CreateObject("Bay", level.Transform);
        var bay = o.AddComponent<Pitstop>();
        bay.elementIndex = BayIndex;
        bay.settings = new PitstopSettings { progressionCars = progression, pitStopCars = random, splineFollowPoint = FollowPoint };
        bay.spline = Road(scene, o.Transform, new Vector3(0, 0, -20), new Vector3(0, 0, -10), Vector3.Zero);
        bay.exitSpline = Road(scene, o.Transform, Vector3.Zero, new Vector3(0, 0, -10), new Vector3(0, 0, -20));
        var spawn = scene.CreateObject("Spawn", o.Transform);
        spawn.Transform.LocalPosition = new Vector3(0, 0, -20);
        bay.carSpawnPosition = spawn.Transform;

        var pile = scene.CreateObject("MoneyPile", o.Transform).AddComponent<ResourceStacker>();
        pile.allowedResources = [R.Money];
        pile.capacity = new Roadside.Game.Util.Optional<int>(pileCapacity ?? 0, pileCapacity.HasValue);
        pile.delayAddStacker = 0f;
        pile.rowPositions.Add(pile.Transform);
        var spawner = scene.CreateObject("MoneySpawner", o.Transform).AddComponent<ResourceSpawner>();
        spawner.data = R.Money;
        spawner.holder = pile;
        spawner.manualSpawning = true;
        bay.moneySpawner = spawner;
        var billboard = scene.CreateObject("OrderBillboard", o.Transform);
        var panel = scene.CreateObject("Order", billboard.Transform);
        var display = panel.AddComponent<PitstopOrderUI>();
        display.requirementsRect = scene.CreateObject("Rect", panel.Transform).AddComponent<RectTransform>();
        display.requirementsText = scene.CreateObject("Text", display.requirementsRect.Transform).AddComponent<UIText>();
        display.stageText = scene.CreateObject("Stage", panel.Transform).AddComponent<UIText>();
        bay.orderUIBillboard = billboard.Transform;
        bay.orderUI = display;
        level.preloadedLevelElements = [pile];
        configure?.Invoke(bay);
        Bay = bay;
        MoneyPile = pile;
        return level;
    }

    private static Spline Road(Scene scene, Transform parent, params Vector3[] points)
    {
        var spline = scene.CreateObject("Road", parent).AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, points);
        return spline;
    }
}
