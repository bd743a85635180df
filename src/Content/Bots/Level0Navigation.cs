using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;

namespace Roadside.Content.Bots;

/// <summary>
/// Level 0's walk grid over the paved lot, nav points beside the tire stand, the money pallet,
/// the shop door, the bay and two waiting spots, and, when asked for, a few test bots walking
/// rounds between them.
/// The storages' own nav points sit on their zones; these are plain walking targets.
/// </summary>
public static class Level0Navigation
{
    public const string TireStand = "NavPoint_TireStand";
    public const string MoneyPallet = "NavPoint_MoneyPallet";
    public const string Shop = "NavPoint_Shop";
    public const string Bay = "NavPoint_Bay";
    public const string WaitingSpot1 = "NavPoint_Waiting_1";
    public const string WaitingSpot2 = "NavPoint_Waiting_2";

    /// <summary>The lot: 64 x 36 m, its centre at (0, 0, 12), in cells of 0.5 m.</summary>
    public static readonly Vector3 GridCenter = new(0, 0, 12);
    public static readonly Vector2 GridSize = new(64, 36);
    public const float CellRadius = 0.25f;

    /// <summary>
    /// Whether the level gets its test bots. Off unless a run asks for them: they are solid and
    /// walk across the lot, so they would shove a player that scripted runs and tests steer blind.
    /// Read when the level is built.
    /// </summary>
    public static bool SpawnTestBots { get; set; }

    /// <summary>
    /// Adds the navigation to level 0. Call it last in the level's build: the grid tests its cells
    /// when it wakes, and the build wakes components in creation order, so every collider created
    /// before it is already in the physics world.
    /// </summary>
    public static void Build(Scene scene, Level level)
    {
        GameLayers.Register();
        var t = level.Transform;
        var points = scene.CreateObject("NavPoints", t).Transform;
        var rack = Point(scene, points, TireStand, new Vector3(14.6f, 0, 8), new Vector3(17, 0, 8));
        var pallet = Point(scene, points, MoneyPallet, new Vector3(-5, 0, 10), new Vector3(-3, 0, 10));
        var shop = Point(scene, points, Shop, new Vector3(-17.7f, 0, 9.2f), new Vector3(-17.7f, 0, 10.5f));
        var bay = Point(scene, points, Bay, new Vector3(3f, 0, 18), new Vector3(0, 0, 18));
        var wait1 = Point(scene, points, WaitingSpot1, new Vector3(6.2f, 0, 21.5f), new Vector3(0, 0, 18));
        var wait2 = Point(scene, points, WaitingSpot2, new Vector3(6.2f, 0, 23.5f), new Vector3(0, 0, 18));

        var gridObject = scene.CreateObject("WalkGrid", t);
        gridObject.Transform.LocalPosition = GridCenter;
        var grid = gridObject.AddComponent<PathfindGrid>();
        grid.gridWorldSize = GridSize;
        grid.nodeRadius = CellRadius;
        grid.obstacleMask = GameLayers.ObstacleMask;
        grid.obstacleProbe = new PhysicsObstacleProbe(scene);
        var pathfinder = gridObject.AddComponent<Pathfinder>();
        pathfinder.grid = grid;
        level.pathFindGrid = grid;
        level.pathFinder = pathfinder;

        if (!SpawnTestBots)
        {
            return;
        }

        var bots = scene.CreateObject("TestBots", t).Transform;
        TestBotTemplate.Create(scene, bots, "TestBot_1", [rack, shop], startIndex: 0, waitSeconds: 2f);
        TestBotTemplate.Create(scene, bots, "TestBot_2", [pallet, bay, wait1], startIndex: 0, waitSeconds: 1.5f);
        TestBotTemplate.Create(scene, bots, "TestBot_3", [wait2, rack, bay, shop], startIndex: 0, waitSeconds: 2.5f);
    }

    private static NavPoint Point(Scene scene, Transform parent, string name, Vector3 position, Vector3 lookAt)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var look = scene.CreateObject("LookAt", o.Transform);
        look.Transform.LocalPosition = lookAt - position;
        var point = o.AddComponent<NavPoint>();
        point.zone = ZoneType.Zone1;
        point.pointType = NavPointType.Default;
        point.lookAtPoint = look.Transform;
        return point;
    }
}
