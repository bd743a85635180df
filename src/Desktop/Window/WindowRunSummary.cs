namespace Roadside.Desktop.Window;

/// <summary>How a window run went: frames drawn, wall time, and why it ended.</summary>
public readonly record struct WindowRunSummary(int Frames, double Seconds, WindowStopReason Reason)
{
    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;
}
