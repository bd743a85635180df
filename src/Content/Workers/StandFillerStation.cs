using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Content.Workers;

/// <summary>
/// A stand filler's station: a small booth with a bench, the spot the worker is hired at and two
/// places it waits at while its stand is full. The job takes the kind the stand allows from
/// <paramref name="source"/> and puts it into <paramref name="stand"/>.
/// </summary>
public static class StandFillerStation
{
    public const float CheckForWorkTime = 1f;
    public const float GoIdleTime = 3f;

    public static WorkerStation Create(Scene scene, SceneObject root, ZoneType zone, ResourceHolder source, ResourceStorage stand)
    {
        ArgumentNullException.ThrowIfNull(root);
        BoothShape(scene, root.Transform, null);
        var station = root.AddComponent<WorkerStation>();
        station.workerPrefab = WorkerTemplate.Worker;
        station.workerZone = zone;
        var spawn = scene.CreateObject("WorkerSpawn", root.Transform);
        spawn.Transform.LocalPosition = new Vector3(0, 0, 2f);
        station.workerSpawnPoint = spawn.Transform;
        station.idleWaitPoints =
        [
            IdlePoint(scene, root.Transform, zone, new Vector3(-1.4f, 0, 2.2f)),
            IdlePoint(scene, root.Transform, zone, new Vector3(1.4f, 0, 2.2f)),
        ];
        station.workBehaviour = new WorkerStandFiller
        {
            assignedStorage = source,
            depositStorage = stand,
            checkForWorkTime = CheckForWorkTime,
            goIdleTime = GoIdleTime,
        };
        return station;
    }

    /// <summary>A booth facing +Z: a back wall, a roof, a bench and a sign with a wrench.</summary>
    public static void BoothShape(Scene scene, Transform t, Material? look)
    {
        var back = Props.Box(scene, t, "BoothBack", new Vector3(0, 1.2f, -0.8f), new Vector3(2.6f, 2.4f, 0.2f), look ?? Palette.WallBlue);
        var left = Props.Box(scene, t, "BoothSideL", new Vector3(-1.2f, 1.2f, -0.2f), new Vector3(0.2f, 2.4f, 1.2f), look ?? Palette.WallBlue);
        var right = Props.Box(scene, t, "BoothSideR", new Vector3(1.2f, 1.2f, -0.2f), new Vector3(0.2f, 2.4f, 1.2f), look ?? Palette.WallBlue);
        Props.Box(scene, t, "BoothRoof", new Vector3(0, 2.5f, -0.1f), new Vector3(3f, 0.2f, 1.8f), look ?? Palette.Roof);
        Props.Box(scene, t, "Bench", new Vector3(0, 0.45f, -0.4f), new Vector3(1.8f, 0.1f, 0.5f), look ?? Palette.Trim);
        Props.Box(scene, t, "Sign", new Vector3(0, 2.9f, 0.2f), new Vector3(1.4f, 0.5f, 0.08f), look ?? Palette.BayPaint);
        Props.Box(scene, t, "WrenchHandle", new Vector3(0, 2.9f, 0.26f), new Vector3(0.8f, 0.1f, 0.04f), look ?? Palette.Dark);
        Props.Box(scene, t, "WrenchHead", new Vector3(0.42f, 2.9f, 0.26f), new Vector3(0.14f, 0.28f, 0.04f), look ?? Palette.Dark);
        if (look is null)
        {
            Props.Solid(back);
            Props.Solid(left);
            Props.Solid(right);
        }
    }

    private static WorkerPointSetter IdlePoint(Scene scene, Transform parent, ZoneType zone, Vector3 at)
    {
        var o = scene.CreateObject("IdlePoint", parent);
        o.Transform.LocalPosition = at;
        var point = o.AddComponent<WorkerPointSetter>();
        point.zone = zone;
        point.randomPointInCircle = new Game.Util.Optional<float>(0.4f, true);
        return point;
    }
}
