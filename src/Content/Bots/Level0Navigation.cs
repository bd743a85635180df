using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;

namespace Roadside.Content.Bots;

/// <summary>
/// Level 0's walk grid over the paved lot, nav points beside the tire stand, the money pallet,
/// the shop door, the bay, two waiting spots and round the west yard, and a few test bots walking
/// rounds between the shop door and the yard until the first real worker is hired.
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
    public const string YardNorthWest = "NavPoint_Yard_NW";
    public const string YardNorth = "NavPoint_Yard_N";
    public const string YardSouthWest = "NavPoint_Yard_SW";

    /// <summary>The object the test bots walk under; the level's first real worker removes it.</summary>
    public const string TestBotsName = "TestBots";

    /// <summary>The lot: 64 x 36 m, its centre at (0, 0, 12), in cells of 0.5 m.</summary>
    public static readonly Vector3 GridCenter = new(0, 0, 12);
    public static readonly Vector2 GridSize = new(64, 36);
    public const float CellRadius = 0.25f;

    /// <summary>Height of the cells' obstacle test: above the 0.38 m under a car's body, below every prop's top.</summary>
    public const float ObstacleTestHeight = 0.5f;

    /// <summary>
    /// Whether the level gets its test bots (on: the window and headless runs alike). They are
    /// solid, so their rounds keep to the shop and the west yard, well clear of the spawn, the
    /// money pallet, the bay, the tire stand and the first construction's pad, where a new player
    /// (and every replay) walks; tests that need an empty lot turn them off. Read when the level is built.
    /// </summary>
    public static bool SpawnTestBots { get; set; } = true;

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
        Point(scene, points, TireStand, new Vector3(14.6f, 0, 8), new Vector3(17, 0, 8));
        Point(scene, points, MoneyPallet, new Vector3(-5, 0, 10), new Vector3(-3, 0, 10));
        var shop = Point(scene, points, Shop, new Vector3(-17.7f, 0, 9.2f), new Vector3(-17.7f, 0, 10.5f));
        Point(scene, points, Bay, new Vector3(3f, 0, 18), new Vector3(0, 0, 18));
        Point(scene, points, WaitingSpot1, new Vector3(6.2f, 0, 21.5f), new Vector3(0, 0, 18));
        Point(scene, points, WaitingSpot2, new Vector3(6.2f, 0, 23.5f), new Vector3(0, 0, 18));

        // The west yard, round the shop: more than 8 m from anywhere a new player walks.
        var yardNorthWest = Point(scene, points, YardNorthWest, new Vector3(-27, 0, 24), new Vector3(-20, 0, 24));
        var yardNorth = Point(scene, points, YardNorth, new Vector3(-12, 0, 24), new Vector3(-20, 0, 24));
        var yardSouthWest = Point(scene, points, YardSouthWest, new Vector3(-27, 0, 2), new Vector3(-20, 0, 2));

        var gridObject = scene.CreateObject("WalkGrid", t);
        gridObject.Transform.LocalPosition = GridCenter;
        var grid = gridObject.AddComponent<PathfindGrid>();
        grid.gridWorldSize = GridSize;
        grid.nodeRadius = CellRadius;
        // Cars too: a worker sent to a wheel on the far side of a car in a bay walks round it. The
        // grid is re-tested whenever a car's job opens, so the car then stands in its bay; a car's
        // body clears the ground, so the cells are tested at knee height.
        grid.obstacleMask = GameLayers.ObstacleMask | GameLayers.CarMask;
        grid.obstacleProbe = new PhysicsObstacleProbe(scene) { height = ObstacleTestHeight };
        var pathfinder = gridObject.AddComponent<Pathfinder>();
        pathfinder.grid = grid;
        level.pathFindGrid = grid;
        level.pathFinder = pathfinder;

        if (!SpawnTestBots)
        {
            return;
        }

        var bots = scene.CreateObject(TestBotsName, t).Transform;
        TestBotTemplate.Create(scene, bots, "TestBot_1", [shop, yardNorthWest], startIndex: 0, waitSeconds: 2f);
        TestBotTemplate.Create(scene, bots, "TestBot_2", [yardNorth, yardSouthWest], startIndex: 0, waitSeconds: 1.5f);
        TestBotTemplate.Create(scene, bots, "TestBot_3", [yardSouthWest, shop, yardNorth, yardNorthWest], startIndex: 0, waitSeconds: 2.5f);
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
