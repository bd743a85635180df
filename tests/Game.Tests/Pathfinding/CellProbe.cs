/*
 * Answers obstacle tests from a set of blocked cells and records the calls, so tests can block
 * cells and see how a grid probes.
 */
using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>An obstacle probe that blocks whole cells of a grid whose first corner it knows.</summary>
public sealed class CellProbe(Vector3 corner, float cellSize) : IObstacleProbe
{
    public HashSet<GridCoordinates> Blocked { get; } = [];

    public int Calls { get; private set; }

    public int LastLayerMask { get; private set; }

    public float LastRadius { get; private set; }

    public bool IsBlocked(Vector3 center, float radius, int layerMask)
    {
        Calls++;
        LastLayerMask = layerMask;
        LastRadius = radius;
        // Floor keeps a point just below the corner in cell -1; a plain cast would turn -0.5 into
        // 0.
        var x = (int)MathF.Floor((center.X - corner.X) / cellSize);
        var y = (int)MathF.Floor((center.Z - corner.Z) / cellSize);
        return Blocked.Contains(new GridCoordinates(x, y));
    }
}
