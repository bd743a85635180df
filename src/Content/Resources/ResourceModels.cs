/*
 * Makes the models of the carried resources from simple shapes, each built on first access and
 * then shared. The builders set a tint, and where needed an offset, on a MeshBuilder before adding
 * shapes; both stay in force until changed, so the order of calls matters. Parts that lie against
 * each other differ by a few millimetres, so their faces do not coincide and flicker. The old tyre
 * is the exception to the ready-made shapes: OpenRing, Cap and RingPoint compute its surface point
 * by point.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Resources;

/// <summary>
/// The low-poly model of each resource kind, built once and shared. Each kind has a silhouette
/// of its own, so it reads without its colour: a ring with a hub, a broken ring, a can with a
/// spout, a slim capped can, a banded bundle, a box with two posts (and a bolt when charged),
/// a jagged heap and a box with a handle. Models stand on y = 0, centred on x and z.
/// </summary>
public static class ResourceModels
{
    private static readonly Lazy<Mesh> TireMesh = new(BuildTire);
    private static readonly Lazy<Mesh> OldTireMesh = new(BuildOldTire);
    private static readonly Lazy<Mesh> OilMesh = new(BuildOil);
    private static readonly Lazy<Mesh> SprayMesh = new(BuildSpray);
    private static readonly Lazy<Mesh> MoneyMesh = new(BuildMoney);
    /// <summary>
    /// Both batteries come from one builder but need separate caches, because the charged one has
    /// extra geometry.
    /// </summary>
    private static readonly Lazy<Mesh> BatteryMesh = new(() => BuildBattery(charged: false));
    private static readonly Lazy<Mesh> ChargedBatteryMesh = new(() => BuildBattery(charged: true));
    private static readonly Lazy<Mesh> ScrapMesh = new(BuildScrap);
    private static readonly Lazy<Mesh> ToolsMesh = new(BuildTools);

    public static Mesh Tire => TireMesh.Value;

    public static Mesh OldTire => OldTireMesh.Value;

    public static Mesh Oil => OilMesh.Value;

    public static Mesh Spray => SprayMesh.Value;

    public static Mesh Money => MoneyMesh.Value;

    public static Mesh CarBattery => BatteryMesh.Value;

    public static Mesh CarBatteryCharged => ChargedBatteryMesh.Value;

    public static Mesh Scrap => ScrapMesh.Value;

    public static Mesh Tools => ToolsMesh.Value;

    /// <summary>
    /// The hub is taller than the wheel, and the wheel fills the hole: its radius of 0.18 reaches
    /// past the tyre's inner edge at 0.28 - 0.12 = 0.16, so no gap shows.
    /// </summary>
    private static Mesh BuildTire()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.Rubber).Torus(new Vector3(0, 0.12f, 0), 0.28f, 0.12f, 16, 8);
        b.WithTint(ResourcePalette.Steel).Cylinder(new Vector3(0, 0.05f, 0), 0.18f, 0.14f, 10);
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0, 0.04f, 0), 0.06f, 0.17f, 6);
        return b.Build("Tire");
    }

    // A worn ring with a wedge missing and no wheel inside.
    private static Mesh BuildOldTire()
    {
        var b = new MeshBuilder().WithTint(ResourcePalette.WornRubber);
        // The missing wedge is 40 degrees, split evenly around angle zero. The ring therefore runs
        // from 20 to 340 degrees, and its 11 segments cover about 29 degrees each.
        var gap = MathF.PI / 4.5f;
        OpenRing(b, new Vector3(0, 0.1f, 0), 0.27f, 0.1f, gap / 2, MathF.Tau - (gap / 2), 11, 5);
        return b.Build("OldTire");
    }

    private static Mesh BuildOil()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.OilAmber).Cylinder(Vector3.Zero, 0.15f, 0.32f, 10);
        // The shoulder narrows from the body's top at 0.32 up to 0.39, where the neck starts. It
        // keeps the amber tint of the line before.
        b.Cylinder(new Vector3(0, 0.32f, 0), 0.15f, 0.07f, 10, topRadius: 0.07f);
        // The label is a sleeve 6 mm wider than the can, without caps because its ends are not
        // meant to be seen.
        b.WithTint(ResourcePalette.OilLabel).Cylinder(new Vector3(0, 0.1f, 0), 0.156f, 0.12f, 10, caps: false);
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0, 0.39f, 0), 0.05f, 0.05f, 8);

        // The spout leans out over the rim.
        b.At(new Vector3(0.04f, 0.41f, 0), MathUtil.Euler(0, 0, -70f));
        // The cylinder starts at the origin of the tilted frame, so its foot stays in the neck
        // while the rest leans out.
        b.WithTint(ResourcePalette.OilAmber).Cylinder(Vector3.Zero, 0.025f, 0.2f, 6);
        b.ResetOffset();
        return b.Build("Oil");
    }

    /// <summary>
    /// The parts stack without gaps: body to 0.3, shoulder to 0.335, cap to 0.41. A change to one
    /// height has to be carried into those above it, and into the carry height in ResourceLibrary.
    /// </summary>
    private static Mesh BuildSpray()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.SprayRed).Cylinder(Vector3.Zero, 0.07f, 0.3f, 10);
        b.WithTint(ResourcePalette.Cream).Cylinder(new Vector3(0, 0.12f, 0), 0.074f, 0.05f, 10, caps: false);
        b.WithTint(ResourcePalette.Steel).Cylinder(new Vector3(0, 0.3f, 0), 0.07f, 0.035f, 10, topRadius: 0.05f);
        b.WithTint(ResourcePalette.Cream).Cylinder(new Vector3(0, 0.335f, 0), 0.055f, 0.075f, 10);
        b.WithTint(ResourcePalette.Dark).Box(new Vector3(0.045f, 0.39f, 0), new Vector3(0.04f, 0.02f, 0.02f));
        return b.Build("Spray");
    }

    // Three slightly skewed bills held by a paper band with a round seal on top.
    private static Mesh BuildMoney()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            // The bills lie at heights 0.0225, 0.0675 and 0.1125, turned by -6, 0 and 6 degrees.
            // Each is 0.044 thick on a spacing of 0.045, which leaves 1 mm between them.
            b.At(new Vector3(0, 0.0225f + (i * 0.045f), 0), MathUtil.Euler(0, (i - 1) * 6f, 0));
            b.WithTint(i == 1 ? ResourcePalette.BillDark : ResourcePalette.Bill).Box(Vector3.Zero, new Vector3(0.34f, 0.044f, 0.17f));
        }

        b.ResetOffset();
        // The band is slightly deeper and taller than the stack so that it wraps around it. Its
        // top is at 0.14, where the seal begins.
        b.WithTint(ResourcePalette.BillBand).Box(new Vector3(0, 0.0675f, 0), new Vector3(0.07f, 0.145f, 0.18f));
        b.WithTint(ResourcePalette.BillDark).Cylinder(new Vector3(0, 0.14f, 0), 0.028f, 0.006f, 8);
        return b.Build("Money");
    }

    private static Mesh BuildBattery(bool charged)
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.BatteryBody).Box(new Vector3(0, 0.12f, 0), new Vector3(0.36f, 0.24f, 0.22f));
        b.WithTint(ResourcePalette.BatteryLid).Box(new Vector3(0, 0.255f, 0), new Vector3(0.37f, 0.03f, 0.23f));
        b.WithTint(ResourcePalette.TerminalPlus).Cylinder(new Vector3(0.11f, 0.27f, 0), 0.03f, 0.05f, 8);
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(-0.11f, 0.27f, 0), 0.03f, 0.05f, 8);
        if (charged)
        {
            // This stripe is a little wider and deeper than both the body and the lid, so it shows
            // on all four sides.
            b.WithTint(ResourcePalette.ChargeGreen).Box(new Vector3(0, 0.05f, 0), new Vector3(0.372f, 0.05f, 0.232f));

            // A lightning bolt on the lid between the posts, where the camera sees it, and on the front.
            b.At(new Vector3(0, 0.272f, 0), MathUtil.Euler(-90f, 0, 0));
            // The frame set above lays the bolt flat, 2 mm over the lid's top at 0.27. Bolt puts
            // the offset back before returning, and the next placement replaces it.
            Bolt(b);
            b.At(new Vector3(0, 0.15f, -0.112f));
            Bolt(b);
            b.ResetOffset();
        }

        return b.Build(charged ? "CarBattery_Charged" : "CarBattery");
    }

    // A heap of bent plates and a pipe, seeded so every scrap item is the same heap.
    private static Mesh BuildScrap()
    {
        var b = new MeshBuilder();
        // The seed fixes the sequence, but the shape also depends on the order of the draws. Each
        // plate takes nine, so adding, removing or reordering a Range call changes the heap from
        // that point on.
        var rng = new Random(41);
        Color[] tints = [ResourcePalette.Rust, ResourcePalette.ScrapGrey, ResourcePalette.ScrapDark];
        for (var i = 0; i < 7; i++)
        {
            var size = new Vector3(Range(rng, 0.1f, 0.24f), Range(rng, 0.03f, 0.09f), Range(rng, 0.08f, 0.2f));
            var at = new Vector3(Range(rng, -0.12f, 0.12f), Range(rng, 0.05f, 0.18f), Range(rng, -0.12f, 0.12f));
            b.At(at, MathUtil.Euler(Range(rng, -40f, 40f), Range(rng, 0f, 360f), Range(rng, -40f, 40f)));
            // The tints repeat in turn, so plates 0, 3 and 6 are rust. The box is centred on the
            // offset and turns about its own middle.
            b.WithTint(tints[i % tints.Length]).Box(Vector3.Zero, size);
        }

        b.At(new Vector3(-0.05f, 0.12f, 0.02f), MathUtil.Euler(20f, 30f, 70f));
        // Starting 0.15 below the origin with a length of 0.3 centres the pipe on its offset, so
        // the tilt turns it about the middle.
        b.WithTint(ResourcePalette.ScrapGrey).Cylinder(new Vector3(0, -0.15f, 0), 0.035f, 0.3f, 6);
        b.ResetOffset();
        return b.Build("Scrap");
    }

    private static Mesh BuildTools()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.ToolboxRed).Box(new Vector3(0, 0.09f, 0), new Vector3(0.42f, 0.18f, 0.2f));
        b.WithTint(ResourcePalette.ToolboxLid).Box(new Vector3(0, 0.205f, 0), new Vector3(0.44f, 0.05f, 0.22f));
        b.WithTint(ResourcePalette.Dark).Box(new Vector3(-0.12f, 0.265f, 0), new Vector3(0.03f, 0.07f, 0.03f));
        b.Box(new Vector3(0.12f, 0.265f, 0), new Vector3(0.03f, 0.07f, 0.03f));
        // The bar's underside at 0.29 dips into the posts, which end at 0.30, so the handle looks
        // like one piece.
        b.Box(new Vector3(0, 0.305f, 0), new Vector3(0.27f, 0.03f, 0.045f));
        b.WithTint(ResourcePalette.Steel).Box(new Vector3(0, 0.17f, -0.103f), new Vector3(0.06f, 0.04f, 0.01f));
        return b.Build("Tools");
    }

    // A zig-zag in the x-y plane, facing -z, about 0.14 high.
    private static void Bolt(MeshBuilder b)
    {
        // The caller's placement is kept so that each stroke can be set relative to it and so that
        // it can be restored at the end. The tint is not restored.
        var offset = b.Offset;
        b.WithTint(ResourcePalette.Bolt);
        // With row-vector matrices the leftmost applies first: the stroke is tilted by 0.45
        // radians (about 26 degrees), moved to its half of the bolt, then placed by the caller's
        // offset. Another order would swing the stroke around the wrong point.
        b.Offset = Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(0.015f, 0.035f, 0) * offset;
        b.Box(Vector3.Zero, new Vector3(0.03f, 0.08f, 0.006f));
        b.Offset = Matrix4x4.CreateTranslation(0, 0, 0) * offset;
        b.Box(Vector3.Zero, new Vector3(0.07f, 0.022f, 0.006f));
        b.Offset = Matrix4x4.CreateRotationZ(0.45f) * Matrix4x4.CreateTranslation(-0.015f, -0.035f, 0) * offset;
        b.Box(Vector3.Zero, new Vector3(0.03f, 0.08f, 0.006f));
        b.Offset = offset;
    }

    /// <summary>Part of a flat ring from angle <paramref name="from"/> to <paramref name="to"/> (radians), its cut ends closed.</summary>
    private static void OpenRing(MeshBuilder b, Vector3 center, float radius, float tube, float from, float to, int segments, int sides)
    {
        for (var i = 0; i < segments; i++)
        {
            // Both edges use the same formula, so the end of one segment and the start of the next
            // are exactly equal and no crack opens between them.
            var a0 = from + ((to - from) * i / segments);
            var a1 = from + ((to - from) * (i + 1) / segments);
            for (var j = 0; j < sides; j++)
            {
                var b0 = MathF.Tau * j / sides;
                var b1 = MathF.Tau * (j + 1) / sides;
                var p00 = RingPoint(center, radius, tube, a0, b0);
                var p10 = RingPoint(center, radius, tube, a1, b0);
                var p11 = RingPoint(center, radius, tube, a1, b1);
                var p01 = RingPoint(center, radius, tube, a0, b1);
                var mid = (a0 + a1) / 2;
                // The centre of the tube at the middle of this segment. Subtracting it from the
                // average of the four corners gives a direction pointing out of the tube, which
                // tells Quad which way the face looks.
                var ringCenter = center + (new Vector3(MathF.Cos(mid), 0, MathF.Sin(mid)) * radius);
                b.Quad(p00, p10, p11, p01, ((p00 + p10 + p11 + p01) * 0.25f) - ringCenter);
            }
        }

        // The signs turn the cut faces into the gap: backwards along the ring at its start,
        // forwards at its end.
        Cap(b, center, radius, tube, from, sides, -1f);
        Cap(b, center, radius, tube, to, sides, 1f);
    }

    private static void Cap(MeshBuilder b, Vector3 center, float radius, float tube, float angle, int sides, float direction)
    {
        var middle = center + (new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * radius);
        // The tangent of the ring at this angle, pointing towards larger angles before direction
        // is applied. At angle 0 with direction -1 it is (0, 0, -1).
        var outward = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * direction;
        // A fan of triangles from the tube's centre, using the same rim points as the ring's last
        // edge, so the cap meets the tube without a seam.
        for (var j = 0; j < sides; j++)
        {
            var p0 = RingPoint(center, radius, tube, angle, MathF.Tau * j / sides);
            var p1 = RingPoint(center, radius, tube, angle, MathF.Tau * (j + 1) / sides);
            b.Triangle(middle, p0, p1, outward);
        }
    }

    /// <summary>
    /// Angle a goes around the ring and b around the tube. For the old tyre b = 0 is the outer edge
    /// at radius 0.27 + 0.1 = 0.37, a quarter turn is the top and a half turn the inner edge at
    /// 0.17.
    /// </summary>
    private static Vector3 RingPoint(Vector3 center, float radius, float tube, float a, float b)
    {
        var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return center + (ring * (radius + (tube * MathF.Cos(b)))) + new Vector3(0, tube * MathF.Sin(b), 0);
    }

    /// <summary>
    /// Each call takes exactly one number from rng and scales it from 0..1 to min..max.
    /// </summary>
    private static float Range(Random rng, float min, float max) => min + ((float)rng.NextDouble() * (max - min));
}
