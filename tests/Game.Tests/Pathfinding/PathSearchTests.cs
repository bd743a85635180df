/*
 * Checks the path search on small drawn grids, against paths written out by hand and against
 * LineByLinePathfinder on the same grid. In a drawing '#' is a blocked cell, the character
 * position is x and the last string is row y = 0. Path gives cells, or null when there is no
 * route, while AwaitPath goes through the asynchronous call and gets world positions. Expected
 * paths leave out the start cell and hold the first step, the turns and the target.
 */
using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

public class PathSearchTests
{
    private static GridCoordinates C(int x, int y) => new(x, y);

    /// <summary>
    /// Each entry pairs retraced cells, which already lack the start, with what should be left of
    /// them. A single cell leaves nothing, which is why a path of one step comes out empty.
    /// </summary>
    public static TheoryData<GridCoordinates[], GridCoordinates[]> Simplifications => new()
    {
        // Straight along x.
        { [C(1, 0), C(2, 0), C(3, 0), C(4, 0), C(5, 0)], [C(1, 0), C(5, 0)] },

        // Forced round a corner.
        { [C(1, 0), C(2, 0), C(3, 0), C(3, 1), C(3, 2), C(3, 3)], [C(1, 0), C(3, 0), C(3, 3)] },

        // A diagonal run, then straight: the turn cell is kept.
        { [C(1, 1), C(2, 2), C(3, 3), C(3, 4)], [C(1, 1), C(3, 3), C(3, 4)] },
        { [C(4, 2), C(3, 2)], [C(4, 2), C(3, 2)] },
        { [C(4, 2)], [] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Simplifications))]
    public void A_retraced_path_keeps_its_first_step_its_turns_and_its_target(GridCoordinates[] retraced, GridCoordinates[] expected)
    {
        const int sizeY = 10;
        // Cells are packed as x * 10 + y, so (3, 2) is 32, and the assertion unpacks them with /
        // and %. Simplify works in place: only the first length entries are the answer.
        var cells = retraced.Select(c => c.X * sizeY + c.Y).ToArray();

        var length = GridSearch.Simplify(cells, sizeY);

        Assert.Equal(expected, cells.Take(length).Select(i => C(i / sizeY, i % sizeY)));
    }

    [Fact]
    public void A_straight_walk_is_its_first_step_and_its_target()
    {
        using var walk = new WalkGridScene("......", "......", "......");

        AssertPath(walk.Path(0, 0, 5, 0), C(1, 0), C(5, 0));
    }

    [Fact]
    public void Grids_one_cell_wide_or_deep_are_walked_like_any_other()
    {
        using var cut = new WalkGridScene("..#...");
        using var line = new WalkGridScene("......");
        using var column = new WalkGridScene(".", ".", ".", ".");

        // Cell (2, 0) cuts the single row in two, so the far end is out of reach, while a trip
        // within the right part still works.
        Assert.Null(cut.Path(0, 0, 5, 0));
        AssertPath(cut.Path(5, 0, 3, 0), C(4, 0), C(3, 0));
        AssertPath(line.Path(0, 0, 5, 0), C(1, 0), C(5, 0));
        AssertPath(line.Path(5, 0, 0, 0), C(4, 0), C(0, 0));
        AssertPath(column.Path(0, 3, 0, 0), C(0, 2), C(0, 0));
    }

    [Fact]
    public void A_corridor_round_a_corner_cuts_the_corner_diagonally()
    {
        using var walk = new WalkGridScene(
            "##.",
            "##.",
            "...");

        // The step from (1, 0) to (2, 1) brushes past the blocked cell (1, 1), which does not
        // forbid it. The three steps all differ in direction, so no cell is dropped.
        AssertPath(walk.Path(0, 0, 2, 2), C(1, 0), C(2, 1), C(2, 2));
    }

    [Fact]
    public void A_wall_is_walked_round_at_its_open_end()
    {
        using var walk = new WalkGridScene(
            ".....",
            ".....",
            "####.",
            ".....",
            ".....");

        var path = walk.Path(0, 0, 0, 4)!;

        Assert.Equal(C(0, 4), path[^1]);
        Assert.Contains(C(4, 2), path); // the only gap
        Assert.Equal(new LineByLinePathfinder(walk.Grid).GetPath(walk.Center(0, 0), walk.Center(0, 4))!.Select(n => n.gridCoordinates), path);
    }

    [Theory]
    [InlineData(2, 1)] // the next cell
    [InlineData(3, 2)] // diagonally next
    [InlineData(2, 2)] // the start itself
    public void A_target_next_to_the_start_gives_an_empty_path_and_a_one_point_answer(int toX, int toY)
    {
        using var walk = new WalkGridScene(".....", ".....", ".....", ".....");

        // No expected cells means an empty path, not null; the asynchronous answer for it is the
        // start position alone.
        AssertPath(walk.Path(2, 2, toX, toY));
        Assert.Equal([walk.Center(2, 2)], AwaitPath(walk, walk.Center(2, 2), walk.Center(toX, toY)));
    }

    [Fact]
    public void An_enclosed_target_has_no_path_and_gives_the_one_point_answer()
    {
        using var walk = new WalkGridScene(
            ".......",
            "..###..",
            "..#.#..",
            "..###..",
            ".......");

        Assert.Null(walk.Path(0, 0, 3, 2));
        // The start lies off its cell's centre to show that the answer is the position passed in
        // and not the centre.
        var start = walk.Center(0, 0) + new Vector3(0.1f, 0, 0.2f);
        Assert.Equal([start], AwaitPath(walk, start, walk.Center(3, 2)));
    }

    [Fact]
    public void A_start_inside_a_blocked_area_starts_from_the_cell_the_drift_finds()
    {
        using var walk = new WalkGridScene(
            ".......",
            ".#####.",
            ".#####.",
            ".#####.",
            ".#####.",
            ".#####.",
            ".......");

        // The drift from (3, 3) ends at (6, 2); from there the way runs straight up the open column.
        AssertPath(walk.Path(3, 3, 6, 6), C(6, 3), C(6, 6));
    }

    [Fact]
    public void A_blocked_target_is_replaced_by_its_nearest_walkable_cell()
    {
        using var walk = new WalkGridScene(
            "......",
            "......",
            "....#.",
            "......");

        // (3, 0) is the first walkable neighbour of (4, 1) in neighbour order.
        AssertPath(walk.Path(0, 0, 4, 1), C(1, 0), C(3, 0));
        // From (0, 3) three diagonal steps in one direction reach (3, 0), so (2, 1) between them
        // is dropped.
        AssertPath(walk.Path(0, 3, 4, 1), C(1, 2), C(3, 0));
    }

    [Fact]
    public void No_walkable_cell_anywhere_or_a_position_that_is_not_a_number_finds_no_path()
    {
        using var blocked = new WalkGridScene("###", "###", "###");
        using var open = new WalkGridScene("...", "...", "...");

        Assert.Null(blocked.Path(0, 0, 2, 2));
        Assert.Null(open.Pathfinder.GetPath(new Vector3(float.NaN, 0, 0), open.Center(2, 2)));
    }

    [Fact]
    public void Searches_one_after_another_do_not_see_each_others_costs()
    {
        using var walk = new WalkGridScene(
            "........",
            "..####..",
            "......#.",
            ".####...",
            "........");
        var reference = new LineByLinePathfinder(walk.Grid);
        (int, int, int, int)[] trips = [(0, 0, 7, 4), (7, 4, 0, 0), (3, 2, 3, 2), (0, 4, 7, 0), (5, 2, 1, 2), (0, 0, 7, 4)];

        // Both searches use one grid, and the first trip is run again at the end, so costs left
        // over from the trips between could show up as a different path.
        foreach (var (fx, fy, tx, ty) in trips)
        {
            var expected = reference.GetPath(walk.Center(fx, fy), walk.Center(tx, ty))?.Select(n => n.gridCoordinates);
            Assert.Equal(expected, walk.Path(fx, fy, tx, ty));
        }
    }

    private static void AssertPath(GridCoordinates[]? actual, params GridCoordinates[] expected)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected, actual);
    }

    /// <summary>Runs one search through the thread pool and waits for its answer, bounded.</summary>
    private static Vector3[] AwaitPath(WalkGridScene walk, Vector3 from, Vector3 to)
    {
        using var done = new ManualResetEventSlim();
        Vector3[]? result = null;
        walk.Pathfinder.GetPathAsync(from, to, path =>
        {
            // The result is stored before the event is set, so the waiting thread finds it. The
            // bounded wait turns a lost answer into a failed test instead of a hang.
            result = path;
            done.Set();
        });

        Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "The search did not answer.");
        return result!;
    }
}
