/*
 * Checks a four-sample PcmRing through one sequence of writes, reads and a trim, where later
 * expectations build on what earlier steps left behind.
 */
using Roadside.Desktop.Audio;

namespace Roadside.Desktop.Tests.Audio;

public sealed class PcmRingTests
{
    [Fact]
    public void Chunks_come_out_oldest_first_padded_with_silence_and_an_overfull_ring_drops_the_oldest()
    {
        var ring = new PcmRing(4);
        ring.Write([0.1f, 0.2f, 0.3f]);
        var chunk = new short[2];
        Assert.Equal(2, ring.Read(chunk));
        // Samples are scaled by 32767 and rounded: 0.1 gives 3276.7, so 3277.
        Assert.Equal([3277, 6553], chunk);

        // Holding 0.3, it takes four more: 0.3 and 0.4 are pushed out by the newest.
        ring.Write([0.4f, 0.5f, 0.6f, 0.7f, 0.8f]);
        Assert.Equal(4, ring.Count);
        Assert.Equal(2, ring.Dropped);
        var rest = new short[6];
        Assert.Equal(4, ring.Read(rest));
        Assert.Equal([16384, 19660, 22937, 26214, 0, 0], rest);
        Assert.Equal(0, ring.Count);

        ring.Write([0.1f, 0.2f, 0.3f, 0.4f]);
        ring.TrimTo(1);
        Assert.Equal(1, ring.Read(chunk));
        Assert.Equal([13107, 0], chunk);
        // The trim drops three of four samples, which count with the earlier two.
        Assert.Equal(5, ring.Dropped);
    }
}
