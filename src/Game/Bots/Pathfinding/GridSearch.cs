using System.Numerics;
using System.Runtime.CompilerServices;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// A* over a grid snapshot with all working state in flat arrays indexed by cell (cost, parent,
/// heap slot and an open/closed mark stamped with the search's generation), so nothing is cleared
/// between searches and nothing is allocated once the buffers fit the grid. The open heap is a
/// binary heap of cell indices with the same sifting rules and tie-breaking as
/// <see cref="Heap{T}"/> over <see cref="PathfindNode"/>s, so both find the very same path.
/// Not thread-safe: one search at a time per instance.
/// </summary>
internal sealed class GridSearch
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    // Above every real key; it sits in the slot just past the heap so that a missing right child
    // never wins and sifting down needs no bounds test for it.
    private const long NoKey = long.MaxValue;

    // Above the closed mark of every generation.
    private const int BlockedMark = int.MaxValue;

    private CellState[] cells = [];
    private HeapEntry[] heap = [];
    private int[] visited = [];
    private int[] path = [];
    private int heapCount;
    private int generation;
    private int walkStamp;

    // The grid whose blocked cells are stamped into the marks; a re-test of the grid gives a new one.
    private PathfindGridSnapshot? stampedGrid;

    // Per-search values read by Relax.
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
        // Cells in different regions are never joined: the full search would only prove it slowly.
        return target >= 0 && grid.Regions[start] == grid.Regions[target] && Search(grid, start, target);
    }

    private bool Search(PathfindGridSnapshot grid, int start, int target)
    {
        NextGeneration(grid);
        var sizeX = grid.SizeX;
        var sizeY = grid.SizeY;
        // Multiplier for current / sizeY; one row has none (it would overflow to zero).
        var divideBySizeY = sizeY > 1 ? ulong.MaxValue / (uint)sizeY + 1 : 0;
        targetX = target / sizeY;
        targetY = target - targetX * sizeY;

        heapCount = 0;
        heap[0].Key = NoKey;
        ref var first = ref cells[start];
        first.G = 0;
        first.Parent = -1;
        first.Mark = openMark;
        Push(start, 0L);

        while (heapCount > 0)
        {
            var current = Pop();
            cells[current].Mark = closedMark;
            if (current == target)
            {
                Retrace(start, target, sizeY);
                return true;
            }

            // current / sizeY by multiplication: a division costs more than the rest of the step.
            var x = sizeY > 1 ? (int)Math.BigMul(divideBySizeY, (ulong)current, out _) : current;
            var y = current - x * sizeY;
            var g = cells[current].G;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int current, int n, int nx, int ny, int newCost)
    {
        // Closed cells carry this search's highest mark and blocked ones a mark above every
        // search's, so one comparison skips both.
        ref var cell = ref cells[n];
        var m = cell.Mark;
        if (m >= closedMark)
        {
            return;
        }

        var inOpen = m == openMark;
        if (inOpen && newCost >= cell.G)
        {
            return;
        }

        var h = GridQueries.GetDistance(nx, ny, targetX, targetY);
        var k = ((long)(newCost + h) << 32) | (uint)h;
        cell.G = newCost;
        cell.Parent = current;
        if (inOpen)
        {
            SiftUp(cell.HeapSlot, n, k);
        }
        else
        {
            cell.Mark = openMark;
            Push(n, k);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Push(int node, long k)
    {
        var slot = heapCount++;
        heap[heapCount].Key = NoKey;
        SiftUp(slot, node, k);
    }

    // A smaller key ranks higher: lower total cost, then lower estimate. The hole moves up while
    // the item ranks strictly higher than the parent, as repeated swaps would.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SiftUp(int i, int node, long k)
    {
        var entries = heap;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            var parentEntry = entries[p];
            if (k >= parentEntry.Key)
            {
                break;
            }

            entries[i] = parentEntry;
            cells[parentEntry.Node].HeapSlot = i;
            i = p;
        }

        entries[i] = new HeapEntry(k, node);
        cells[node].HeapSlot = i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Pop()
    {
        var entries = heap;
        var first = entries[0].Node;
        var last = --heapCount;
        var moved = entries[last];
        entries[last].Key = NoKey;
        if (last > 0)
        {
            SiftDown(entries, moved);
        }

        return first;
    }

    // From the root: take the left child unless the right one ranks strictly higher, and move the
    // hole down while the item ranks strictly lower than that child. The child is picked without
    // a branch: which of the two wins is a coin toss the processor cannot predict.
    private void SiftDown(HeapEntry[] entries, HeapEntry item)
    {
        var count = heapCount;
        var i = 0;
        while (true)
        {
            var c = 2 * i + 1;
            if (c >= count)
            {
                break;
            }

            // Costs stay below 2^27 on the largest grid, so keys are far below 2^63 and the
            // difference cannot overflow; its sign bit says "the right child ranks higher".
            c += (int)((ulong)(entries[c + 1].Key - entries[c].Key) >> 63);
            var child = entries[c];
            if (item.Key <= child.Key)
            {
                break;
            }

            entries[i] = child;
            cells[child.Node].HeapSlot = i;
            i = c;
        }

        entries[i] = item;
        cells[item.Node].HeapSlot = i;
    }

    /// <summary>Parents from the target back to the start, reversed, then cut down to the first step, the turns and the target.</summary>
    private void Retrace(int start, int target, int sizeY)
    {
        var count = 0;
        for (var n = target; n != start; n = cells[n].Parent)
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

    private void NextGeneration(PathfindGridSnapshot grid)
    {
        if (++generation >= int.MaxValue / 2)
        {
            stampedGrid = null;
            generation = 1;
        }

        if (!ReferenceEquals(grid, stampedGrid))
        {
            var walkable = grid.Walkable;
            for (var i = 0; i < walkable.Length; i++)
            {
                cells[i].Mark = walkable[i] ? 0 : BlockedMark;
            }

            stampedGrid = grid;
        }

        openMark = 2 * generation;
        closedMark = openMark + 1;
    }

    private void EnsureCapacity(int count)
    {
        if (cells.Length >= count)
        {
            return;
        }

        cells = new CellState[count];
        stampedGrid = null;
        heap = new HeapEntry[count + 1];
        visited = new int[count];
        path = new int[count];
    }

    private struct CellState
    {
        public int Mark;
        public int G;
        public int Parent;
        public int HeapSlot;
    }

    private struct HeapEntry(long key, int node)
    {
        public long Key = key;
        public int Node = node;
    }
}
