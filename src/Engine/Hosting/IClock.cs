namespace Roadside.Engine.Hosting;

/// <summary>Supplies the unscaled length of each frame to the host.</summary>
public interface IClock
{
    /// <summary>Seconds since the previous frame (the first call returns the first frame's length).</summary>
    double NextFrameDelta();
}
