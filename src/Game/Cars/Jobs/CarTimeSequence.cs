using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>A job of timed spots: its stage completes when every spot is done.</summary>
public sealed class CarTimeSequence : CarPitStopSequence
{
    public InteractableActivation interactableActivation = InteractableActivation.AllAtOnce;
    public CarTimeInteractable[] timeInteractables = [];

    /// <summary>
    /// The items the spots take in and hand back count into the order: a hand-in is committed when
    /// it is taken and confirmed when every spot is done, a give-back is committed and confirmed when
    /// it reaches the pawn. The stage still completes through its spots, exactly once, whether or not
    /// the counters got there first.
    /// </summary>
    public bool countResources;

    public enum InteractableActivation
    {
        AllAtOnce = 0,
    }

    /// <summary>
    /// A give-back item reached a pawn (or lies beside the car): confirms one of its kind. It counts
    /// only where something committed that unit; the stage completes through its spots in any case.
    /// </summary>
    public void OnResourceConsumed(ResourceType type)
    {
        if (countResources)
        {
            CarPitStop?.AddResource(type, 1);
        }

        CarPitStop?.ConfirmResource(type, 1, countResources ? null : Complete);
    }

    /// <summary>A spot took its hand-in item: with <see cref="countResources"/> one unit is committed.</summary>
    public void OnResourceHandedIn(ResourceType type)
    {
        if (countResources)
        {
            CarPitStop?.AddResource(type, 1);
        }
    }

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

        if (countResources)
        {
            foreach (var spot in timeInteractables)
            {
                if (spot is { ResourceTaken: true, TakeResourceType.Enabled: true })
                {
                    CarPitStop?.ConfirmResource(spot.TakeResourceType.Value, 1, null);
                }
            }
        }

        // A counter just confirmed may have started the stage's completion already; a second call
        // while it runs does nothing.
        CarPitStop?.CompleteCurrentStage();
    }
}
