/*
 * Fills a scene with fixed objects for the renderer to draw, either the demo lot or a small
 * orientation test. Both public builders set up a sun and a camera, make their meshes with
 * MeshBuilder and hand each object to Place, which creates it and attaches mesh and material.
 * Meshes and materials meant to be drawn together are built once and passed to several Place
 * calls, since RenderQueue groups instances by that pair. Heights are chosen by hand so that
 * stacked surfaces never share a plane where the lot's ground, road, paint and forecourt meet.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// A small roadside lot that shows what the renderer does: sun and soft shadows, shared meshes
/// drawn instanced, vertex colours, gloss, emission, an unlit marker and a blended pane.
/// </summary>
public static class RenderDemoScene
{
    public static void Build(Scene scene) => Build(scene, crowd: 0);

    /// <summary>The same lot with <paramref name="crowd"/> extra barrels and pawns around it, for measuring.</summary>
    public static void Build(Scene scene, int crowd)
    {
        var s = scene.RenderSettings;
        s.AmbientSky = new Color(0.62f, 0.68f, 0.8f);
        s.AmbientGround = new Color(0.42f, 0.36f, 0.3f);
        s.FogColor = new Color(0.78f, 0.84f, 0.9f);
        s.FogStart = 45f;
        s.FogEnd = 140f;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(52f, -35f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.93f, 0.8f);
        light.Intensity = 1.05f;

        var cam = scene.CreateObject("Camera", new Vector3(0f, 19f, -12f));
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        cam.AddComponent<EngineCamera>().Background = new Color(0.5f, 0.68f, 0.88f);

        // The unit box is centred half a unit up, so its base sits at y = 0 and scaling grows it
        // upward from the object's position. Ground at y = -1 with height 1 therefore has its top
        // at 0, and the forecourt at -0.98 has its top at 0.02, clear of the ground's plane.
        var box = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One).Build("Box");
        // Floors only receive: filling the whole shadow map with them is the costliest part of the pass.
        Floor(Place(scene, "Ground", Flat(new Color(0.55f, 0.6f, 0.45f)), box, new Vector3(0, -1f, 0), new Vector3(120, 1, 120)));
        // White leaves the tints baked into the road mesh unchanged, because the lit shader
        // multiplies material colour by vertex colour. Shifted to x = -7 and 7 wide, the road
        // covers x from -10.5 to -3.5 and stops short of the forecourt's edge at -2.5.
        Floor(Place(scene, "Road", new Material("Asphalt", Color.White) { Glossiness = 0.05f }, Road(), new Vector3(-7f, 0f, 0f)));
        Floor(Place(scene, "Forecourt", Flat(new Color(0.72f, 0.7f, 0.66f)), box, new Vector3(4.5f, -0.98f, 3f), new Vector3(14, 1, 16)));

        Building(scene, new Vector3(6f, 0f, 9f), new Vector3(9f, 3.6f, 6f), new Color(0.93f, 0.88f, 0.78f), new Color(0.72f, 0.25f, 0.18f));
        Building(scene, new Vector3(-0.5f, 0f, 11f), new Vector3(4f, 2.8f, 4f), new Color(0.75f, 0.84f, 0.9f), new Color(0.3f, 0.36f, 0.45f));

        // One barrel mesh, three materials: three instanced draws however many barrels stand here.
        var barrel = new MeshBuilder().Cylinder(Vector3.Zero, 0.45f, 1.1f, 10).Build("Barrel");
        // Created once and reused by the crowd loop below; a new material per barrel would give
        // each barrel its own bucket and lose the instancing.
        Material[] paints =
        [
            new Material("BarrelGreen", new Color(0.2f, 0.55f, 0.3f)) { Glossiness = 0.5f },
            new Material("BarrelBlue", new Color(0.2f, 0.35f, 0.8f)) { Glossiness = 0.5f },
            new Material("BarrelRed", new Color(0.8f, 0.2f, 0.18f)) { Glossiness = 0.5f },
        ];
        for (var i = 0; i < 12; i++)
        {
            // The remainder picks the column and the integer division the row, four barrels to a
            // row. For i = 5 that is column 1, row 1, so the barrel stands at (-0.5, 0, -0.5) and
            // takes paint 5 % 3 = 2, the red one.
            var p = new Vector3(-1.5f + ((i % 4) * 1.0f), 0f, -1.5f + ((i / 4) * 1.0f));
            Place(scene, "Barrel", paints[i % 3], barrel, p);
        }

        var tyre = new MeshBuilder().Torus(new Vector3(0, 0.18f, 0), 0.42f, 0.18f).Build("Tyre");
        var rubber = new Material("Rubber", new Color(0.12f, 0.12f, 0.13f)) { Glossiness = 0.3f };
        for (var i = 0; i < 4; i++)
        {
            // A tyre is twice its 0.18 tube radius thick, so steps of 0.36 rest each one on the
            // tyre below, with bases at 0, 0.36, 0.72 and 1.08.
            Place(scene, "Tyre", rubber, tyre, new Vector3(9.5f, i * 0.36f, 2f));
        }

        Place(scene, "Tyre", rubber, tyre, new Vector3(8f, 0.45f, -0.5f), rotation: MathUtil.Euler(0, 30, 90));

        // Body, screen and cap are tinted boxes in one mesh, so a pump costs one instance rather
        // than three. The screen's front lies at z = -0.28, just ahead of the body's face at
        // -0.25, which keeps it from being buried; the cap starts at 1.8, where the body ends.
        var pump = new MeshBuilder().WithTint(new Color(0.95f, 0.95f, 0.95f)).Box(new Vector3(0, 0.9f, 0), new Vector3(0.8f, 1.8f, 0.5f))
            .WithTint(new Color(0.2f, 0.2f, 0.22f)).Box(new Vector3(0, 1.35f, -0.26f), new Vector3(0.55f, 0.4f, 0.04f))
            .WithTint(new Color(0.85f, 0.15f, 0.12f)).Box(new Vector3(0, 1.9f, 0), new Vector3(0.9f, 0.2f, 0.6f)).Build("Pump");
        var pumpPaint = new Material("Pump", Color.White) { Glossiness = 0.6f };
        Place(scene, "Pump", pumpPaint, pump, new Vector3(2.5f, 0f, 3.5f));
        Place(scene, "Pump", pumpPaint, pump, new Vector3(5.5f, 0f, 3.5f));

        var capsule = new MeshBuilder().Capsule(Vector3.Zero, 0.38f, 1.6f, 12).Build("Pawn");
        Place(scene, "Worker", new Material("Worker", new Color(1f, 0.62f, 0.12f)) { Glossiness = 0.45f }, capsule, new Vector3(1.2f, 0f, 0.5f));
        Place(scene, "Customer", new Material("Customer", new Color(0.35f, 0.7f, 0.95f)) { Glossiness = 0.45f }, capsule, new Vector3(-3.2f, 0f, 4f));

        // Trunk and crown share one mesh, and a top radius of 0 narrows the second cylinder to a
        // cone.
        var trunk = new MeshBuilder().WithTint(new Color(0.45f, 0.3f, 0.2f)).Cylinder(Vector3.Zero, 0.18f, 1.2f, 6)
            .WithTint(new Color(0.25f, 0.55f, 0.25f)).Cylinder(new Vector3(0, 1f, 0), 1.1f, 2.6f, 7, topRadius: 0f).Build("Tree");
        var foliage = new Material("Tree", Color.White) { Glossiness = 0.1f };
        Vector3[] trees = [new(-13, 0, 6), new(-12, 0, 14), new(13, 0, 15), new(14, 0, -3), new(-14, 0, -4), new(11, 0, 20)];
        foreach (var p in trees)
        {
            Place(scene, "Tree", foliage, trunk, p);
        }

        for (var i = 0; i < crowd; i++)
        {
            // Rows hold 40 objects spaced 1.2 apart and further rows extend toward +Z. For i = 83
            // that is column 3, row 2: position (-20.4, 0, 16.4), red paint, and the capsule
            // because 83 is odd. The barrels reuse the buckets of the twelve above, so a crowd of
            // any size brings in at most three new mesh and material pairs.
            var p = new Vector3(-24f + ((i % 40) * 1.2f), 0f, 14f + ((i / 40) * 1.2f));
            Place(scene, "Crowd", paints[i % 3], i % 2 == 0 ? barrel : capsule, p);
        }

        var quad = new MeshBuilder();
        quad.Quad(new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY);
        var marker = quad.Build("Marker");
        // At y = 0.03 the flat quad clears the forecourt's top at 0.02, so the two do not fight
        // for depth. The Y scale has no effect on it, as its corners all lie at y = 0.
        Place(scene, "DropZone", new Material("Zone", new Color(0.45f, 0.92f, 1f, 0.55f)) { Unlit = true }, marker, new Vector3(-1f, 0.03f, 6f), new Vector3(3f, 1f, 2.2f));
        // The building behind has its front wall at z = 6 and its eave at 3.6, so this box sits on
        // the front edge of the roof. Changing that building's position or size means moving the
        // sign too.
        Place(scene, "Sign", new Material("Neon", new Color(1f, 0.85f, 0.3f)) { Emission = new Color(0.55f, 0.4f, 0.05f) }, box, new Vector3(6f, 3.7f, 5.85f), new Vector3(3.2f, 0.6f, 0.15f));
        // The pane's front face is at z = 8.91, ahead of the smaller building's wall at z = 9.
        Place(scene, "Glass", new Material("Glass", new Color(0.6f, 0.8f, 0.95f, 0.35f)) { Glossiness = 0.9f }, box, new Vector3(-0.5f, 0.4f, 8.95f), new Vector3(2.4f, 1.5f, 0.08f));
    }

    /// <summary>
    /// A camera looking along +Z at a red bar on +X, a blue bar on +Z and a shell whose faces point
    /// inward (a room without a roof): red must show on the right, and the shell's walls turned away
    /// from the camera must vanish, so its far walls and floor show through the near ones.
    /// </summary>
    public static void BuildOrientationCheck(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent<DirectionalLight>();
        var cam = scene.CreateObject("Camera", new Vector3(0f, 8f, -9f));
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<EngineCamera>();

        var unit = new MeshBuilder().Box(new Vector3(0, 0.5f, 0), Vector3.One).Build("Unit");
        Place(scene, "Ground", Flat(new Color(0.6f, 0.6f, 0.6f)), unit, new Vector3(0, -1f, 0), new Vector3(30, 1, 30));
        // Bars start 0.5 from the centre and run to 4.5, leaving a gap to the white cube, which
        // reaches only 0.4.
        Place(scene, "PlusX", Flat(Color.Red), unit, new Vector3(2.5f, 0f, 0f), new Vector3(4f, 0.4f, 0.4f));
        Place(scene, "PlusZ", Flat(Color.Blue), unit, new Vector3(0f, 0f, 2.5f), new Vector3(0.4f, 0.4f, 4f));
        Place(scene, "Origin", Flat(Color.White), unit, Vector3.Zero, new Vector3(0.8f, 0.8f, 0.8f));

        // Walls at the back, left and right and a floor, all facing the inside.
        var open = new MeshBuilder();
        // Half the shell's width: it is 1.5 wide, deep and high, and once placed at x = -3 it ends
        // at -2.25, clear of the bars.
        var h = 0.75f;
        open.Quad(new(-h, 0, h), new(h, 0, h), new(h, 2 * h, h), new(-h, 2 * h, h), -Vector3.UnitZ);
        // This wall and the next list their corners in the same order and differ in side and
        // normal, so the normal argument is what states which way each one faces.
        open.Quad(new(-h, 0, -h), new(-h, 0, h), new(-h, 2 * h, h), new(-h, 2 * h, -h), Vector3.UnitX);
        open.Quad(new(h, 0, -h), new(h, 0, h), new(h, 2 * h, h), new(h, 2 * h, -h), -Vector3.UnitX);
        open.Quad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        Place(scene, "OpenBox", Flat(new Color(1f, 0.8f, 0.2f)), open.Build("OpenBox"), new Vector3(-3f, 0f, 0f));
    }

    /// <summary>
    /// Expects an object that already carries a MeshRenderer, as those returned by Place do. The
    /// queue then leaves it out of the casters, while it can still receive shadows.
    /// </summary>
    private static void Floor(SceneObject o) => o.GetComponent<MeshRenderer>()!.CastShadows = false;

    private static Material Flat(Color c) => new(c.ToString(), c) { Glossiness = 0.1f };

    /// <summary>
    /// A null scale or rotation leaves the transform as CreateObject set it up. The object is
    /// returned so that a caller can adjust it further, as Floor does.
    /// </summary>
    private static SceneObject Place(Scene scene, string name, Material material, Mesh mesh, Vector3 position, Vector3? scale = null, Quaternion? rotation = null)
    {
        var o = scene.CreateObject(name, position);
        if (scale is { } sc)
        {
            o.Transform.LocalScale = sc;
        }

        if (rotation is { } r)
        {
            o.Transform.Rotation = r;
        }

        MeshRenderer.Add(o, mesh, material);
        return o;
    }

    /// <summary>
    /// Bakes asphalt and markings into one mesh around its own origin. The asphalt's top is at 0.01
    /// and the markings' top at 0.025, so the paint shows above the surface.
    /// </summary>
    private static Mesh Road()
    {
        var b = new MeshBuilder();
        b.WithTint(new Color(0.27f, 0.27f, 0.3f)).Box(new Vector3(0, -0.49f, 0), new Vector3(7f, 1f, 120f));
        b.WithTint(new Color(0.95f, 0.95f, 0.9f));
        // Gives 30 dashes with centres from -60 to 56; each is 2 long, which leaves gaps of 2.
        for (var z = -60f; z < 60f; z += 4f)
        {
            b.Box(new Vector3(0, 0.015f, z), new Vector3(0.18f, 0.02f, 2f));
        }

        b.WithTint(new Color(0.95f, 0.8f, 0.2f)).Box(new Vector3(3.2f, 0.015f, 0), new Vector3(0.14f, 0.02f, 120f));
        // The tint set for the previous line still applies, so both edge lines come out yellow.
        b.Box(new Vector3(-3.2f, 0.015f, 0), new Vector3(0.14f, 0.02f, 120f));
        return b.Build("Road");
    }

    /// <summary>
    /// Builds the house around its own origin with the base at y = 0 and the door on the -Z side,
    /// then moves it to basePos. Every call makes its own mesh and material, so buildings are not
    /// instanced together.
    /// </summary>
    private static void Building(Scene scene, Vector3 basePos, Vector3 size, Color walls, Color roof)
    {
        var b = new MeshBuilder();
        b.WithTint(walls).Box(new Vector3(0, size.Y / 2, 0), size);
        b.WithTint(new Color(0.3f, 0.22f, 0.16f)).Box(new Vector3(0, 1.05f, (-size.Z / 2) - 0.02f), new Vector3(1.1f, 2.1f, 0.05f));

        // Gable roof over the long side, with a small overhang.
        var hx = (size.X / 2) + 0.3f;
        // The overhang carries the eaves past the walls. For a depth of 6, hz is 3.3 and the ridge
        // rises 6 * 0.35 = 2.1 above the eave.
        var hz = (size.Z / 2) + 0.3f;
        var eave = size.Y;
        var ridge = size.Y + (size.Z * 0.35f);
        b.WithTint(roof);
        // The normal is the slope direction (0, rise, hz) turned a quarter, here (0, 3.3, -2.1)
        // for a depth of 6. It is not of unit length; the vertex shader normalises it.
        b.Quad(new(-hx, eave, -hz), new(hx, eave, -hz), new(hx, ridge, 0), new(-hx, ridge, 0), new Vector3(0, hz, -(ridge - eave)));
        b.Quad(new(-hx, eave, hz), new(hx, eave, hz), new(hx, ridge, 0), new(-hx, ridge, 0), new Vector3(0, hz, ridge - eave));
        b.WithTint(walls);
        // The gables use the wall's depth, not the overhang, so they stay under the roof and meet
        // it only at the ridge.
        b.Triangle(new(-size.X / 2, eave, -size.Z / 2), new(-size.X / 2, eave, size.Z / 2), new(-size.X / 2, ridge, 0), -Vector3.UnitX);
        b.Triangle(new(size.X / 2, eave, -size.Z / 2), new(size.X / 2, eave, size.Z / 2), new(size.X / 2, ridge, 0), Vector3.UnitX);
        Place(scene, "Building", new Material("Building", Color.White) { Glossiness = 0.15f }, b.Build("Building"), basePos);
    }
}
