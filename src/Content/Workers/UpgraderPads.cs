/*
 * Assembles the spot where a player pays to improve a station's worker. Create makes the
 * WorkerStationUpgrader first, then gives it the trigger and painted arrow from Pad and the
 * floating price panel from Display. A world note is added last, and its callback reads the
 * upgrader's Completed and CoolingDown state whenever the note asks for text. The buying itself is
 * left to the upgrader; the code here only builds and connects the pieces.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Construction;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;
using Roadside.Game.UI;

namespace Roadside.Content.Workers;

/// <summary>
/// A station upgrader's pay spot: a green pad with an arrow up, and the price of the next upgrade
/// floating above it. The display hides during the cool-down and once every stage is paid.
/// </summary>
public static class UpgraderPads
{
    public const float DelayBetweenUpgrades = 4f;

    public const string CoolingDownNote = "Upgrading the worker...";
    public const string DoneNote = "Worker fully upgraded";

    private static readonly Material PadGlow = new("UpgraderPad", Color.FromHex("#5fd068")) { Emission = Color.FromHex("#1f5a25"), Unlit = true };
    private static readonly Material PadEdge = new("UpgraderPadEdge", Color.FromHex("#e4ffe6")) { Emission = Color.FromHex("#4a7a50"), Unlit = true };
    private static readonly Material PanelBack = new("UpgraderPanel", Color.FromHex("#1f3324"));

    /// <summary>
    /// The position is local to the parent. The stages array is stored as given, so a caller that
    /// passes its own array shares it with the upgrader.
    /// </summary>
    public static WorkerStationUpgrader Create(Scene scene, Transform parent, Vector3 position, int elementIndex, WorkerStation station, params WorkerUpgradeStage[] stages)
    {
        var root = scene.CreateObject("WorkerStationUpgrader", parent);
        root.Transform.LocalPosition = position;
        var upgrader = root.AddComponent<WorkerStationUpgrader>();
        upgrader.elementIndex = elementIndex;
        upgrader.workerStation = station;
        upgrader.upgradeStages = stages;
        upgrader.startInteractDelay = ConstructionPads.StartDelay;

        // As every pad of the lot: it pays only while the player stands on its painted square.
        upgrader.actOnPadOnly = true;
        upgrader.delayBetweenUpgrades = DelayBetweenUpgrades;
        upgrader.interactable = Pad(scene, root.Transform);
        var gib = scene.CreateObject("GibPoint", root.Transform);
        gib.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        upgrader.gibPoint = gib.Transform;
        var display = Display(scene, root.Transform, new Vector3(0, 2.4f, 0));
        upgrader.resourceRequirementUI = display;
        // The billboard is the same object that carries the requirement UI, so switching it off
        // takes the canvas, backing and text with it.
        upgrader.billboard = display.SceneObject;

        // The spot is never silent: while it rests, and once nothing is left to buy, it says why.
        WorldNotes.Create(scene, root.Transform, new Vector3(0, 0.2f, -1.2f), ConstructionPads.PadSize, () => Note(upgrader), besidePlayer: true);
        return upgrader;
    }

    /// <summary>
    /// Completed is tested first, so after the last purchase the note says the worker is done even
    /// if a cool-down is still running. Null, when an upgrade can be bought, hides the note.
    /// Returning constants matters because WorldNote compares by reference: a string built anew on
    /// each call would count as a change every frame.
    /// </summary>
    private static string? Note(WorkerStationUpgrader upgrader) =>
        upgrader.Completed ? DoneNote : upgrader.CoolingDown ? CoolingDownNote : null;

    private static InteractableMarker Pad(Scene scene, Transform parent)
    {
        var size = ConstructionPads.PadSize;
        var o = scene.CreateObject("Pad", parent);
        o.Layer = GameLayers.Interactable;
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(size, 1f, size);
        // Raised by half its height, so the trigger spans y 0 to 1 above the pad instead of
        // sinking halfway into the ground.
        zone.Center = new Vector3(0, 0.5f, 0);
        // The visuals hang from a pivot beside the collider's own object, so moving or scaling the
        // pivot leaves the trigger area as it is.
        var pivot = scene.CreateObject("Pivot", o.Transform);
        Props.Box(scene, pivot.Transform, "Edge", new Vector3(0, 0.03f, 0), new Vector3(size, 0.04f, size), PadEdge, castShadows: false);
        // The layers are stacked to avoid sharing a top face: edge up to 0.05, glow to 0.08, arrow
        // to 0.10. Being 0.3 smaller, the glow leaves a 0.15 border of the edge on each side.
        var glow = Props.Box(scene, pivot.Transform, "Glow", new Vector3(0, 0.06f, 0), new Vector3(size - 0.3f, 0.04f, size - 0.3f), PadGlow, castShadows: false);

        // An arrow up: the worker gets better here.
        Props.Box(scene, pivot.Transform, "ArrowShaft", new Vector3(0, 0.09f, -0.15f), new Vector3(0.22f, 0.02f, 0.9f), PadEdge, castShadows: false);
        var headL = Props.Box(scene, pivot.Transform, "ArrowHead", new Vector3(-0.18f, 0.09f, 0.3f), new Vector3(0.18f, 0.02f, 0.6f), PadEdge, castShadows: false);
        // Turning the left bar by 40 degrees swings its front end inwards: x -0.18 + 0.3 * sin 40
        // is about 0.01, at z 0.53. The right bar mirrors it, so they meet in a tip; swapping the
        // signs would spread the front ends apart.
        headL.Transform.LocalRotation = MathUtil.Euler(0, 40f, 0);
        var headR = Props.Box(scene, pivot.Transform, "ArrowHead", new Vector3(0.18f, 0.09f, 0.3f), new Vector3(0.18f, 0.02f, 0.6f), PadEdge, castShadows: false);
        headR.Transform.LocalRotation = MathUtil.Euler(0, -40f, 0);
        var marker = o.AddComponent<InteractableMarker>();
        marker.pivot = pivot.Transform;
        marker.indicator = glow.Transform;
        marker.collider = zone;
        return marker;
    }

    private static ResourceRequirementUI Display(Scene scene, Transform parent, Vector3 at)
    {
        var size = ConstructionPads.DisplaySize;
        var o = scene.CreateObject("UpgradeDisplay", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(ConstructionPads.DisplayScale);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        // The size is in canvas units; the local scale set above turns it into world size, so the
        // two have to be tuned together.
        RectTransform.Require(o).SizeDelta = size;
        o.AddComponent<Billboard>();
        var clearance = o.AddComponent<WorldPanelClearance>();
        clearance.group = o.AddComponent<CanvasGroup>();
        clearance.size = size;
        // Sharing the HUD's own test means a balance or pause button resized there is respected
        // here too. The compass button is not part of that test.
        clearance.underHud = HudLayout.Overlaps;

        var rect = scene.CreateObject("Requirements", o.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        // The with expression makes a changed copy, so the panel is translucent while the
        // material's own colour keeps its alpha.
        rect.SceneObject.AddComponent<UIImage>().Color = PanelBack.Color with { A = 0.8f };
        var text = scene.CreateObject("Text", rect.Transform).AddComponent<UIText>();
        // Insets the text by 20 canvas units on each side, leaving it 40 less than the panel in
        // width and height.
        RectTransform.Require(text.SceneObject).Stretch(20, 20, 20, 20);
        text.FontSize = 140f;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;

        var ui = o.AddComponent<ResourceRequirementUI>();
        ui.canvas = canvas;
        ui.requirementsRect = rect;
        ui.requirementsText = text;
        return ui;
    }
}
