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

    /// <summary>Frames after start-up left out of the allocation figure (first uploads, caches filling).</summary>
    public int WarmupFrames { get; init; } = 60;

    private int readyFrames;

    public int Frames => count;

    public double MaxMs { get; private set; }

    /// <summary>Frames that counted towards <see cref="DrawAllocatedBytesPerFrame"/>.</summary>
    public int SteadyFrames => drawFrames;

    /// <summary>
    /// How many of the <see cref="SteadyFrames"/> allocated anything while drawing: a buffer that
    /// grows for a new high mark shows in a few, anything made every frame in all of them.
    /// </summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Bytes drawing allocated per frame once the game was up and the warm-up had passed.</summary>
    public double DrawAllocatedBytesPerFrame => drawFrames == 0 ? 0 : drawAllocated / (double)drawFrames;

    /// <param name="ready">Whether the game had finished starting up by this frame.</param>
    public void Record(double workMs, long drawAllocatedBytes, bool ready = true)
    {
        if (count == frameMs.Length)
        {
            Array.Resize(ref frameMs, frameMs.Length * 2);
        }

        frameMs[count++] = workMs;
        MaxMs = Math.Max(MaxMs, workMs);
        if (ready && ++readyFrames > WarmupFrames)
        {
            drawAllocated += drawAllocatedBytes;
            drawFrames++;
            if (drawAllocatedBytes > 0)
            {
                AllocatingFrames++;
            }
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
