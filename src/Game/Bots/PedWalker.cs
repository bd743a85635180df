using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Game.Bots;

/// <summary>
/// A pedestrian's legs: walks the control points of one of the level's pedestrian paths in
/// order, and at the end jumps to the start of a random path (the same one may come again) in a
/// new outfit. No walk grid and no search: the route is handed to the bot as a ready path.
/// </summary>
public sealed class PedWalker : PawnComponent
{
    public Bot? bot;
    private readonly Action findNewPath;
    private BotPathfinder? subscribed;
    private bool warnedNoPaths;

    // One buffer per path, filled again at each pick, so walking route after route allocates nothing.
    private Vector3[]?[] routes = [];

    public PedWalker() => findNewPath = FindNewPath;

    /// <summary>The path being walked; none before the first pick or when the level has none.</summary>
    public Spline? CurrentPath { get; private set; }

    /// <summary>Routes started so far, the first one included.</summary>
    public int RoutesStarted { get; private set; }

    public void FindNewPath()
    {
        if (bot is null || bot.IsDestroyed || bot.Pathfinder is not { } path)
        {
            return;
        }

        var paths = (GetComponentInParent<Level>() ?? LevelManager.I?.CurrentLevel)?.PedPaths;
        if (paths is null || paths.Length == 0)
        {
            if (!warnedNoPaths)
            {
                warnedNoPaths = true;
                Log.Warning($"Pedestrian {Name} has no pedestrian path to walk; it stands where it is.", this);
            }

            return;
        }

        // A removed or empty path gives way to the next one in the list, so one bad entry never
        // leaves a pedestrian standing where it was made.
        var index = Scene.Application.Random.Next(paths.Length);
        var tries = 0;
        while (!Walkable(paths[index]))
        {
            if (++tries == paths.Length)
            {
                return;
            }

            index = (index + 1) % paths.Length;
        }

        var spline = paths[index];
        var points = WorldPoints(paths, index);
        CurrentPath = spline;
        RoutesStarted++;
        Pawn?.Graphics?.CurrentSkin?.SetNewClothes();
        JumpTo(points);
        path.SetPoints(points);
    }

    private static bool Walkable(Spline? spline) => spline is { IsDestroyed: false } && spline.Curve.Points.Length > 0;

    protected override void Start()
    {
        bot ??= Pawn as Bot ?? GetComponent<Bot>();
        if (bot?.Pathfinder is { } path)
        {
            subscribed = path;
            path.onReachedTargetPoint += findNewPath;
        }

        FindNewPath();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.onReachedTargetPoint -= findNewPath;
            subscribed = null;
        }
    }

    private Vector3[] WorldPoints(Spline[] paths, int index)
    {
        // Every buffer is made at the first pick, so no later pick allocates, whichever comes.
        if (routes.Length != paths.Length)
        {
            routes = new Vector3[]?[paths.Length];
            for (var i = 0; i < paths.Length; i++)
            {
                routes[i] = paths[i] is { IsDestroyed: false } p ? new Vector3[p.Curve.Points.Length] : null;
            }
        }

        var spline = paths[index];
        var local = spline.Curve.Points;
        var points = routes[index];
        if (points is null || points.Length != local.Length)
        {
            points = new Vector3[local.Length];
            routes[index] = points;
        }

        for (var i = 0; i < local.Length; i++)
        {
            points[i] = spline.Transform.TransformPoint(local[i]);
        }

        return points;
    }

    /// <summary>Onto the first point, at rest and facing the way the route goes.</summary>
    private void JumpTo(Vector3[] points)
    {
        var first = points[0];
        var rotation = Transform.Rotation;
        if (points.Length > 1)
        {
            var along = points[1] - first;
            along.Y = 0f;
            if (along.LengthSquared() > 1e-8f)
            {
                rotation = MathUtil.LookRotation(Vector3.Normalize(along), Vector3.UnitY);
            }
        }

        Transform.SetPositionAndRotation(first, rotation);
        if (Pawn?.Physics?.Rigidbody is { IsDestroyed: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
