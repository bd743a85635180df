/*
 * Sets up a hireable car worker on an existing object and, separately, draws the workshop it
 * belongs to. Create adds the WorkerStation, picks the mechanic's or tuner's template and job from
 * one flag, and ties that job to a bay. It builds no geometry: BenchShape is a call of its own,
 * and both assume the same local frame with the open side towards +Z.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Util;

namespace Roadside.Content.Workers;

/// <summary>
/// A station whose worker services the cars of one bay: a tool bench under a small roof, the
/// spot the worker is hired at and two places it waits at between cars.
/// </summary>
public static class CarWorkerStation
{
    public const float CheckForWorkTime = 1f;
    public const float GoIdleTime = 10f;

    private static readonly Material ToolRed = new("ToolChest", Color.FromHex("#c8412f")) { Glossiness = 0.4f };

    /// <summary>A mechanic's (or, with <paramref name="tuner"/>, a tuner's) station under <paramref name="root"/>.</summary>
    public static WorkerStation Create(Scene scene, SceneObject root, ZoneType zone, Pitstop? bay, bool tuner)
    {
        ArgumentNullException.ThrowIfNull(root);
        var station = root.AddComponent<WorkerStation>();
        station.workerPrefab = tuner ? CarWorkerLooks.Tuner : CarWorkerLooks.Mechanic;
        station.workerZone = zone;
        var spawn = scene.CreateObject("WorkerSpawn", root.Transform);
        // The workshop roof ends at z 0.6 (-0.2 plus half of 1.6), so a worker hired here appears
        // a full unit in front of it.
        spawn.Transform.LocalPosition = new Vector3(0, 0, 1.6f);
        station.workerSpawnPoint = spawn.Transform;
        station.idleWaitPoints =
        [
            IdlePoint(scene, root.Transform, zone, new Vector3(-0.8f, 0, 1.8f)),
            IdlePoint(scene, root.Transform, zone, new Vector3(0.8f, 0, 1.8f)),
        ];
        station.workBehaviour = tuner ? new WorkerTuningBehaviour() : new WorkerMechanicBehaviour();
        // Both jobs are filled in through the mechanic's type, so the tuning behaviour has to
        // derive from it or this cast throws.
        var job = (WorkerMechanicBehaviour)station.workBehaviour;
        // A null bay is passed on unchanged, so the job then starts with no pit stop assigned.
        job.assignedPitStop = bay;
        job.checkForWorkTime = CheckForWorkTime;
        job.goIdleTime = GoIdleTime;
        return station;
    }

    /// <summary>A bench with a red tool chest and a tire on the wall, facing +Z; solid where it stands.</summary>
    public static void BenchShape(Scene scene, Transform t, Material? look)
    {
        // A given look replaces the material of each box, so the same shape can be drawn in one
        // material; the null look means the normal colours and also turns on the solid parts
        // below.
        var back = Props.Box(scene, t, "WorkshopBack", new Vector3(0, 1.2f, -0.8f), new Vector3(2.4f, 2.4f, 0.2f), look ?? Palette.WallWarm);
        Props.Box(scene, t, "WorkshopRoof", new Vector3(0, 2.5f, -0.2f), new Vector3(2.8f, 0.18f, 1.6f), look ?? Palette.RoofGrey);
        var bench = Props.Box(scene, t, "ToolBench", new Vector3(-0.45f, 0.5f, -0.4f), new Vector3(1.3f, 1f, 0.6f), look ?? Palette.Trim);
        var chest = Props.Box(scene, t, "ToolChest", new Vector3(0.75f, 0.55f, -0.4f), new Vector3(0.6f, 1.1f, 0.55f), look ?? ToolRed);
        // The chest's front face is at z -0.125 and this strip spans -0.12 to -0.10, so it stands
        // just clear of the face and stays visible.
        Props.Box(scene, t, "ChestDrawers", new Vector3(0.75f, 0.6f, -0.11f), new Vector3(0.5f, 0.04f, 0.02f), look ?? Palette.Dark);
        Props.Box(scene, t, "Wrench", new Vector3(-0.6f, 1.03f, -0.35f), new Vector3(0.5f, 0.05f, 0.08f), look ?? Palette.Dark);
        Props.Box(scene, t, "WallTire", new Vector3(-0.3f, 1.7f, -0.68f), new Vector3(0.55f, 0.55f, 0.1f), look ?? Palette.Dark);
        // The hub reaches z -0.60 while the tire ends at -0.63, which keeps it from being buried
        // in the tire.
        Props.Box(scene, t, "WallTireHub", new Vector3(-0.3f, 1.7f, -0.62f), new Vector3(0.22f, 0.22f, 0.04f), look ?? Palette.Trim);
        if (look is null)
        {
            // Only the large pieces at ground level are made solid; the roof and the small details
            // are left out.
            Props.Solid(back);
            Props.Solid(bench);
            Props.Solid(chest);
        }
    }

    private static WorkerPointSetter IdlePoint(Scene scene, Transform parent, ZoneType zone, Vector3 at)
    {
        var o = scene.CreateObject("IdlePoint", parent);
        o.Transform.LocalPosition = at;
        var point = o.AddComponent<WorkerPointSetter>();
        point.zone = zone;
        // With 0.3 as the radius, the circles round x -0.8 and 0.8 stay a unit apart, so two
        // waiting spots do not run into each other.
        point.randomPointInCircle = new Optional<float>(0.3f, true);
        return point;
    }
}
