using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Util;

namespace Roadside.Content.Stations;

/// <summary>
/// The junkyard's machines: a heap that pops out a piece of scrap (or any kind) every little while
/// onto its tray, and hoppers that swallow what a pawn standing at their blue pad carries and drop a
/// part onto their tray once they hold a batch. The trays are taken from by walking over them.
/// Trays and hoppers have capacities, so the level lists them among its preloaded elements.
/// </summary>
public static class JunkyardStations
{
    public static readonly Material Hopper = new("Hopper", Color.FromHex("#8a5a3a")) { Glossiness = 0.3f };
    public static readonly Material HeapLook = new("ScrapHeap", Color.FromHex("#6f6a62")) { Glossiness = 0.1f };
    public static readonly Material FeedPad = new("HopperPad", Color.FromHex("#3f8fd2")) { Glossiness = 0.1f };

    /// <summary>
    /// A heap that pops out one <paramref name="kind"/> every <paramref name="interval"/> seconds onto a
    /// tray of <paramref name="capacity"/> on its -Z side (turned by <paramref name="yaw"/> degrees).
    /// </summary>
    public static ResourceStacker Heap(Scene scene, Transform parent, Vector3 position, ResourceData kind, float yaw = 0f, float interval = 1.2f, int capacity = 6)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var o = scene.CreateObject($"Heap_{kind.type}", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        var t = o.Transform;
        var rng = new Random(5);
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3((float)(rng.NextDouble() - 0.5) * 1.6f, 0.2f + ((float)rng.NextDouble() * 0.6f), 0.3f + ((float)rng.NextDouble() * 0.6f));
            var piece = Props.Box(scene, t, "Junk", at, new Vector3(0.5f + (float)rng.NextDouble() * 0.5f, 0.3f, 0.4f), i % 3 == 0 ? Palette.Dark : HeapLook);
            piece.Transform.LocalRotation = MathUtil.Euler((float)rng.NextDouble() * 40f, (float)rng.NextDouble() * 180f, (float)rng.NextDouble() * 30f);
        }

        StationParts.Solid(scene, t, new Vector3(0, 0.6f, 0.6f), new Vector3(1.8f, 1.2f, 1.2f));
        var tray = o.AddComponent<ResourceStacker>();
        tray.allowedResources = [kind];
        tray.capacity = new Optional<int>(capacity, true);
        // Laid out only once the pop (0.8 s) is over.
        tray.delayAddStacker = 0.9f;
        tray.rowOffset = new Vector3(0, kind.localCarryPosition.Y, 0);
        for (var i = 0; i < 2; i++)
        {
            var row = scene.CreateObject($"Row_{i}", t);
            row.Transform.LocalPosition = new Vector3(-0.35f + (0.7f * i), 0.05f, -0.8f);
            tray.rowPositions.Add(row.Transform);
        }

        var mouth = scene.CreateObject("PopPoint", t);
        mouth.Transform.LocalPosition = new Vector3(0, 0.1f, -0.8f);
        var pop = mouth.AddComponent<ResourceElasticPopEffect>();
        pop.origin = mouth.Transform;
        pop.data = new ResourceElasticPopEffectData { spawnOffset = new Vector3(0, -0.6f, 0) };
        var spawner = o.AddComponent<ResourceSpawner>();
        spawner.data = kind;
        spawner.holder = tray;
        spawner.spawnInterval = interval;
        spawner.spawnPoint = mouth.Transform;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(pop, true);
        StationParts.Sign(scene, t, new Vector3(0, 2.2f, 0.4f), StationParts.Icon(kind));
        return tray;
    }

    /// <summary>
    /// A hopper facing -Z: a pawn on its blue pad feeds it <paramref name="inputs"/>; every
    /// <paramref name="batch"/> items make one <paramref name="output"/>, burst onto the tray at its side.
    /// It takes no more than a batch at a time, so a pawn walking a row of hoppers feeds each its share.
    /// </summary>
    public static ResourceRefinery Refinery(Scene scene, Transform parent, Vector3 position, ResourceData[] inputs, int batch, ResourceData output, float refineTime = 2f)
    {
        var o = scene.CreateObject($"Refinery_{output.type}", parent);
        o.Transform.LocalPosition = position;
        var t = o.Transform;
        Props.Box(scene, t, "Base", new Vector3(0, 0.5f, 0.4f), new Vector3(1.3f, 1f, 1.1f), Hopper);
        var funnel = Props.Box(scene, t, "FunnelFront", new Vector3(0, 1.35f, 0.05f), new Vector3(1.5f, 0.8f, 0.1f), StationParts.BodyDark);
        funnel.Transform.LocalRotation = MathUtil.Euler(-25f, 0, 0);
        Props.Box(scene, t, "FunnelBack", new Vector3(0, 1.4f, 0.9f), new Vector3(1.5f, 0.9f, 0.1f), StationParts.BodyDark);
        StationParts.Solid(scene, t, new Vector3(0, 0.8f, 0.45f), new Vector3(1.4f, 1.6f, 1.2f));
        var crusher = scene.CreateObject("Crusher", t);
        crusher.Transform.LocalPosition = new Vector3(0, 1.1f, 0.45f);
        Props.Box(scene, crusher.Transform, "Roller", Vector3.Zero, new Vector3(1.1f, 0.22f, 0.22f), StationParts.Metal);
        var fly = scene.CreateObject("FlyPoint", t);
        fly.Transform.LocalPosition = new Vector3(0, 1.3f, 0.45f);

        // The pad in front is where a pawn stands to feed it; the reach finds the hopper through it.
        var pad = scene.CreateObject("FeedZone", t);
        pad.Layer = GameLayers.Interactable;
        pad.Transform.LocalPosition = new Vector3(0, 0, -1.2f);
        var zone = pad.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.4f, 1f, 1.2f);
        zone.Center = new Vector3(0, 0.5f, 0);
        Props.Box(scene, pad.Transform, "Pad", new Vector3(0, 0.05f, 0), new Vector3(1.3f, 0.02f, 1.1f), FeedPad, castShadows: false);

        var refinery = o.AddComponent<ResourceRefinery>();
        refinery.allowedResources = [.. inputs];
        refinery.capacity = new Optional<int>(batch, true);
        refinery.requiredAmount = batch;
        refinery.refineTime = refineTime;
        refinery.resourceFlyPoint = fly.Transform;
        refinery.outputResourceAmount = 1;

        var trayObject = scene.CreateObject("Tray", t);
        trayObject.Transform.LocalPosition = new Vector3(1.3f, 0, -0.3f);
        var tray = trayObject.AddComponent<ResourceStacker>();
        tray.allowedResources = [output];
        tray.capacity = new Optional<int>(6, true);
        // Laid out only once the burst (0.5 s) has landed.
        tray.delayAddStacker = 0.6f;
        tray.rowOffset = new Vector3(0, output.localCarryPosition.Y, 0);
        var row = scene.CreateObject("TrayRow", trayObject.Transform);
        row.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        tray.rowPositions.Add(row.Transform);
        Props.Box(scene, trayObject.Transform, "TrayPlate", new Vector3(0, 0.03f, 0), new Vector3(0.8f, 0.06f, 0.8f), StationParts.Metal, castShadows: false);

        var chute = scene.CreateObject("Chute", t);
        chute.Transform.LocalPosition = new Vector3(0.7f, 0.9f, 0.1f);
        var burst = chute.AddComponent<ResourceExplodeEffect>();
        burst.origin = chute.Transform;
        burst.data = new ResourceExplodeEffectData { radius = 0.3f, height = 1.2f, duration = 0.5f, startScale = new Vector3(0.4f) };
        var spawner = chute.AddComponent<ResourceSpawner>();
        spawner.manualSpawning = true;
        spawner.data = output;
        spawner.holder = tray;
        spawner.spawnPoint = chute.Transform;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(burst, true);
        refinery.outputSpawner = spawner;

        StationParts.Activity(scene, t, new Vector3(0.55f, 1.95f, 0.9f), crusher.Transform, () => refinery.IsRefining).spinAxis = Vector3.UnitX;
        var recipe = StationParts.Recipe(inputs, output);
        StationParts.Sign(scene, t, new Vector3(0, 2.6f, 0.4f), $"{batch} x {recipe}");
        return refinery;
    }

    /// <summary>The hopper's output tray, which the level must initialise with it.</summary>
    public static ResourceStacker Tray(ResourceRefinery refinery) => refinery.GetComponentInChildren<ResourceStacker>(includeInactive: true)!;
}
