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
    }

    public int SizeX { get; }

    public int SizeY { get; }

    public int Count => Nodes.Length;

    public float NodeDiameter { get; }

    /// <summary>Cells in generation order: the cell at (x, y) is element x × SizeY + y.</summary>
    public PathfindNode[] Nodes { get; }

    public Vector3[] Positions { get; }

    public bool[] Walkable { get; }

    public int IndexOf(GridCoordinates c) => c.X * SizeY + c.Y;
}
