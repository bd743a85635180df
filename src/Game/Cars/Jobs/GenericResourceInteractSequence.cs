using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>A job of hand-over spots; the order's counters complete its stage.</summary>
public sealed class GenericResourceInteractSequence : CarPitStopSequence
{
    public GenericResourceInteractable[] interactables = [];

    public void OnResourceStartConsume(ResourceType type) => CarPitStop?.AddResource(type, 1);

    public void OnResourceConsumed(ResourceType type) => CarPitStop?.ConfirmResource(type, 1, Complete);

    public int GetResourceLeftAmount(ResourceType type) => CarPitStop?.GetCurrentStageResourceAmount(type) ?? 0;

    public GenericResourceInteractable? GetIncompleteInteractable()
    {
        foreach (var spot in interactables)
        {
            if (spot is { Completed: false })
            {
                return spot;
            }
        }

        return null;
    }

    protected override void OnActivated()
    {
        foreach (var spot in interactables)
        {
            spot?.Activate(this);
        }
    }

    // The spots close with the job, so their zones and hints go once the order has all it needs.
    protected override void OnCompleted()
    {
        foreach (var spot in interactables)
        {
            spot?.Complete();
        }
    }
}
