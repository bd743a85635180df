namespace Roadside.Desktop.Window;

public enum WindowStopReason
{
    /// <summary>The caller's stop condition held.</summary>
    Condition,

    /// <summary>A quit was asked for.</summary>
    QuitKey,

    /// <summary>The window was closed.</summary>
    Closed,
}
