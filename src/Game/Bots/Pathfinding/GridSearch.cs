using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// A* over a grid snapshot with all working state in flat arrays indexed by cell: costs, parents,
/// heap slots and an open/closed mark stamped with the search's generation, so nothing is cleared
/// between searches and nothing is allocated once the buffers fit the grid. The open heap is a
/// binary heap of cell indices with the same sifting rules and tie-breaking as
/// <see cref="Heap{T}"/> over <see cref="PathfindNode"/>s, so both find the very same path.
/// Not thread-safe: one search at a time per instance.
/// </summary>
internal sealed class GridSearch
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    private int[] gCost = [];
    private int[] parent = [];
    private int[] heapIndex = [];
    private int[] mark = [];
    private int[] visited = [];
    private int[] path = [];
    private int[] heapNodes = [];
    private long[] heapKeys = [];
    private int heapCount;
    private int generation;
    private int walkStamp;

    // Per-search values read by Relax.
    private bool[] walkable = [];
    private int openMark;
    private int closedMark;
    private int targetX;
    private int targetY;

    /// <summary>Cells of the last path found: the first step, every turn and the target.</summary>
    public ReadOnlySpan<int> Path => path.AsSpan(0, PathLength);

    public int PathLength { get; private set; }

    /// <summary>
    /// Searches from the cell nearest to <paramref name="startPosition"/> to the cell nearest to
    /// <paramref name="endPosition"/>, each moved to a walkable cell first. False when there is no
    /// path; true with a <see cref="Path"/> that is empty when the target is the start or next to it.
    /// </summary>
    public bool FindPath(PathfindGridSnapshot grid, Vector3 startPosition, Vector3 endPosition)
    {
        PathLength = 0;
        var start = GridQueries.ClosestNode(grid, startPosition);
        var target = GridQueries.ClosestNode(grid, endPosition);
        if (start < 0 || target < 0)
        {
            return false;
        }

        EnsureCapacity(grid.Count);
        start = GridQueries.ClosestWalkable(grid, start, visited, ref walkStamp);
        target = start < 0 ? -1 : GridQueries.ClosestWalkable(grid, target, visited, ref walkStamp);
        return target >= 0 && Search(grid, start, target);
    }

    private bool Search(PathfindGridSnapshot grid, int start, int target)
    {
        NextGeneration();
        var sizeX = grid.SizeX;
        var sizeY = grid.SizeY;
        walkable = grid.Walkable;
        targetX = target / sizeY;
        targetY = target - targetX * sizeY;

        heapCount = 0;
        gCost[start] = 0;
        parent[start] = -1;
        mark[start] = openMark;
        Push(start, 0L);

        while (heapCount > 0)
        {
            var current = Pop();
            mark[current] = closedMark;
            if (current == target)
            {
                Retrace(start, target, sizeY);
                return true;
            }

            var x = current / sizeY;
            var y = current - x * sizeY;
            var g = gCost[current];
            var down = y > 0;
            var up = y < sizeY - 1;

            // Neighbour order (dx, dy): (-1,-1) (-1,0) (-1,1) (0,-1) (0,1) (1,-1) (1,0) (1,1).
            if (x > 0)
            {
                var column = current - sizeY;
                if (down)
                {
                    Relax(current, column - 1, x - 1, y - 1, g + DiagonalCost);
                }

                Relax(current, column, x - 1, y, g + StraightCost);
                if (up)
                {
                    Relax(current, column + 1, x - 1, y + 1, g + DiagonalCost);
                }
            }

            if (down)
            {
                Relax(current, current - 1, x, y - 1, g + StraightCost);
            }

            if (up)
            {
                Relax(current, current + 1, x, y + 1, g + StraightCost);
            }

            if (x < sizeX - 1)
            {
                var column = current + sizeY;
                if (down)
                {
                    Relax(current, column - 1, x + 1, y - 1, g + DiagonalCost);
                }

                Relax(current, column, x + 1, y, g + StraightCost);
                if (up)
                {
                    Relax(current, column + 1, x + 1, y + 1, g + DiagonalCost);
                }
            }
        }

        return false;
    }

    private void Relax(int current, int n, int nx, int ny, int newCost)
    {
        var m = mark[n];
        if (m == closedMark || !walkable[n])
        {
            return;
        }

        var inOpen = m == openMark;
        if (inOpen && newCost >= gCost[n])
        {
            return;
        }

        var h = GridQueries.GetDistance(nx, ny, targetX, targetY);
        var k = ((long)(newCost + h) << 32) | (uint)h;
        gCost[n] = newCost;
        parent[n] = current;
        if (inOpen)
        {
            SiftUp(heapIndex[n], n, k);
        }
        else
        {
            mark[n] = openMark;
            Push(n, k);
        }
    }

    private void Push(int node, long k) => SiftUp(heapCount++, node, k);

    // A smaller key ranks higher: lower total cost, then lower estimate. The hole moves up while
    // the item ranks strictly higher than the parent, as repeated swaps would.
    private void SiftUp(int i, int node, long k)
    {
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            var pk = heapKeys[p];
            if (k >= pk)
            {
                break;
            }

            Place(i, heapNodes[p], pk);
            i = p;
        }

        Place(i, node, k);
    }

    private int Pop()
    {
        var first = heapNodes[0];
        var last = --heapCount;
        if (last > 0)
        {
            SiftDown(heapNodes[last], heapKeys[last]);
        }

        return first;
    }

    // From the root: take the left child unless the right one ranks strictly higher, and move the
    // hole down while the item ranks strictly lower than that child.
    private void SiftDown(int node, long k)
    {
        var i = 0;
        while (true)
        {
            var c = 2 * i + 1;
            if (c >= heapCount)
            {
                break;
            }

            var ck = heapKeys[c];
            if (c + 1 < heapCount && heapKeys[c + 1] < ck)
            {
                c++;
                ck = heapKeys[c];
            }

            if (k <= ck)
            {
                break;
            }

            Place(i, heapNodes[c], ck);
            i = c;
        }

        Place(i, node, k);
    }

    private void Place(int slot, int node, long k)
    {
        heapNodes[slot] = node;
        heapKeys[slot] = k;
        heapIndex[node] = slot;
    }

    /// <summary>Parents from the target back to the start, reversed, then cut down to the first step, the turns and the target.</summary>
    private void Retrace(int start, int target, int sizeY)
    {
        var count = 0;
        for (var n = target; n != start; n = parent[n])
        {
            path[count++] = n;
        }

        Array.Reverse(path, 0, count);
        PathLength = Simplify(path.AsSpan(0, count), sizeY);
    }

    /// <summary>
    /// Cuts a retraced path (first step to target) down in place to its first step, every cell at
    /// which the direction changes, and the target; fewer than two cells give nothing. Returns the
    /// new length.
    /// </summary>
    internal static int Simplify(Span<int> cells, int sizeY)
    {
        if (cells.Length < 2)
        {
            return 0;
        }

        // Writing never overtakes reading: slot w is at most i - 1.
        var w = 0;
        var lastDx = 0;
        var lastDy = 0;
        for (var i = 1; i < cells.Length; i++)
        {
            var a = cells[i - 1];
            var b = cells[i];
            var ax = a / sizeY;
            var bx = b / sizeY;
            var dx = ax - bx;
            var dy = (a - ax * sizeY) - (b - bx * sizeY);
            if (dx != lastDx || dy != lastDy)
            {
                cells[w++] = a;
            }

            lastDx = dx;
            lastDy = dy;
        }

        cells[w++] = cells[^1];
        return w;
    }

    private void NextGeneration()
    {
        if (++generation >= int.MaxValue / 2)
        {
            Array.Clear(mark);
            generation = 1;
        }

        openMark = 2 * generation;
        closedMark = openMark + 1;
    }

    private void EnsureCapacity(int count)
    {
        if (gCost.Length >= count)
        {
            return;
        }

        gCost = new int[count];
        parent = new int[count];
        heapIndex = new int[count];
        mark = new int[count];
        visited = new int[count];
        path = new int[count];
        heapNodes = new int[count];
        heapKeys = new long[count];
    }
}
