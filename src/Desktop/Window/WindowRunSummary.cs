namespace Roadside.Desktop.Window;

/// <summary>
/// How a window run went: frames drawn, wall time, why it ended, and the main thread's allocations
/// per frame (logic and drawing) after the first <see cref="WindowHost.WarmupFrames"/> frames.
/// </summary>
public readonly record struct WindowRunSummary(int Frames, double Seconds, WindowStopReason Reason, double AllocatedBytesPerFrame)
{
    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;
}
