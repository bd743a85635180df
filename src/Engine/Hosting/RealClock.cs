/*
 * Turns a running stopwatch into frame lengths, each measured from the previous call.
 */
using System.Diagnostics;

namespace Roadside.Engine.Hosting;

/// <summary>Measures real frame lengths with a high-resolution timer.</summary>
public sealed class RealClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private long last;

    public double NextFrameDelta()
    {
        var now = watch.ElapsedTicks;
        // On the first call last is 0, so the delta runs from construction.
        var delta = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        return delta;
    }
}
