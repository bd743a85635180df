using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;

namespace Roadside.Game.Bots;

/// <summary>
/// Works a car's timed spots one after another: brings the item a spot takes first (when it takes
/// one), walks there and stands until the spot reports its work done.
/// </summary>
public sealed class WorkerGenericTimeCar : WorkerSpotTask<CarTimeInteractable, CarTimeSequence>
{
    public WorkerGenericTimeCar(CarTimeSequence? sequence, WorkerStation? station) => Arm(sequence, station);

    /// <summary>Sets this task up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerGenericTimeCar Arm(CarTimeSequence? sequence, WorkerStation? station)
    {
        ArmFor(sequence, station);
        return this;
    }

    public override void OnUpdate()
    {
        if (ActiveStack() is not { } stack)
        {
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

        Subscribe(spot);
        WalkTo(spot.NavPoint);
    }
}
