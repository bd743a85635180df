namespace Roadside.Desktop.Window;

public enum WindowStopReason
{
    /// <summary>The caller's stop condition held.</summary>
    Condition,

    /// <summary>The player pressed Esc.</summary>
    QuitKey,

    /// <summary>The window was closed.</summary>
    Closed,
}
