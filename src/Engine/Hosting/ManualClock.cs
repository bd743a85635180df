namespace Roadside.Engine.Hosting;

/// <summary>A clock that advances by a fixed amount per frame, as fast as the machine runs.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(double frameSeconds = 1.0 / 60.0)
    {
        if (frameSeconds <= 0 || double.IsNaN(frameSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "Frame time must be positive.");
        }

        FrameSeconds = frameSeconds;
    }

    public double FrameSeconds { get; set; }

    public double NextFrameDelta() => FrameSeconds;

    public bool IsManual => true;
}
