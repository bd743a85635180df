namespace Roadside.Engine.Audio;

/// <summary>Where the mixed sound goes: a device, a recording, or nowhere.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Samples per second the mixer produces for this back end.</summary>
    int SampleRate { get; }

    /// <summary>The mono samples of one frame, in order; the span is only valid during the call.</summary>
    void Submit(ReadOnlySpan<float> samples);
}
