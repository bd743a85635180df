using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Construction;
using Roadside.Content.Resources;
using Roadside.Content.Stations;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0's production, in the east of the lot, each zone behind a construction that opens after
/// the one before it: zone 2's paint booth and then its battery charger, then the junkyard (a scrap
/// heap, four hoppers making engine parts and a trash bin), then zone 3's engine and turbo benches, then zone 4's tuning
/// tables and parts painter.
/// </summary>
public static class Level0Production
{
    public const int ChargerIndex = 40;
    public const int JunkyardIndex = 41;
    public const int EngineBenchIndex = 42;
    public const int TuningIndex = 43;

    public const int ChargerPrice = 220;
    public const int JunkyardPrice = 250;
    public const int EngineBenchPrice = 400;
    public const int TuningPrice = 600;

    public static readonly Material JunkyardFloor = new("JunkyardFloor", Color.FromHex("#a89c88")) { Glossiness = 0.05f };
    public static readonly Material EngineFloor = new("EngineFloor", Color.FromHex("#b7c4b0")) { Glossiness = 0.1f };
    public static readonly Material TuningFloor = new("TuningFloor", Color.FromHex("#c4b7cf")) { Glossiness = 0.1f };
    public static readonly Material PowerFloor = new("PowerFloor", Color.FromHex("#b5c3d3")) { Glossiness = 0.1f };

    /// <summary>
    /// Places the production zones under <paramref name="parent"/>; the first opens when
    /// <paramref name="after"/> is built. Adds the new elements to the level's preloaded ones.
    /// Returns the last pad (the tuning zone's), for what opens after it.
    /// </summary>
    public static ConstructionElement Build(Scene scene, Level level, Transform parent, ConstructionElement after)
    {
        ArgumentNullException.ThrowIfNull(level);
        var elements = new List<LevelElement?>(level.preloadedLevelElements);

        // Zone 2: the battery charger, fed from a pile of flat batteries.
        var power = scene.CreateObject("Zone2_Power", parent);
        StationParts.Floor(scene, power.Transform, new Vector3(25, 0, 16), new Vector2(10, 6), PowerFloor);
        var charger = OneSlotStations.Charger(scene, power.Transform, new Vector3(26.5f, 0, 17), ResourceLibrary.CarBattery, ResourceLibrary.CarBatteryCharged, ZoneType.Zone2);
        var flats = JunkyardStations.Heap(scene, power.Transform, new Vector3(22, 0, 17.6f), ResourceLibrary.CarBattery, interval: 3f, capacity: 4);
        var chargerPad = ConstructionPads.Place(scene, parent, "BatteryCharger", new Vector3(25, 0, 16), new Vector3(0, 0, -3.2f), new Vector3(0, 2.6f, -1.5f), ChargerIndex, [Money(ChargerPrice)], GhostBench, power);

        // Zone 2's paint booth: the first goal after the one before (the mechanic station).
        var (paintPad, sprayStand) = Level0PaintBooth.Build(scene, parent);

        // The junkyard: scrap pops out of a heap; four hoppers each take what one part needs.
        var junk = scene.CreateObject("Junkyard", parent);
        StationParts.Floor(scene, junk.Transform, new Vector3(26.5f, 0, 1), new Vector2(11, 9), JunkyardFloor);
        var scrap = JunkyardStations.Heap(scene, junk.Transform, new Vector3(26.4f, 0, -3.6f), ResourceLibrary.Scrap, yaw: 180f, interval: 1f);
        var hoppers = new[]
        {
            JunkyardStations.Refinery(scene, junk.Transform, new Vector3(22.6f, 0, 3), [ResourceLibrary.Scrap], 2, ResourceLibrary.Blocks),
            JunkyardStations.Refinery(scene, junk.Transform, new Vector3(25.1f, 0, 3), [ResourceLibrary.OldTire, ResourceLibrary.Scrap], 1, ResourceLibrary.Covers),
            JunkyardStations.Refinery(scene, junk.Transform, new Vector3(27.6f, 0, 3), [ResourceLibrary.Scrap], 2, ResourceLibrary.Mechanisms),
            JunkyardStations.Refinery(scene, junk.Transform, new Vector3(30.1f, 0, 3), [ResourceLibrary.Scrap], 1, ResourceLibrary.Exhaust),
        };
        TrashBinProps.TrashBin(scene, junk.Transform, new Vector3(20.3f, 0, -5.2f), ZoneType.Junkyard);
        var junkPad = ConstructionPads.Place(scene, parent, "Junkyard", new Vector3(26.35f, 0, 3), new Vector3(-2.5f, 0, -1.6f), new Vector3(-2.5f, 2.6f, 0), JunkyardIndex, [Money(JunkyardPrice)], GhostHoppers, junk);
        // The hoppers open with the junkyard, when it is built and at every later load.
        void OpenHoppers()
        {
            foreach (var hopper in hoppers)
            {
                hopper.SetInteractable(true);
            }
        }

        junkPad.onComplete!.action += OpenHoppers;
        junkPad.onCompleted += OpenHoppers;

        // Zone 3: the engine bench, four stages of parts.
        var engines = scene.CreateObject("Zone3_Engines", parent);
        StationParts.Floor(scene, engines.Transform, new Vector3(26, 0, 9.5f), new Vector2(10, 5), EngineFloor);
        var bench = CraftingStations.Station(scene, engines.Transform, new Vector3(25, 0, 9.6f), ResourceLibrary.Engine,
        [
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Blocks, 1)),
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Covers, 1)),
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Mechanisms, 1)),
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Exhaust, 1)),
        ], ZoneType.Zone3);
        // Beside it, the turbo bench: an engine, then the charger's gear and its pipe.
        var turboBench = CraftingStations.Station(scene, engines.Transform, new Vector3(28.7f, 0, 9.6f), ResourceLibrary.TurboEngine,
        [
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Engine, 1)),
            new CraftingStage(new ResourceRequirement(ResourceLibrary.Mechanisms, 1), new ResourceRequirement(ResourceLibrary.Exhaust, 1)),
        ], ZoneType.Zone3);
        var benchPad = ConstructionPads.Place(scene, parent, "EngineBench", new Vector3(25, 0, 9.6f), new Vector3(-0.4f, 0, -1.4f), new Vector3(-0.4f, 2.6f, 0), EngineBenchIndex, [Money(EngineBenchPrice)], GhostBench, engines);

        // Zone 4: tuning tables for old spoilers and the painter that finishes the tuned ones.
        var tuning = scene.CreateObject("Zone4_Tuning", parent);
        StationParts.Floor(scene, tuning.Transform, new Vector3(24.5f, 0, 24), new Vector2(14, 5), TuningFloor);
        var oldParts = JunkyardStations.Heap(scene, tuning.Transform, new Vector3(18.5f, 0, 25.5f), ResourceLibrary.OldSpoiler, interval: 4f, capacity: 4);
        var tableA = OneSlotStations.TuningTable(scene, tuning.Transform, new Vector3(22f, 0, 25), ResourceLibrary.OldSpoiler, ResourceLibrary.TunedSpoiler, ZoneType.Zone4);
        var tableB = OneSlotStations.TuningTable(scene, tuning.Transform, new Vector3(25.8f, 0, 25), ResourceLibrary.OldSpoiler, ResourceLibrary.TunedSpoiler, ZoneType.Zone4);
        var painter = OneSlotStations.Painter(scene, tuning.Transform, new Vector3(29.5f, 0, 25), [ResourceLibrary.TunedSpoiler], ZoneType.Zone4);
        var tuningPad = ConstructionPads.Place(scene, parent, "Tuning", new Vector3(25.5f, 0, 24), new Vector3(0, 0, -2.8f), new Vector3(0, 2.6f, -1.2f), TuningIndex, [Money(TuningPrice)], GhostBench, tuning);

        // One goal at a time: each pad opens when the one before is built.
        foreach (var pad in new[] { paintPad, chargerPad, junkPad, benchPad, tuningPad })
        {
            pad.unlockedInitially = false;
        }

        ConstructionPads.Opens(scene, parent, after, Locked(scene, parent, "Zone2", new Vector3(25, 0, 16.5f), new Vector2(10, 6)), paintPad);
        ConstructionPads.Opens(scene, parent, paintPad, null, chargerPad);
        ConstructionPads.Opens(scene, parent, chargerPad, Locked(scene, parent, "Junkyard", new Vector3(26.5f, 0, 1), new Vector2(11, 9)), junkPad);
        ConstructionPads.Opens(scene, parent, junkPad, Locked(scene, parent, "Zone3", new Vector3(26, 0, 9.5f), new Vector2(10, 5)), benchPad);
        ConstructionPads.Opens(scene, parent, benchPad, Locked(scene, parent, "Zone4", new Vector3(24.5f, 0, 24), new Vector2(14, 5)), tuningPad);

        elements.AddRange([paintPad, sprayStand, chargerPad, junkPad, benchPad, tuningPad, charger, flats, scrap, CraftingStations.Tray(bench), CraftingStations.Tray(turboBench), oldParts, tableA, tableB, painter]);
        foreach (var hopper in hoppers)
        {
            elements.Add(hopper);
            elements.Add(JunkyardStations.Tray(hopper));
        }

        level.preloadedLevelElements = [.. elements];
        return tuningPad;
    }

    private static ResourceCollection Money(int amount) => new(new ResourceRequirement(ResourceLibrary.Money, amount));

    private static MeshRenderer Locked(Scene scene, Transform parent, string zone, Vector3 centre, Vector2 size)
    {
        var floor = Props.Box(scene, parent, $"LockedArea_{zone}", centre + new Vector3(0, 0.09f, 0), new Vector3(size.X, 0.02f, size.Y), Palette.Locked.Clone("LockedArea"), castShadows: false);
        return floor.GetComponent<MeshRenderer>()!;
    }

    private static void GhostBench(Scene scene, Transform t, Material? look)
    {
        Props.Box(scene, t, "GhostBench", new Vector3(0, 0.5f, 0.6f), new Vector3(2.4f, 1f, 1.2f), look ?? StationParts.Body);
        Props.Box(scene, t, "GhostTop", new Vector3(0, 1.5f, 0.6f), new Vector3(0.6f, 1f, 0.6f), look ?? StationParts.BodyDark);
    }

    private static void GhostHoppers(Scene scene, Transform t, Material? look)
    {
        for (var i = 0; i < 4; i++)
        {
            Props.Box(scene, t, "GhostHopper", new Vector3(-3.75f + (i * 2.5f), 0.8f, 0.45f), new Vector3(1.4f, 1.6f, 1.2f), look ?? JunkyardStations.Hopper);
        }
    }
}
