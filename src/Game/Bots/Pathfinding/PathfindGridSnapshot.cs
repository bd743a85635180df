using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// What a search reads of a grid: its layout and one set of walkable flags. Never changed once
/// made; a re-test of the grid publishes a new one, so a search that is running keeps a
/// consistent picture of the grid it started on.
/// </summary>
internal sealed class PathfindGridSnapshot
{
    public PathfindGridSnapshot(int sizeX, int sizeY, float nodeDiameter, PathfindNode[] nodes, Vector3[] positions, bool[] walkable)
    {
        SizeX = sizeX;
        SizeY = sizeY;
        NodeDiameter = nodeDiameter;
        Nodes = nodes;
        Positions = positions;
        Walkable = walkable;
        Regions = LabelRegions(sizeX, sizeY, walkable);
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int Count => Nodes.Length;

    public float NodeDiameter { get; }

    /// <summary>Cells in generation order: the cell at (x, y) is element x × SizeY + y.</summary>
    public PathfindNode[] Nodes { get; }

    public Vector3[] Positions { get; }

    public bool[] Walkable { get; }

    /// <summary>
    /// For every walkable cell, the number of the region it belongs to (cells joined through the
    /// eight neighbours a search steps to); -1 for blocked cells. Two cells in different regions
    /// have no path between them, so a search need not look.
    /// </summary>
    public int[] Regions { get; }

    public int IndexOf(GridCoordinates c) => c.X * SizeY + c.Y;

    private static int[] LabelRegions(int sizeX, int sizeY, bool[] walkable)
    {
        var regions = new int[walkable.Length];
        Array.Fill(regions, -1);
        var stack = new Stack<int>();
        var next = 0;
        for (var seed = 0; seed < walkable.Length; seed++)
        {
            if (!walkable[seed] || regions[seed] >= 0)
            {
                continue;
            }

            regions[seed] = next;
            stack.Push(seed);
            while (stack.Count > 0)
            {
                var cell = stack.Pop();
                var x = cell / sizeY;
                var y = cell - (x * sizeY);
                for (var dx = -1; dx <= 1; dx++)
                {
                    var nx = x + dx;
                    if (nx < 0 || nx >= sizeX)
                    {
                        continue;
                    }

                    for (var dy = -1; dy <= 1; dy++)
                    {
                        var ny = y + dy;
                        if ((dx == 0 && dy == 0) || ny < 0 || ny >= sizeY)
                        {
                            continue;
                        }

                        var n = (nx * sizeY) + ny;
                        if (walkable[n] && regions[n] < 0)
                        {
                            regions[n] = next;
                            stack.Push(n);
                        }
                    }
                }
            }

            next++;
        }

        return regions;
    }
}
