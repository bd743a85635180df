using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Content.Resources;

/// <summary>
/// Ready-made saved holders for levels: a rack whose items stand in rows and layers, and a
/// pallet that money piles up on. Both have capacities, so the level must list them among its
/// preloaded elements.
/// </summary>
public static class StorageProps
{
    private static readonly Lazy<Mesh> RackMesh = new(() =>
    {
        var b = new MeshBuilder();
        b.WithTint(ResourcePalette.RackMetal).Box(new Vector3(0, 0.06f, 0), new Vector3(2.2f, 0.12f, 0.9f));
        foreach (var x in new[] { -1.05f, 1.05f })
        {
            b.Box(new Vector3(x, 0.45f, -0.4f), new Vector3(0.08f, 0.9f, 0.08f));
            b.Box(new Vector3(x, 0.45f, 0.4f), new Vector3(0.08f, 0.9f, 0.08f));
        }

        return b.Build("ResourceRack");
    });

    private static readonly Lazy<Mesh> PalletMesh = new(() =>
    {
        var b = new MeshBuilder().WithTint(ResourcePalette.Wood);
        b.Box(new Vector3(0, 0.11f, 0), new Vector3(1.2f, 0.04f, 1f));
        foreach (var z in new[] { -0.42f, 0f, 0.42f })
        {
            b.Box(new Vector3(0, 0.045f, z), new Vector3(1.2f, 0.09f, 0.14f));
        }

        return b.Build("MoneyPallet");
    });

    /// <summary>
    /// A rack of <paramref name="rows"/> rows along x; items stack upward in layers of
    /// <paramref name="layerHeight"/> until <paramref name="capacity"/> is reached.
    /// </summary>
    public static SaveableResourceStorage Rack(
        Scene scene,
        Transform parent,
        Vector3 position,
        int elementIndex,
        ResourceData kind,
        int rows = 4,
        int capacity = 12,
        float layerHeight = 0.25f)
    {
        var o = scene.CreateObject($"Rack_{kind.type}", parent);
        o.Transform.LocalPosition = position;
        MeshRenderer.Add(o, RackMesh.Value, ResourcePalette.Item);
        Block(scene, o.Transform, new Vector3(2.1f, 1f, 0.7f));
        var storage = o.AddComponent<SaveableResourceStorage>();
        storage.elementIndex = elementIndex;
        storage.allowedResources = [kind];
        storage.capacity = new Optional<int>(capacity, true);
        storage.rowOffset = new Vector3(0, layerHeight, 0);
        var spacing = 2f / rows;
        for (var i = 0; i < rows; i++)
        {
            var row = scene.CreateObject($"Row_{i}", o.Transform);
            row.Transform.LocalPosition = new Vector3(-1f + (spacing * (i + 0.5f)), 0.12f, 0);
            storage.rowPositions.Add(row.Transform);
        }

        return storage;
    }

    /// <summary>A pallet where money piles up in a 3 x 3 grid, a layer of bills at a time.</summary>
    public static SaveableResourceStacker MoneyPallet(Scene scene, Transform parent, Vector3 position, int elementIndex, ResourceData money, int capacity = 90)
    {
        var o = scene.CreateObject("MoneyPallet", parent);
        o.Transform.LocalPosition = position;
        MeshRenderer.Add(o, PalletMesh.Value, ResourcePalette.Item);
        Block(scene, o.Transform, new Vector3(1.2f, 0.5f, 1f));
        var stacker = o.AddComponent<SaveableResourceStacker>();
        stacker.elementIndex = elementIndex;
        stacker.allowedResources = [money];
        stacker.capacity = new Optional<int>(capacity, true);
        stacker.rowOffset = new Vector3(0, 0.15f, 0);
        for (var z = -1; z <= 1; z++)
        {
            for (var x = -1; x <= 1; x++)
            {
                var row = scene.CreateObject("Slot", o.Transform);
                row.Transform.LocalPosition = new Vector3(x * 0.36f, 0.13f, z * 0.3f);
                stacker.rowPositions.Add(row.Transform);
            }
        }

        return stacker;
    }

    /// <summary>A solid box under the holder so pawns walk round it and the walk grid avoids it.</summary>
    private static void Block(Scene scene, Transform parent, Vector3 size)
    {
        var body = scene.CreateObject("Body", parent);
        body.Layer = GameLayers.Obstacle;
        var box = body.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
    }
}
