using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;

namespace Roadside.Content.Bots;

/// <summary>
/// Level 0's walk grid over the paved lot, its nav points (tire rack, money pallet, shop door,
/// bay and two waiting spots) and a few test bots walking rounds between them.
/// </summary>
public static class Level0Navigation
{
    public const string TireRack = "NavPoint_TireRack";
    public const string MoneyPallet = "NavPoint_MoneyPallet";
    public const string Shop = "NavPoint_Shop";
    public const string Bay = "NavPoint_Bay";
    public const string WaitingSpot1 = "NavPoint_Waiting_1";
    public const string WaitingSpot2 = "NavPoint_Waiting_2";

    /// <summary>The lot: 64 x 36 m, its centre at (0, 0, 12), in cells of 0.5 m.</summary>
    public static readonly Vector3 GridCenter = new(0, 0, 12);
    public static readonly Vector2 GridSize = new(64, 36);
    public const float CellRadius = 0.25f;

    // The level's props whose boxes block walking.
    private static readonly HashSet<string> SolidProps = ["Walls", "Post", "Planter", "WallWest", "WallEast", "WallSouth", "LampPost"];

    /// <summary>
    /// Adds the navigation to level 0. Call it last in the level's build: the grid tests its cells
    /// when it wakes, and the build wakes components in creation order, so every collider created
    /// before it is already in the physics world.
    /// </summary>
    public static void Build(Scene scene, Level level, Transform statics)
    {
        WalkObstacles.Register();
        MakePropsSolid(statics);

        var t = level.Transform;
        var points = scene.CreateObject("NavPoints", t).Transform;
        var rack = Point(scene, points, TireRack, new Vector3(13, 0, 7.4f), new Vector3(13, 0, 9), NavPointType.ResourceStorage);
        var pallet = Point(scene, points, MoneyPallet, new Vector3(-5, 0, 10.4f), new Vector3(-5, 0, 12), NavPointType.ResourceStorage);
        var shop = Point(scene, points, Shop, new Vector3(-17.7f, 0, 9.2f), new Vector3(-17.7f, 0, 10.5f), NavPointType.Default);
        var bay = Point(scene, points, Bay, new Vector3(3f, 0, 18), new Vector3(0, 0, 18), NavPointType.Default);
        var wait1 = Point(scene, points, WaitingSpot1, new Vector3(-7f, 0, 22), new Vector3(0, 0, 18), NavPointType.Default);
        var wait2 = Point(scene, points, WaitingSpot2, new Vector3(-9.5f, 0, 22), new Vector3(0, 0, 18), NavPointType.Default);

        var gridObject = scene.CreateObject("WalkGrid", t);
        gridObject.Transform.LocalPosition = GridCenter;
        var grid = gridObject.AddComponent<PathfindGrid>();
        grid.gridWorldSize = GridSize;
        grid.nodeRadius = CellRadius;
        grid.obstacleMask = WalkObstacles.Mask;
        grid.obstacleProbe = new PhysicsObstacleProbe(scene);
        var pathfinder = gridObject.AddComponent<Pathfinder>();
        pathfinder.grid = grid;
        level.pathFindGrid = grid;
        level.pathFinder = pathfinder;

        var bots = scene.CreateObject("TestBots", t).Transform;
        TestBotTemplate.Create(scene, bots, "TestBot_1", [rack, shop], startIndex: 0, waitSeconds: 2f);
        TestBotTemplate.Create(scene, bots, "TestBot_2", [pallet, bay, wait1], startIndex: 0, waitSeconds: 1.5f);
        TestBotTemplate.Create(scene, bots, "TestBot_3", [wait2, rack, bay, shop], startIndex: 0, waitSeconds: 2.5f);
    }

    private static NavPoint Point(Scene scene, Transform parent, string name, Vector3 position, Vector3 lookAt, NavPointType type)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var look = scene.CreateObject("LookAt", o.Transform);
        look.Transform.LocalPosition = lookAt - position;
        var point = o.AddComponent<NavPoint>();
        point.zone = ZoneType.Zone1;
        point.pointType = type;
        point.lookAtPoint = look.Transform;
        return point;
    }

    private static void MakePropsSolid(Transform root)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            if (SolidProps.Contains(child.SceneObject.Name))
            {
                WalkObstacles.MakeSolid(child.SceneObject);
            }

            MakePropsSolid(child);
        }
    }
}
