using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Construction;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// Zone 2's paint booth, east of the battery charger: a spray cabinet that fills a stand of spray
/// cans in front of it, taken from the stand's orange pad. Built, it lets paint jobs come to the
/// bays (a bay picks them once a can has been stocked).
/// </summary>
public static class Level0PaintBooth
{
    public const int ConstructionIndex = 45;
    public const int StandIndex = 46;
    public const int Price = 180;

    /// <summary>Seconds between spray cans, and how many the stand holds.</summary>
    public const float SprayInterval = 4f;
    public const int StandCapacity = 6;

    /// <summary>The cabinet's foot; the stand is in front of it (south), its pad south of that.</summary>
    public static readonly Vector3 Position = new(29.4f, 0, 17.8f);

    public static readonly Vector3 StandOffset = new(0, 0, -1.7f);

    private static readonly Material Cabinet = new("PaintCabinet", Color.FromHex("#d8412f")) { Glossiness = 0.35f };
    private static readonly Material Stripe = new("PaintStripe", Color.FromHex("#f7f4ee"));

    /// <summary>Places the booth and its construction (locked until unlocked by the chain) under <paramref name="parent"/>.</summary>
    public static (ConstructionElement Pad, SaveableResourceStorage Stand) Build(Scene scene, Transform parent)
    {
        var booth = scene.CreateObject("Zone2_PaintBooth", parent);
        booth.Transform.LocalPosition = Position;
        Shape(scene, booth.Transform, null);

        var stand = StorageProps.Rack(scene, booth.Transform, StandOffset, StandIndex, ResourceLibrary.Spray, rows: 3, capacity: StandCapacity, layerHeight: ResourceLibrary.Spray.localCarryPosition.Y);
        stand.withdrawInteractable = ZonePads.Zone(scene, stand.Transform, new Vector3(0, 0, -1.4f), StoragePermissions.Withdraw, stand, ZoneType.Zone2);

        var nozzle = scene.CreateObject("Nozzle", booth.Transform);
        nozzle.Transform.LocalPosition = new Vector3(0, 1.6f, -0.5f);
        var spawner = booth.AddComponent<ResourceSpawner>();
        spawner.data = ResourceLibrary.Spray;
        spawner.holder = stand;
        spawner.spawnInterval = SprayInterval;
        spawner.spawnPoint = nozzle.Transform;

        var pad = ConstructionPads.Place(scene, parent, "PaintBooth", Position, StandOffset + new Vector3(0, 0, -1.6f), new Vector3(0, 3f, -0.4f), ConstructionIndex, [new(new ResourceRequirement(ResourceLibrary.Money, Price))], Shape, booth);
        pad.unlockedInitially = false;
        return (pad, stand);
    }

    /// <summary>The cabinet: a red box with a white band and a sign, 2 m wide along x.</summary>
    public static void Shape(Scene scene, Transform t, Material? look)
    {
        Props.Solid(Props.Box(scene, t, "Cabinet", new Vector3(0, 1.1f, 0.2f), new Vector3(2.2f, 2.2f, 0.9f), look ?? Cabinet));
        Props.Box(scene, t, "Band", new Vector3(0, 1.5f, -0.26f), new Vector3(2.2f, 0.18f, 0.04f), look ?? Stripe);
        Props.Box(scene, t, "Hood", new Vector3(0, 2.3f, -0.1f), new Vector3(2.4f, 0.2f, 1.3f), look ?? Palette.Dark);
        Props.Box(scene, t, "Sign", new Vector3(0, 2.75f, 0.2f), new Vector3(1.4f, 0.5f, 0.08f), look ?? Palette.Trim);
    }
}
