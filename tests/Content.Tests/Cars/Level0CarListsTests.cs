using Roadside.Content.Levels;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Cars;

/// <summary>Which of level 0's random bay cars a player can serve, by what the player has stocked so far.</summary>
public sealed class Level0CarListsTests
{
    public static TheoryData<ResourceType[], string[]> Stocked => new()
    {
        // Tires from the start: the tire changes (their old tires come off the car itself).
        { [ResourceType.Tire], ["Hatchback_Tires", "Saloon_Tires", "Pickup_Tires", "Van_Tires"] },

        // The oil stand built: oil alone and with tires.
        { [ResourceType.Tire, ResourceType.Oil], ["Hatchback_Tires", "Saloon_Tires", "Pickup_Tires", "Van_Tires", "Hatchback_Oil", "Pickup_Oil", "Saloon_OilAndTires", "Van_TiresAndOil"] },

        // The paint booth built too: every car.
        { [ResourceType.Tire, ResourceType.Oil, ResourceType.Spray], ["Hatchback_Tires", "Saloon_Tires", "Pickup_Tires", "Van_Tires", "Hatchback_Oil", "Pickup_Oil", "Saloon_OilAndTires", "Van_TiresAndOil", "Hatchback_Paint", "Saloon_TiresAndPaint"] },
    };

    [Theory]
    [MemberData(nameof(Stocked))]
    public void Random_cars_qualify_once_their_every_kind_is_stocked(ResourceType[] stocked, string[] servable) =>
        Assert.Equal(servable, Level0Bays.RandomCars.Where(c => c.OnlyNeeds(stocked.Contains)).Select(c => c.Name));

    [Fact]
    public void The_progression_is_tire_changes_of_two_then_four_wheels_that_need_only_tires_stocked() =>
        Assert.All(Level0Bays.Progression, c => Assert.True(c.OnlyNeeds(t => t == ResourceType.Tire), c.Name));
}
