using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Bench.Pathfinding;

/// <summary>Obstacles on whole cells of a grid whose first corner is at the world origin.</summary>
public sealed class ScatteredObstacles(bool[] blocked, int sizeY, float cellSize) : IObstacleProbe
{
    public bool IsBlocked(Vector3 center, float radius, int layerMask)
    {
        var x = (int)MathF.Floor(center.X / cellSize);
        var y = (int)MathF.Floor(center.Z / cellSize);
        return blocked[x * sizeY + y];
    }
}
