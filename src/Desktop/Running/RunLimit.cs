using Roadside.Engine;

namespace Roadside.Desktop.Running;

/// <summary>
/// When a run's <c>--seconds</c> or <c>--frames</c> is reached: one rule for the window and headless,
/// so that a replay runs the same number of frames in both.
/// </summary>
public static class RunLimit
{
    public static bool IsReached(Time time, double? seconds, int? frames) =>
        (frames is { } f && time.FrameCount >= f)
        // Frame times are sums of float steps: 480 frames of 1/60 s may land a hair before 8.
        || (seconds is { } s && time.UnscaledTimeAsDouble >= s - 1e-9);
}
