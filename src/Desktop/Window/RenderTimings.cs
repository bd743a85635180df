namespace Roadside.Desktop.Window;

/// <summary>
/// The window's own figures: the work of each frame (logic, drawing and the buffer swap, without the
/// wait for the frame cap) and what drawing allocated on the main thread after the warm-up frames.
/// </summary>
public sealed class RenderTimings
{
    private double[] frameMs = new double[4096];
    private int count;
    private long drawAllocated;
    private int drawFrames;

    /// <summary>Frames left out of the allocation figure (first uploads, caches filling).</summary>
    public int WarmupFrames { get; init; } = 30;

    public int Frames => count;

    public double MaxMs { get; private set; }

    /// <summary>Bytes drawing allocated per frame after the warm-up.</summary>
    public double DrawAllocatedBytesPerFrame => drawFrames == 0 ? 0 : drawAllocated / (double)drawFrames;

    public void Record(double workMs, long drawAllocatedBytes)
    {
        if (count == frameMs.Length)
        {
            Array.Resize(ref frameMs, frameMs.Length * 2);
        }

        frameMs[count++] = workMs;
        MaxMs = Math.Max(MaxMs, workMs);
        if (count > WarmupFrames)
        {
            drawAllocated += drawAllocatedBytes;
            drawFrames++;
        }
    }

    /// <summary>The <paramref name="fraction"/> quantile (0..1) of the frame work, in milliseconds.</summary>
    public double Percentile(double fraction)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = frameMs.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(fraction * count) - 1, 0, count - 1)];
    }
}
