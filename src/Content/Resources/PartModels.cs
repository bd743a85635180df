/*
 * Builds the meshes for engine parts, engines and spoilers out of tinted boxes and cylinders.
 * Reading a mesh property runs its build method through a Lazy the first time; later reads return
 * that same instance. Each build method fills a MeshBuilder of its own, whose state carries from
 * call to call: a tint lasts until the next WithTint, a placement until the next At or
 * ResetOffset, so reordering calls changes the model. Coordinates take a box by its centre and
 * full size, and a cylinder by the centre of its base, rising along its local y.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Resources;

/// <summary>
/// Models of the engine parts, the engine and the body parts, built once and shared. Each has a
/// silhouette of its own: a block with four bores, a ribbed cover, a toothed gear, a bent pipe with
/// a silencer, a block under a cover with a pulley, a bent plain wing and a wing with end plates.
/// The tuned wing is a pale primer, so the painter's colour shows on it. Models stand on y = 0.
/// </summary>
public static class PartModels
{
    /// <summary>
    /// Deferring the builds also matters for order: static fields initialise from top to bottom, so
    /// a mesh built right here would read the colours below before they are set.
    /// </summary>
    private static readonly Lazy<Mesh> BlocksMesh = new(BuildBlocks);
    private static readonly Lazy<Mesh> CoversMesh = new(BuildCovers);
    private static readonly Lazy<Mesh> MechanismsMesh = new(BuildMechanisms);
    private static readonly Lazy<Mesh> ExhaustMesh = new(BuildExhaust);
    private static readonly Lazy<Mesh> EngineMesh = new(BuildEngine);
    private static readonly Lazy<Mesh> TurboEngineMesh = new(BuildTurboEngine);
    /// <summary>
    /// The two spoilers share one build method, so a change to the posts there reaches both.
    /// </summary>
    private static readonly Lazy<Mesh> OldSpoilerMesh = new(() => BuildSpoiler(tuned: false));
    private static readonly Lazy<Mesh> TunedSpoilerMesh = new(() => BuildSpoiler(tuned: true));

    public static readonly Color Cast = Color.FromHex("#8d949c");
    public static readonly Color CastDark = Color.FromHex("#5d646c");
    public static readonly Color CoverRed = Color.FromHex("#c6453a");
    public static readonly Color Brass = Color.FromHex("#c9a145");
    public static readonly Color Pipe = Color.FromHex("#a7a39a");
    public static readonly Color Primer = Color.FromHex("#e9e6df");
    public static readonly Color OldPaint = Color.FromHex("#7d6a55");
    public static readonly Color Charge = Color.FromHex("#e39b2a");

    public static Mesh Blocks => BlocksMesh.Value;

    public static Mesh Covers => CoversMesh.Value;

    public static Mesh Mechanisms => MechanismsMesh.Value;

    public static Mesh Exhaust => ExhaustMesh.Value;

    public static Mesh Engine => EngineMesh.Value;

    public static Mesh TurboEngine => TurboEngineMesh.Value;

    public static Mesh OldSpoiler => OldSpoilerMesh.Value;

    public static Mesh TunedSpoiler => TunedSpoilerMesh.Value;

    private static Mesh BuildBlocks()
    {
        var b = new MeshBuilder();
        b.WithTint(Cast).Box(new Vector3(0, 0.12f, 0), new Vector3(0.4f, 0.24f, 0.26f));
        b.WithTint(CastDark);
        for (var i = 0; i < 4; i++)
        {
            // Bores sit at x = -0.135, -0.045, 0.045 and 0.135, symmetric about the centre, and
            // start at y = 0.24, the block's top face, to stand 0.02 proud of it.
            b.Cylinder(new Vector3(-0.135f + (i * 0.09f), 0.24f, 0), 0.035f, 0.02f, 8);
        }

        // Still in the dark tint; its back sinks 0.005 into the block's front face at z = 0.13, so
        // no gap shows.
        b.Box(new Vector3(0, 0.04f, 0.14f), new Vector3(0.36f, 0.08f, 0.03f));
        return b.Build("Blocks");
    }

    private static Mesh BuildCovers()
    {
        var b = new MeshBuilder();
        b.WithTint(CoverRed).Box(new Vector3(0, 0.035f, 0), new Vector3(0.44f, 0.07f, 0.16f));
        b.Box(new Vector3(0, 0.085f, 0), new Vector3(0.38f, 0.03f, 0.12f));
        b.WithTint(ResourcePalette.Steel);
        for (var i = 0; i < 3; i++)
        {
            // Ribs rest on the upper step, whose top is 0.085 + 0.015 = 0.1.
            b.Box(new Vector3(-0.12f + (i * 0.12f), 0.11f, 0), new Vector3(0.025f, 0.02f, 0.12f));
        }

        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0.15f, 0.1f, 0), 0.025f, 0.04f, 8);
        return b.Build("Covers");
    }

    private static Mesh BuildMechanisms()
    {
        var b = new MeshBuilder();
        b.WithTint(Brass).Cylinder(Vector3.Zero, 0.16f, 0.07f, 14);
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10;
            // The turn is -a because a positive turn about y swings x towards -z, while the
            // position goes towards +z. For i = 1, a is 36° and the tooth sits near (0.146, 0.035,
            // 0.106), its long side pointing outwards.
            b.At(new Vector3(MathF.Cos(a) * 0.18f, 0.035f, MathF.Sin(a) * 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a));
            // A tooth spans radii 0.15 to 0.21, so its root stays buried in the disc even at the
            // middle of the 14-sided rim's flats, about 0.156 out.
            b.Box(Vector3.Zero, new Vector3(0.06f, 0.07f, 0.05f));
        }

        // Without this the hub and pinion would be placed in the last tooth's turned frame.
        b.ResetOffset();
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0, 0.07f, 0), 0.05f, 0.05f, 8);
        b.WithTint(CastDark).Cylinder(new Vector3(0.08f, 0.07f, 0.06f), 0.06f, 0.09f, 10);
        return b.Build("Mechanisms");
    }

    // A pipe lying along x that bends up at one end, with a fat silencer in the middle.
    private static Mesh BuildExhaust()
    {
        var b = new MeshBuilder();
        // A -90° turn about z lays the cylinder's axis along +x, so this pipe runs from x = -0.24
        // to 0.22.
        b.At(new Vector3(-0.24f, 0.05f, 0), MathUtil.Euler(0, 0, -90f));
        b.WithTint(Pipe).Cylinder(Vector3.Zero, 0.035f, 0.46f, 8);
        b.At(new Vector3(-0.06f, 0.07f, 0), MathUtil.Euler(0, 0, -90f));
        b.WithTint(CastDark).Cylinder(Vector3.Zero, 0.07f, 0.2f, 10);
        // Starts just inside the straight pipe's end and leans 35° from upright, ending near
        // (0.31, 0.2), where the dark tip goes.
        b.At(new Vector3(0.21f, 0.05f, 0), MathUtil.Euler(0, 0, -35f));
        b.WithTint(Pipe).Cylinder(Vector3.Zero, 0.035f, 0.18f, 8);
        b.ResetOffset();
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0.31f, 0.18f, 0), 0.04f, 0.03f, 8);
        return b.Build("Exhaust");
    }

    private static Mesh BuildEngine()
    {
        var b = new MeshBuilder();
        b.WithTint(Cast).Box(new Vector3(0, 0.17f, 0), new Vector3(0.5f, 0.34f, 0.34f));
        b.WithTint(CoverRed).Box(new Vector3(0, 0.37f, 0), new Vector3(0.44f, 0.06f, 0.2f));
        b.WithTint(ResourcePalette.Steel);
        for (var i = 0; i < 3; i++)
        {
            b.Box(new Vector3(-0.14f + (i * 0.14f), 0.41f, 0), new Vector3(0.03f, 0.02f, 0.2f));
        }

        // The pulley's base lies on the block's side face at x = 0.25 and it sticks out to 0.3.
        b.At(new Vector3(0.25f, 0.14f, 0), MathUtil.Euler(0, 0, -90f));
        b.WithTint(ResourcePalette.Dark).Cylinder(Vector3.Zero, 0.09f, 0.05f, 12);
        b.At(new Vector3(-0.1f, 0.24f, -0.17f), MathUtil.Euler(90f, 0, 0));
        b.WithTint(Pipe).Cylinder(Vector3.Zero, 0.04f, 0.12f, 8);
        b.ResetOffset();
        b.WithTint(CastDark).Box(new Vector3(0, 0.03f, 0), new Vector3(0.54f, 0.06f, 0.38f));
        return b.Build("Engine");
    }

    // A shorter block with a red cover, a snail-shell turbo standing on end at one side and an
    // orange charge pipe running from it over the cover.
    private static Mesh BuildTurboEngine()
    {
        var b = new MeshBuilder();
        b.WithTint(CastDark).Box(new Vector3(-0.06f, 0.03f, 0), new Vector3(0.46f, 0.06f, 0.38f));
        b.WithTint(Cast).Box(new Vector3(-0.08f, 0.18f, 0), new Vector3(0.4f, 0.3f, 0.34f));
        b.WithTint(CoverRed).Box(new Vector3(-0.08f, 0.36f, 0), new Vector3(0.36f, 0.06f, 0.22f));
        // The shell starts at the block's side face, x = 0.12, and ends at 0.24, where the dark
        // inlet takes over.
        b.At(new Vector3(0.12f, 0.22f, 0), MathUtil.Euler(0, 0, -90f));
        b.WithTint(ResourcePalette.Steel).Cylinder(Vector3.Zero, 0.15f, 0.12f, 16);
        b.At(new Vector3(0.24f, 0.22f, 0), MathUtil.Euler(0, 0, -90f));
        b.WithTint(ResourcePalette.Dark).Cylinder(Vector3.Zero, 0.07f, 0.04f, 10);
        // This riser starts at y = 0.36, just under the shell's top at 0.37, so the two join.
        b.At(new Vector3(0.18f, 0.36f, 0), MathUtil.Euler(0, 0, 0));
        b.WithTint(Charge).Cylinder(Vector3.Zero, 0.04f, 0.1f, 8);
        // Turned the other way, +90°, so the pipe runs back along -x from 0.18 to -0.18; its
        // underside at y = 0.4 clears the cover's top at 0.39.
        b.At(new Vector3(0.18f, 0.44f, 0), MathUtil.Euler(0, 0, 90f));
        b.Cylinder(Vector3.Zero, 0.04f, 0.36f, 8);
        b.ResetOffset();
        return b.Build("TurboEngine");
    }

    private static Mesh BuildSpoiler(bool tuned)
    {
        var b = new MeshBuilder();
        var tint = tuned ? Primer : OldPaint;
        b.WithTint(ResourcePalette.Dark);
        b.Box(new Vector3(-0.16f, 0.06f, 0), new Vector3(0.04f, 0.12f, 0.06f));
        b.Box(new Vector3(0.16f, 0.06f, 0), new Vector3(0.04f, 0.12f, 0.06f));
        if (tuned)
        {
            b.WithTint(tint).Box(new Vector3(0, 0.135f, 0), new Vector3(0.56f, 0.03f, 0.16f));
            // End plates begin where the wing stops, at x = ±0.28.
            b.Box(new Vector3(-0.29f, 0.13f, 0), new Vector3(0.02f, 0.1f, 0.2f));
            b.Box(new Vector3(0.29f, 0.13f, 0), new Vector3(0.02f, 0.1f, 0.2f));
            return b.Build("TunedSpoiler");
        }

        // A dented wing: one end bent down.
        b.WithTint(tint).Box(new Vector3(-0.06f, 0.135f, 0), new Vector3(0.4f, 0.03f, 0.14f));
        // The -20° turn drops the outer end to about y = 0.096, while the inner end, near x =
        // 0.114, stays inside the straight part that ends at 0.14.
        b.At(new Vector3(0.18f, 0.12f, 0), MathUtil.Euler(0, 0, -20f));
        b.Box(Vector3.Zero, new Vector3(0.14f, 0.03f, 0.14f));
        b.ResetOffset();
        // The rust patch rises 0.0045 above the wing's top at y = 0.15; level with it, the two
        // faces would flicker.
        b.WithTint(ResourcePalette.Rust).Box(new Vector3(-0.12f, 0.152f, 0.02f), new Vector3(0.06f, 0.005f, 0.05f));
        return b.Build("OldSpoiler");
    }
}
