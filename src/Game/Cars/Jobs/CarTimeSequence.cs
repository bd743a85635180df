using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>A job of timed spots: its stage completes when every spot is done.</summary>
public sealed class CarTimeSequence : CarPitStopSequence
{
    public InteractableActivation interactableActivation = InteractableActivation.AllAtOnce;
    public CarTimeInteractable[] timeInteractables = [];

    public enum InteractableActivation
    {
        AllAtOnce = 0,
    }

    /// <summary>
    /// A give-back item reached a pawn (or lies beside the car): confirms one of its kind. It counts
    /// only where something committed that unit; the stage completes through its spots in any case.
    /// </summary>
    public void OnResourceConsumed(ResourceType type) => CarPitStop?.ConfirmResource(type, 1, Complete);

    /// <summary>The first spot still to do, for workers picking one.</summary>
    public CarTimeInteractable? GetIncompleteInteractable()
    {
        foreach (var spot in timeInteractables)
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
        if (interactableActivation != InteractableActivation.AllAtOnce)
        {
            return;
        }

        foreach (var spot in timeInteractables)
        {
            spot?.Activate(this);
        }
    }

    protected override void OnInteractableComplete(CarSequenceInteractable interactable)
    {
        foreach (var spot in timeInteractables)
        {
            if (spot is { Completed: false })
            {
                return;
            }
        }

        CarPitStop?.CompleteCurrentStage();
    }
}
