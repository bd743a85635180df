using System.Numerics;
using Roadside.Content.Art;
using Roadside.Content.Pawns;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Bots;
using Roadside.Game.Core;

namespace Roadside.Content.Levels;

/// <summary>
/// Level 0's passers-by and the paths they walk: a sidewalk along the far side of the highway,
/// walked both ways, and a footpath round the outside of the lot's low walls, walked both ways in
/// two lanes. Every route starts and ends at the level's east or west edge, where the jump to the
/// next route is out of the player's view; none crosses the highway, a bay's road or the lot, so
/// no pedestrian is ever in the way of a car, a worker or the player.
/// </summary>
public static class Level0Pedestrians
{
    /// <summary>Where routes start and end, just inside the level's fence.</summary>
    private const float EdgeX = 76f;

    // The far sidewalk, past the highway's north curb: one lane each way.
    private const float EastboundZ = 40.2f;
    private const float WestboundZ = 41.4f;

    // Round the lot: the outer lane runs clockwise, the inner one back, 1.5 m and 2.6 m from the
    // walls' faces (a walker cuts the corners beside the walls' ends a little), the outer one
    // 0.8 m short of the trees beyond them.
    private const float OuterStripZ = 27.0f;
    private const float InnerStripZ = 28.0f;
    private const float OuterSideX = 35.0f;
    private const float InnerSideX = 33.9f;
    private const float OuterSouthZ = -9.0f;
    private const float InnerSouthZ = -7.9f;

    // A walker heads for the next point once within 1.5 m of the one it walks to, so a corner
    // between two far points would send it off along a slant for the whole next leg. Points every
    // metre, with rounded corners, keep it on its lane; the inner lane turns tighter beside the
    // walls' ends.
    private const float OuterCornerRadius = 2f;
    private const float InnerCornerRadius = 1.2f;
    private const int CornerSamples = 6;
    private const float PointSpacing = 1f;

    /// <summary>Adds the paths, their paving and the pedestrian manager to <paramref name="level"/>.</summary>
    public static PedestrianManager Build(Scene scene, Level level)
    {
        var root = scene.CreateObject("Pedestrians", level.Transform);
        var paving = scene.CreateObject("Sidewalks", root.Transform);
        Pave(scene, paving.Transform);
        level.batchables = [.. level.batchables, paving];

        level.pedPaths =
        [
            Path(scene, root.Transform, "PedPath_HighwayEast", 0f, [new(-EdgeX, 0, EastboundZ), new(EdgeX, 0, EastboundZ)]),
            Path(scene, root.Transform, "PedPath_HighwayWest", 0f, [new(EdgeX, 0, WestboundZ), new(-EdgeX, 0, WestboundZ)]),
            Path(scene, root.Transform, "PedPath_RoundTheLot", OuterCornerRadius, [
                new(-EdgeX, 0, OuterStripZ),
                new(-OuterSideX, 0, OuterStripZ),
                new(-OuterSideX, 0, OuterSouthZ),
                new(OuterSideX, 0, OuterSouthZ),
                new(OuterSideX, 0, OuterStripZ),
                new(EdgeX, 0, OuterStripZ),
            ]),
            Path(scene, root.Transform, "PedPath_RoundTheLotBack", InnerCornerRadius, [
                new(EdgeX, 0, InnerStripZ),
                new(InnerSideX, 0, InnerStripZ),
                new(InnerSideX, 0, InnerSouthZ),
                new(-InnerSideX, 0, InnerSouthZ),
                new(-InnerSideX, 0, InnerStripZ),
                new(-EdgeX, 0, InnerStripZ),
            ]),
        ];

        var manager = root.AddComponent<PedestrianManager>();
        manager.pedestrianPrefab = PedestrianTemplate.Template;

        // Enough to keep every stretch of path walked now and then, brought in quickly so the
        // roadside is alive within the first minute.
        manager.maxPedestrianCount = 8;
        manager.pedestrianSpawnDelay = 2.5f;
        return manager;
    }

    private static Spline Path(Scene scene, Transform parent, string name, float cornerRadius, Vector3[] corners)
    {
        var spline = scene.CreateObject(name, parent).AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, [.. Subdivide(RoundCorners(corners, cornerRadius))]);
        return spline;
    }

    /// <summary>Each inner corner becomes a curve from <paramref name="radius"/> before it to as far after it.</summary>
    private static List<Vector3> RoundCorners(Vector3[] corners, float radius)
    {
        var points = new List<Vector3> { corners[0] };
        for (var i = 1; i < corners.Length - 1; i++)
        {
            var c = corners[i];
            if (radius <= 0f)
            {
                points.Add(c);
                continue;
            }

            var from = c - (Vector3.Normalize(c - corners[i - 1]) * radius);
            var to = c + (Vector3.Normalize(corners[i + 1] - c) * radius);
            for (var k = 0; k <= CornerSamples; k++)
            {
                var t = k / (float)CornerSamples;
                var u = 1f - t;
                points.Add((u * u * from) + (2f * u * t * c) + (t * t * to));
            }
        }

        points.Add(corners[^1]);
        return points;
    }

    private static IEnumerable<Vector3> Subdivide(List<Vector3> points)
    {
        yield return points[0];
        for (var i = 1; i < points.Count; i++)
        {
            var steps = (int)MathF.Ceiling(Vector3.Distance(points[i - 1], points[i]) / PointSpacing);
            for (var k = 1; k <= steps; k++)
            {
                yield return Vector3.Lerp(points[i - 1], points[i], k / (float)steps);
            }
        }
    }

    /// <summary>Pale paving under every lane, a little above the grass.</summary>
    private static void Pave(Scene scene, Transform parent)
    {
        var half = EdgeX + 2f;
        Slab(scene, parent, "FarSidewalk", new Vector3(0, 0, (EastboundZ + WestboundZ) / 2), new Vector2(half * 2, 2.6f));
        foreach (var side in new[] { -1f, 1f })
        {
            var stripInner = InnerSideX - 0.8f;
            var stripLength = half - stripInner;
            Slab(scene, parent, "Footpath", new Vector3(side * (stripInner + (stripLength / 2)), 0, (OuterStripZ + InnerStripZ) / 2), new Vector2(stripLength, 2.2f));
            var southEdge = OuterSouthZ - 0.8f;
            var northEdge = InnerStripZ + 0.5f;
            Slab(scene, parent, "Footpath", new Vector3(side * (InnerSideX + OuterSideX) / 2, 0, (southEdge + northEdge) / 2), new Vector2(2.9f, northEdge - southEdge));
        }

        Slab(scene, parent, "Footpath", new Vector3(0, 0, (InnerSouthZ + OuterSouthZ) / 2), new Vector2(InnerSideX * 2, 2.9f));
    }

    private static void Slab(Scene scene, Transform parent, string name, Vector3 centre, Vector2 size) =>
        Props.Box(scene, parent, name, centre + new Vector3(0, -0.02f, 0), new Vector3(size.X, 0.1f, size.Y), Palette.Curb, castShadows: false);
}
