using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Base of the car tasks that take a job's spots one at a time: the spot now worked on, listened
/// to while it runs (its start stops the worker, its end drops it), and the job it belongs to.
/// </summary>
public abstract class WorkerSpotTask<TSpot, TSequence> : WorkerCarTask
    where TSpot : CarSequenceInteractable
    where TSequence : CarPitStopSequence
{
    public TSpot? target;
    public TSequence? sequence;

    private readonly Action onStarted;
    private readonly Action onCompleted;
    private TSpot? subscribed;

    protected WorkerSpotTask()
    {
        onStarted = StopBot;
        onCompleted = () =>
        {
            Drop();
            StopBot();
        };
    }

    /// <summary>Sets the task up afresh for <paramref name="job"/> (a reused one behaves as a new one).</summary>
    protected void ArmFor(TSequence? job, WorkerStation? workStation)
    {
        Rearm();
        sequence = job;
        station = workStation;
        target = null;
    }

    /// <summary>The worker's pile once the task may act this frame; none after it has ended or finished its job.</summary>
    protected PawnStackInventory? ActiveStack()
    {
        if (Finished || worker?.Stack is not { } stack)
        {
            return null;
        }

        if (JobOver(sequence))
        {
            Finish(RestartJob);
            return null;
        }

        return stack;
    }

    /// <summary>Takes <paramref name="spot"/> as the target and listens to its start and end.</summary>
    protected void Subscribe(TSpot spot)
    {
        Drop();
        target = spot;
        subscribed = spot;
        spot.OnSequenceStarted += onStarted;
        spot.onCompleted += onCompleted;
    }

    /// <summary>Lets the target go and stops listening to it.</summary>
    protected void Drop()
    {
        if (subscribed is { } spot)
        {
            spot.OnSequenceStarted -= onStarted;
            spot.onCompleted -= onCompleted;
            subscribed = null;
        }

        target = null;
    }

    protected override void Unsubscribe() => Drop();
}
