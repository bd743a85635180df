using Roadside.Engine;

namespace Roadside.Game.UI;

/// <summary>
/// The developers' panel. So far it has the stopwatch start, which the start-up sets, and the two
/// entry points the interface calls; the panel's own work comes with its buttons and hotkeys.
/// </summary>
public sealed class DebugPanel : Component
{
    /// <summary>Game time at the last stopwatch reset; 0 = not started.</summary>
    public float TimerStartTime { get; set; }

    /// <summary>Called by the UI root every frame.</summary>
    public void OnUpdate()
    {
    }

    /// <summary>Asked for by the gameplay and settings screens' debug buttons.</summary>
    public void OpenPanel()
    {
    }
}
