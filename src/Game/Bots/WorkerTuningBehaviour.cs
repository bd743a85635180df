using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// A mechanic for body parts and timed jobs only. An old part it is left holding goes into a
/// storage first; after a pause it fetches one of that kind from a mechanics' storage and decides
/// again. It never takes its pile to the trash.
/// </summary>
public sealed class WorkerTuningBehaviour : WorkerMechanicBehaviour
{
    /// <summary>The pause after putting an old part away, before fetching one back.</summary>
    public const float OldPartWait = 3.5f;

    private Action? assignWork;

    // The old part being put away and fetched back, kept here so the steps after it need no closure.
    private ResourceType oldPartKind;
    private Action? oldPartStored;
    private Action? oldPartWaited;
    private BotWaitForSeconds? oldPartWait;

    public override void IdleWait() => IdleWalk();

    public override void AssignWork()
    {
        if (Worker is not { Stack: { } stack } worker)
        {
            return;
        }

        var work = AvailableWork;
        if (work is CarTimeSequence timed)
        {
            worker.SetBehaviour(WorkerTasks.GenericTimeCar(bot, timed, workerStation));
            return;
        }

        if (work is not GenericResourceInteractSequence generic)
        {
            return;
        }

        if (stack.IsEmpty())
        {
            worker.SetBehaviour(WorkerTasks.GenericCar(bot, generic, workerStation));
            return;
        }

        var first = stack.Items[0];
        switch (first.Type)
        {
            case ResourceType.OldBackBumper or ResourceType.OldFrontBumper or ResourceType.OldBodyKitLeft or ResourceType.OldBodyKitRight:
                oldPartKind = first.Type;
                assignWork ??= DecideAgain;
                worker.SetBehaviour(WorkerTasks.DepositStorage(bot, oldPartKind, null, oldPartStored ??= OnOldPartStored));
                return;
            case ResourceType.TunedBackBumper or ResourceType.TunedFrontBumper or ResourceType.TunedBodyKitLeft or ResourceType.TunedBodyKitRight:
                worker.SetBehaviour(first.ready
                    ? WorkerTasks.GenericCar(bot, generic, workerStation)
                    : WorkerTasks.DepositStorage(bot, first.Type, null, RestartJob));
                return;
            case ResourceType.TunedSpoiler:
                worker.SetBehaviour(WorkerTasks.GenericCar(bot, generic, workerStation));
                return;
        }
    }

    /// <summary>
    /// After the fetch that follows an old part: decide from the new first item. When that hands
    /// out nothing (the car has gone meanwhile) the job starts afresh, or the worker would keep
    /// the ended fetch for good.
    /// </summary>
    private void DecideAgain()
    {
        var before = bot?.CurrentBehaviour;
        AssignWork();
        if (ReferenceEquals(bot?.CurrentBehaviour, before))
        {
            Restart();
        }
    }

    public override bool RearmCopy(WorkerWorkBehaviour copy)
    {
        if (!base.RearmCopy(copy))
        {
            return false;
        }

        ((WorkerTuningBehaviour)copy).oldPartKind = default;
        return true;
    }

    protected override WorkerMechanicBehaviour NewCopy() => new WorkerTuningBehaviour();

    private void OnOldPartStored() =>
        Worker?.SetBehaviour((oldPartWait ??= new BotWaitForSeconds(OldPartWait, null)).Arm(OldPartWait, oldPartWaited ??= OnOldPartWaited));

    private void OnOldPartWaited() =>
        Worker?.SetBehaviour(WorkerTasks.GetResources(bot, oldPartKind, 1, assignWork, null, null, null, true));
}
