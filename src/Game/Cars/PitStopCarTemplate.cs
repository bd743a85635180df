using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars;

/// <summary>
/// A customer car as a bay knows it: the template that builds the car (with its
/// <see cref="CarPitStop"/>) and the stages of its order, readable without building a car, so a
/// bay can tell whether the player can serve it before choosing it.
/// </summary>
public sealed class PitStopCarTemplate
{
    public PitStopCarTemplate(Template<Car> car, params ResourceCollection[] stages)
    {
        Car = car ?? throw new ArgumentNullException(nameof(car));
        Stages = stages ?? [];
    }

    public Template<Car> Car { get; }

    /// <summary>What each stage of the order asks for, in order; the built car's stages match.</summary>
    public IReadOnlyList<ResourceCollection> Stages { get; }

    public string Name => Car.Name;

    /// <summary>Kinds the car itself gives up for its order (the old tires on its wheels): always servable.</summary>
    public IReadOnlyList<ResourceType> CarGives { get; init; } = [];

    /// <summary>Fresh stages for one car: each car gets its own hooks.</summary>
    public CarPitStopStage[] CreateStages()
    {
        var stages = new CarPitStopStage[Stages.Count];
        for (var i = 0; i < stages.Length; i++)
        {
            stages[i] = new CarPitStopStage { requirements = Stages[i] };
        }

        return stages;
    }

    /// <summary>
    /// Every requirement names a kind the player can get: one the car gives itself, a scrap kind,
    /// or one <paramref name="unlocked"/> says yes to.
    /// </summary>
    public bool OnlyNeeds(Func<ResourceType, bool> unlocked)
    {
        ArgumentNullException.ThrowIfNull(unlocked);
        foreach (var stage in Stages)
        {
            foreach (var r in stage?.resources ?? [])
            {
                if (r?.resourceData is { } kind && !kind.isScrap && !CarGives.Contains(kind.type) && !unlocked(kind.type))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public override string ToString() => Name;
}
