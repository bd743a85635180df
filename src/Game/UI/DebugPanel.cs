using Roadside.Engine;

namespace Roadside.Game.UI;

/// <summary>The developers' panel; for now only its stopwatch start, which the start-up sets.</summary>
public sealed class DebugPanel : Component
{
    /// <summary>Game time at the last stopwatch reset; 0 = not started.</summary>
    public float TimerStartTime { get; set; }
}
