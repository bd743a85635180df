using Roadside.Game.Resources;

namespace Roadside.Game.Cars;

/// <summary>One stage of a car's order: what it asks for, and the hooks raised when it starts and completes.</summary>
public sealed class CarPitStopStage
{
    public ResourceCollection requirements = new();
    public Action? onStart;
    public Action? onCompleted;

    public CarPitStopStage()
    {
    }

    public CarPitStopStage(params ResourceRequirement[] resources) => requirements = new ResourceCollection(resources);

    public ResourceCollection Requirements => requirements;

    public Action? OnStartEvent => onStart;

    public Action? OnCompleteEvent => onCompleted;

    /// <summary>What the stage is worth: every required item at its kind's money value.</summary>
    public int GetRewardAmount()
    {
        var sum = 0;
        foreach (var r in requirements.resources)
        {
            if (r?.resourceData is { } data)
            {
                sum += r.amount * data.moneyValue;
            }
        }

        return sum;
    }
}
