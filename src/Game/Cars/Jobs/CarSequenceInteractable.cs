using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// A work spot on a car: a pawn standing here does the work of the owning job. The spot takes the
/// reach calls only while it is open (activated by its job and not yet completed).
/// </summary>
public abstract class CarSequenceInteractable : Component, IInteractable
{
    public const string OnActivatedBroken = "Car sequence interactable OnActivated event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompletedBroken = "Car sequence interactable OnCompleted event is broken ({0} - {1}). Exception: {2}";

    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;
    public Action? onActivated;
    public Action? onCompleted;

    /// <summary>The pawn working here now.</summary>
    public Pawn? pawnInteract;

    protected CarPitStopSequence? sequence;

    /// <summary>Raised when one piece of work starts here (a hand-over, a timed stand).</summary>
    public event Action? OnSequenceStarted;

    /// <summary>Raised when one piece of work here ends.</summary>
    public event Action? OnSequenceCompleted;

    event Action? IInteractable.OnInteractEnter
    {
        add => onInteractEnter += value;
        remove => onInteractEnter -= value;
    }

    event Action? IInteractable.OnInteractStay
    {
        add => onInteractStay += value;
        remove => onInteractStay -= value;
    }

    event Action? IInteractable.OnInteractExit
    {
        add => onInteractExit += value;
        remove => onInteractExit -= value;
    }

    public InteractableKind InteractableKind => InteractableKind.CarSequence;

    public bool Completed { get; protected set; }

    public bool Active { get; protected set; }

    public CarPitStopSequence? Sequence => sequence;

    /// <summary>
    /// What the spot asks for now, as rich text of icons for the hint over the car; none when it
    /// asks for nothing. Constant or cached strings only: the hint reads it every frame.
    /// </summary>
    public virtual string? HintText => null;

    public void Activate(CarPitStopSequence owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (Active)
        {
            return;
        }

        sequence = owner;
        Active = true;
        HookGuard.Raise(onActivated, this, OnActivatedBroken);
        InteractActivated(owner);
    }

    public void Complete()
    {
        if (!Active || Completed)
        {
            return;
        }

        Completed = true;
        CarJobStats.Of(Scene).OnSpotCompleted();
        HookGuard.Raise(onCompleted, this, OnCompletedBroken);
        if (sequence is { Active: true, Completed: false } job)
        {
            job.InteractableComplete(this);
        }

        InteractCompleted();
    }

    public void OnInteractionEnter(Pawn pawn)
    {
        if (Active && !Completed)
        {
            InteractEnter(pawn);
        }
    }

    public void OnInteractionStay(Pawn pawn)
    {
        if (Active && !Completed)
        {
            InteractStay(pawn);
        }
    }

    public void OnInteractionExit(Pawn pawn)
    {
        if (Active && !Completed)
        {
            InteractExit(pawn);
        }
    }

    protected virtual void InteractEnter(Pawn pawn) => onInteractEnter?.Invoke();

    protected virtual void InteractStay(Pawn pawn) => onInteractStay?.Invoke();

    protected virtual void InteractExit(Pawn pawn) => onInteractExit?.Invoke();

    protected virtual void InteractCompleted()
    {
    }

    protected virtual void InteractActivated(CarPitStopSequence owner)
    {
    }

    protected void RaiseSequenceStarted() => OnSequenceStarted?.Invoke();

    protected void RaiseSequenceCompleted() => OnSequenceCompleted?.Invoke();
}
