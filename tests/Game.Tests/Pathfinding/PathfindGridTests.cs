/*
 * Checks how a grid lays out its cells, finds cells and neighbours, and follows bake signals.
 * Cells are stored column by column, so (x, y) is at index x * gridSizeY + y, with y running along
 * world z. Some tests set up the component by hand and fill its fields before EndBuild or an
 * explicit Generate; the others use WalkGridScene, whose drawings have row y = 0 last, cells one
 * unit wide and their first corner at x and z zero. Cell order matters throughout, since it
 * decides ties and first matches.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

public class PathfindGridTests
{
    private static GridCoordinates C(int x, int y) => new(x, y);

    [Theory]
    [InlineData(10f, 6f, 0.5f, 10, 6)]
    [InlineData(10.5f, 11.5f, 0.5f, 10, 12)] // halves go to the even count
    [InlineData(7f, 3f, 1f, 4, 2)] // 3.5 -> 4, 1.5 -> 2
    [InlineData(0f, 4f, 0.5f, 0, 4)]
    public void Cell_counts_round_the_extent_over_the_cell_size(float width, float depth, float radius, int sizeX, int sizeY)
    {
        using var scene = new GameTestScene();
        var grid = scene.Add<PathfindGrid>("Grid");
        grid.gridWorldSize = new Vector2(width, depth);
        grid.nodeRadius = radius;
        grid.Generate();

        // A cell is twice the radius wide. With a radius of 0.5 an extent of 11.5 goes to 12 cells
        // and 10.5 to 10; an extent of 0 leaves the grid with no cells.
        Assert.Equal((sizeX, sizeY), (grid.gridSizeX, grid.gridSizeY));
        Assert.Equal(sizeX * sizeY, grid.GridNodeCount);
    }

    [Fact]
    public void Cells_start_half_a_cell_in_from_the_corner_in_generation_order_ignoring_rotation()
    {
        using var scene = new GameTestScene();
        var probe = new CellProbe(new Vector3(-1f, 1.5f, -5f), 1f);
        scene.Scene.BeginBuild();
        var level = scene.Create("Level");
        level.Transform.Position = new Vector3(3f, 1f, -2f);
        // A turn of 45 degrees would move the cells off the expected positions if the layout
        // followed the object's rotation.
        level.Transform.Rotation = MathUtil.Euler(new Vector3(0, 45, 0));
        var grid = level.AddComponent<PathfindGrid>();
        grid.gridWorldSize = new Vector2(10f, 6f);
        grid.gridOffset = new Vector3(1f, 0.5f, 0f);
        grid.nodeRadius = 0.5f;
        grid.obstacleMask = 0b1010;
        grid.obstacleProbe = probe;
        scene.Scene.EndBuild();

        // Corner = position + offset - half the extent on x and z = (-1, 1.5, -5).
        Assert.Equal(60, grid.GridNodeCount);
        Assert.Equal(new Vector3(-0.5f, 1.5f, -4.5f), grid.grid[0].worldPosition);
        Assert.Equal(C(0, 0), grid.grid[0].gridCoordinates);
        // Index 13 is column 2, row 1: x = -1 + 2.5 = 1.5 and z = -5 + 1.5 = -3.5.
        var node = grid.grid[2 * 6 + 1];
        Assert.Equal(C(2, 1), node.gridCoordinates);
        Assert.Equal(new Vector3(1.5f, 1.5f, -3.5f), node.worldPosition);
        Assert.Equal(C(9, 5), grid.grid[^1].gridCoordinates);

        // Every cell is tested once, with the cell's radius and the grid's layers.
        Assert.Equal(60, probe.Calls);
        Assert.Equal((0.5f, 0b1010), (probe.LastRadius, probe.LastLayerMask));
    }

    [Theory]
    [InlineData(0, 0, 3, 1, 34)]
    [InlineData(0, 0, 2, 2, 28)]
    [InlineData(3, 1, 0, 0, 34)]
    [InlineData(4, 0, 0, 1, 44)]
    [InlineData(0, 5, 0, 0, 50)]
    [InlineData(2, 2, 2, 2, 0)]
    public void Distance_is_ten_per_straight_and_fourteen_per_diagonal_step(int ax, int ay, int bx, int by, int cost)
    {
        // The world positions are left at default because the distance comes from the coordinates.
        // From (4, 0) to (0, 1) it is one diagonal and three straight steps, 14 + 30 = 44.
        var a = new PathfindNode(true, C(ax, ay), default);
        var b = new PathfindNode(true, C(bx, by), default);

        Assert.Equal(cost, PathfindGrid.GetDistance(a, b));
    }

    /// <summary>
    /// The x offset runs from -1 to 1, and within it the y offset does the same, without the cell
    /// itself. Neighbours beyond the edge are left out, so the corner has three and the edge cells
    /// five.
    /// </summary>
    public static TheoryData<int, int, GridCoordinates[]> Neighbours => new()
    {
        { 2, 2, [C(1, 1), C(1, 2), C(1, 3), C(2, 1), C(2, 3), C(3, 1), C(3, 2), C(3, 3)] },
        { 0, 0, [C(0, 1), C(1, 0), C(1, 1)] },
        { 4, 2, [C(3, 1), C(3, 2), C(3, 3), C(4, 1), C(4, 3)] },
        { 1, 3, [C(0, 2), C(0, 3), C(1, 2), C(2, 2), C(2, 3)] },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void Neighbours_come_in_fixed_order_walkable_or_not(int x, int y, GridCoordinates[] expected)
    {
        // The whole grid is blocked, so a list that skipped unwalkable neighbours would come out
        // empty.
        using var walk = new WalkGridScene(
            "#####",
            "#####",
            "#####",
            "#####");
        var neighbours = new List<PathfindNode>();

        walk.Grid.GetNodeNeighbours(walk.Node(x, y), neighbours);

        Assert.Equal(expected, neighbours.Select(n => n.gridCoordinates));
    }

    [Theory]
    [InlineData(2, 3, true, 2, 3)]
    [InlineData(-1, 2, true, 0, 2)] // clamped up to the first column
    [InlineData(5, 2, false, 0, 0)] // the clamp stops at the size, which is past the last cell
    [InlineData(99, -7, false, 0, 0)]
    public void Cells_are_found_by_coordinates(int x, int y, bool found, int foundX, int foundY)
    {
        using var walk = new WalkGridScene(".....", ".....", ".....", ".....");

        // For (99, -7) y is raised to 0, but x comes down only to 5, one past the last column, so
        // nothing is found.
        var node = walk.Grid.GetNodeByCoordinates(C(x, y));

        Assert.Equal(found, node is not null);
        if (found)
        {
            Assert.Same(walk.Node(foundX, foundY), node);
        }
    }

    [Theory]
    [InlineData(1.2f, 5f, 0.7f, 1, 0)]
    [InlineData(1.0f, 0f, 0.5f, 1, 0)] // halfway between (0,0) and (1,0): the later cell wins
    [InlineData(2.0f, 0f, 2.0f, 2, 2)] // equally near four cells: the last of them wins
    [InlineData(-30f, 0f, 1.4f, 0, 1)] // off the grid: the nearest edge cell
    [InlineData(9f, -3f, 9f, 4, 3)]
    public void The_nearest_cell_to_a_position_wins_with_the_later_cell_on_ties(float px, float py, float pz, int x, int y)
    {
        using var walk = new WalkGridScene(".....", ".....", ".....", ".....");

        // Centres lie at halves, so x = 2, z = 2 is equally far from the four cells around it. The
        // height of 5 in the first case is the same for all cells and doesn't change which is
        // nearest.
        var node = walk.Grid.GetClosestNodeFromWorldPosition(new Vector3(px, py, pz));

        Assert.Same(walk.Node(x, y), node);
    }

    [Fact]
    public void A_blocked_cell_gives_way_to_its_first_walkable_neighbour_or_drifts_across_the_block()
    {
        using var walk = new WalkGridScene(
            ".......",
            ".#####.",
            ".#####.",
            ".#####.",
            ".#####.",
            ".#####.",
            ".......");

        Assert.Same(walk.Node(0, 0), walk.Grid.GetClosestWalkableNode(walk.Node(0, 0)));
        Assert.Same(walk.Node(0, 0), walk.Grid.GetClosestWalkableNode(walk.Node(1, 1)));
        Assert.Same(walk.Node(2, 6), walk.Grid.GetClosestWalkableNode(walk.Node(3, 5)));

        // From the middle the walk drifts to the nearest neighbour ((1, 0) wins the tie of the
        // four straight ones) until a cell has a walkable neighbour: (5, 3) has (6, 2) first.
        Assert.Same(walk.Node(6, 2), walk.Grid.GetClosestWalkableNode(walk.Node(3, 3)));
    }

    [Fact]
    public void The_drift_gives_up_when_it_comes_back_on_itself_or_has_nowhere_to_go()
    {
        using var blocked = new WalkGridScene("###", "###", "###");
        using var single = new WalkGridScene("#");

        // (1,1) -> (2,1) -> (2,2) -> back to (2,1).
        Assert.Null(blocked.Grid.GetClosestWalkableNode(blocked.Node(1, 1)));
        // A grid of one cell has no neighbour to drift to, so this ends at once and not by
        // returning to a visited cell.
        Assert.Null(single.Grid.GetClosestWalkableNode(single.Node(0, 0)));
        Assert.Null(single.Grid.GetClosestNeighbour(single.Node(0, 0)));
    }

    [Fact]
    public void A_bake_signal_re_tests_every_live_grid_and_a_destroyed_grid_stops_listening()
    {
        using var walk = new WalkGridScene("....", "....");
        using var gone = new WalkGridScene("....", "....");
        // Held from before the bake to show that a bake puts a new Walkable array in place while
        // the Positions array stays the same.
        var snapshot = walk.Grid.Snapshot!;
        walk.Probe.Blocked.Add(C(2, 1));
        gone.Scene.Scene.DestroyImmediate(gone.Grid);
        // Read after the destroy, so a probe call that the signal still caused would raise the
        // count.
        var goneCalls = gone.Probe.Calls;

        PathfindGrid.BakeGrid();

        Assert.False(walk.Node(2, 1).isWalkable);
        Assert.False(walk.Grid.Snapshot!.Walkable[2 * 2 + 1]);
        Assert.True(snapshot.Walkable[2 * 2 + 1]); // what a running search reads is left alone
        Assert.Same(snapshot.Positions, walk.Grid.Snapshot.Positions);
        Assert.Equal(goneCalls, gone.Probe.Calls);
    }

    [Fact]
    public void A_grid_without_a_usable_cell_size_stays_empty_and_says_so()
    {
        // A radius of zero makes the cell size zero; one error is expected, and lookups and
        // searches on the empty grid must give null instead of throwing.
        using var scene = new GameTestScene { ExpectedErrors = 1 };
        scene.Scene.BeginBuild();
        var grid = scene.Create("Grid").AddComponent<PathfindGrid>();
        grid.gridWorldSize = new Vector2(10, 10);
        grid.nodeRadius = 0f;
        var pathfinder = grid.SceneObject.AddComponent<Pathfinder>();
        scene.Scene.EndBuild();

        Assert.Equal(0, grid.GridNodeCount);
        Assert.Null(grid.GetClosestNodeFromWorldPosition(Vector3.Zero));
        Assert.Null(pathfinder.GetPath(Vector3.Zero, Vector3.One));
    }
}
