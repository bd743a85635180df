/*
 * Builds the level's simple scenery: boxes, trees and bushes. Each mesh sits behind a Lazy, so it
 * is made on first use and then shared by later props, which differ only in transform and
 * material. Box gives a purely visual object, and passing it to Solid makes it an obstacle as
 * well.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;

namespace Roadside.Content.Art;

/// <summary>Low-poly prop meshes made in code, built once and shared.</summary>
public static class Props
{
    private static readonly Lazy<Mesh> UnitBoxMesh = new(() => new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("UnitBox"));
    private static readonly Lazy<Mesh> TreeTrunkMesh = new(() => new MeshBuilder().Cylinder(Vector3.Zero, 0.18f, 1.6f, 6).Build("TreeTrunk"));
    /// <summary>
    /// Two stacked tapering cylinders; the upper one's top radius of 0 brings it to a point.
    /// </summary>
    private static readonly Lazy<Mesh> TreeCrownMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.Cylinder(new Vector3(0, 1.2f, 0), 1.1f, 1.5f, 7, topRadius: 0.55f);
        b.Cylinder(new Vector3(0, 2.5f, 0), 0.8f, 1.3f, 7, topRadius: 0f);
        return b.Build("TreeCrown");
    });

    /// <summary>
    /// The centre is lower than the radius, so the sphere reaches 0.15 below the origin and the
    /// bush sits in the ground.
    /// </summary>
    private static readonly Lazy<Mesh> BushMesh = new(() => new MeshBuilder().Sphere(new Vector3(0, 0.45f, 0), 0.6f, 4, 7).Build("Bush"));

    /// <summary>A 1 x 1 x 1 box centred on its origin: scale it to size.</summary>
    public static Mesh UnitBox => UnitBoxMesh.Value;

    public static Mesh TreeTrunk => TreeTrunkMesh.Value;

    public static Mesh TreeCrown => TreeCrownMesh.Value;

    public static Mesh BushShape => BushMesh.Value;

    /// <summary>A box-shaped child object of <paramref name="parent"/> with its centre at <paramref name="center"/>.</summary>
    public static SceneObject Box(Scene scene, Transform parent, string name, Vector3 center, Vector3 size, Material material, bool castShadows = true)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = center;
        // The unit mesh makes the scale equal the size, but anything parented to this object is
        // stretched by it too.
        o.Transform.LocalScale = size;
        var r = MeshRenderer.Add(o, UnitBox, material);
        r.CastShadows = castShadows;
        return o;
    }

    /// <summary>Makes a box prop block pawns and the walk grid.</summary>
    public static SceneObject Solid(SceneObject box)
    {
        // The walk grid looks for obstacles on this layer when it wakes, so a box made solid after
        // that is missed by the grid.
        box.Layer = GameLayers.Obstacle;
        box.AddComponent<BoxCollider>();
        return box;
    }

    public static SceneObject Tree(Scene scene, Transform parent, Vector3 position, float scale = 1f)
    {
        var o = scene.CreateObject("Tree", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        MeshRenderer.Add(o, TreeTrunk, Palette.Trunk);
        // The crown is a separate object because it needs its own material. It gets no offset,
        // since its mesh already holds the height, and it takes the tree's scale as a child.
        var crown = scene.CreateObject("Crown", o.Transform);
        MeshRenderer.Add(crown, TreeCrown, Palette.Leaves);
        return o;
    }

    /// <summary>
    /// The position is relative to the parent, and no collider is added here, as with Tree.
    /// </summary>
    public static SceneObject Bush(Scene scene, Transform parent, Vector3 position, float scale = 1f)
    {
        var o = scene.CreateObject("Bush", parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(scale);
        MeshRenderer.Add(o, BushMesh.Value, Palette.Leaves);
        return o;
    }
}
