using System.Numerics;
using Roadside.Game.Pawns;

namespace Roadside.Game.Bots;

/// <summary>
/// A pawn the game drives: runs its behaviour every frame, walks its path at full speed, faces
/// its target once it has arrived, and reports being stuck when it stays slow for too long.
/// </summary>
public class Bot : Pawn
{
    /// <summary>Walking at or below this speed counts toward being stuck.</summary>
    public const float StuckSpeed = 5f;

    public BotPathfinder? pathFinder;
    public string? currentBehaviourName;
    public float stuckDelay = 10f;
    public float stuckTimer;
    private readonly Action onNewPoint;
    private readonly Action onReachedTarget;
    private BotPathfinder? subscribed;
    private readonly BotBehaviourWait idle = new();
    private BehaviourSlots<BotPointWalk>? walks;

    public Bot()
    {
        onNewPoint = () => IsStopped = false;
        onReachedTarget = () => StopMovement(true);
    }

    public BotBehaviour? CurrentBehaviour { get; private set; }

    /// <summary>This bot's idle behaviour; it holds nothing, so one serves every pause.</summary>
    public BotBehaviourWait Idle => idle;

    /// <summary>A walk (see <see cref="BotPointWalk"/>) re-armed from the ones this bot takes turns with.</summary>
    public BotPointWalk PointWalk(Vector3 start, Vector3 target, Action? onCompleted) =>
        (walks ??= new BehaviourSlots<BotPointWalk>(static () => new BotPointWalk(default, default, null))).Next(this).Arm(start, target, onCompleted);

    /// <summary>True while the bot has arrived or was stopped.</summary>
    public bool IsStopped { get; private set; }

    public BotPathfinder? Pathfinder => pathFinder;

    public override void Initialise()
    {
        base.Initialise();
        stuckTimer = stuckDelay;
        CurrentBehaviour = idle;
        currentBehaviourName = nameof(BotBehaviourWait);
        pathFinder ??= GetPart<BotPathfinder>();
        Unsubscribe();
        if (pathFinder is not null)
        {
            subscribed = pathFinder;
            pathFinder.onNewPoint += onNewPoint;
            pathFinder.onReachedTargetPoint += onReachedTarget;
        }
    }

    /// <summary>
    /// Replaces the current behaviour, which is told to clean up first. A behaviour that hands on
    /// at once from its <see cref="BotBehaviour.Initialize"/> wins over this call.
    /// </summary>
    public void SetBehaviour(BotBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        CurrentBehaviour?.OnDestroy();
        CurrentBehaviour = behaviour;
        behaviour.Initialize(this);
        currentBehaviourName = CurrentBehaviour?.GetType().Name;
    }

    public void StopMovement(bool toggle)
    {
        IsStopped = toggle;
        if (toggle)
        {
            physics?.SetTargetVelocity(Vector3.Zero);
        }
    }

    /// <summary>Called when the bot has stayed slow for <see cref="stuckDelay"/> while walking a path.</summary>
    public virtual void OnStuck()
    {
    }

    protected override void Update()
    {
        CurrentBehaviour?.OnUpdate();
        var path = pathFinder;
        if (IsStopped)
        {
            // The raw flag: a position is never missing, and the checked form boxes it in unoptimised builds.
            if (path is not null && path.targetLookAtPoint.enabled)
            {
                physics?.RotateToPosition(path.targetLookAtPoint.value, false);
            }

            return;
        }

        if (path is null || path.IsPathNull())
        {
            // Waiting for a search: stand rather than walk on toward the old target.
            physics?.SetTargetVelocity(Vector3.Zero);
            return;
        }

        var speed = physics?.GetCurrentSpeed() ?? 0f;
        if (speed <= StuckSpeed)
        {
            stuckTimer -= Time.DeltaTime;
            if (stuckTimer <= 0f)
            {
                stuckTimer = stuckDelay;
                OnStuck();
                return;
            }
        }
        else
        {
            stuckTimer = stuckDelay;
        }

        var d = Transform.InverseTransformDirection(path.GetCurrentPathNode() - Transform.Position);
        d.Y = 0f;
        if (d.LengthSquared() > 1e-12f)
        {
            MoveInDirection(Vector3.Normalize(d));
        }
    }

    protected override void OnDestroy()
    {
        // A task may listen to things that outlive the bot (a storage, a car job).
        CurrentBehaviour?.OnDestroy();
        CurrentBehaviour = null;
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        if (subscribed is not null)
        {
            subscribed.onNewPoint -= onNewPoint;
            subscribed.onReachedTargetPoint -= onReachedTarget;
            subscribed = null;
        }
    }
}
