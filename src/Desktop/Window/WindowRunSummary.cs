namespace Roadside.Desktop.Window;

/// <summary>
/// How a window run went: frames drawn, wall time, why it ended, the main thread's allocations per
/// frame (logic and drawing) after the first <see cref="WindowHost.WarmupFrames"/> frames, and the
/// frame work and drawing's own allocations in <see cref="Timings"/>.
/// </summary>
public readonly record struct WindowRunSummary(int Frames, double Seconds, WindowStopReason Reason, double AllocatedBytesPerFrame, RenderTimings Timings)
{
    public double AverageFps => Seconds > 0 ? Frames / Seconds : 0;
}
