/*
 * Builds the meshes for a character's body, headgear and hand tools, each on first access through
 * its property and then kept for reuse. Every mesh is modelled around the origin of the bone or
 * holder it hangs from, so moving a shape also moves the point it swings about. Neighbouring
 * shapes overlap slightly to hide the joints when clips bend them. A tint set on the builder
 * applies to the shapes added after it, which makes the order of calls matter.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Pawns;

/// <summary>
/// The character's low-poly parts, one mesh per bone so that clips can swing them. Each mesh is
/// placed in its bone's frame: limbs hang down from their joint, the torso rises from the waist.
/// </summary>
public static class PawnMeshes
{
    private static readonly Color Eye = Color.FromHex("#2b2d31");

    private static readonly Lazy<Mesh> TorsoMesh = new(() =>
        new MeshBuilder().Cylinder(Vector3.Zero, 0.24f, 0.6f, 8, topRadius: 0.28f).Build("PawnTorso"));

    /// <summary>
    /// Reaches from -0.14 to 0.10, so it overlaps the bottom of a torso placed at the same height
    /// and no gap opens when the spine leans.
    /// </summary>
    private static readonly Lazy<Mesh> PelvisMesh = new(() =>
        new MeshBuilder().Cylinder(new Vector3(0, -0.14f, 0), 0.235f, 0.24f, 8, topRadius: 0.24f).Build("PawnPelvis"));

    private static readonly Lazy<Mesh> HeadMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.17f, 0), 0.2f, 5, 9);
        b.Box(new Vector3(0, 0.15f, 0.2f), new Vector3(0.06f, 0.07f, 0.06f));
        // The head and nose are added before this tint, so they keep the plain colour of the
        // material; only the eyes are dark.
        b.WithTint(Eye);
        b.Box(new Vector3(-0.07f, 0.21f, 0.18f), new Vector3(0.04f, 0.06f, 0.03f));
        b.Box(new Vector3(0.07f, 0.21f, 0.18f), new Vector3(0.04f, 0.06f, 0.03f));
        return b.Build("PawnHead");
    });

    private static readonly Lazy<Mesh> HairMesh = new(() =>
        new MeshBuilder().Cylinder(new Vector3(0, 0.22f, -0.02f), 0.2f, 0.16f, 9, topRadius: 0.14f).Build("PawnHair"));

    private static readonly Lazy<Mesh> CapMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 0.27f, 0), 0.21f, 0.12f, 9, topRadius: 0.17f);
        b.Box(new Vector3(0, 0.29f, 0.2f), new Vector3(0.3f, 0.03f, 0.18f));
        return b.Build("PawnCap");
    });

    private static readonly Lazy<Mesh> HardHatMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Sphere(new Vector3(0, 0.27f, 0), 0.22f, 4, 9);
        b.Cylinder(new Vector3(0, 0.25f, 0), 0.27f, 0.03f, 9);
        return b.Build("PawnHardHat");
    });

    /// <summary>
    /// The capsule runs from -0.52 to 0.04, a little above the shoulder joint, so the arm stays
    /// joined to the torso while it swings. The hand's centre at -0.56 covers the lower end.
    /// </summary>
    private static readonly Lazy<Mesh> ArmMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Capsule(new Vector3(0, -0.52f, 0), 0.075f, 0.56f, 6);
        return b.Build("PawnArm");
    });

    private static readonly Lazy<Mesh> HandMesh = new(() =>
        new MeshBuilder().Sphere(new Vector3(0, -0.56f, 0), 0.085f, 3, 6).Build("PawnHand"));

    private static readonly Lazy<Mesh> LegMesh = new(() =>
        new MeshBuilder().Capsule(new Vector3(0, -0.84f, 0), 0.09f, 0.84f, 6).Build("PawnLeg"));

    /// <summary>
    /// The box spans -0.94 to -0.82 and so swallows the end of the leg at -0.84. It sits 0.05
    /// forward to give the foot a toe.
    /// </summary>
    private static readonly Lazy<Mesh> BootMesh = new(() =>
        new MeshBuilder().Box(new Vector3(0, -0.88f, 0.05f), new Vector3(0.19f, 0.12f, 0.3f)).Build("PawnBoot"));

    /// <summary>
    /// The origin is the grip: the shaft runs from 0.9 below it to 0.4 above it, and the tinted
    /// head hides the lower end.
    /// </summary>
    private static readonly Lazy<Mesh> BroomMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.9f, 0), 0.025f, 1.3f, 5);
        b.WithTint(Color.FromHex("#d9b25a"));
        b.Box(new Vector3(0, -0.95f, 0), new Vector3(0.34f, 0.14f, 0.1f));
        return b.Build("PawnBroom");
    });

    private static readonly Lazy<Mesh> SprayCanMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, -0.1f, 0), 0.05f, 0.2f, 6);
        b.WithTint(Color.FromHex("#2b2d31"));
        b.Box(new Vector3(0, 0.12f, 0.01f), new Vector3(0.04f, 0.04f, 0.05f));
        return b.Build("PawnSprayCan");
    });

    /// <summary>
    /// The handle points along +z from just behind the grip, and the jaw at 0.29 overlaps its far
    /// end.
    /// </summary>
    private static readonly Lazy<Mesh> WrenchMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0, 0, 0.12f), new Vector3(0.04f, 0.03f, 0.3f));
        b.Box(new Vector3(0, 0, 0.29f), new Vector3(0.1f, 0.03f, 0.07f));
        return b.Build("PawnWrench");
    });

    public static Mesh Torso => TorsoMesh.Value;

    public static Mesh Pelvis => PelvisMesh.Value;

    public static Mesh Head => HeadMesh.Value;

    public static Mesh Hair => HairMesh.Value;

    public static Mesh Cap => CapMesh.Value;

    public static Mesh HardHat => HardHatMesh.Value;

    public static Mesh Arm => ArmMesh.Value;

    public static Mesh Hand => HandMesh.Value;

    public static Mesh Leg => LegMesh.Value;

    public static Mesh Boot => BootMesh.Value;

    public static Mesh Broom => BroomMesh.Value;

    public static Mesh SprayCan => SprayCanMesh.Value;

    public static Mesh Wrench => WrenchMesh.Value;
}
