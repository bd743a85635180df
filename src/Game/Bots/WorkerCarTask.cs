using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Base of the tasks that walk a worker round one job on a car. Each ends by asking the station
/// for the job afresh, or by handing the worker a supply task whose end does the same.
/// </summary>
public abstract class WorkerCarTask : WorkerTask
{
    public WorkerStation? station;

    private Action? restart;
    private CarSpotEndSignal? spotEnd;

    protected Action RestartJob => restart ??= () => station?.SetWorkBehaviour();

    /// <summary>
    /// The job this task serves is over or gone (the car left, the player finished it): its spots
    /// may never report completion, so the worker would stand by them for good.
    /// </summary>
    protected static bool JobOver(CarPitStopSequence? job) => job is not { IsDestroyed: false, Completed: false };

    /// <summary>Stops walking and stands where it is.</summary>
    protected void StopBot() => bot?.StopMovement(true);

    /// <summary>
    /// Empties the pile before a fetch of another kind: to the trash when something on it can be
    /// thrown away; otherwise back into a storage of the first item's kind, since the bin would
    /// keep nothing and send the worker there again and again.
    /// </summary>
    protected void ClearStack(PawnStackInventory stack)
    {
        foreach (var item in stack.Items)
        {
            if (item.Data is { isTrashable: true })
            {
                Replace(WorkerTasks.GoToTrash(bot, RestartJob));
                return;
            }
        }

        Replace(WorkerTasks.DepositStorage(bot, stack.Items[0].Type, null, RestartJob));
    }

    /// <summary>Fetches for <paramref name="spot"/>; the fetch ends early when the spot or its job finishes first.</summary>
    protected void Fetch(ResourceType type, int amount, CarSequenceInteractable spot, bool mechanic) =>
        Replace(WorkerTasks.GetResources(bot, type, amount, RestartJob, SpotEnd(spot), null, null, mechanic));

    // Kept with the task: a fetch that still listens to the last one (it cannot, once ended) gets a new one.
    private CarSpotEndSignal SpotEnd(CarSequenceInteractable spot) =>
        spotEnd is not null && spotEnd.TryArm(spot, spot.Sequence) ? spotEnd : spotEnd = new CarSpotEndSignal(spot, spot.Sequence);
}
