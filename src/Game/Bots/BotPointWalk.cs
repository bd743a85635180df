using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Bots;

/// <summary>Walks from <see cref="start"/> to <see cref="target"/>, then goes idle and calls back.</summary>
public sealed class BotPointWalk : BotBehaviour
{
    public Vector3 start;
    public Vector3 target;
    public Action? onCompletedCallback;
    private readonly Action onArrived;
    private BotPathfinder? subscribed;

    // A second leg walked on arrival, from wherever the bot then stands; the callback runs at its end.
    private Transform? thenTo;
    private Vector3 thenOffset;

    public BotPointWalk(Vector3 start, Vector3 target, Action? onCompletedCallback)
    {
        onArrived = OnArrived;
        Arm(start, target, onCompletedCallback);
    }

    /// <summary>Sets this walk up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public BotPointWalk Arm(Vector3 start, Vector3 target, Action? onCompletedCallback)
    {
        Unsubscribe();
        bot = null;
        this.start = start;
        this.target = target;
        this.onCompletedCallback = onCompletedCallback;
        thenTo = null;
        thenOffset = default;
        return this;
    }

    /// <summary>
    /// On arrival, walks on to <paramref name="to"/> shifted by <paramref name="offset"/> (both read
    /// then, from where the bot stands then) before the callback runs.
    /// </summary>
    public BotPointWalk Then(Transform to, Vector3 offset)
    {
        ArgumentNullException.ThrowIfNull(to);
        thenTo = to;
        thenOffset = offset;
        return this;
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
        var owner = bot;
        owner?.SetBehaviour(owner.Idle);
        Unsubscribe();
        if (thenTo is { } to)
        {
            if (owner is not null)
            {
                owner.SetBehaviour(owner.PointWalk(owner.Transform.Position, to.Position + thenOffset, onCompletedCallback));
            }

            return;
        }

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
