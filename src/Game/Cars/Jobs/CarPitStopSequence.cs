using Roadside.Engine;
using Roadside.Game.Interaction;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// A job on a car, started by its order stage (the stage's start hook calls <see cref="Activate"/>).
/// It owns work spots where pawns do the work, and either confirms items into the order or
/// completes the stage itself. Jobs are never reset: each car is serviced once.
/// </summary>
public abstract class CarPitStopSequence : Component
{
    public const string OnActivateBroken = "Car sequence OnActivate event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompleteBroken = "Car sequence OnComplete event is broken ({0} - {1}). Exception: {2}";

    /// <summary>The car's order side; found on the car when the template leaves it unset.</summary>
    public ICarPitStop? carPitStop;

    /// <summary>What the run report counts the job under when it completes ("tireChange", "oilTopUp", ...); see <see cref="CarServiceJobs"/>.</summary>
    public string? jobKind;

    public Action? onActivate;
    public Action? onComplete;

    public bool Active { get; protected set; }

    public bool Completed { get; protected set; }

    public ICarPitStop? CarPitStop => carPitStop ??= GetComponentInParent<ICarPitStop>(includeInactive: true);

    public void Activate()
    {
        if (Active || Completed)
        {
            return;
        }

        Active = true;
        CarJobStats.Of(Scene).OnJobActivated();
        if (CarPitStop is { } car)
        {
            car.CurrentCarSequence = this;
        }

        HookGuard.Raise(onActivate, this, OnActivateBroken);

        // The car's parts (doors, wheels) may stand elsewhere now.
        GridBake.Request();
        OnActivated();
    }

    public void Complete()
    {
        if (Completed)
        {
            return;
        }

        Completed = true;
        CarJobStats.Of(Scene).OnJobCompleted(jobKind);
        if (CarPitStop is { } car)
        {
            car.CurrentCarSequence = null;
        }

        HookGuard.Raise(onComplete, this, OnCompleteBroken);
        OnCompleted();
    }

    public void InteractableStart(CarSequenceInteractable interactable)
    {
        if (Active && !Completed)
        {
            OnInteractableStart(interactable);
        }
    }

    public void InteractableComplete(CarSequenceInteractable interactable)
    {
        if (Active && !Completed)
        {
            OnInteractableComplete(interactable);
        }
    }

    protected virtual void OnActivated()
    {
    }

    protected virtual void OnCompleted()
    {
    }

    protected virtual void OnInteractableStart(CarSequenceInteractable interactable)
    {
    }

    protected virtual void OnInteractableComplete(CarSequenceInteractable interactable)
    {
    }
}
