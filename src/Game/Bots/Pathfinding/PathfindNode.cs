using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// One cell of a walk grid. The cost fields are the working state of a search that walks the
/// node objects themselves; the grid's own search keeps its costs in flat arrays instead.
/// </summary>
public sealed class PathfindNode : IHeapItem<PathfindNode>
{
    public bool isWalkable;

    public GridCoordinates gridCoordinates;

    public Vector3 worldPosition;

    public int gCost;

    public int hCost;

    public PathfindNode? parentNode;

    public PathfindNode(bool isWalkable, GridCoordinates gridCoordinates, Vector3 worldPosition)
    {
        this.isWalkable = isWalkable;
        this.gridCoordinates = gridCoordinates;
        this.worldPosition = worldPosition;
    }

    public int HeapIndex { get; set; }

    public int fCost => gCost + hCost;

    public void InitializeCost()
    {
        parentNode = null;
        gCost = 0;
        hCost = 0;
    }

    /// <summary>Lower total cost ranks higher; at equal totals the lower estimate does.</summary>
    public int CompareTo(PathfindNode? other)
    {
        if (other is null)
        {
            return 1;
        }

        var compare = fCost.CompareTo(other.fCost);
        if (compare == 0)
        {
            compare = hCost.CompareTo(other.hCost);
        }

        return -compare;
    }

    public override string ToString() => $"Node {gridCoordinates} {(isWalkable ? "walkable" : "blocked")}";
}
