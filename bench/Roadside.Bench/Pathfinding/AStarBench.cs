/*
 * Times one path search in three implementations that must all see the same map. Setup, run for
 * each trip, fills one array of blocked cells and derives both the game's grid and the library's
 * graph from it, then has Validate compare the results before any timing starts. A cell is known
 * by one number, x * Size + y, in the array, the grid and the graph alike, so a change to that
 * layout must be made in all three. The benchmarks only search, sharing the fields that Setup left
 * behind.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using QuikGraph;
using QuikGraph.Algorithms.Observers;
using QuikGraph.Algorithms.ShortestPath;
using Roadside.Engine;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Tests.Pathfinding;

namespace Roadside.Bench.Pathfinding;

/// <summary>
/// One A* search on a 128 x 128 grid with a fifth of its cells blocked (seeded), three ways: a
/// general graph library's A* over the same cells and step costs, the step-by-step reading of the
/// search over node objects, and the game's tuned search.
/// </summary>
[MemoryDiagnoser]
public class AStarBench
{
    private const int Size = 128;
    /// <summary>
    /// Half a cell's width, so a cell is 1 unit wide and the grid spans 128 x 128 units.
    /// </summary>
    private const float Radius = 0.5f;

    private BenchWorld world = null!;
    private Pathfinder pathfinder = null!;
    private LineByLinePathfinder reference = null!;
    private AdjacencyGraph<int, SEdge<int>> graph = null!;
    private Vector3 from;
    private Vector3 to;
    private int fromCell;
    private int toCell;

    [Params(PathTrip.Short, PathTrip.Long, PathTrip.Unreachable)]
    public PathTrip Trip { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed blocks the same cells on every run and for each trip, which keeps the
        // timings comparable.
        var random = new Random(20_26_01_01);
        var blocked = new bool[Size * Size];
        for (var i = 0; i < blocked.Length; i++)
        {
            blocked[i] = random.NextDouble() < 0.2;
        }

        var (a, b) = Trip switch
        {
            PathTrip.Short => ((40, 50), (49, 57)),
            PathTrip.Long => ((1, 1), (126, 126)),
            _ => ((1, 1), (96, 100)),
        };
        fromCell = a.Item1 * Size + a.Item2;
        toCell = b.Item1 * Size + b.Item2;
        // The random fill may have blocked either end, so both are opened before the search needs
        // them.
        blocked[fromCell] = false;
        blocked[toCell] = false;
        if (Trip == PathTrip.Unreachable)
        {
            // Blocks the target's eight neighbours and leaves the target itself open, since only
            // dx = 0, dy = 0 yields false. The target (96, 100) lies away from the border, so
            // these indexes stay inside the array.
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dy = -1; dy <= 1; dy++)
                {
                    blocked[toCell + dx * Size + dy] = dx != 0 || dy != 0;
                }
            }
        }

        world = BenchWorld.Empty();
        var scene = world.Scene;
        scene.BeginBuild();
        // Centred at (64, 0, 64), the 128-unit grid has its first corner at the world origin,
        // which ScatteredObstacles relies on to turn a position into a cell.
        var level = scene.CreateObject("Level", new Vector3(Size * Radius, 0, Size * Radius));
        var grid = level.AddComponent<PathfindGrid>();
        grid.gridWorldSize = new Vector2(Size * 2 * Radius, Size * 2 * Radius);
        grid.nodeRadius = Radius;
        grid.obstacleProbe = new ScatteredObstacles(blocked, Size, 2 * Radius);
        pathfinder = level.AddComponent<Pathfinder>();
        // The grid tests its cells when it wakes, so its size, radius and probe are set before the
        // build ends, and its nodes are read only afterwards.
        scene.EndBuild();

        reference = new LineByLinePathfinder(grid);
        from = grid.grid[fromCell].worldPosition;
        to = grid.grid[toCell].worldPosition;
        graph = BuildGraph(blocked);
        Validate();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>
    /// Counts cells after the start, while the other two count waypoints, so the numbers differ
    /// even for equally good paths. All three give -1 when there is no path.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int QuikGraphAStar() => GraphSearch()?.Count ?? -1;

    [Benchmark]
    public int LineByLine() => reference.GetPath(from, to)?.Length ?? -1;

    [Benchmark]
    public int Tuned() => pathfinder.GetPath(from, to)?.Length ?? -1;

    private List<int>? GraphSearch()
    {
        var tx = toCell / Size;
        var ty = toCell % Size;
        var search = new AStarShortestPathAlgorithm<int, SEdge<int>>(graph, StepCost, v => Distance(v / Size, v % Size, tx, ty));

        // Stop once the target leaves the open set, as the game's search does.
        search.ExamineVertex += v =>
        {
            if (v == toCell)
            {
                search.Abort();
            }
        };
        var predecessors = new VertexPredecessorRecorderObserver<int, SEdge<int>>();
        // The observer records predecessors while the search runs, so it has to be attached before
        // Compute.
        using (predecessors.Attach(search))
        {
            search.Compute(fromCell);
        }

        if (!predecessors.TryGetPath(toCell, out var edges))
        {
            return null;
        }

        // Taking each edge's target leaves out the start cell, which is why Validate begins its
        // sum at fromCell.
        var cells = new List<int>();
        foreach (var edge in edges)
        {
            cells.Add(edge.Target);
        }

        return cells;
    }

    /// <summary>
    /// A step that changes both x and y costs 14, otherwise 10: from cell 0 to 129 is (0, 0) to (1,
    /// 1), so 14, and from 0 to 1 is 10.
    /// </summary>
    private static double StepCost(SEdge<int> edge) =>
        edge.Source / Size != edge.Target / Size && edge.Source % Size != edge.Target % Size ? 14 : 10;

    /// <summary>
    /// The cheapest cost on an open grid: diagonals for the shorter side, straight steps for the
    /// rest. The short trip, 9 by 7, gives 14 * 7 + 10 * 2 = 118.
    /// </summary>
    private static int Distance(int ax, int ay, int bx, int by)
    {
        var dx = Math.Abs(ax - bx);
        var dy = Math.Abs(ay - by);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    private static AdjacencyGraph<int, SEdge<int>> BuildGraph(bool[] blocked)
    {
        var g = new AdjacencyGraph<int, SEdge<int>>();
        // Blocked cells get a vertex too, so vertex numbers match cell numbers; they just have no
        // edges.
        for (var i = 0; i < blocked.Length; i++)
        {
            g.AddVertex(i);
        }

        for (var x = 0; x < Size; x++)
        {
            for (var y = 0; y < Size; y++)
            {
                if (blocked[x * Size + y])
                {
                    continue;
                }

                for (var dx = -1; dx <= 1; dx++)
                {
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        // Only the cell stepped into is checked, so a diagonal may pass between
                        // two blocked cells.
                        if ((dx != 0 || dy != 0) && nx >= 0 && nx < Size && ny >= 0 && ny < Size && !blocked[nx * Size + ny])
                        {
                            g.AddEdge(new SEdge<int>(x * Size + y, nx * Size + ny));
                        }
                    }
                }
            }
        }

        return g;
    }

    // The three must agree before their times mean anything.
    private void Validate()
    {
        var tuned = pathfinder.GetPath(from, to)?.Select(n => n.gridCoordinates).ToArray();
        var stepByStep = reference.GetPath(from, to)?.Select(n => n.gridCoordinates).ToArray();
        var library = GraphSearch();
        var reachable = Trip != PathTrip.Unreachable;
        // Each null test is true when a path is missing on a reachable trip or present on the
        // unreachable one. The two game searches must also match waypoint for waypoint.
        if ((tuned is null) == reachable || (stepByStep is null) == reachable || (library is null) == reachable
            || (tuned is not null && !tuned.SequenceEqual(stepByStep!)))
        {
            throw new InvalidOperationException($"The searches disagree on the {Trip} trip.");
        }

        if (tuned is not null)
        {
            // The library may choose another path of equal cost, so it is compared by total cost
            // and not by cells.
            var cost = 0;
            var last = fromCell;
            foreach (var cell in library!)
            {
                cost += (int)StepCost(new SEdge<int>(last, cell));
                last = cell;
            }

            var ours = 0;
            var at = new GridCoordinates(fromCell / Size, fromCell % Size);
            foreach (var waypoint in tuned)
            {
                // Distance prices a whole leg at once, so waypoints need not be adjacent: five
                // diagonal steps cost 70.
                ours += Distance(at.X, at.Y, waypoint.X, waypoint.Y);
                at = waypoint;
            }

            if (ours != cost)
            {
                throw new InvalidOperationException($"The {Trip} paths cost {ours} here and {cost} in the library.");
            }

            Console.WriteLine($"// {Trip}: {tuned.Length} waypoints; the library's path has {library.Count} cells; both cost {cost}.");
        }
    }
}
