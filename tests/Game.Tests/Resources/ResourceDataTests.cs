/*
 * Checks the plain data types without a scene: the defaults of ResourceData, equality of
 * ResourceRequirement, and lookup by kind in ResourceDatabase.
 */
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Resources;

public sealed class ResourceDataTests
{
    [Fact]
    public void Unauthored_data_is_worth_one_weighs_one_is_trashable_not_scrap_and_carried_at_unit_scale()
    {
        var data = new ResourceData();

        Assert.Equal((ResourceType.None, 1, 1f, true, false), (data.Type, data.MoneyValue, data.Weight, data.IsTrashable, data.IsScrap));
        Assert.Equal(System.Numerics.Vector3.One, data.LocalCarryScale);
        Assert.Equal(System.Numerics.Vector3.Zero, data.LocalCarryPosition);
    }

    [Fact]
    public void Requirements_are_equal_only_for_the_same_data_asset_and_amount()
    {
        var tire = new ResourceData { type = ResourceType.Tire };
        // Same kind but another object: requirements compare the data instance, so this one must
        // not match.
        var otherTire = new ResourceData { type = ResourceType.Tire };
        var two = new ResourceRequirement(tire, 2);

        Assert.Equal(two, new ResourceRequirement(tire, 2));
        // Equal requirements need equal hash codes, or lookups in dictionaries and sets would miss
        // them.
        Assert.Equal(two.GetHashCode(), new ResourceRequirement(tire, 2).GetHashCode());
        Assert.False(two.Equals(null));
        Assert.NotEqual(two, new ResourceRequirement(tire, 3));
        Assert.NotEqual(two, new ResourceRequirement(otherTire, 2));
        Assert.Equal(1, new ResourceRequirement().amount);
    }

    [Fact]
    public void The_database_finds_the_first_data_of_a_kind_and_none_for_a_kind_it_lacks()
    {
        var tire = new ResourceData { type = ResourceType.Tire };
        // Two entries share a kind. Lookup returns the earlier one, so list order matters, and
        // both stay in Resources.
        var database = new ResourceDatabase([tire, new ResourceData { type = ResourceType.Tire }]);

        Assert.Same(tire, database.Get(ResourceType.Tire));
        Assert.Null(database.Get(ResourceType.Scrap));
        // A missing kind is a normal answer, null from Get and false from TryGet, not an
        // exception.
        Assert.False(database.TryGet(ResourceType.Scrap, out _));
        Assert.Equal(2, database.Resources.Count);
    }
}
