using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Changes a car's tires: pulls every old tire off, one wheel at a time, dumps them at the trash,
/// fetches new tires and fits one at every wheel. A wheel the player starts on is left to the
/// player, and the worker goes to another.
/// </summary>
public sealed class WorkerTireReplace : WorkerCarTask
{
    public ChangableCarTire? currentTire;
    public CarTireChangeSequence? sequence;

    private readonly Action<Pawn?> onStart;
    private readonly Action<Pawn?> onComplete;
    private ChangableCarTire? subscribed;

    public WorkerTireReplace(CarTireChangeSequence? sequence, WorkerStation? workStation)
    {
        onStart = OnSpotStarted;
        onComplete = _ => OnSpotCompleted();
        Arm(sequence, workStation);
    }

    /// <summary>Sets this task up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerTireReplace Arm(CarTireChangeSequence? sequence, WorkerStation? workStation)
    {
        Rearm();
        this.sequence = sequence;
        station = workStation;
        currentTire = null;
        return this;
    }

    public WorkerStation? workStation => station;

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        Evaluate();
    }

    public override void OnUpdate() => Evaluate();

    protected override void Unsubscribe() => Drop();

    private void Evaluate()
    {
        if (Finished || worker?.Stack is not { } stack)
        {
            return;
        }

        if (JobOver(sequence))
        {
            Finish(RestartJob);
            return;
        }

        if (currentTire is { } done && (done.IsDestroyed || done.Completed))
        {
            Drop();
            return;
        }

        if (sequence!.GetIncompletedTire() is null)
        {
            Finish(RestartJob);
            return;
        }

        if (sequence.GetTireWithOldPickup() is not null)
        {
            OldTires(stack);
            return;
        }

        if (stack.ContainsItemType(ResourceType.OldTire))
        {
            Replace(WorkerTasks.GoToTrash(bot, RestartJob));
            return;
        }

        NewTires(stack);
    }

    private void OldTires(PawnStackInventory stack)
    {
        if (currentTire is { } current)
        {
            if (!current.CanTakeOldTire())
            {
                Drop();
            }

            return;
        }

        // A pile full of what the bin keeps (new tires left over) goes back to a stand instead,
        // or the worker would walk to the bin and back for good.
        if (stack.IsFull())
        {
            ClearStack(stack);
            return;
        }

        // A wheel someone is already stripping is theirs: the worker takes the next one.
        if (FreeOldTire() is { } next)
        {
            Take(next, old: true);
        }
    }

    private void NewTires(PawnStackInventory stack)
    {
        if (currentTire is { } current)
        {
            if (current.Confirmed || stack.ContainsItemType(current.NewTireType))
            {
                return;
            }

            Fetch(current.NewTireType, sequence!.GetIncompletedTireCount(), current, mechanic: false);
            return;
        }

        // Wheels already being fitted (by the player) are skipped, or the worker would wait at them.
        if (FreeNewTire() is { } next)
        {
            Take(next, old: false);
        }
    }

    private ChangableCarTire? FreeOldTire()
    {
        foreach (var tire in sequence!.tires)
        {
            if (tire is { IsDestroyed: false } && tire.CanTakeOldTire() && !tire.Removing)
            {
                return tire;
            }
        }

        return null;
    }

    private ChangableCarTire? FreeNewTire()
    {
        foreach (var tire in sequence!.tires)
        {
            if (tire is { IsDestroyed: false, Completed: false, Confirmed: false })
            {
                return tire;
            }
        }

        return null;
    }

    private void Take(ChangableCarTire tire, bool old)
    {
        Drop();
        currentTire = tire;
        subscribed = tire;
        if (old)
        {
            tire.onOldTireRemoveStart += onStart;
            tire.onOldTireRemoveComplete += onComplete;
        }
        else
        {
            tire.onNewTirePlaceStart += onStart;
            tire.onNewTirePlaceComplete += onComplete;
        }

        WalkTo(tire.NavPoint);
    }

    private void OnSpotStarted(Pawn? pawn)
    {
        if (pawn is Player)
        {
            OnSpotCompleted();
        }
        else
        {
            StopBot();
        }
    }

    private void OnSpotCompleted()
    {
        Drop();
        bot?.StopMovement(false);
    }

    private void Drop()
    {
        if (subscribed is { } tire)
        {
            tire.onOldTireRemoveStart -= onStart;
            tire.onOldTireRemoveComplete -= onComplete;
            tire.onNewTirePlaceStart -= onStart;
            tire.onNewTirePlaceComplete -= onComplete;
            subscribed = null;
        }

        currentTire = null;
    }
}
