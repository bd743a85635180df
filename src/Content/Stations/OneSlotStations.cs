/*
 * Builds three kinds of workbench in the scene and returns the station component that runs each
 * one. The public builders share one path: Bench makes the body, the builder adds its own
 * component, the private Slot gives that component its single place, and Pads gives it two floor
 * zones. The component has to exist before Slot and Pads run, because both write into it and hang
 * their objects on its transform. A progress ring, a busy lamp with a turning part, and a sign
 * complete each station.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Util;

namespace Roadside.Content.Stations;

/// <summary>
/// The one-slot stations, each a bench facing -Z with a blue put-in pad on its left and an orange
/// take-out pad on its right: the tuning table, the battery charger and the parts painter. Each
/// has a capacity of one, so the level lists it among its preloaded elements.
/// </summary>
public static class OneSlotStations
{
    public static readonly Material TableTop = new("TuningTableTop", Color.FromHex("#5c6670")) { Glossiness = 0.4f };
    public static readonly Material ChargerBody = new("ChargerBody", Color.FromHex("#3f6fb5")) { Glossiness = 0.3f };
    /// <summary>
    /// Used for both the bench top and the back wall, so a new colour here changes the two
    /// together.
    /// </summary>
    public static readonly Material PainterBooth = new("PainterBooth", Color.FromHex("#e9e6df")) { Glossiness = 0.3f };

    /// <summary>A tuning table that turns <paramref name="from"/> into an unfinished <paramref name="to"/>.</summary>
    public static TuningTableConverter TuningTable(Scene scene, Transform parent, Vector3 position, ResourceData from, ResourceData to, ZoneType zone, float convertTime = 4f)
    {
        var o = Bench(scene, parent, "TuningTable", position, TableTop);
        var t = o.Transform;
        // Disc and arm hang on one parent so that Activity can turn them as a unit. The arm is 0.4
        // tall and centred 0.2 up, so it rises from the parent's origin, where the disc lies.
        var grinder = scene.CreateObject("Grinder", t);
        grinder.Transform.LocalPosition = new Vector3(0.7f, 1.05f, 0.1f);
        Props.Box(scene, grinder.Transform, "Disc", Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), StationParts.Metal);
        Props.Box(scene, grinder.Transform, "Arm", new Vector3(0, 0.2f, 0), new Vector3(0.08f, 0.4f, 0.08f), StationParts.BodyDark);
        var table = o.AddComponent<TuningTableConverter>();
        Slot(scene, table, new Vector3(-0.2f, 0.95f, 0));
        table.notReadyOnConvert = true;
        table.convertTime = convertTime;
        table.conversions = [new ResourceConversion(from, to)];
        table.timeUI = StationParts.ProgressRing(scene, t, new Vector3(0, 2.4f, 0));
        Pads(scene, table, zone);
        // Table and spawner point at each other: the table is given the spawner to use, and the
        // spawner's holder is the table itself, so the product has no tray of its own.
        var spawner = o.AddComponent<ResourceSpawner>();
        spawner.manualSpawning = true;
        spawner.holder = table;
        // StationParts.Slot only makes an empty transform. The private Slot would also add it to
        // rowPositions and give the table a second place for items.
        spawner.spawnPoint = StationParts.Slot(scene, t, new Vector3(-0.2f, 1.2f, 0));
        table.spawner = spawner;
        // The state is passed as a function, so that it can be read afresh; a plain bool would
        // stay as it was at build time.
        StationParts.Activity(scene, t, new Vector3(-0.9f, 1.55f, 0.35f), grinder.Transform, () => table.IsConverting);
        StationParts.Sign(scene, t, new Vector3(0, 3.1f, 0.2f), StationParts.Recipe([from], to));
        return table;
    }

    /// <summary>A charger that turns a flat battery into <paramref name="charged"/>; red wires reach the battery while it charges.</summary>
    public static BatteryCharger Charger(Scene scene, Transform parent, Vector3 position, ResourceData flat, ResourceData charged, ZoneType zone, float chargeTime = 4f)
    {
        var o = Bench(scene, parent, "BatteryCharger", position, ChargerBody);
        var t = o.Transform;
        Props.Box(scene, t, "Cabinet", new Vector3(0.75f, 1.35f, 0.25f), new Vector3(0.5f, 0.8f, 0.4f), StationParts.BodyDark);
        var dial = scene.CreateObject("Dial", t);
        // The cabinet's front face is at z 0.25 - 0.2 = 0.05, so 0.04 puts the dial just in front
        // of it.
        dial.Transform.LocalPosition = new Vector3(0.75f, 1.45f, 0.04f);
        // The needle is 0.16 long and centred 0.08 up, so its lower end is on the dial's origin
        // and it turns about that end, not its middle.
        Props.Box(scene, dial.Transform, "Needle", new Vector3(0, 0.08f, 0), new Vector3(0.03f, 0.16f, 0.02f), StationParts.Wire, castShadows: false);
        var wires = scene.CreateObject("ChargingWires", t);
        Props.Box(scene, wires.Transform, "WirePlus", new Vector3(0.3f, 1.2f, 0.1f), new Vector3(0.7f, 0.04f, 0.04f), StationParts.Wire, castShadows: false);
        Props.Box(scene, wires.Transform, "WireMinus", new Vector3(0.3f, 1.25f, -0.05f), new Vector3(0.7f, 0.04f, 0.04f), StationParts.BodyDark, castShadows: false);
        var charger = o.AddComponent<BatteryCharger>();
        Slot(scene, charger, new Vector3(-0.2f, 0.95f, 0));
        charger.allowedResources = [flat];
        charger.chargedBatteryData = charged;
        charger.chargingWires = wires;
        charger.chargeTime = chargeTime;
        charger.timeUI = StationParts.ProgressRing(scene, t, new Vector3(0, 2.4f, 0));
        Pads(scene, charger, zone);
        var activity = StationParts.Activity(scene, t, new Vector3(0.75f, 1.9f, 0.25f), dial.Transform, () => charger.IsCharging);
        // The needle stands upright on a face that looks along -Z, so it must turn about Z to
        // sweep across that face.
        activity.spinAxis = Vector3.UnitZ;
        StationParts.Sign(scene, t, new Vector3(0, 3.1f, 0.2f), StationParts.Recipe([flat], charged));
        return charger;
    }

    /// <summary>A paint booth for tuned parts: it paints them in the colour of the zone-1 car that needs them.</summary>
    public static PartsPainter Painter(Scene scene, Transform parent, Vector3 position, ResourceData[] parts, ZoneType zone, float paintTime = 3f)
    {
        var o = Bench(scene, parent, "PartsPainter", position, PainterBooth);
        var t = o.Transform;
        Props.Box(scene, t, "Hood", new Vector3(0, 2f, 0.3f), new Vector3(1.8f, 0.12f, 0.7f), StationParts.BodyDark);
        Props.Box(scene, t, "Back", new Vector3(0, 1.45f, 0.6f), new Vector3(1.8f, 1.0f, 0.1f), PainterBooth);
        var nozzle = scene.CreateObject("Nozzle", t);
        nozzle.Transform.LocalPosition = new Vector3(-0.2f, 1.8f, 0.1f);
        Props.Box(scene, nozzle.Transform, "Head", Vector3.Zero, new Vector3(0.3f, 0.1f, 0.1f), StationParts.Wire);
        var painter = o.AddComponent<PartsPainter>();
        Slot(scene, painter, new Vector3(-0.2f, 0.95f, 0));
        // Spread into a new collection, so later changes to the caller's array do not alter what
        // the booth accepts.
        painter.allowedResources = [.. parts];
        painter.chargeTime = paintTime;
        // The ring is 140 x 0.006 = 0.84 tall, so at 2.6 its lower edge is at 2.18, above the
        // hood's top at 2.06. At the 2.4 used for the other benches it would reach down to 1.98.
        painter.timeUI = StationParts.ProgressRing(scene, t, new Vector3(0, 2.6f, -0.2f));
        Pads(scene, painter, zone);
        StationParts.Activity(scene, t, new Vector3(0.75f, 2.15f, 0.3f), nozzle.Transform, () => painter.IsPainting);
        // Recipe needs an output kind and the painter is given none, so the text is joined here:
        // two parts give two icons and then " > paint".
        StationParts.Sign(scene, t, new Vector3(0, 3.2f, 0.2f), string.Concat(parts.Select(StationParts.Icon)) + " > paint");
        return painter;
    }

    private static SceneObject Bench(Scene scene, Transform parent, string name, Vector3 position, Material top)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var t = o.Transform;
        // Centred at 0.88 and 0.14 thick, the top has its surface at 0.95, the height the builders
        // pass to Slot. Change one without the other and items float or sink.
        Props.Box(scene, t, "Top", new Vector3(0, 0.88f, 0), new Vector3(2.2f, 0.14f, 1.1f), top);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            Props.Box(scene, t, "Leg", new Vector3(x, 0.4f, 0), new Vector3(0.16f, 0.8f, 0.9f), StationParts.BodyDark);
        }

        // One block with the footprint of the top, so the space between the legs is closed to
        // pawns too.
        StationParts.Solid(scene, t, new Vector3(0, 0.5f, 0), new Vector3(2.2f, 1f, 1.1f));
        return o;
    }

    /// <summary>
    /// Call it once per station: each call adds another row position while the capacity stays at
    /// one.
    /// </summary>
    private static void Slot(Scene scene, ResourceStorage station, Vector3 at)
    {
        station.capacity = new Optional<int>(1, true);
        station.rowPositions.Add(StationParts.Slot(scene, station.Transform, at));
    }

    /// <summary>
    /// Both zones serve the same station and differ only in side and permission. At z -1.5 their
    /// origins lie in front of the bench, whose edge is at -0.55.
    /// </summary>
    private static void Pads(Scene scene, ResourceStorage station, ZoneType zone)
    {
        var t = station.Transform;
        station.depositInteractable = ZonePads.Zone(scene, t, new Vector3(-0.9f, 0, -1.5f), StoragePermissions.Deposit, station, zone);
        station.withdrawInteractable = ZonePads.Zone(scene, t, new Vector3(0.9f, 0, -1.5f), StoragePermissions.Withdraw, station, zone);

        // An empty station shows only where to put an item in; the take-out pad appears with its product.
        station.withdrawInteractable.SceneObject.SetActive(false);
    }
}
