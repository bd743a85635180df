using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Interaction;

/// <summary>
/// Asks every walk grid to re-test its cells when interactions or constructions change what
/// stands in the way; counts the requests so checks can see that a change asked for one.
/// </summary>
public static class GridBake
{
    /// <summary>Re-bakes issued since the process started.</summary>
    public static int RequestCount { get; private set; }

    public static void Request()
    {
        RequestCount++;
        PathfindGrid.BakeGrid();
    }
}
