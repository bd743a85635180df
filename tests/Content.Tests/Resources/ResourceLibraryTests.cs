/*
 * Checks the catalogue of resource kinds as data: the database lookup by type, the pickup template
 * behind each entry, and the carry offset used for piles. The last two tests instantiate templates
 * into a throwaway scene from NewScene and read the mesh off the renderer, so no level or game
 * loop is involved. They walk ResourceLibrary.All, so a newly added kind is tested without a
 * change here.
 */
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Rendering;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Resources;

public sealed class ResourceLibraryTests
{
    /// <summary>
    /// The minimum the database must hold; the library may list further kinds without failing the
    /// test.
    /// </summary>
    private static readonly ResourceType[] Required =
    [
        ResourceType.Tire, ResourceType.OldTire, ResourceType.Oil, ResourceType.Spray, ResourceType.Money,
        ResourceType.CarBattery, ResourceType.CarBattery_Charged, ResourceType.Scrap, ResourceType.Tools,
        ResourceType.Blocks, ResourceType.Covers, ResourceType.Mechanisms, ResourceType.Exhaust, ResourceType.Engine,
        ResourceType.Turbo_Engine,
        ResourceType.OldSpoiler, ResourceType.TunedSpoiler,
    ];

    [Fact]
    public void Every_kind_the_levels_use_has_one_data_asset_in_the_database()
    {
        var database = ResourceLibrary.CreateDatabase();

        Assert.Equal(ResourceLibrary.All.Count, ResourceLibrary.All.Select(d => d.Type).Distinct().Count());
        // A kind missing from the database gives null, which differs from the expected type and
        // fails here.
        Assert.All(Required, type => Assert.Equal(type, database.Get(type)?.Type));
    }

    [Fact]
    public void Every_template_builds_an_item_of_its_own_kind_with_a_model_and_picture_no_other_kind_shares()
    {
        using var scene = NewScene();
        var meshes = new List<Mesh>();
        foreach (var data in ResourceLibrary.All)
        {
            var item = data.PickupPrefab!.Instantiate(scene);
            Assert.Same(data, item.Data);
            var renderer = Assert.Single(item.GetComponentsInChildren<MeshRenderer>());
            Assert.True(renderer.Mesh!.TriangleCount > 0);
            meshes.Add(renderer.Mesh);
            Assert.False(string.IsNullOrEmpty(data.Icon));
            Assert.False(string.IsNullOrEmpty(data.IconSpriteAsset));
        }

        // Compares mesh references, so two kinds handing out one shared Mesh object are caught
        // here.
        Assert.Equal(meshes.Count, meshes.Distinct().Count());

        // Same-looking models would share their size and face count.
        Assert.Equal(meshes.Count, meshes.Select(m => (m.TriangleCount, m.Bounds.Size)).Distinct().Count());
        Assert.Equal(meshes.Count, ResourceLibrary.All.Select(d => d.Icon).Distinct().Count());
        Assert.Equal(meshes.Count, ResourceLibrary.All.Select(d => d.IconSpriteAsset).Distinct().Count());
    }

    [Fact]
    public void A_carried_pile_stacks_each_item_by_its_own_model_height()
    {
        using var scene = NewScene();
        Assert.All(ResourceLibrary.All, data =>
        {
            var height = Model(scene, data).Bounds.Size.Y;
            // The carry offset may fall 0.02 short of the model's height or exceed it by 0.06: a
            // model 0.20 high accepts 0.18 to 0.26.
            Assert.InRange(data.LocalCarryPosition.Y, height - 0.02f, height + 0.06f);
        });
    }

    private static Scene NewScene() => new(new Application(Path.GetTempPath(), new Log()));

    private static Mesh Model(Scene scene, ResourceData data) =>
        data.PickupPrefab!.Instantiate(scene).GetComponentsInChildren<MeshRenderer>()[0].Mesh!;
}
