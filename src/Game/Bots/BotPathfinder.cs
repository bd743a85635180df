using System.Numerics;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Bots;

/// <summary>
/// A bot's path part: holds the target and the path, asks the level's <see cref="Pathfinding.Pathfinder"/>
/// for a path, advances along it and announces arrival. Paths are handed over on the main thread,
/// so nothing here is shared with the search thread.
/// </summary>
public sealed class BotPathfinder : PawnComponent
{
    /// <summary>Distance (height included) at which a waypoint counts as reached.</summary>
    public const float NODE_DETECTION_TOLERANCE = 1.5f;

    /// <summary>Targets this close are reached without a search.</summary>
    public const float DirectReachDistance = 3f;

    public bool debugPath;
    public Vector3 targetPoint;
    public Optional<Vector3> targetLookAtPoint;
    public NavPoint? targetNavPoint;
    public Vector3[]? currentPath;
    public int pathIndex;

    /// <summary>The level's search; taken at set-up, or set directly where there is no level.</summary>
    public Pathfinder? pathfinder;

    // Bumped by every new target; an answer asked for an older target is dropped.
    private int requestVersion;
    private bool warnedNoPathfinder;
    private Action<Vector3[], int>? onPath;

    /// <summary>Raised when a new path has been stored.</summary>
    public event Action? onNewPoint;

    /// <summary>Raised on arrival, and again every frame while the bot stays at the end of its path.</summary>
    public event Action? onReachedTargetPoint;

    public NavPoint? TargetNavPoint => targetNavPoint;

    public Vector3 TargetPoint => targetPoint;

    public Optional<Vector3> TargetLookAtPoint => targetLookAtPoint;

    /// <summary>Searches asked for and not answered yet (at most one counts: older ones are dropped).</summary>
    public bool IsSearching { get; private set; }

    public override void Setup()
    {
        base.Setup();
        pathfinder ??= FindLevelPathfinder();
    }

    /// <summary>Walks to <paramref name="navPoint"/> (its custom point when set); nothing for none.</summary>
    public void SetPoint(NavPoint? navPoint)
    {
        if (navPoint is null)
        {
            return;
        }

        SetPoint(Transform.Position, navPoint.WalkTarget, navPoint);
    }

    /// <summary>
    /// Sets a new target. Within <see cref="DirectReachDistance"/> the bot counts as arrived at once;
    /// farther away a path is searched, and the bot stands (with its actions off) until it comes.
    /// </summary>
    public void SetPoint(Vector3 start, Vector3 target, NavPoint? navPoint)
    {
        ClearPath();
        targetNavPoint = navPoint;
        targetPoint = target;
        var look = navPoint?.lookAtPoint is { } lookAt ? lookAt.Position : target;
        targetLookAtPoint = new Optional<Vector3>(look, true);

        if (Vector3.Distance(start, target) <= DirectReachDistance)
        {
            Arrive();
            return;
        }

        SetActionsEnabled(false);
        pathfinder ??= FindLevelPathfinder();
        if (pathfinder is null || pathfinder.IsDestroyed)
        {
            // Treated like an unreachable target: the bot stays where it is and counts as arrived.
            if (!warnedNoPathfinder)
            {
                warnedNoPathfinder = true;
                Log.Warning($"Bot {Name} has no path finder; it stays where it is.", this);
            }

            StorePath([start]);
            return;
        }

        IsSearching = true;
        pathfinder.RequestPath(start, target, onPath ??= OnPath, requestVersion);
    }

    /// <summary>A ready path, walked point by point without a search (pedestrian routes).</summary>
    public void SetPoints(Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        ClearPath();
        if (points.Length == 0)
        {
            return;
        }

        targetPoint = points[^1];
        targetLookAtPoint = new Optional<Vector3>(targetPoint, true);
        StorePath(points);
    }

    public void ClearPath()
    {
        requestVersion++;
        IsSearching = false;
        currentPath = null;
        targetNavPoint = null;
        targetPoint = Vector3.Zero;
        targetLookAtPoint = default;
        pathIndex = 0;
    }

    public bool IsPathNull() => currentPath is null || currentPath.Length == 0;

    /// <summary>The waypoint being walked to; the bot's own position when there is no path.</summary>
    public Vector3 GetCurrentPathNode() =>
        currentPath is { Length: > 0 } path ? path[Math.Min(pathIndex, path.Length - 1)] : Transform.Position;

    protected override void Update()
    {
        if (currentPath is not { } path)
        {
            return;
        }

        if (pathIndex >= path.Length)
        {
            Arrive();
        }
        else if (Vector3.Distance(Transform.Position, path[pathIndex]) <= NODE_DETECTION_TOLERANCE)
        {
            pathIndex++;
        }
    }

    private void OnPath(Vector3[] path, int version)
    {
        if (version == requestVersion && !IsDestroyed)
        {
            StorePath(path);
        }
    }

    private void StorePath(Vector3[] path)
    {
        IsSearching = false;
        currentPath = path;
        pathIndex = 0;
        onNewPoint?.Invoke();
    }

    private void Arrive()
    {
        SetActionsEnabled(true);
        onReachedTargetPoint?.Invoke();
    }

    private void SetActionsEnabled(bool enabled)
    {
        if (Pawn?.Actions is { IsDestroyed: false } actions)
        {
            actions.Enabled = enabled;
        }
    }

    // The level the bot stands in first: while a level replaces another, the manager still names the old one.
    private Pathfinder? FindLevelPathfinder() =>
        GetComponentInParent<Level>()?.Pathfinder ?? LevelManager.I?.CurrentLevel?.Pathfinder;
}
