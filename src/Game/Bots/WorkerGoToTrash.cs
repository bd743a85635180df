namespace Roadside.Game.Bots;

/// <summary>
/// Dumps the pile at the zone's trash bin. The bin takes what can be thrown away and then tells
/// the worker, which ends the trip; what cannot be thrown away stays on the pile.
/// </summary>
public sealed class WorkerGoToTrash : WorkerTask
{
    public Action? onCompleted;

    public WorkerGoToTrash(Action? onCompleted) => Arm(onCompleted);

    /// <summary>Sets this trip up afresh (a reused one behaves as a new one).</summary>
    public WorkerGoToTrash Arm(Action? onCompleted)
    {
        Rearm();
        this.onCompleted = onCompleted;
        return this;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);

        // A zone without a bin ends the trip at once rather than leaving the worker standing.
        if (worker?.Stack is not { } stack || stack.IsEmpty() || !WalkTo(worker.GetTrashPoint()))
        {
            Finish(onCompleted);
        }
    }

    public void OnReachedTrash() => Finish(onCompleted);
}
