using System.Numerics;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Content.Cars;

/// <summary>
/// The jobs that take what the production stations make: a battery swap and an engine swap (the
/// old engine pulled, then a new or a turbo engine set in) at the lifted bonnet, and a tuned
/// spoiler fitted to the back. The bonnet opens when one of its jobs starts and shows the engine
/// bay; the items a job hands back are made when it starts, so a car nobody works on carries none.
/// </summary>
internal static class CarProductionJobs
{
    /// <summary>How long a pawn works at the bonnet to swap the battery.</summary>
    public const float BatteryTime = 2f;

    /// <summary>How long a pawn works at the bonnet to pull the old engine.</summary>
    public const float EnginePullTime = 3f;

    /// <summary>Height of the hints over the bonnet spots: high enough to show over the roof, clear of the lid and the bay.</summary>
    public const float HintHeight = 3.2f;

    /// <summary>How far the bonnet and spoiler spots stand out from the body's ends.</summary>
    public const float SpotOut = 0.8f;

    private static readonly Material BayFloor = new("EngineBay", Color.FromHex("#2a2c30")) { Glossiness = 0.1f };
    private static readonly Material OldEngineLook = new("OldEngine", Color.FromHex("#9a7a5e")) { Glossiness = 0.05f };

    public static void Fit(Car car, CarSpec spec, CarServiceJobs jobs)
    {
        var scene = car.Scene;
        var bonnet = Bonnet(scene, car, spec, out var bay);
        var (_, front) = CarMeshes.Extent(spec);
        var spot = scene.CreateObject("BonnetSpot", car.Transform);
        spot.Transform.LocalPosition = new Vector3(0, 0, front + SpotOut);

        jobs.batterySwap = BatterySwap(scene, car, bonnet, bay, spot.Transform);
        jobs.engineRemoval = EngineRemoval(scene, car, bonnet, bay, spot.Transform);
        jobs.engineFit = EngineFit(scene, car, bonnet, bay, spot.Transform, ResourceType.Engine, "EngineFitSpot");
        jobs.turboEngineFit = EngineFit(scene, car, bonnet, bay, spot.Transform, ResourceType.Turbo_Engine, "TurboFitSpot");
        jobs.spoilerFit = SpoilerFit(scene, car, spec);
    }

    /// <summary>The top of the lower body (or anything standing on it) at <paramref name="z"/>.</summary>
    public static float TopAt(CarSpec spec, float z)
    {
        var top = spec.BodyBottom;
        var p = spec.LowerProfile;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            if (z < MathF.Min(a.X, b.X) || z > MathF.Max(a.X, b.X))
            {
                continue;
            }

            var y = MathF.Abs(b.X - a.X) < 1e-4f ? MathF.Max(a.Y, b.Y) : a.Y + ((b.Y - a.Y) * (z - a.X) / (b.X - a.X));
            top = MathF.Max(top, y);
        }

        return top;
    }

    // The lid hangs off a hinge at the foot of the windscreen and lies along the bonnet's slope;
    // the bay (a dark opening and whatever sits in it) lies on the body's top under it.
    private static CarBonnet Bonnet(Scene scene, Car car, CarSpec spec, out Transform bay)
    {
        var (_, front) = CarMeshes.Extent(spec);
        var back = spec.CabinProfile[1].X + 0.04f;
        var nose = front - 0.14f;
        var y0 = TopAt(spec, back);
        var y1 = TopAt(spec, nose);
        var length = nose - back;
        var slope = MathF.Atan2(y0 - y1, length) * 180f / MathF.PI;

        var hinge = scene.CreateObject("BonnetHinge", car.Transform);
        hinge.Transform.LocalPosition = new Vector3(0, y0 + 0.03f, back);
        var lidFrame = scene.CreateObject("Lid", hinge.Transform);
        lidFrame.Transform.LocalRotation = MathUtil.Euler(slope, 0, 0);
        var lidMaterial = car.BodyMeshRenderer?.Material ?? BayFloor;
        var lid = Art.Props.Box(scene, lidFrame.Transform, "Panel", new Vector3(0, 0, length / 2f), new Vector3(spec.Width * 0.82f, 0.04f, length), lidMaterial);
        // The lid's inside faces the camera when it stands open: dark, with the engine bay under it.
        Art.Props.Box(scene, lidFrame.Transform, "Inside", new Vector3(0, -0.025f, length / 2f), new Vector3(spec.Width * 0.76f, 0.02f, length * 0.92f), BayFloor, castShadows: false);
        if (car.GetComponent<CarGraphics>() is { } graphics && lid.GetComponent<MeshRenderer>() is { } panel)
        {
            // Painted with the body, so the lid always wears the car's colour.
            graphics.bodyMeshRenderers = [.. graphics.bodyMeshRenderers, panel];
        }

        var bayObject = scene.CreateObject("EngineBay", car.Transform);
        bayObject.Transform.LocalPosition = new Vector3(0, y0 + 0.005f, back);
        bayObject.Transform.LocalRotation = MathUtil.Euler(slope, 0, 0);
        Art.Props.Box(scene, bayObject.Transform, "Opening", new Vector3(0, 0, length / 2f), new Vector3(spec.Width * 0.72f, 0.02f, length * 0.9f), BayFloor, castShadows: false);
        var seat = scene.CreateObject("Seat", bayObject.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 0.01f, length / 2f);
        bay = seat.Transform;

        var bonnet = car.SceneObject.AddComponent<CarBonnet>();
        bonnet.hinge = hinge.Transform;
        bonnet.bay = bayObject;
        bonnet.openAngle = 70f;
        hinge.SetActive(false);
        bayObject.SetActive(false);
        return bonnet;
    }

    private static CarTimeSequence BatterySwap(Scene scene, Car car, CarBonnet bonnet, Transform bay, Transform at)
    {
        var job = car.SceneObject.AddComponent<CarTimeSequence>();
        job.countResources = true;
        var spot = TimeSpot(scene, car, at, "BatterySpot", BatteryTime);
        spot.takeResourceType = new Optional<ResourceType>(ResourceType.CarBattery_Charged, true);
        job.timeInteractables = [spot];

        // The flat battery sits in the bay, to one side, until the work hands it over.
        job.onActivate += () =>
        {
            bonnet.Open();
            spot.giveResourceOnComplete = Sitting(scene, ResourceLibrary.CarBattery, bay, new Vector3(0.45f, 0, 0), 1.2f);
        };
        spot.onCompleted += bonnet.Close;
        return job;
    }

    private static CarTimeSequence EngineRemoval(Scene scene, Car car, CarBonnet bonnet, Transform bay, Transform at)
    {
        var job = car.SceneObject.AddComponent<CarTimeSequence>();
        job.countResources = true;
        var spot = TimeSpot(scene, car, at, "EnginePullSpot", EnginePullTime);
        job.timeInteractables = [spot];

        // The worn engine shows in the open bay; pulled, it comes out as scrap for the junkyard.
        var old = scene.CreateObject("OldEngine", bay);
        old.Transform.LocalScale = new Vector3(1.3f);
        MeshRenderer.Add(old, PartModels.Engine, OldEngineLook);
        old.SetActive(false);
        job.onActivate += () =>
        {
            bonnet.Open();
            old.SetActive(true);
            spot.giveResourceOnComplete = Sitting(scene, ResourceLibrary.Scrap, bay, new Vector3(0, 0.6f, 0), 1f);
        };
        spot.onSequenceComplete += () => old.SetActive(false);
        return job;
    }

    private static GenericResourceInteractSequence EngineFit(Scene scene, Car car, CarBonnet bonnet, Transform bay, Transform at, ResourceType kind, string name)
    {
        var job = car.SceneObject.AddComponent<GenericResourceInteractSequence>();
        var o = scene.CreateObject(name, at);
        CarJobs.Zone(o, new Vector3(1.6f, 2f, 1.2f));
        var spot = o.AddComponent<GenericResourceInteractable>();
        CarJobs.OpenWith(spot);
        spot.resourceType = kind;
        spot.resourceHolder = bay;
        spot.resourceLocalScale = new Vector3(1.3f);
        spot.sequenceFlyTime = 0.6f;
        spot.sequenceWaitTime = 0.5f;
        spot.sequenceEndTime = 0.3f;
        spot.destroyResourceOnComplete = true;
        spot.navPoint = CarJobs.Nav(scene, o.Transform, bay.Position);
        job.interactables = [spot];
        job.onActivate += bonnet.Open;

        // The new engine in, the bonnet shuts on it.
        spot.onResourceComplete += bonnet.Close;
        CarJobs.Hint(scene, o.Transform, spot, new Vector3(0, HintHeight, 0));
        return job;
    }

    private static GenericResourceInteractSequence SpoilerFit(Scene scene, Car car, CarSpec spec)
    {
        var job = car.SceneObject.AddComponent<GenericResourceInteractSequence>();
        var (rear, _) = CarMeshes.Extent(spec);
        // At the back corner on the side the items come from (a bay car faces south: its +x is west), so its
        // hint shows beside the bay's order panel, not under it.
        var o = scene.CreateObject("SpoilerSpot", car.Transform);
        o.Transform.LocalPosition = new Vector3((spec.Width / 2f) + 0.6f, 0, rear - 0.4f);
        CarJobs.Zone(o, new Vector3(1.6f, 2f, 1.2f));
        var spot = o.AddComponent<GenericResourceInteractable>();
        CarJobs.OpenWith(spot);
        spot.resourceType = ResourceType.TunedSpoiler;
        spot.readyOnly = true;
        var mount = scene.CreateObject("SpoilerMount", car.Transform);
        mount.Transform.LocalPosition = new Vector3(0, RearTop(spec), rear + 0.25f);
        spot.resourceHolder = mount.Transform;

        // Across the car: the wing's span lies along its x.
        var span = spec.Width * 0.9f / 0.6f;
        spot.resourceLocalScale = new Vector3(span, 1.6f, 1.6f);
        spot.sequenceFlyTime = 0.6f;
        spot.sequenceWaitTime = 0.4f;
        spot.sequenceEndTime = 0.2f;
        spot.navPoint = CarJobs.Nav(scene, o.Transform, mount.Transform.Position);
        job.interactables = [spot];
        CarJobs.Hint(scene, o.Transform, spot, new Vector3(0, 2.1f, 0));
        return job;
    }

    /// <summary>The highest point of the body (cabin and extras too) near its back, where a wing goes.</summary>
    public static float RearTop(CarSpec spec)
    {
        var (rear, _) = CarMeshes.Extent(spec);
        var limit = rear + 0.6f;
        var top = TopAt(spec, rear + 0.25f);
        foreach (var p in spec.CabinProfile)
        {
            if (p.X <= limit)
            {
                top = MathF.Max(top, p.Y);
            }
        }

        foreach (var (centre, size) in spec.Extras)
        {
            if (centre.Z - (size.Z / 2f) <= limit)
            {
                top = MathF.Max(top, centre.Y + (size.Y / 2f));
            }
        }

        return top;
    }

    private static CarTimeInteractable TimeSpot(Scene scene, Car car, Transform at, string name, float seconds)
    {
        var o = scene.CreateObject(name, at);
        CarJobs.Zone(o, new Vector3(1.6f, 2f, 1.2f));
        var spot = o.AddComponent<CarTimeInteractable>();
        CarJobs.OpenWith(spot);
        spot.interactTime = seconds;
        spot.triggerAction = new Optional<PawnAction>(PawnAction.RepairingWrench, true);
        spot.navPoint = CarJobs.Nav(scene, o.Transform, car.Transform.Position + (at.Position - car.Transform.Position) * 0.8f);
        CarJobs.Hint(scene, o.Transform, spot, new Vector3(0, HintHeight, 0));
        return spot;
    }

    // An item placed on the car for a job to hand back: no collisions while it rides there.
    private static ResourcePickup Sitting(Scene scene, ResourceData kind, Transform bay, Vector3 at, float scale)
    {
        var item = kind.PickupPrefab!.Instantiate(scene, bay);
        item.Transform.LocalPosition = at;
        item.Transform.LocalRotation = Quaternion.Identity;
        item.Transform.LocalScale = new Vector3(scale);
        item.ToggleCollision(false);
        return item;
    }
}
