/*
 * Checks walking in the real level 0: the pathfinding grid, the nav points, and bots that have to
 * get round buildings. The constructor starts the level, and tests either inspect it at once or
 * step it frame by frame through Run, which samples positions after each frame. Grid cells tell
 * where a bot may plan to walk, while a physics overlap tells whether its body really entered a
 * prop, so planning and movement are checked apart. Dispose must wait for a running path search
 * before the scene goes away.
 */
using System.Diagnostics;
using System.Numerics;
using Roadside.Content.Bots;
using Roadside.Content.Pawns;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;
using Roadside.Game.Pawns;

namespace Roadside.Content.Tests.Bots;

/// <summary>
/// Level 0 started the way the game starts it, on the manual clock: every path asked for is
/// handed over in the next frame.
/// </summary>
[Collection("Game scene")]
public sealed class Level0NavigationTests : IDisposable
{
    // The shop's walls, from the level's layout: 9 x 7 m round (-20, 14).
    private static readonly (float MinX, float MaxX, float MinZ, float MaxZ) ShopWalls = (-24.5f, -15.5f, 10.5f, 17.5f);

    private readonly TestGame game = new();
    private readonly GameHost host;
    private readonly Level level;
    /// <summary>
    /// Reused by every overlap query; only the number of hits is read, never the colliders.
    /// </summary>
    private readonly Collider[] hits = new Collider[4];

    public Level0NavigationTests()
    {
        // The flag is static, so a test that turned it off and left it so would otherwise show up
        // later as missing bots.
        Assert.True(Level0Navigation.SpawnTestBots, "The level's test bots are on unless a test turns them off.");
        // xUnit doesn't call Dispose on a test class whose constructor threw, so the game is
        // released here.
        try
        {
            (host, level) = StartLevel0(game);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private PathfindGrid Grid => level.pathFindGrid!;

    [Fact]
    public void The_walk_grid_covers_the_lot_in_half_metre_cells_with_the_buildings_posts_and_planters_blocked()
    {
        // 128 by 72 cells of half a metre cover 64 by 36 m.
        Assert.Equal(128, Grid.gridSizeX);
        Assert.Equal(72, Grid.gridSizeY);
        Assert.Equal(0.5f, Grid.nodeDiameter);
        Assert.Same(Grid, level.Pathfinder!.grid);
        // Nodes sit at cell centres, a quarter metre in from the corner at (-32, -6); the grid
        // thus spans x from -32 to 32 and z from -6 to 30.
        Assert.Equal(new Vector3(-31.75f, 0, -5.75f), Grid.grid[0].worldPosition);

        // The last point, at z = -6.1, lies just outside the grid, so the lookup answers with the
        // closest node, on the southern edge.
        foreach (var blocked in new[] { new Vector3(-20, 0, 14), new Vector3(4.3f, 0, 14), new Vector3(8, 0, 8), new Vector3(0, 0, -6.1f) })
        {
            Assert.False(Walkable(blocked), $"{blocked} should be blocked");
        }

        foreach (var open in new[] { new Vector3(0, 0, 4), new Vector3(0, 0, 18), new Vector3(10, 0, 2), new Vector3(-20, 0, 20) })
        {
            Assert.True(Walkable(open), $"{open} should be open");
        }

        // Most of the lot is open ground; the blocked share is the buildings and props.
        var blockedShare = Grid.grid.Count(n => !n.isWalkable) / (float)Grid.GridNodeCount;
        Assert.InRange(blockedShare, 0.03f, 0.15f);
    }

    [Fact]
    public void Level_0_has_its_walking_targets_on_open_ground_and_three_test_bots_on_their_rounds()
    {
        string[] names =
        [
            Level0Navigation.TireStand, Level0Navigation.MoneyPallet, Level0Navigation.Shop, Level0Navigation.Bay, Level0Navigation.WaitingSpot1,
            Level0Navigation.WaitingSpot2, Level0Navigation.YardNorthWest, Level0Navigation.YardNorth, Level0Navigation.YardSouthWest,
        ];
        var targets = level.cachedNavPoints.Where(p => p.Name.StartsWith("NavPoint_", StringComparison.Ordinal)).ToArray();
        // Compares the sequences in order, so reordering the level's nav points fails here as well
        // as removing one.
        Assert.Equal(names, targets.Select(p => p.Name));
        Assert.All(targets, p => Assert.True(Walkable(p.WalkTarget), $"{p.Name} stands in a blocked cell"));
        Assert.All(targets, p => Assert.Equal(NavPointType.Default, p.PointType));

        var routes = host.Scene.FindAll<BotRoute>();
        Assert.Equal(3, routes.Count);
        Assert.All(routes, r => Assert.Same(level.Pathfinder, r.bot!.Pathfinder!.pathfinder));
    }

    [Fact]
    public void A_bot_behind_the_shop_walks_round_it_to_the_shop_door()
    {
        host.Scene.Destroy(host.Scene.FindFirst<BotRoute>()!.Transform.Parent!.SceneObject);
        var shop = level.cachedNavPoints.Single(p => p.Name == Level0Navigation.Shop);
        var start = new Vector3(-20, 0, 20);
        // Makes sure of the premise: the straight line to the door crosses blocked cells, so
        // arriving proves that a detour was found.
        Assert.Contains(Line(start, shop.WalkTarget), p => !Walkable(p));

        var bot = Bot(start);
        Frames(2);
        var arrived = false;
        // Subscribed before the target is set, so that an arrival can't be missed.
        bot.Pathfinder!.onReachedTargetPoint += () => arrived = true;
        bot.Pathfinder.SetPoint(shop);
        var track = new List<Vector3>();
        Assert.True(Run(() => arrived, 20, () => track.Add(bot.Transform.Position)), $"the bot stopped at {bot.Transform.Position}");

        // The half metre of slack on top of the tolerance is one grid cell.
        Assert.True(Vector3.Distance(bot.Transform.Position, shop.WalkTarget) <= BotPathfinder.NODE_DETECTION_TOLERANCE + 0.5f);
        Assert.All(bot.Pathfinder.currentPath!, p => Assert.True(Walkable(p), $"waypoint {p} is blocked"));
        Assert.DoesNotContain(track, InsideShop);
        // Some sampled point must be level with the shop in z and outside its walls in x, which
        // shows that the bot passed along one of its sides.
        Assert.Contains(track, p => p.Z is > 10.5f and < 17.5f && (p.X > ShopWalls.MaxX || p.X < ShopWalls.MinX));
        Assert.DoesNotContain(track, InObstacle);
    }

    [Fact]
    public void The_test_bots_reach_every_nav_point_of_their_rounds_without_entering_an_obstacle()
    {
        var routes = host.Scene.FindAll<BotRoute>();
        // Sets of point indices: a bot standing at a point for many frames still counts it once.
        var reached = routes.ToDictionary(r => r, _ => new HashSet<int>());
        var collided = new List<string>();
        Assert.True(Run(() => reached.All(r => r.Value.Count == r.Key.points.Length), 90, () =>
        {
            foreach (var route in routes)
            {
                var bot = route.bot!;
                var point = route.points[route.NextIndex];
                // Being near isn't enough, since a bot may pass close to a point on its way; it
                // has to have stopped there.
                if (bot.IsStopped && Vector3.Distance(bot.Transform.Position, point.WalkTarget) <= BotPathfinder.NODE_DETECTION_TOLERANCE + 0.5f)
                {
                    reached[route].Add(route.NextIndex);
                }

                if (InObstacle(bot.Transform.Position))
                {
                    // Collected instead of asserted on the spot, so a failure lists each bot and
                    // place of the whole run.
                    collided.Add($"{bot.Name} at {bot.Transform.Position}");
                }
            }
        }), string.Join("; ", reached.Select(r => $"{r.Key.Name}: {string.Join(",", r.Value)} of {r.Key.points.Length}, at {r.Key.Transform.Position}")));

        Assert.Empty(collided);
    }

    public void Dispose()
    {
        // Waits in real time, since a search doesn't depend on the manual clock, and gives up
        // after ten seconds. With no pathfinder the condition holds at once.
        SpinWait.SpinUntil(() => level.Pathfinder?.IsSearching != true, TimeSpan.FromSeconds(10));
        game.Dispose();
    }

    /// <summary>
    /// Leaves the game with the caller, who must dispose it even when start-up fails here.
    /// </summary>
    internal static (GameHost Host, Level Level) StartLevel0(TestGame game)
    {
        var started = game.Host;
        GameScene.Load(started.Scene);
        Assert.True(started.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        return (started, LevelManager.I!.CurrentLevel!);
    }

    private static bool InsideShop(Vector3 p) =>
        p.X > ShopWalls.MinX && p.X < ShopWalls.MaxX && p.Z > ShopWalls.MinZ && p.Z < ShopWalls.MaxZ;

    /// <summary>
    /// Points about 0.1 m apart, both ends included: 5 m gives 50 steps and 51 points. That is
    /// finer than the half-metre cells. The ends must be at least one step apart, because zero
    /// steps would divide zero by zero.
    /// </summary>
    private static IEnumerable<Vector3> Line(Vector3 from, Vector3 to)
    {
        var steps = (int)(Vector3.Distance(from, to) / 0.1f);
        for (var i = 0; i <= steps; i++)
        {
            yield return Vector3.Lerp(from, to, i / (float)steps);
        }
    }

    private bool Walkable(Vector3 p) => Grid.GetClosestNodeFromWorldPosition(p)!.isWalkable;

    /// <summary>
    /// The core of the bot's body (half its 0.4 m radius) overlaps a solid prop. Contacts are soft:
    /// a bot sliding round a post at full speed sinks into it by a few centimetres, never by half its width.
    /// </summary>
    private bool InObstacle(Vector3 feet) =>
        PhysicsWorld.Of(host.Scene).OverlapCapsuleNonAlloc(feet + new Vector3(0, 0.5f, 0), feet + new Vector3(0, 1.4f, 0), 0.2f, hits, GameLayers.ObstacleMask, QueryTriggerInteraction.Ignore) > 0;

    /// <summary>
    /// Builds a worker-like bot with its own pathfinder but no BotRoute, so it goes only where the
    /// test sends it.
    /// </summary>
    private Bot Bot(Vector3 position)
    {
        var template = new Template<Bot>("Bot", s =>
        {
            var bot = PawnKinds.Build<Bot>(s, "Bot", PawnKinds.WorkerPhysics, PawnKinds.WorkerPhysics.moveSpeed, WorkerTemplate.Skin, PawnSoundType.Worker);
            bot.pathFinder = bot.SceneObject.AddComponent<BotPathfinder>();
            return bot;
        });
        return template.Instantiate(host.Scene, position, Quaternion.Identity, level.Transform);
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Frame();
        }
    }

    private void Frame() => host.RunFrame();

    /// <summary>
    /// Runs frames until done holds or time is up. The condition is tested before the first frame
    /// and again after each eachFrame call, so whatever that callback records in the last frame
    /// still counts.
    /// </summary>
    private bool Run(Func<bool> done, double seconds, Action eachFrame)
    {
        var until = host.Scene.Time.UnscaledTimeAsDouble + seconds;
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            // The first limit is game time. The second is real time, because the manual clock
            // advances only with frames and a very slow run could otherwise go on for long.
            if (host.Scene.Time.UnscaledTimeAsDouble >= until || wall.Elapsed > TimeSpan.FromMinutes(2))
            {
                return false;
            }

            Frame();
            eachFrame();
        }

        return true;
    }
}
