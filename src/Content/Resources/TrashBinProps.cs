using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Content.Resources;

/// <summary>
/// The yard's trash bin: a tapered green drum with a rolled rim, a lid flipped open on its hinge
/// and a pale band, on a square pad the reach finds. Pawns dump everything trashable on top of
/// their pile by standing at it.
/// </summary>
public static class TrashBinProps
{
    private static readonly Lazy<Mesh> BinMesh = new(BuildBin);

    public static Mesh Mesh => BinMesh.Value;

    public static ResourceTrashBin TrashBin(Scene scene, Transform parent, Vector3 position, ZoneType zone = ZoneType.None)
    {
        var o = scene.CreateObject("TrashBin", parent);
        o.Transform.LocalPosition = position;
        var model = scene.CreateObject("Model", o.Transform);
        MeshRenderer.Add(model, BinMesh.Value, ResourcePalette.Item);

        // A solid drum pawns walk round, inside a wider trigger they stand in to dump.
        var drum = scene.CreateObject("Body", o.Transform);
        drum.Layer = GameLayers.Obstacle;
        var solid = drum.AddComponent<BoxCollider>();
        solid.Size = new Vector3(0.9f, 1f, 0.9f);
        solid.Center = new Vector3(0, 0.5f, 0);
        o.Layer = GameLayers.Interactable;
        var reach = o.AddComponent<BoxCollider>();
        reach.IsTrigger = true;
        reach.Size = new Vector3(2.2f, 1.2f, 2.2f);
        reach.Center = new Vector3(0, 0.6f, 0);
        var nav = o.AddComponent<NavPoint>();
        nav.zone = zone;
        nav.pointType = NavPointType.Trash;
        return o.AddComponent<ResourceTrashBin>();
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.BinGreen).Cylinder(Vector3.Zero, 0.4f, 0.95f, 14, caps: true, topRadius: 0.5f);
        b.WithTint(ResourcePalette.PadMark).Cylinder(new Vector3(0, 0.45f, 0), 0.462f, 0.12f, 14, caps: false, topRadius: 0.475f);
        b.WithTint(ResourcePalette.BinLid).Torus(new Vector3(0, 0.95f, 0), 0.5f, 0.035f, 18, 6);
        b.WithTint(ResourcePalette.Dark).Cylinder(new Vector3(0, 0.9f, 0), 0.46f, 0.02f, 14);

        // The lid stands open, leaning back from its hinge at the rear rim.
        b.At(new Vector3(0, 1.0f, 0.5f), MathUtil.Euler(-70f, 0, 0));
        b.WithTint(ResourcePalette.BinLid).Box(new Vector3(0, 0, -0.5f), new Vector3(1.0f, 0.05f, 1.0f));
        b.Box(new Vector3(0, 0.05f, -0.95f), new Vector3(0.3f, 0.06f, 0.08f));
        b.ResetOffset();
        return b.Build("TrashBin");
    }
}
