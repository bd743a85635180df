namespace Roadside.Engine.Hosting;

/// <summary>Supplies the unscaled length of each frame to the host.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous frame (the first call returns the first frame's length).</summary>
    double NextFrameDelta();

    /// <summary>
    /// True when frames do not follow the wall clock: the host then holds each frame for the
    /// background work asked for in the one before, so a run repeats exactly.
    /// </summary>
    bool IsManual => false;
}
