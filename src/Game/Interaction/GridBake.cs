namespace Roadside.Game.Interaction;

/// <summary>
/// The walk grid's re-bake request: raised when interactions or constructions change what stands
/// in the way, so every grid re-tests its cells. Grids subscribe to <see cref="onBakeGrid"/>.
/// </summary>
public static class GridBake
{
    public static event Action? onBakeGrid;

    /// <summary>Re-bakes issued since the process started (for checks that a change asked for one).</summary>
    public static int RequestCount { get; private set; }

    public static void Request()
    {
        RequestCount++;
        onBakeGrid?.Invoke();
    }
}
