using System.Numerics;
using Roadside.Content.Art;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Pawns;

/// <summary>The player's figure until the pawn body arrives: a mechanic in overalls.</summary>
public static class PlayerTemplate
{
    private static readonly Lazy<Mesh> BodyMesh = new(() => new MeshBuilder().Capsule(Vector3.Zero, 0.38f, 1.25f, 10).Build("PlayerBody"));
    private static readonly Lazy<Mesh> HeadMesh = new(() => new MeshBuilder().Sphere(Vector3.Zero, 0.3f, 6, 10).Build("PlayerHead"));

    public static readonly Template<Component> Template = new("Player", Build);

    private static Component Build(Scene scene)
    {
        var root = scene.CreateObject("Player");
        var renderer = MeshRenderer.Add(root, BodyMesh.Value, Palette.Overalls);
        var head = scene.CreateObject("Head", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        MeshRenderer.Add(head, HeadMesh.Value, Palette.Skin);
        var cap = scene.CreateObject("Cap", head.Transform);
        cap.Transform.LocalPosition = new Vector3(0, 0.18f, 0.05f);
        cap.Transform.LocalScale = new Vector3(0.5f, 0.14f, 0.55f);
        MeshRenderer.Add(cap, Props.UnitBox, Palette.Shirt);
        return renderer;
    }
}
