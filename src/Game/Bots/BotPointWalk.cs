using System.Numerics;

namespace Roadside.Game.Bots;

/// <summary>Walks from <see cref="start"/> to <see cref="target"/>, then goes idle and calls back.</summary>
public sealed class BotPointWalk : BotBehaviour
{
    public Vector3 start;
    public Vector3 target;
    public Action? onCompletedCallback;
    private readonly Action onArrived;
    private BotPathfinder? subscribed;

    public BotPointWalk(Vector3 start, Vector3 target, Action? onCompletedCallback)
    {
        this.start = start;
        this.target = target;
        this.onCompletedCallback = onCompletedCallback;
        onArrived = OnArrived;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        if (owner.Pathfinder is not { } path)
        {
            return;
        }

        subscribed = path;
        path.onReachedTargetPoint += onArrived;
        path.SetPoint(start, target, null);
    }

    public override void OnDestroy() => Unsubscribe();

    private void OnArrived()
    {
        // Idle first, which unsubscribes this walk, so a callback that starts another walk is
        // not answered by this walk's arrival.
        bot?.SetBehaviour(new BotBehaviourWait());
        Unsubscribe();
        onCompletedCallback?.Invoke();
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.onReachedTargetPoint -= onArrived;
            subscribed = null;
        }
    }
}
