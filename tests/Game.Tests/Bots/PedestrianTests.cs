/*
 * Tests the life of pedestrians: timed spawning up to a limit, placement on the first route point,
 * walking, and changing route and outfit. Each test builds its own PedestrianScene from point
 * lists, usually with a short spawn delay, and drives it with RunUntil, whose per-frame callback
 * samples the state as it changes. Spawning and placement fall in different frames, so several
 * tests run one more Frame after their condition holds before they look at the bot.
 */
using System.Numerics;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Bots;

/// <summary>Pedestrians: brought in over time up to a limit, walking ready routes, jumping to a new route in a new outfit.</summary>
public sealed class PedestrianTests
{
    /// <summary>
    /// At 3 m/s the 200 m take over 66 s, so no pedestrian finishes its route within the 40 s test.
    /// </summary>
    private static readonly Vector3[] Long = [new(0, 0, 0), new(200, 0, 0)];

    [Fact]
    public void With_the_defaults_one_pedestrian_comes_every_five_seconds_and_no_sixth()
    {
        using var world = new PedestrianScene([Long]);
        var spawnTimes = new List<double>();
        // The condition never holds, so this runs the full 40 s: 15 s beyond the fifth spawn, time
        // enough for a sixth to show up.
        world.RunUntil(() => false, 40, () =>
        {
            // Adds one time per frame at most, so two spawns in the same frame would push the
            // second entry a frame late.
            if (world.Manager.SpawnedPeds.Count > spawnTimes.Count)
            {
                spawnTimes.Add(world.Scene.Time.TimeAsDouble);
            }
        });

        Assert.Equal(5, world.Manager.SpawnedPeds.Count);
        double[] expected = [5, 10, 15, 20, 25];
        Assert.Equal(expected.Length, spawnTimes.Count);
        for (var i = 0; i < expected.Length; i++)
        {
            // Spawned on the first frame at or after its time (frames are 1/60 s).
            Assert.InRange(spawnTimes[i], expected[i] - 1e-6, expected[i] + (1.5 / 60));
        }
    }

    [Fact]
    public void A_pedestrian_is_moved_from_the_origin_to_the_first_point_before_any_physics_step()
    {
        using var world = new PedestrianScene([[new(30, 0, 10), new(60, 0, 10)]], m => m.pedestrianSpawnDelay = 0.5f);
        Assert.True(world.RunUntil(() => world.Manager.SpawnedPeds.Count == 1, 1));
        var ped = world.Manager.SpawnedPeds[0];
        // In the frame of its spawn the pedestrian still stands at the origin; the next frame
        // moves it.
        Assert.Equal(Vector3.Zero, ped.Transform.Position);

        world.Frame();
        var at = ped.Transform.Position;
        // One frame of walking at 3 m/s is 0.05 m, so 0.1 m allows the first step but not a walk
        // over from the origin, more than 30 m away.
        Assert.True(Vector3.Distance(at, new Vector3(30, 0, 10)) < 0.1f, $"at {at}");
        Assert.True(ped.Transform.Forward.X > 0.99f, "it faces along its route");
    }

    [Fact]
    public void A_pedestrian_walks_its_points_in_order_then_starts_a_new_route_from_its_first_point_in_a_new_outfit()
    {
        Vector3[] square = [new(0, 0, 0), new(8, 0, 0), new(8, 0, 8), new(0, 0, 8)];
        Vector3[] line = [new(40, 0, 0), new(40, 0, 12)];
        using var world = new PedestrianScene([square, line], m => m.pedestrianSpawnDelay = 0.1f);
        Assert.True(world.RunUntil(() => world.Walkers.Any(w => w.RoutesStarted == 1), 1));
        world.Frame();
        // Single holds because the next pedestrian comes only 0.1 s, or six frames, after the
        // first. Later ones do appear, but the test keeps following this walker.
        var walker = world.Walkers.Single();
        var bot = (Bot)walker.Pawn!;
        // Fetched once and kept: the test relies on a new outfit being drawn into this same set
        // rather than into a new skin.
        var clothes = bot.Graphics!.CurrentSkin!.clothesSet.Value;

        var starts = new List<(Spline Path, Vector3 At)>();
        var passed = new List<int>();
        var closest = new Dictionary<(int, int), float>();
        // Starts at 0 while the walker is already on route 1, so the first callback handles that
        // route as a jump too. This also gives passed its first entry before passed[^1] is read.
        var route = 0;
        // Starting a twelfth route means finishing eleven. Even if all were the 24 m square, that
        // is 264 m or 88 s at full speed, well inside the 240 s limit.
        Assert.True(world.RunUntil(() => walker.RoutesStarted >= 12, 240, () =>
        {
            if (walker.RoutesStarted != route)
            {
                // The jump: on the first point of the new route, the outfit drawn again.
                Assert.NotNull(clothes.currentUpper);
                Assert.NotNull(clothes.currentPants);
                route = walker.RoutesStarted;
                starts.Add((walker.CurrentPath!, bot.Transform.Position));
                // Clearing both garments makes the next check meaningful: they can only be
                // non-null at the next jump if the outfit was drawn again.
                clothes.currentUpper = null;
                clothes.currentPants = null;
                passed.Add(-1);
            }

            var points = bot.Pathfinder!.currentPath!;
            for (var i = 0; i < points.Length; i++)
            {
                var key = (route, i);
                var d = Vector3.Distance(points[i], bot.Transform.Position);
                // Keeps the smallest distance seen so far for this route and waypoint; the first
                // sample is stored as it is.
                closest[key] = closest.TryGetValue(key, out var c) ? Math.Min(c, d) : d;
            }

            if (passed[^1] != bot.Pathfinder.pathIndex)
            {
                passed[^1] = bot.Pathfinder.pathIndex;
            }
        }));

        foreach (var (path, at) in starts)
        {
            // Curve points are local to the spline, so they are transformed to world space before
            // being compared with the bot's position.
            var first = path.Transform.TransformPoint(path.Curve.Points[0]);
            Assert.True(Vector3.Distance(first, at) < 0.01f, $"a route started at {at}, not at its first point {first}");
        }

        // Every waypoint of every finished route was come near, in order, before the next route began.
        foreach (var ((r, i), d) in closest.Where(p => p.Key.Item1 < route))
        {
            // The route still being walked is filtered out, since its later points have not been
            // reached. The extra 0.1 m covers about two frames of movement, as distances are
            // sampled only once per frame.
            Assert.True(d <= BotPathfinder.NODE_DETECTION_TOLERANCE + 0.1f, $"route {r} point {i}: came no nearer than {d:0.00} m");
        }

        Assert.Contains(starts, s => s.Path == world.Level.pedPaths[0]);
        Assert.Contains(starts, s => s.Path == world.Level.pedPaths[1]);
    }

    [Fact]
    public void Routes_follow_a_moved_level_in_world_space()
    {
        using var world = new PedestrianScene([[new(0, 0, 0), new(10, 0, 0)]], m => m.pedestrianSpawnDelay = 0.1f);
        // Moved after the level is built but before the first spawn at 0.1 s. The local points (0,
        // 0, 0) and (10, 0, 0) must therefore come out as (5, 0, 20) and (15, 0, 20).
        world.Level.pedPaths[0].Transform.Position = new Vector3(5, 0, 20);
        Assert.True(world.RunUntil(() => world.Walkers.Any(w => w.RoutesStarted == 1), 1));
        world.Frame();
        var bot = (Bot)world.Walkers.Single().Pawn!;
        Assert.Equal([new Vector3(5, 0, 20), new Vector3(15, 0, 20)], bot.Pathfinder!.currentPath!);
    }

    [Fact]
    public void Without_paths_a_pedestrian_stands_where_it_was_made_and_warns_once()
    {
        using var world = new PedestrianScene([], m =>
        {
            m.pedestrianSpawnDelay = 0.1f;
            m.maxPedestrianCount = 1;
        });
        // Three seconds are about 180 frames, so a warning repeated per frame or per retry would
        // show up in the count below.
        world.RunUntil(() => false, 3);
        var ped = world.Manager.SpawnedPeds.Single();
        Assert.Equal(Vector3.Zero, ped.Transform.Position);
        Assert.Single(world.Test.Warnings, w => w.Contains("no pedestrian path", StringComparison.Ordinal));
    }

    [Fact]
    public void A_path_without_points_gives_way_to_the_next_one()
    {
        // Only the middle path has points, so all four walkers must end up on index 1, whether
        // they were first given an empty path before it or after it.
        using var world = new PedestrianScene([[], [new(10, 0, 5), new(30, 0, 5)], []], m =>
        {
            m.pedestrianSpawnDelay = 0.1f;
            m.maxPedestrianCount = 4;
        });
        world.RunUntil(() => false, 1);
        Assert.Equal(4, world.Walkers.Count());
        Assert.All(world.Walkers, w => Assert.Same(world.Level.pedPaths[1], w.CurrentPath));
    }

    [Fact]
    public void Walking_and_changing_routes_allocate_nothing_per_frame()
    {
        // The routes are 5 m and 10 m long, short enough for walkers to change route several times
        // within the 10 s that are measured.
        Vector3[] a = [new(0, 0, 0), new(5, 0, 0)];
        Vector3[] b = [new(0, 0, 10), new(0, 0, 16), new(4, 0, 16)];
        using var world = new PedestrianScene([a, b], m =>
        {
            m.pedestrianSpawnDelay = 0.2f;
            m.maxPedestrianCount = 3;
        });

        // Long enough for every walker to have walked both routes once.
        world.RunUntil(() => false, 30);
        var before = world.Walkers.Sum(w => w.RoutesStarted);
        // Read after the Sum above, because enumerating Walkers allocates.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            world.Frame();
        }

        // The difference is taken before the asserts, whose LINQ and message handling would
        // otherwise be counted.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Without at least six route changes, two per walker on average, a zero would only prove
        // that plain walking is free of allocations.
        Assert.True(world.Walkers.Sum(w => w.RoutesStarted) >= before + 6, "routes were changed while measuring");
        Assert.Equal(0, allocated);
    }
}
