using System.Numerics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// Tells a walk grid whether an obstacle stands in a cell. The physics-backed probe answers with a
/// sphere overlap test against the given layers; tests use a probe that knows its blocked cells.
/// Called on the main thread only, once per cell each time the grid is (re)tested.
/// </summary>
public interface IObstacleProbe
{
    /// <summary>True when a solid collider on one of <paramref name="layerMask"/>'s layers overlaps the sphere.</summary>
    bool IsBlocked(Vector3 center, float radius, int layerMask);
}
