using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;

namespace Roadside.Game.Bots;

/// <summary>
/// Works a car's timed spots one after another: brings the item a spot takes first (when it takes
/// one), walks there and stands until the spot reports its work done.
/// </summary>
public sealed class WorkerGenericTimeCar : WorkerCarTask
{
    public CarTimeInteractable? target;
    public CarTimeSequence? sequence;

    private readonly Action onStarted;
    private readonly Action onCompleted;
    private CarTimeInteractable? subscribed;

    public WorkerGenericTimeCar(CarTimeSequence? sequence, WorkerStation? station)
    {
        onStarted = StopBot;
        onCompleted = () =>
        {
            Drop();
            StopBot();
        };
        Arm(sequence, station);
    }

    /// <summary>Sets this task up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerGenericTimeCar Arm(CarTimeSequence? sequence, WorkerStation? station)
    {
        Rearm();
        this.sequence = sequence;
        this.station = station;
        target = null;
        return this;
    }

    public override void OnUpdate()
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

        if (target is { IsDestroyed: false } current)
        {
            if (current.Completed)
            {
                Drop();
                StopBot();
            }

            return;
        }

        var spot = sequence!.GetIncompleteInteractable();
        if (spot is null)
        {
            Finish(RestartJob);
            return;
        }

        if (spot.TakeResourceType is { Enabled: true } take && !spot.ResourceTaken && !stack.ContainsItemType(take.Value))
        {
            if (stack.IsEmpty())
            {
                Fetch(take.Value, 1, spot, mechanic: true);
            }
            else
            {
                ClearStack(stack);
            }

            return;
        }

        target = spot;
        subscribed = spot;
        spot.OnSequenceStarted += onStarted;
        spot.onCompleted += onCompleted;
        WalkTo(spot.NavPoint);
    }

    protected override void Unsubscribe() => Drop();

    private void Drop()
    {
        if (subscribed is { } spot)
        {
            spot.OnSequenceStarted -= onStarted;
            spot.onCompleted -= onCompleted;
            subscribed = null;
        }

        target = null;
    }
}
