/*
 * Assembles a crafting bench from plain boxes and wires its working parts together. Station builds
 * the bench, the delivery pad, the product tray, and the chute whose spawner drops products into
 * that tray, and only then adds the ResourceCraftingStation that refers to them all. Display
 * builds the floating panel and returns its UI along with the transform the station uses as
 * billboard. Tray finds the product tray again from a finished station, so callers need to keep
 * only the station.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Content.Stations;

/// <summary>
/// A crafting bench facing -Z: a pawn on its pad hands over the parts the floating display asks
/// for, stage by stage, and the product lands on the tray at its side, where walking over it takes
/// it (and starts the next craft). The tray has a capacity, so the level lists it among its
/// preloaded elements.
/// </summary>
public static class CraftingStations
{
    /// <summary>
    /// Both materials are static and shared by all benches, so changing one at run time recolours
    /// every station.
    /// </summary>
    public static readonly Material Bench = new("CraftingBench", Color.FromHex("#4f7f5a")) { Glossiness = 0.3f };
    public static readonly Material PadLook = new("CraftingPad", Color.FromHex("#4cae5a")) { Glossiness = 0.1f };

    /// <summary>
    /// In canvas units; Display scales the panel by 0.005, so it measures 2.1 by 1.9 in the bench's
    /// space. The canvas, the backdrop and the clearance check all use this one value and so stay
    /// in step.
    /// </summary>
    public static readonly Vector2 DisplaySize = new(420, 380);

    /// <summary>
    /// Positions below are local to the bench. The stages array is passed on as it is, so stations
    /// given the same array share it.
    /// </summary>
    public static ResourceCraftingStation Station(Scene scene, Transform parent, Vector3 position, ResourceData product, CraftingStage[] stages, ZoneType zone)
    {
        var o = scene.CreateObject($"Crafting_{product.type}", parent);
        o.Transform.LocalPosition = position;
        var t = o.Transform;
        Props.Box(scene, t, "Bench", new Vector3(0, 0.45f, 0.3f), new Vector3(2.4f, 0.9f, 1.2f), Bench);
        Props.Box(scene, t, "Top", new Vector3(0, 0.93f, 0.3f), new Vector3(2.5f, 0.08f, 1.3f), StationParts.BodyDark);
        // The hook is a child of this empty object while the mast and beam belong to the bench, so
        // moving the hoist takes only the hook along.
        var hoist = scene.CreateObject("Hoist", t);
        hoist.Transform.LocalPosition = new Vector3(0, 2.4f, 0.3f);
        Props.Box(scene, t, "Mast", new Vector3(-1.1f, 1.7f, 0.8f), new Vector3(0.12f, 1.6f, 0.12f), StationParts.Metal);
        Props.Box(scene, t, "Beam", new Vector3(-0.5f, 2.5f, 0.8f), new Vector3(1.3f, 0.12f, 0.12f), StationParts.Metal);
        Props.Box(scene, hoist.Transform, "Hook", Vector3.Zero, new Vector3(0.3f, 0.06f, 0.3f), StationParts.Body);
        StationParts.Solid(scene, t, new Vector3(0, 0.5f, 0.3f), new Vector3(2.5f, 1f, 1.3f));

        var pad = scene.CreateObject("DeliverZone", t);
        pad.Layer = GameLayers.Interactable;
        pad.Transform.LocalPosition = new Vector3(-0.4f, 0, -0.9f);
        var zoneCollider = pad.AddComponent<BoxCollider>();
        zoneCollider.IsTrigger = true;
        // Reaches 0.05 past the painted plate on each side. In depth it runs from z -1.5 to -0.3,
        // slightly past the bench's front at -0.35, so a pawn pressed against the bench still
        // stands in it.
        zoneCollider.Size = new Vector3(1.6f, 1f, 1.2f);
        zoneCollider.Center = new Vector3(0, 0.5f, 0);
        Props.Box(scene, pad.Transform, "Pad", new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.02f, 1.1f), PadLook, castShadows: false);
        var nav = pad.AddComponent<NavPoint>();
        nav.zone = zone;
        nav.pointType = NavPointType.CraftingStation;

        var trayObject = scene.CreateObject("ProductTray", t);
        // The tray plate starts at x 1.2 and the pad's trigger ends at x 0.4, so a gap of 0.8
        // separates delivering parts from taking the product.
        trayObject.Transform.LocalPosition = new Vector3(1.7f, 0, -0.6f);
        // Tray finds this component by searching the station's children, so a second
        // ResourceStacker under the bench would make that lookup ambiguous.
        var tray = trayObject.AddComponent<ResourceStacker>();
        tray.allowedResources = [product];
        // One product at a time: the tray is full as soon as a finished item lies on it.
        tray.capacity = new Optional<int>(1, true);
        // Laid out only once the burst (0.6 s) has landed.
        tray.delayAddStacker = 0.7f;
        var row = scene.CreateObject("Row", trayObject.Transform);
        row.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        tray.rowPositions.Add(row.Transform);
        Props.Box(scene, trayObject.Transform, "TrayPlate", new Vector3(0, 0.03f, 0), new Vector3(1f, 0.06f, 1f), StationParts.Metal, castShadows: false);
        var chute = scene.CreateObject("Chute", t);
        chute.Transform.LocalPosition = new Vector3(1.2f, 1.1f, 0.2f);
        // The effect and the spawner share the chute's transform, so an item's burst starts
        // exactly where the item appears.
        var burst = chute.AddComponent<ResourceExplodeEffect>();
        burst.origin = chute.Transform;
        burst.data = new ResourceExplodeEffectData { radius = 0.2f, height = 1.5f, duration = 0.6f, startScale = new Vector3(0.3f) };
        var spawner = chute.AddComponent<ResourceSpawner>();
        // Unlike the tire press, this spawner gets neither an interval nor an item kind here; the
        // station receives both the spawner and the product.
        spawner.manualSpawning = true;
        spawner.holder = tray;
        spawner.spawnPoint = chute.Transform;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(burst, true);

        var station = o.AddComponent<ResourceCraftingStation>();
        station.spawner = spawner;
        station.targetResourceData = product;
        station.craftingStages = stages;
        station.navPoint = nav;
        // Shares the pad's x of -0.4, so the request hangs above the place where the parts are
        // delivered.
        station.requirementUI = Display(scene, t, new Vector3(-0.4f, 3.1f, 0.3f), out var billboard);
        station.requirementBillboard = billboard;
        // The lambda captures the station local, so this has to follow its creation; it reads
        // IsWorking anew on each call.
        StationParts.Activity(scene, t, new Vector3(1f, 1.15f, 0.7f), hoist.Transform, () => station.IsWorking);
        return station;
    }

    /// <summary>The product tray, which the level must initialise with the station.</summary>
    public static ResourceStacker Tray(ResourceCraftingStation station) => station.GetComponentInChildren<ResourceStacker>(includeInactive: true)!;

    /// <summary>
    /// Returns the UI component and hands out the panel's root as pivot, the same object that
    /// carries the Billboard and the canvas.
    /// </summary>
    private static ResourceRequirementUI Display(Scene scene, Transform parent, Vector3 at, out Transform pivot)
    {
        var o = scene.CreateObject("RequirementDisplay", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(0.005f);
        pivot = o.Transform;
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(o).SizeDelta = DisplaySize;
        o.AddComponent<Billboard>();
        var clearance = o.AddComponent<WorldPanelClearance>();
        // The clearance component gets the panel's own CanvasGroup, which covers the backdrop and
        // both texts together because they are all its children.
        clearance.group = o.AddComponent<CanvasGroup>();
        clearance.size = DisplaySize;
        clearance.underHud = HudLayout.Overlaps;

        var rect = scene.CreateObject("Requirements", o.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = DisplaySize;
        rect.SceneObject.AddComponent<UIImage>().Color = new Color(0.17f, 0.18f, 0.19f, 0.85f);
        var rows = scene.CreateObject("Rows", rect.Transform).AddComponent<UIText>();
        RectTransform.Require(rows.SceneObject).Stretch(20, 20, 20, 90);
        rows.FontSize = 110f;
        rows.Alignment = TextAlignment.Center;
        rows.Color = Color.White;
        var stage = scene.CreateObject("Stage", rect.Transform).AddComponent<UIText>();
        RectTransform.Require(stage.SceneObject).Stretch(20, 300, 20, 10);
        stage.FontSize = 64f;
        stage.Alignment = TextAlignment.Center;
        stage.Color = Color.FromHex("#f2c230");

        var ui = o.AddComponent<ResourceRequirementUI>();
        ui.canvas = canvas;
        ui.requirementsRect = rect;
        ui.requirementsText = rows;
        ui.stageText = stage;
        return ui;
    }
}
