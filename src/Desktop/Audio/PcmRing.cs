using Roadside.Engine.Audio;

namespace Roadside.Desktop.Audio;

/// <summary>
/// The samples made but not yet handed to the device, as 16-bit PCM. When the device falls behind
/// by more than the ring holds, the oldest samples go, so the delay never grows past it.
/// </summary>
internal sealed class PcmRing(int capacity)
{
    private readonly short[] ring = new short[capacity];
    private int read;

    public int Count { get; private set; }

    public int Dropped { get; private set; }

    public void Write(ReadOnlySpan<float> samples)
    {
        foreach (var x in samples)
        {
            if (Count == ring.Length)
            {
                read = (read + 1) % ring.Length;
                Count--;
                Dropped++;
            }

            ring[(read + Count) % ring.Length] = WavWriter.ToPcm16(x);
            Count++;
        }
    }

    /// <summary>Drops the oldest samples beyond <paramref name="max"/>, so the sound stays close behind the picture.</summary>
    public void TrimTo(int max)
    {
        if (Count > max)
        {
            var excess = Count - max;
            read = (read + excess) % ring.Length;
            Count = max;
            Dropped += excess;
        }
    }

    /// <summary>Fills <paramref name="chunk"/> from the oldest samples, with silence past the last one.</summary>
    public int Read(Span<short> chunk)
    {
        var n = Math.Min(Count, chunk.Length);
        for (var i = 0; i < chunk.Length; i++)
        {
            chunk[i] = i < n ? ring[(read + i) % ring.Length] : (short)0;
        }

        read = (read + n) % ring.Length;
        Count -= n;
        return n;
    }
}
