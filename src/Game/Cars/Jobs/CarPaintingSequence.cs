namespace Roadside.Game.Cars.Jobs;

/// <summary>A painting job: its stage completes when every spot is painted (and, when it lists the spray, each spot's can has counted).</summary>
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

    // An order that lists the spray counts it: committed when the spot takes the can, confirmed
    // when the spot is painted, so the stage cannot complete before the car is painted.
    protected override void OnInteractableStart(CarSequenceInteractable interactable)
    {
        if (interactable is CarPaintingInteractable spot)
        {
            CarPitStop?.AddResource(spot.RequiredType, 1);
        }
    }

    protected override void OnInteractableComplete(CarSequenceInteractable interactable)
    {
        if (interactable is CarPaintingInteractable painted && painted.ResourceTaken)
        {
            CarPitStop?.ConfirmResource(painted.RequiredType, 1, null);
        }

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
