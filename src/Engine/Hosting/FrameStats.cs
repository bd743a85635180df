namespace Roadside.Engine.Hosting;

/// <summary>Logic time and main-thread allocations of each frame, for reports and benchmarks.</summary>
public sealed class FrameStats
{
    // Room for four and a half minutes at 60 fps before the record grows: a growth is an
    // allocation of the host's own in the middle of a frame, which a test that counts a level's
    // allocations over a window past frame 4096 would otherwise charge to the game.
    private double[] logicMs = new double[16384];
    private int count;
    private long allocatedAfterWarmup;
    private int framesAfterWarmup;

    /// <summary>Frames whose unscaled start lies before this many seconds are left out of the allocation mean.</summary>
    public double WarmupSeconds { get; set; } = 1.0;

    public int Frames => count;

    public double MaxMs { get; private set; }

    /// <summary>Logic time of the most recent frame, in milliseconds.</summary>
    public double LastMs { get; private set; }

    public long LastFrameAllocatedBytes { get; private set; }

    public double MeanAllocatedBytesPerFrame => framesAfterWarmup == 0 ? 0 : allocatedAfterWarmup / (double)framesAfterWarmup;

    public void Record(double ms, long allocatedBytes, double unscaledTimeAtStart)
    {
        if (count == logicMs.Length)
        {
            Array.Resize(ref logicMs, logicMs.Length * 2);
        }

        logicMs[count++] = ms;
        MaxMs = Math.Max(MaxMs, ms);
        LastMs = ms;
        LastFrameAllocatedBytes = allocatedBytes;
        if (unscaledTimeAtStart >= WarmupSeconds)
        {
            allocatedAfterWarmup += allocatedBytes;
            framesAfterWarmup++;
        }
    }

    /// <summary>The <paramref name="fraction"/> quantile (0..1) of the logic time per frame, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = logicMs.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
