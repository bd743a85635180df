using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Hands a car's hand-over spots (oil, a part) what they take: fetches the spot's kind, walks to
/// the spot and stands there while it takes the items, then goes on to the next spot.
/// </summary>
public sealed class WorkerGenericCar : WorkerSpotTask<GenericResourceInteractable, GenericResourceInteractSequence>
{
    public WorkerGenericCar(GenericResourceInteractSequence? sequence, WorkerStation? station) => Arm(sequence, station);

    /// <summary>Sets this task up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerGenericCar Arm(GenericResourceInteractSequence? sequence, WorkerStation? station)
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

        if (target is not { IsDestroyed: false } spot)
        {
            var next = sequence!.GetIncompleteInteractable();
            if (next is null)
            {
                Finish(RestartJob);
                return;
            }

            target = next;
            if (ResourceCheck(next, stack))
            {
                Subscribe(next);
                WalkTo(next.NavPoint);
            }

            return;
        }

        if (spot.Completed)
        {
            Drop();
            StopBot();
            return;
        }

        ResourceCheck(spot, stack);
    }

    private bool ResourceCheck(GenericResourceInteractable spot, PawnStackInventory stack)
    {
        var type = spot.ResourceType;
        if (stack.ContainsItemType(type))
        {
            return true;
        }

        if (stack.IsEmpty())
        {
            Fetch(type, spot.AmountLeft() - stack.GetResourceAmountByType(type), spot, mechanic: true);
        }
        else
        {
            ClearStack(stack);
        }

        return false;
    }
}
