/*
 * Compares the tuned grid lookups and path search with a plain reference implementation over
 * random grids. Each case carries just sizes, a radius, a density and a seed, and Check derives
 * the grid's place, its obstacles and the queried positions from that seed, so one case replays
 * exactly. It builds a level in the shared scene, runs six queries, scatters new obstacles,
 * re-tests the grid, runs six more and then destroys the level. A second test compares lookups for
 * positions far outside the grid.
 */
using System.Numerics;
using CsCheck;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>The tuned search against the step-by-step reference on random grids and positions.</summary>
public class SearchEquivalenceTests
{
    private static readonly float[] Radii = [0.25f, 0.5f, 0.7f, 1.3f];

    [Fact]
    public void The_tuned_search_finds_the_same_cells_and_paths_as_the_step_by_step_reading()
    {
        using var scene = new GameTestScene();
        var cases = Gen.Select(Gen.Int[1, 48], Gen.Int[1, 48], Gen.Int[0, Radii.Length - 1], Gen.Int[0, 65], Gen.Int,
            (sizeX, sizeY, radius, density, seed) => new GridCase(sizeX, sizeY, Radii[radius], density, seed));

        // One thread, because the cases share one scene and each builds and destroys its level
        // there.
        cases.Sample(c => Check(scene, c), iter: 300, threads: 1);
    }

    [Fact]
    public void Far_off_positions_find_the_same_cell_as_a_scan_of_every_cell()
    {
        using var walk = new WalkGridScene(0.5f, Enumerable.Repeat(new string('.', 20), 12).ToArray());
        var reference = new LineByLinePathfinder(walk.Grid);
        Vector3[] positions =
        [
            new(-1e6f, 0, 5.3f), new(3.2f, 1e5f, 4.1f), new(1e7f, 0, -1e7f), new(2500f, 0, 6f), new(10f, 0, 3e4f),
        ];

        foreach (var position in positions)
        {
            Assert.Same(reference.GetClosestNodeFromWorldPosition(position), walk.Grid.GetClosestNodeFromWorldPosition(position));
        }
    }

    private static void Check(GameTestScene scene, GridCase c)
    {
        var random = new Random(c.Seed);
        var diameter = 2 * c.Radius;
        var size = new Vector2(c.SizeX * diameter, c.SizeY * diameter);
        var position = new Vector3(Next(random, -40, 40), Next(random, -3, 3), Next(random, -40, 40));
        var offset = new Vector3(Next(random, -5, 5), Next(random, -1, 1), Next(random, -5, 5));
        // The grid is centred on position plus offset, so its first corner lies half the size back
        // along x and z. With 48 cells of 0.5 that is 12 units.
        var corner = position + offset - new Vector3(size.X / 2, 0, size.Y / 2);
        var probe = new CellProbe(corner, diameter);
        Scatter(probe, c, random);

        scene.Scene.BeginBuild();
        var level = scene.Create("Level");
        level.Transform.Position = position;
        var grid = level.AddComponent<PathfindGrid>();
        grid.gridWorldSize = size;
        grid.gridOffset = offset;
        grid.nodeRadius = c.Radius;
        grid.obstacleProbe = probe;
        var pathfinder = level.AddComponent<Pathfinder>();
        scene.Scene.EndBuild();
        try
        {
            var reference = new LineByLinePathfinder(grid);
            // The second round asks the same grid after new obstacles, so anything kept from the
            // first bake would show as a difference.
            for (var bake = 0; bake < 2; bake++)
            {
                for (var i = 0; i < 6; i++)
                {
                    var from = RandomPosition(random, corner, size, diameter);
                    var to = RandomPosition(random, corner, size, diameter);
                    Assert.Same(reference.GetClosestNodeFromWorldPosition(from), grid.GetClosestNodeFromWorldPosition(from));

                    var node = grid.grid[random.Next(grid.GridNodeCount)];
                    Assert.Same(reference.GetClosestWalkableNode(node), grid.GetClosestWalkableNode(node));

                    var expected = reference.GetPath(from, to)?.Select(n => n.gridCoordinates).ToArray();
                    var actual = pathfinder.GetPath(from, to)?.Select(n => n.gridCoordinates).ToArray();
                    // Both sides are null when there is no path, and that counts as agreement.
                    Assert.Equal(expected, actual);
                }

                Scatter(probe, c, random);
                grid.UpdateNodes();
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the level does not linger in the scene for the
            // next case.
            scene.Scene.DestroyImmediate(level);
        }
    }

    private static void Scatter(CellProbe probe, GridCase c, Random random)
    {
        probe.Blocked.Clear();
        for (var x = 0; x < c.SizeX; x++)
        {
            for (var y = 0; y < c.SizeY; y++)
            {
                // The draw is 0 to 99, so a density of 0 blocks nothing and 65 blocks about 65
                // cells in 100.
                if (random.Next(100) < c.Density)
                {
                    probe.Blocked.Add(new GridCoordinates(x, y));
                }
            }
        }
    }

    // Mostly inside the grid, some off its edges, a third on the half-cell lattice where cells tie.
    private static Vector3 RandomPosition(Random random, Vector3 corner, Vector2 size, float diameter)
    {
        var x = Next(random, -2 * diameter, size.X + 2 * diameter);
        var z = Next(random, -2 * diameter, size.Y + 2 * diameter);
        if (random.Next(3) == 0)
        {
            // Rounds to multiples of half a cell, which are cell centres and borders. With a
            // diameter of 1, 2.3 becomes 2.5, the centre of cell 2, and 2.1 becomes 2, the border
            // between cells 1 and 2, equally far from both centres.
            x = MathF.Round(x / (diameter / 2)) * (diameter / 2);
            z = MathF.Round(z / (diameter / 2)) * (diameter / 2);
        }

        return corner + new Vector3(x, random.Next(4) == 0 ? 0 : Next(random, -2, 2), z);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    public sealed record GridCase(int SizeX, int SizeY, float Radius, int Density, int Seed);
}
