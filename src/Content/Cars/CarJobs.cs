using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Game.Animation;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.UI;

namespace Roadside.Content.Cars;

/// <summary>
/// The service jobs every customer's car offers: a tire change with a work spot beside each wheel
/// (the car arrives on old tires, which the job pulls off), an oil top-up at the bonnet and a
/// paint job walked round the car. Each spot shows over the car what it wants.
/// </summary>
internal static class CarJobs
{
    /// <summary>How far out from the body side a pawn stands to work on a wheel.</summary>
    public const float WheelSpotOut = 0.75f;

    /// <summary>Gap between the body and the painting circle.</summary>
    public const float PaintCircleGap = 1.3f;

    /// <summary>Height of the painting spot over the ground; its sector lines lie on the ground below it.</summary>
    public const float PaintSpotHeight = 2f;

    /// <summary>How far over the ground the sector lines lie: above a bay's floor and its painted lines (0.08 m).</summary>
    public const float PaintLineLift = 0.085f;

    // The tire items are rings lying flat (axle up, 0.4 across the outside) that sit a little over their origin.
    private const float TireItemRadius = 0.4f;
    private const float TireItemCentre = 0.1f;

    private static readonly Material SectorLine = new("PaintSector", Color.White) { Unlit = true };
    private static readonly Material HintBack = new("JobHint", Color.FromHex("#f7f4ee"));
    private static readonly Material HintEdge = new("JobHintEdge", Color.FromHex("#2b2d31"));

    // Shared by every wheel's glow ring: a blinker lights its own copy of it, so the rest stay dark.
    private static readonly Material TireGlow = new("TireGlow", new Color(0.2f, 0.2f, 0.2f));

    // The hint panel in canvas units and metres per unit: about 0.9 m by 1 m over the car.
    private const float HintWidth = 170f;
    private const float HintHeight = 190f;
    private const float HintScale = 0.0052f;

    public static readonly Template<PaintSectorLine> SectorLineTemplate = new("PaintSectorLine", scene =>
    {
        var o = scene.CreateObject("PaintSectorLine");
        var line = o.AddComponent<PaintSectorLine>();
        line.width = 0.22f;
        line.firstBar = Bar(scene, o.Transform, "From");
        line.secondBar = Bar(scene, o.Transform, "To");
        return line;
    });

    public static Car Fit(Car car, CarSpec spec)
    {
        var scene = car.Scene;
        var jobs = car.SceneObject.AddComponent<CarServiceJobs>();
        jobs.tireChange = TireChange(scene, car, spec);
        jobs.oilTopUp = OilTopUp(scene, car, spec);
        CarProductionJobs.Fit(car, spec, jobs);
        jobs.painting = Painting(scene, car, spec);

        // The run report counts each job under its field's name.
        jobs.NameKinds();
        return car;
    }

    /// <summary>
    /// Keeps the tire job to the <paramref name="count"/> wheels nearest the front (the front axle
    /// first); the other wheels get their own tyres back and lose their spot, old tire and hint.
    /// </summary>
    public static void KeepTireSpots(Car car, int count)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<CarServiceJobs>()?.tireChange is not { } job)
        {
            return;
        }

        var all = job.tires;
        if (count > all.Length)
        {
            car.Log.Error($"{car.Name} has {all.Length} wheels but its order changes {count} tires.", car);
        }

        // Local Z grows toward the bonnet; ties keep the spots' own order (left, then right), so a stable sort.
        var byFront = (ChangableCarTire[])all.Clone();
        for (var i = 1; i < byFront.Length; i++)
        {
            var spot = byFront[i];
            var j = i;
            for (; j > 0 && byFront[j - 1].Transform.LocalPosition.Z < spot.Transform.LocalPosition.Z; j--)
            {
                byFront[j] = byFront[j - 1];
            }

            byFront[j] = spot;
        }

        var keep = Math.Clamp(count, 0, all.Length);
        var kept = new ChangableCarTire[keep];
        var next = 0;
        var scene = car.Scene;
        foreach (var spot in all)
        {
            if (Array.IndexOf(byFront, spot, 0, keep) >= 0)
            {
                kept[next++] = spot;
                continue;
            }

            if (spot.tireHolder is { } holder)
            {
                if (holder.Parent?.SceneObject.GetComponent<MeshRenderer>() is { } tyre)
                {
                    tyre.Enabled = true;
                }

                scene.Destroy(holder.SceneObject);
            }

            if (spot.blinker is { } blinker)
            {
                scene.Destroy(blinker.SceneObject);
            }

            spot.oldTirePickup = null;
            scene.Destroy(spot.SceneObject);
        }

        job.tires = kept;
    }

    private static CarTireChangeSequence TireChange(Scene scene, Car car, CarSpec spec)
    {
        var job = car.SceneObject.AddComponent<CarTireChangeSequence>();
        var tires = new List<ChangableCarTire>();
        foreach (var axle in car.physics!.axles)
        {
            foreach (var wheel in (ReadOnlySpan<CarWheel?>)[axle.leftWheel, axle.rightWheel])
            {
                if (wheel?.wheelVisual is { } visual)
                {
                    tires.Add(TireSpot(scene, car, spec, wheel, visual.GetChild(0)));
                }
            }
        }

        job.tires = [.. tires];
        return job;
    }

    private static ChangableCarTire TireSpot(Scene scene, Car car, CarSpec spec, CarWheel wheel, Transform tyre)
    {
        var side = MathF.Sign(wheel.Transform.LocalPosition.X);
        var o = scene.CreateObject($"TireSpot{wheel.Name[5..]}", car.Transform);
        o.Transform.LocalPosition = new Vector3(side * ((spec.Width / 2f) + WheelSpotOut), 0, wheel.Transform.LocalPosition.Z);
        Zone(o, new Vector3(1.3f, 2f, 1.5f));
        var spot = o.AddComponent<ChangableCarTire>();
        OpenWith(spot);
        spot.navPoint = Nav(scene, o.Transform, wheel.Transform.Position);

        // The car's own tyre gives way to the tire items: the worn one it arrives on, then the new one.
        var renderer = tyre.SceneObject.GetComponent<MeshRenderer>()!;
        renderer.Enabled = false;
        var scale = spec.WheelRadius / TireItemRadius;
        var holder = scene.CreateObject("TireHolder", tyre);
        holder.Transform.LocalPosition = new Vector3(0, 0, -TireItemCentre * scale);
        spot.tireHolder = holder.Transform;
        spot.tireLocalEuler = new Vector3(90, 0, 0);
        spot.tireLocalScale = new Vector3(scale);
        var old = ResourceLibrary.OldTire.pickupPrefab!.Instantiate(scene, holder.Transform);
        old.Transform.LocalPosition = Vector3.Zero;
        old.Transform.LocalRotation = MathUtil.Euler(90, 0, 0);
        old.Transform.LocalScale = new Vector3(scale);
        old.ToggleCollision(false);
        spot.oldTirePickup = old;

        // The blinker lights a ring laid over the wheel, so it glows whichever tire sits there.
        var glow = scene.CreateObject("Glow", tyre);
        var ring = MeshRenderer.Add(glow, CarMeshes.For(spec).TireGlow, TireGlow);
        ring.CastShadows = false;
        var blinker = glow.AddComponent<Blinker>();
        blinker.blinkSettings.targetMeshRenderer = ring;
        spot.blinker = blinker;
        spot.onCompleted += () => glow.SetActive(false);
        Hint(scene, o.Transform, spot, new Vector3(0, 1.3f, 0));
        return spot;
    }

    private static GenericResourceInteractSequence OilTopUp(Scene scene, Car car, CarSpec spec)
    {
        var job = car.SceneObject.AddComponent<GenericResourceInteractSequence>();
        var (_, front) = CarMeshes.Extent(spec);
        var o = scene.CreateObject("OilSpot", car.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, front + 0.8f);
        Zone(o, new Vector3(1.6f, 2f, 1.2f));
        var spot = o.AddComponent<GenericResourceInteractable>();
        OpenWith(spot);
        spot.resourceType = Game.Resources.ResourceType.Oil;
        spot.hintLabel = JobHintText.PourIn;
        var cap = scene.CreateObject("OilCap", car.Transform);
        cap.Transform.LocalPosition = new Vector3(0.3f, CarMeshes.MaxY(spec.LowerProfile) + 0.05f, front - 0.6f);
        spot.resourceHolder = cap.Transform;
        spot.resourceLocalEuler = new Vector3(0, 0, 160);
        spot.sequenceFlyTime = 0.6f;
        spot.sequenceWaitTime = 0.4f;
        spot.sequenceEndTime = 0.2f;
        spot.destroyResourceOnComplete = true;
        spot.navPoint = Nav(scene, o.Transform, cap.Transform.Position);
        job.interactables = [spot];
        Hint(scene, o.Transform, spot, new Vector3(0, 2.1f, 0));
        return job;
    }

    private static CarPaintingSequence Painting(Scene scene, Car car, CarSpec spec)
    {
        var job = car.SceneObject.AddComponent<CarPaintingSequence>();
        var (rear, front) = CarMeshes.Extent(spec);
        var radius = MathF.Max(front - rear, spec.Width) / 2f + PaintCircleGap;
        var o = scene.CreateObject("PaintSpot", car.Transform);
        o.Transform.LocalPosition = new Vector3(0, PaintSpotHeight, (front + rear) / 2f);

        // The zone is the square round the circle, so a pawn walking the lines never leaves it.
        var zone = Zone(o, new Vector3((2f * radius) + 1f, 2.5f, (2f * radius) + 1f));
        zone.Center = new Vector3(0, -PaintSpotHeight + 1.25f, 0);
        var spot = o.AddComponent<CarPaintingInteractable>();
        OpenWith(spot);
        spot.lineRenderer = SectorLineTemplate;
        spot.lineRadius = radius;
        spot.lineDrop = PaintSpotHeight - PaintLineLift;
        var graphics = car.GetComponent<CarGraphics>()!;
        spot.meshesToPaint = graphics.bodyMeshRenderers;
        spot.targetColor = NewPaint(graphics.BodyColor);

        // Picked when the job opens (before the spot reads the old colour), so the new paint always shows.
        spot.onActivated += () => spot.targetColor = NewPaint(graphics.BodyColor);
        spot.navPoint = Nav(scene, o.Transform, o.Transform.Position);
        job.interactables = [spot];
        Hint(scene, o.Transform, spot, new Vector3(0, 0.6f, 0));
        return job;
    }

    /// <summary>The paints a paint job brings: of these, the one furthest from the car's colour.</summary>
    public static readonly Color[] Paints = [Color.FromHex("#d8412f"), Color.FromHex("#2f6fb5"), Color.FromHex("#3f9b6a"), Color.FromHex("#f2c230")];

    public static Color NewPaint(Color current)
    {
        var best = Paints[0];
        var bestDistance = -1f;
        foreach (var paint in Paints)
        {
            var (r, g, b) = (paint.R - current.R, paint.G - current.G, paint.B - current.B);
            var d = (r * r) + (g * g) + (b * b);
            if (d > bestDistance)
            {
                (best, bestDistance) = (paint, d);
            }
        }

        return best;
    }

    internal static BoxCollider Zone(SceneObject o, Vector3 size)
    {
        o.Layer = GameLayers.Interactable;
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;

        // Off until its job opens the spot: a car driving in with live zones would trip every pawn it passes.
        zone.Enabled = false;
        zone.Size = size;
        zone.Center = new Vector3(0, size.Y / 2f, 0);
        return zone;
    }

    internal static void OpenWith(CarSequenceInteractable spot)
    {
        var zone = spot.SceneObject.GetComponent<BoxCollider>()!;
        spot.onActivated += () => zone.Enabled = true;
        spot.onCompleted += () => zone.Enabled = false;
    }

    internal static NavPoint Nav(Scene scene, Transform spot, Vector3 lookAt)
    {
        var o = scene.CreateObject("NavPoint", spot);
        var point = o.AddComponent<NavPoint>();
        var look = scene.CreateObject("LookAt", spot);
        look.Transform.Position = lookAt;
        point.lookAtPoint = look.Transform;
        return point;
    }

    private static MeshRenderer Bar(Scene scene, Transform parent, string name)
    {
        var r = MeshRenderer.Add(scene.CreateObject(name, parent), Props.UnitBox, SectorLine);
        r.CastShadows = false;
        return r;
    }

    // A light panel with the icon of what the spot wants and a word for what to do with it, turned
    // to the camera: the tire icons are dark, so a light back keeps them readable over the bay's asphalt.
    internal static void Hint(Scene scene, Transform parent, CarSequenceInteractable spot, Vector3 at)
    {
        var size = new Vector2(HintWidth, HintHeight);
        var o = scene.CreateObject("JobHint", parent);
        o.Transform.LocalPosition = at;
        var hint = o.AddComponent<CarJobHint>();
        var panel = scene.CreateObject("Panel", o.Transform);
        panel.Transform.LocalScale = new Vector3(HintScale);
        var canvas = panel.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(panel).SizeDelta = size;
        panel.AddComponent<Billboard>();
        var clearance = panel.AddComponent<WorldPanelClearance>();
        clearance.group = panel.AddComponent<CanvasGroup>();
        clearance.size = size;
        clearance.underHud = HudLayout.Overlaps;
        var edge = scene.CreateObject("Edge", panel.Transform).AddComponent<UIImage>();
        RectTransform.Require(edge.SceneObject).SizeDelta = size + new Vector2(12, 12);
        edge.Color = HintEdge.Color;
        var back = scene.CreateObject("Back", panel.Transform).AddComponent<UIImage>();
        RectTransform.Require(back.SceneObject).SizeDelta = size;
        back.Color = HintBack.Color with { A = 0.92f };
        var text = scene.CreateObject("Icon", panel.Transform).AddComponent<UIText>();
        RectTransform.Require(text.SceneObject).SizeDelta = size;
        text.FontSize = 110f;
        text.Alignment = TextAlignment.Center;
        text.Color = HintEdge.Color;
        hint.spot = spot;
        hint.text = text;
        hint.visual = panel;
    }
}
