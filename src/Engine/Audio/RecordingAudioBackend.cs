namespace Roadside.Engine.Audio;

/// <summary>
/// Keeps everything the mixer produced, and passes it on to <paramref name="inner"/> when there is one,
/// so a run can be listened to, or measured, afterwards. Memory grows in fixed blocks.
/// </summary>
public sealed class RecordingAudioBackend(int sampleRate = AudioSystem.DefaultSampleRate, IAudioBackend? inner = null) : IAudioBackend
{
    private const int BlockSize = 1 << 16;

    private readonly List<float[]> blocks = [];
    private int lastBlockCount = BlockSize;

    public int SampleRate { get; } = inner?.SampleRate ?? sampleRate;

    public long SampleCount => blocks.Count == 0 ? 0 : ((long)(blocks.Count - 1) * BlockSize) + lastBlockCount;

    public float Seconds => SampleCount / (float)SampleRate;

    public void Submit(ReadOnlySpan<float> samples)
    {
        inner?.Submit(samples);
        while (!samples.IsEmpty)
        {
            if (lastBlockCount == BlockSize)
            {
                blocks.Add(new float[BlockSize]);
                lastBlockCount = 0;
            }

            var n = Math.Min(samples.Length, BlockSize - lastBlockCount);
            samples[..n].CopyTo(blocks[^1].AsSpan(lastBlockCount));
            lastBlockCount += n;
            samples = samples[n..];
        }
    }

    /// <summary>The sample at <paramref name="index"/> of the whole recording.</summary>
    public float this[long index] => blocks[(int)(index / BlockSize)][index % BlockSize];

    /// <summary>The largest absolute sample between two times, in seconds.</summary>
    public float Peak(float fromSeconds, float toSeconds)
    {
        var from = Math.Clamp((long)(fromSeconds * SampleRate), 0, SampleCount);
        var to = Math.Clamp((long)(toSeconds * SampleRate), from, SampleCount);
        var peak = 0f;
        for (var i = from; i < to; i++)
        {
            peak = Math.Max(peak, Math.Abs(this[i]));
        }

        return peak;
    }

    /// <summary>Writes the recording as a 16-bit PCM mono WAV file.</summary>
    public void WriteWav(Stream stream) => WavWriter.Write(stream, SampleRate, SampleCount, i => this[i]);

    public void Dispose() => inner?.Dispose();
}
