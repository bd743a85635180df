using System.Diagnostics;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Bots;

/// <summary>
/// Bots on a floor with a walk grid over it, one physics step per frame (0.02 s). Walls are boxes
/// on <see cref="ObstacleLayer"/>, which the grid tests its cells against through physics. Under
/// the manual clock a path asked for in one frame is handed over in the next, whatever the
/// machine's load: the frame waits for the search.
/// </summary>
public sealed class BotScene : IDisposable
{
    public const int ObstacleLayer = 8;
    public const int InteractableLayer = 9;

    public BotScene(Vector2 gridSize, float cellRadius = 0.25f, double frameSeconds = 0.02, Action<BotScene>? obstacles = null)
    {
        Test = new GameTestScene(frameSeconds);
        var floor = Scene.CreateObject("Floor", new Vector3(0, -0.5f, 0));
        floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        obstacles?.Invoke(this);

        // The grid's corner sits at the origin, so cell (x, y) is at ((x + 0.5) d, 0, (y + 0.5) d).
        Scene.BeginBuild();
        var level = Scene.CreateObject("WalkGrid", new Vector3(gridSize.X / 2, 0, gridSize.Y / 2));
        Grid = level.AddComponent<PathfindGrid>();
        Grid.gridWorldSize = gridSize;
        Grid.nodeRadius = cellRadius;
        Grid.obstacleMask = 1 << ObstacleLayer;
        Grid.obstacleProbe = new PhysicsObstacleProbe(Scene);
        Pathfinder = level.AddComponent<Pathfinder>();
        Pathfinder.grid = Grid;
        Scene.EndBuild();
    }

    public GameTestScene Test { get; }

    public Scene Scene => Test.Scene;

    public PathfindGrid Grid { get; }

    public Pathfinder Pathfinder { get; }

    public static PawnPhysicsSettings Walker => new() { moveSpeed = 7f, acceleration = 30f, rotateSmooth = 14f };

    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = Scene.CreateObject("Wall", center);
        wall.Layer = ObstacleLayer;
        wall.AddComponent<BoxCollider>().Size = size;
        return wall;
    }

    /// <summary>A bot of kind <typeparamref name="T"/>; workers get the worker's reach scan.</summary>
    public T AddBot<T>(Vector3 position, bool worker = false, Quaternion? rotation = null)
        where T : Bot, new()
    {
        var template = new Template<T>("Bot", scene =>
        {
            var root = scene.CreateObject("Bot");
            var body = root.AddComponent<RigidBody>();
            body.Mass = 70f;
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            capsule.Center = new Vector3(0, 0.9f, 0);
            capsule.Friction = 0f;
            capsule.FrictionCombine = PhysicsCombine.Minimum;
            var bot = root.AddComponent<T>();
            root.AddComponent<PawnPhysics>().settings = Walker;
            if (worker)
            {
                root.AddComponent<BotWorkerActions>().interactableLayer = 1 << InteractableLayer;
            }
            else
            {
                root.AddComponent<PawnActions>();
            }

            var path = root.AddComponent<BotPathfinder>();
            path.pathfinder = Pathfinder;
            return bot;
        });
        return template.Instantiate(Scene, position, rotation ?? Quaternion.Identity);
    }

    public Bot AddBot(Vector3 position, bool worker = false) => AddBot<Bot>(position, worker);

    public NavPoint AddNavPoint(Vector3 position, string name = "NavPoint")
    {
        var o = Scene.CreateObject(name, position);
        return o.AddComponent<NavPoint>();
    }

    /// <summary>The centre of the grid cell nearest to <paramref name="p"/> is walkable.</summary>
    public bool IsWalkable(Vector3 p) => Grid.GetClosestNodeFromWorldPosition(p)!.isWalkable;

    public void Frame() => Test.Host.RunFrame();

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Frame();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    public bool RunUntil(Func<bool> done, double seconds, Action? eachFrame = null)
    {
        var until = Scene.Time.UnscaledTimeAsDouble + seconds;
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (Scene.Time.UnscaledTimeAsDouble >= until || wall.Elapsed > TimeSpan.FromMinutes(1))
            {
                return false;
            }

            Frame();
            eachFrame?.Invoke();
        }

        return true;
    }

    public void Dispose() => Test.Dispose();
}
