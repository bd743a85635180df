using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Construction;
using Roadside.Game.Interaction;
using Roadside.Game.UI;
using Roadside.Game.Resources;
using Roadside.Game.Util;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Construction;

/// <summary>
/// Construction pads for levels: a glowing floor pad where the player stands to pay, the
/// building-to-be as a translucent ghost, and the requirement display floating above. When built,
/// the ghost goes and the objects the pad unlocks appear (at every later load too).
/// </summary>
public static class ConstructionPads
{
    /// <summary>
    /// Side of the square in metres, used for both the trigger and the visible edge, so what the
    /// player sees is what reacts. The glow inside is 0.3 smaller, which leaves a rim of 0.15 on
    /// each side.
    /// </summary>
    public const float PadSize = 2.6f;

    /// <summary>Seconds on the pad before paying starts, so walking across it pays nothing.</summary>
    public const float StartDelay = 0.25f;

    /// <summary>Metres per canvas unit of the requirement display.</summary>
    public const float DisplayScale = 0.004f;

    public static readonly Vector2 DisplaySize = new(420, 300);

    private static readonly Material PadGlow = new("ConstructionPad", Color.FromHex("#f2c230")) { Emission = Color.FromHex("#7a5c10"), Unlit = true };
    private static readonly Material PadEdge = new("ConstructionPadEdge", Color.FromHex("#fff4c7")) { Emission = Color.FromHex("#8a7a40"), Unlit = true };
    /// <summary>
    /// Lends just its colour: the panel is a UI image, so Display takes the colour with an alpha of
    /// its own instead of using the material.
    /// </summary>
    private static readonly Material PanelBack = new("ConstructionPanel", Color.FromHex("#2b2d31"));

    /// <summary>The translucent look of a building that is not there yet.</summary>
    public static readonly Material Ghost = new("ConstructionGhost", new Color(0.56f, 0.78f, 0.95f, 0.35f)) { Emission = Color.FromHex("#1d3a52"), Unlit = true };

    /// <summary>
    /// Places a construction under <paramref name="parent"/>. <paramref name="shape"/> builds the
    /// building-to-be under the transform it is given, in the material given (null: its own
    /// materials); it is called once for the ghost. <paramref name="unlocks"/> appear once built.
    /// </summary>
    public static ConstructionElement Place(
        Scene scene,
        Transform parent,
        string name,
        Vector3 position,
        Vector3 padOffset,
        Vector3 displayOffset,
        int elementIndex,
        ResourceCollection[] stages,
        Action<Scene, Transform, Material?> shape,
        params SceneObject[] unlocks)
    {
        ArgumentNullException.ThrowIfNull(shape);
        var root = scene.CreateObject($"Construction_{name}", parent);
        root.Transform.LocalPosition = position;
        var construction = root.AddComponent<ConstructionElement>();
        construction.elementIndex = elementIndex;
        construction.buildRequirements = stages;
        construction.actOnPadOnly = true;
        construction.startInteractDelay = StartDelay;

        var ghost = scene.CreateObject("Ghost", root.Transform);
        shape(scene, ghost.Transform, Ghost);
        var gib = scene.CreateObject("GibPoint", ghost.Transform);
        gib.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        construction.gibPoint = gib.Transform;

        construction.interactable = Marker(scene, root.Transform, padOffset);
        var display = Display(scene, root.Transform, displayOffset);
        construction.constructionUI = display;
        construction.billboard = display.GetComponent<Billboard>();

        var feedback = display.SceneObject.AddComponent<PadFeedback>();
        feedback.panel = display.requirementsRect;
        feedback.counter = display.requirementsText;
        feedback.note = WorldNotes.Create(scene, root.Transform, padOffset, PadSize, static () => null, besidePlayer: true);
        feedback.note.anchor = construction.interactable.Transform;
        feedback.Bind(construction);

        // The building-to-be shows once its pad is open: a locked goal is only a note.
        ghost.SetActive(false);

        foreach (var o in unlocks)
        {
            o.SetActive(false);
        }

        void Built()
        {
            ghost.SetActive(false);
            foreach (var o in unlocks)
            {
                o.SetActive(true);
            }
        }

        construction.onComplete = new DelayedEventHook { eventDelay = 0.2f, action = Built };
        construction.onCompleted += Built;
        construction.onUnlockInit += () => ghost.SetActive(!construction.Completed);

        // The level decides when paying may go on after a stage; these pads have no stage animation.
        construction.OnStageComplete += _ => construction.InteractionAvailable = true;
        construction.onUnlocked += () =>
        {
            construction.interactable?.Show(true);
            construction.constructionUI?.UpdateVisibility(true);
            construction.constructionUI?.UpdateRequirements();
        };
        return construction;
    }

    /// <summary>
    /// Binds a zone to <paramref name="construction"/>'s completion: once built, it unlocks
    /// <paramref name="unlocks"/> and fades <paramref name="lockedArea"/> away (at every later load too).
    /// </summary>
    public static ConstructionZone Opens(Scene scene, Transform parent, ConstructionElement construction, MeshRenderer? lockedArea, params ConstructionElement[] unlocks)
    {
        ArgumentNullException.ThrowIfNull(construction);
        var zone = scene.CreateObject($"Zone_{construction.Name}", parent).AddComponent<ConstructionZone>();
        zone.constructionUnlocks = unlocks;
        zone.lockedZoneVisual = lockedArea;
        zone.lockedZoneEndColor = (lockedArea?.Material?.Color ?? Color.Clear) with { A = 0f };
        construction.onComplete ??= new DelayedEventHook();
        construction.onComplete.action += zone.OnComplete;
        construction.onComplete.action += zone.OnCompleted;
        construction.onCompleted += zone.OnCompleted;
        return zone;
    }

    /// <summary>An oil stand beside the first bay: shelves of oil cans, paid with 30 money.</summary>
    public static ConstructionElement OilStand(Scene scene, Transform parent, Vector3 position, int elementIndex, ResourceData money, out ResourceStorage oilCans, ZoneType zone = ZoneType.Zone1)
    {
        var stand = scene.CreateObject("OilStand", parent);
        stand.Transform.LocalPosition = position;
        OilStandShape(scene, stand.Transform, null);

        // Built, it fills a small stack of oil cans on its base; the orange pad in front hands them out.
        // The level lists the stack among its elements, as it does the press's tray.
        var tray = OilCans(scene, stand.Transform, zone);
        oilCans = tray;
        WorldNotes.Create(scene, stand.Transform, new Vector3(0, 2.8f, -0.2f), 2.8f, () => OilNote(tray), besidePlayer: true);
        return Place(scene, parent, "OilStand", position, new Vector3(0, 0, -2.2f), new Vector3(0, 2.9f, 0.3f), elementIndex, [new(new ResourceRequirement(money, 30))], OilStandShape, stand);
    }

    public const string OilTrayFull = "Full: take oil";

    /// <summary>How many oil cans wait on the stand, and how often a new one comes.</summary>
    public const int OilCanCapacity = 4;
    public const float OilCanInterval = 2.5f;

    // A storage, not a press-like tray, so workers find the cans through its pad as they do a stand's.
    private static ResourceStorage OilCans(Scene scene, Transform stand, ZoneType zone)
    {
        var o = scene.CreateObject("OilCans", stand);
        var tray = o.AddComponent<ResourceStorage>();
        tray.allowedResources = [ResourceLibrary.Oil];
        tray.capacity = new Optional<int>(OilCanCapacity, true);
        tray.rowOffset = new Vector3(0, ResourceLibrary.Oil.localCarryPosition.Y, 0);
        for (var i = 0; i < 2; i++)
        {
            var row = scene.CreateObject($"Row_{i}", o.Transform);
            row.Transform.LocalPosition = new Vector3(-0.45f + (0.9f * i), 0.2f, -0.2f);
            tray.rowPositions.Add(row.Transform);
        }

        var shelf = scene.CreateObject("Shelf", o.Transform);
        shelf.Transform.LocalPosition = new Vector3(0, 1.3f, 0.05f);
        var spawner = o.AddComponent<ResourceSpawner>();
        spawner.data = ResourceLibrary.Oil;
        spawner.holder = tray;
        spawner.spawnInterval = OilCanInterval;
        spawner.spawnPoint = shelf.Transform;
        tray.withdrawInteractable = ZonePads.Zone(scene, o.Transform, new Vector3(0, 0, -1.5f), StoragePermissions.Withdraw, tray, zone);
        return tray;
    }

    // A stand that waits for someone to take its cans says so; a flowing one says nothing.
    private static string? OilNote(ResourceStorage tray) => tray.IsFull() ? OilTrayFull : null;

    /// <summary>A second bay canopy, paid with 120 money; its pad lies in front of the bay.</summary>
    public static ConstructionElement SecondBay(Scene scene, Transform parent, Vector3 position, int elementIndex, ResourceData money)
    {
        var bay = scene.CreateObject("PitStop_2", parent);
        bay.Transform.LocalPosition = position;
        BayShape(scene, bay.Transform, null);
        return Place(scene, parent, "Bay2", position, new Vector3(0, 0, -6.2f), new Vector3(0, 2.4f, -3.4f), elementIndex, [new(new ResourceRequirement(money, 120))], BayShape, bay);
    }

    /// <summary>
    /// Measured from the floor under the middle of the stand. With a null look each box takes its
    /// own palette material; any other look replaces them all, which gives the ghost its single
    /// tint.
    /// </summary>
    public static void OilStandShape(Scene scene, Transform t, Material? look)
    {
        Props.Box(scene, t, "Base", new Vector3(0, 0.1f, 0), new Vector3(2f, 0.2f, 0.9f), look ?? Palette.Dark);
        Props.Box(scene, t, "Back", new Vector3(0, 1f, 0.4f), new Vector3(2f, 1.8f, 0.1f), look ?? Palette.WallBlue);
        foreach (var y in new[] { 0.7f, 1.3f })
        {
            Props.Box(scene, t, "Shelf", new Vector3(0, y, 0.05f), new Vector3(2f, 0.06f, 0.7f), look ?? Palette.Trim);
            // Gives four cans per shelf, at -0.75, -0.25, 0.25 and 0.75; the limit lies just past
            // the last one so that it is included. A can is 0.34 high and centred 0.2 above the
            // shelf, so it rests on the shelf's top at y + 0.03.
            for (var x = -0.75f; x <= 0.76f; x += 0.5f)
            {
                Props.Box(scene, t, "OilCan", new Vector3(x, y + 0.2f, 0.05f), new Vector3(0.26f, 0.34f, 0.18f), look ?? Palette.BayPaint);
            }
        }

        Props.Box(scene, t, "Sign", new Vector3(0, 2.1f, 0.4f), new Vector3(1.4f, 0.4f, 0.08f), look ?? Palette.Roof);
    }

    public static void BayShape(Scene scene, Transform t, Material? look)
    {
        Props.Box(scene, t, "BayFloor", new Vector3(0, 0.03f, 0), new Vector3(8, 0.06f, 9), look ?? Palette.Asphalt, castShadows: false);
        foreach (var x in new[] { -4.3f, 4.3f })
        {
            foreach (var z in new[] { -4f, 4f })
            {
                // The ghost shows where the posts will stand; only the built bay's posts block.
                var post = Props.Box(scene, t, look is null ? "Post" : "GhostPost", new Vector3(x, 2.1f, z), new Vector3(0.35f, 4.2f, 0.35f), look ?? Palette.Trim);
                if (look is null)
                {
                    Props.Solid(post);
                }
            }
        }

        var canopy = Props.Box(scene, t, "Canopy", new Vector3(0, 4.35f, 0), new Vector3(10, 0.3f, 10), look ?? Palette.RoofGrey);
        var edge = Props.Box(scene, t, "CanopyEdge", new Vector3(0, 4.1f, -5f), new Vector3(10, 0.5f, 0.2f), look ?? Palette.Roof);
        if (look is null)
        {
            FadeZones.Add(scene, t, new Vector3(0, 0, 1.5f), new Vector2(10f, 13f), canopy, edge);
        }
    }

    private static InteractableMarker Marker(Scene scene, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject("Pad", parent);
        o.Transform.LocalPosition = at;
        o.Layer = GameLayers.Interactable;
        // A trigger, so the player can walk into it. Raising the centre by half its height makes
        // it reach from the floor to 1 metre up.
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(PadSize, 1f, PadSize);
        zone.Center = new Vector3(0, 0.5f, 0);
        // The visible boxes hang on a pivot apart from the trigger, so moving or scaling the pivot
        // leaves the collider's size alone.
        var pivot = scene.CreateObject("Pivot", o.Transform);
        Props.Box(scene, pivot.Transform, "Edge", new Vector3(0, 0.03f, 0), new Vector3(PadSize, 0.04f, PadSize), PadEdge, castShadows: false);
        var indicator = Props.Box(scene, pivot.Transform, "Glow", new Vector3(0, 0.06f, 0), new Vector3(PadSize - 0.3f, 0.04f, PadSize - 0.3f), PadGlow, castShadows: false);
        var marker = o.AddComponent<InteractableMarker>();
        marker.pivot = pivot.Transform;
        marker.indicator = indicator.Transform;
        marker.collider = zone;
        // Runs from 1 to 1.1, and the next curve runs back from 1.1 to 1 in the same 0.15. Change
        // them as a pair, or one will no longer start on the value where the other ends.
        marker.activationCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.1f)).MakeReadOnly();
        marker.deactivationCurve = new AnimationCurve(new Keyframe(0f, 1.1f), new Keyframe(0.15f, 1f)).MakeReadOnly();
        return marker;
    }

    private static ConstructionUI Display(Scene scene, Transform parent, Vector3 at)
    {
        var o = scene.CreateObject("RequirementDisplay", parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = new Vector3(DisplayScale);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(o).SizeDelta = DisplaySize;
        o.AddComponent<Billboard>();
        var clearance = o.AddComponent<WorldPanelClearance>();
        clearance.group = o.AddComponent<CanvasGroup>();
        clearance.size = DisplaySize;
        clearance.underHud = HudLayout.Overlaps;

        var rect = scene.CreateObject("Requirements", o.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = DisplaySize;
        var back = rect.SceneObject.AddComponent<UIImage>();
        back.Color = PanelBack.Color with { A = 0.8f };
        var text = scene.CreateObject("Text", rect.Transform).AddComponent<UIText>();
        RectTransform.Require(text.SceneObject).Stretch(20, 20, 20, 20);
        text.FontSize = 140f;
        text.Alignment = TextAlignment.Center;
        text.Color = Color.White;

        var ui = o.AddComponent<ConstructionUI>();
        ui.canvas = canvas;
        ui.requirementsRect = rect;
        ui.requirementsText = text;
        return ui;
    }
}
