namespace Roadside.Engine.Audio;

/// <summary>
/// Takes the mixed sound and drops it. The mixer runs exactly as with a device, so sounds start,
/// end and report being played at the same moments.
/// </summary>
public sealed class SilentAudioBackend(int sampleRate = AudioSystem.DefaultSampleRate) : IAudioBackend
{
    public int SampleRate { get; } = sampleRate;

    public long SamplesSubmitted { get; private set; }

    public void Submit(ReadOnlySpan<float> samples) => SamplesSubmitted += samples.Length;

    public void Dispose()
    {
    }
}
