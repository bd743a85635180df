using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// Cell look-ups shared by the main thread and the search thread. They compare distances exactly
/// as a scan over every cell would (same float arithmetic, the later cell winning ties), so both
/// always pick the same cell.
/// </summary>
internal static class GridQueries
{
    // Within this many cells of the grid the nearest cell is always one of the nine around the
    // rounded coordinates: float error in the squared distances stays far below the 2 d² gap to
    // any cell further out. Beyond it (never for a walking pawn) a full scan decides.
    private const float WindowReachInCells = 1000f;

    /// <summary>Steps in neighbour order (dx, dy) and their costs.</summary>
    public static ReadOnlySpan<int> NeighbourDx => [-1, -1, -1, 0, 0, 1, 1, 1];

    public static ReadOnlySpan<int> NeighbourDy => [-1, 0, 1, -1, 1, -1, 0, 1];

    public static int GetDistance(int ax, int ay, int bx, int by)
    {
        var dx = Math.Abs(ax - bx);
        var dy = Math.Abs(ay - by);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    /// <summary>Index of the cell nearest to <paramref name="position"/>; −1 for an empty grid or a NaN position.</summary>
    public static int ClosestNode(PathfindGridSnapshot grid, Vector3 position)
    {
        if (grid.Count == 0)
        {
            return -1;
        }

        var origin = grid.Positions[0];
        var d = grid.NodeDiameter;
        var cx = Round((position.X - origin.X) / d, grid.SizeX);
        var cy = Round((position.Z - origin.Z) / d, grid.SizeY);

        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var x = Math.Max(0, cx - 1); x <= Math.Min(grid.SizeX - 1, cx + 1); x++)
        {
            for (var y = Math.Max(0, cy - 1); y <= Math.Min(grid.SizeY - 1, cy + 1); y++)
            {
                var i = x * grid.SizeY + y;
                var distance = Vector3.Distance(grid.Positions[i], position);
                if (distance <= bestDistance)
                {
                    best = i;
                    bestDistance = distance;
                }
            }
        }

        return best >= 0 && bestDistance <= WindowReachInCells * d ? best : ClosestNodeByScan(grid, position);
    }

    public static int ClosestNodeByScan(PathfindGridSnapshot grid, Vector3 position)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < grid.Count; i++)
        {
            var distance = Vector3.Distance(grid.Positions[i], position);
            if (distance <= bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        // A NaN position compares false everywhere and finds no cell.
        return best;
    }

    /// <summary>The neighbour nearest to cell <paramref name="index"/>, the later on ties; −1 when it has none.</summary>
    public static int ClosestNeighbour(PathfindGridSnapshot grid, int index)
    {
        var x = index / grid.SizeY;
        var y = index - x * grid.SizeY;
        var from = grid.Positions[index];
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var k = 0; k < 8; k++)
        {
            var nx = x + NeighbourDx[k];
            var ny = y + NeighbourDy[k];
            if ((uint)nx >= (uint)grid.SizeX || (uint)ny >= (uint)grid.SizeY)
            {
                continue;
            }

            var n = nx * grid.SizeY + ny;
            var distance = Vector3.Distance(from, grid.Positions[n]);
            if (distance <= bestDistance)
            {
                best = n;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// The cell itself when walkable, else its first walkable neighbour; else drift to the nearest
    /// neighbour and try again. −1 when the drift runs out of neighbours or comes back on itself.
    /// <paramref name="visited"/> holds one stamp per cell; cells stamped with the new
    /// <paramref name="stamp"/> have been visited by this walk.
    /// </summary>
    public static int ClosestWalkable(PathfindGridSnapshot grid, int index, int[] visited, ref int stamp)
    {
        var walkable = grid.Walkable;
        if (walkable[index])
        {
            return index;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(visited);
            stamp = 1;
        }

        while (true)
        {
            if (walkable[index])
            {
                return index;
            }

            visited[index] = stamp;
            var x = index / grid.SizeY;
            var y = index - x * grid.SizeY;
            for (var k = 0; k < 8; k++)
            {
                var nx = x + NeighbourDx[k];
                var ny = y + NeighbourDy[k];
                if ((uint)nx < (uint)grid.SizeX && (uint)ny < (uint)grid.SizeY && walkable[nx * grid.SizeY + ny])
                {
                    return nx * grid.SizeY + ny;
                }
            }

            var next = ClosestNeighbour(grid, index);
            if (next < 0 || visited[next] == stamp)
            {
                return -1;
            }

            index = next;
        }
    }

    private static int Round(float cells, int size)
    {
        if (!float.IsFinite(cells))
        {
            return 0;
        }

        return (int)Math.Clamp(MathF.Round(cells), 0, size - 1);
    }
}
