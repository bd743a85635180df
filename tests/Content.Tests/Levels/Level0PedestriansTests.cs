/*
 * Checks level 0's pedestrian routes twice: as drawn, and as walked. The first test samples each
 * path at short intervals and tests the points against forbidden ground, obstacles and the other
 * splines. The second runs the game and applies similar checks to the live pedestrians, also
 * measuring how far they drift from their path's polyline. Both use the same helpers for world
 * points and forbidden ground, and both must call StartUp before they read the current level.
 */
using System.Numerics;
using Roadside.Content.Levels;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Core;

namespace Roadside.Content.Tests.Levels;

/// <summary>
/// Level 0's pedestrians: their routes keep to the far sidewalk and the footpath round the lot,
/// off the lot, the highway and the cars' roads and clear of every wall, and they walk them in
/// their lanes, route after route, up to the level's limit.
/// </summary>
[Collection("Game scene")]
public sealed class Level0PedestriansTests : IDisposable
{
    // The lot's low walls (outer faces) and the highway's asphalt, from the level's build.
    private const float LotHalfX = 32.4f;
    private const float LotSouthZ = -6.4f;
    private const float BodyRadius = 0.4f;

    private readonly Level0Game game = new();

    /// <summary>
    /// Goes through the LevelManager singleton, which must already hold a loaded level, so read it
    /// after StartUp.
    /// </summary>
    private Level Level => LevelManager.I!.CurrentLevel!;

    [Fact]
    public void Every_route_keeps_off_the_lot_the_highway_and_the_cars_roads_and_clear_of_walls()
    {
        game.StartUp();
        var world = PhysicsWorld.Of(game.Scene);
        // Each spline in the scene that is not a pedestrian path counts as a road, so a new spline
        // of another kind would be held to the same distance.
        var roads = game.Scene.FindAll<Spline>().Where(s => !Level.PedPaths.Contains(s)).ToArray();
        Assert.Equal(4, Level.PedPaths.Length);
        foreach (var path in Level.PedPaths)
        {
            var points = WorldPoints(path);

            // The jump to the next route happens at the level's edges, out of the player's view.
            Assert.True(Math.Abs(points[0].X) >= 70 && Math.Abs(points[^1].X) >= 70, $"{path.Name} starts or ends in view");
            foreach (var p in Samples(points, 0.25f))
            {
                Assert.False(OnLotOrHighway(p), $"{path.Name} crosses the lot or the highway at {p}");

                // With radius 0.55 the capsule reaches from 0.05 m below the path to 1.95 m above
                // it. The 0.15 m on top of the body's radius leaves a margin for walkers who stray
                // from the line.
                var hits = world.OverlapCapsule(p + new Vector3(0, 0.5f, 0), p + new Vector3(0, 1.4f, 0), BodyRadius + 0.15f, GameLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
                Assert.True(hits.Length == 0, $"{path.Name} runs into {string.Join(", ", hits.Select(h => h.Name))} at {p}");
                foreach (var road in roads)
                {
                    var nearest = road.EvaluatePosition(road.Project(p));
                    // Half a car's width and a pedestrian's, with room to spare.
                    Assert.True(Vector3.Distance(nearest, p) > 2.2f, $"{path.Name} comes within 2.2 m of {road.Name} at {p}");
                }
            }
        }
    }

    [Fact]
    public void Pedestrians_come_up_to_the_levels_limit_and_walk_route_after_route_in_their_lanes()
    {
        game.StartUp();
        var manager = game.Scene.FindFirst<PedestrianManager>()!;
        var lanes = Level.PedPaths.ToDictionary(p => p, WorldPoints);
        var world = PhysicsWorld.Of(game.Scene);
        var worst = 0f;
        var worstAt = "";
        // The assertions sit inside the condition, so a pedestrian that breaks a rule midway fails
        // the test then, not at the end of the run.
        Assert.True(game.Host.RunUntil(() =>
        {
            foreach (var ped in manager.SpawnedPeds)
            {
                var walker = ped.GetComponent<PedWalker>()!;
                // A walker with no current path has no lane to be measured against, so it is
                // skipped.
                if (walker.CurrentPath is not { } path)
                {
                    continue;
                }

                var at = ped.Transform.Position;
                var off = DistanceToPolyline(lanes[path], at);
                if (off > worst)
                {
                    worst = off;
                    worstAt = $"{path.Name} at {at}";
                }

                Assert.InRange(at.Y, -0.05f, 0.05f);
                Assert.False(OnLotOrHighway(at), $"a pedestrian walked onto the lot or the highway at {at}");
                // The overlap query runs on one frame number in six, while position and lane are
                // checked at each evaluation.
                if (game.Scene.Time.FrameCount % 6 == 0)
                {
                    var hits = world.OverlapCapsule(at + new Vector3(0, 0.5f, 0), at + new Vector3(0, 1.4f, 0), BodyRadius, GameLayers.ObstacleMask, QueryTriggerInteraction.Ignore);
                    Assert.True(hits.Length == 0, $"a pedestrian ran into {string.Join(", ", hits.Select(h => h.Name))} at {at}");
                }
            }

            // Done when the level is at its limit and at least two pedestrians have begun a second
            // route, which proves that walkers carry on after their first.
            return manager.SpawnedPeds.Count == manager.maxPedestrianCount
                && manager.SpawnedPeds.Count(p => p.GetComponent<PedWalker>()!.RoutesStarted >= 2) >= 2;
        }, timeoutSeconds: 150));

        // Corners are cut a little (a walker aims 1.5 m ahead); a slant along a whole leg would show more.
        Assert.True(worst < 0.8f, $"a pedestrian strayed {worst:0.00} m from its lane ({worstAt})");
        Assert.Equal(8, game.Scene.FindAll<PedWalker>().Count);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Curve points are local to the spline's object, so they are transformed before being compared
    /// with world positions.
    /// </summary>
    private static Vector3[] WorldPoints(Spline path)
    {
        var local = path.Curve.Points;
        var points = new Vector3[local.Length];
        for (var i = 0; i < local.Length; i++)
        {
            points[i] = path.Transform.TransformPoint(local[i]);
        }

        return points;
    }

    /// <summary>
    /// The lot is widened by the body's radius, so it spans X within 32.8 and Z from -6.8 up to the
    /// highway's centre line. The highway is a band 5.4 m to either side of that line, at any X.
    /// </summary>
    private static bool OnLotOrHighway(Vector3 p) =>
        (Math.Abs(p.X) < LotHalfX + BodyRadius && p.Z > LotSouthZ - BodyRadius && p.Z < Level0.HighwayZ)
        || Math.Abs(p.Z - Level0.HighwayZ) < 5f + BodyRadius;

    /// <summary>
    /// Walks each leg from its start in fixed steps: a leg of 0.6 with step 0.25 gives points at 0,
    /// 0.25 and 0.5. The next leg begins at the corner itself, so corners are included, and the
    /// very last point is yielded separately. A leg of zero length yields nothing, so the division
    /// never meets a zero.
    /// </summary>
    private static IEnumerable<Vector3> Samples(Vector3[] points, float step)
    {
        for (var i = 1; i < points.Length; i++)
        {
            var length = Vector3.Distance(points[i - 1], points[i]);
            for (var d = 0f; d < length; d += step)
            {
                yield return Vector3.Lerp(points[i - 1], points[i], d / length);
            }
        }

        yield return points[^1];
    }

    /// <summary>
    /// Measures on the ground plane, so height is ignored. Clamping t keeps the nearest point on
    /// the leg: for a leg from (0, 0) to (10, 0) and a point at (13, 4), t is 130 / 100, clamped to
    /// 1, and the distance is 5 to the leg's end.
    /// </summary>
    private static float DistanceToPolyline(Vector3[] points, Vector3 p)
    {
        var flat = new Vector2(p.X, p.Z);
        var best = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            var a = new Vector2(points[i - 1].X, points[i - 1].Z);
            var b = new Vector2(points[i].X, points[i].Z);
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(flat - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = Math.Min(best, Vector2.Distance(flat, a + (ab * t)));
        }

        return best;
    }
}
