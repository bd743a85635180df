namespace Roadside.Game.Cars.Jobs;

/// <summary>A painting job: its stage (which asks for no items) completes when every spot is painted.</summary>
public sealed class CarPaintingSequence : CarPitStopSequence
{
    public CarPaintingInteractable[] interactables = [];

    public CarPaintingInteractable? GetIncompleteInteractable()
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

    protected override void OnInteractableComplete(CarSequenceInteractable interactable)
    {
        foreach (var spot in interactables)
        {
            if (spot is { Completed: false })
            {
                return;
            }
        }

        CarPitStop?.CompleteCurrentStage();
    }
}
