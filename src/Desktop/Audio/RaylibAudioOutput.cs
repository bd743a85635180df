using Raylib_cs;
using Roadside.Engine.Audio;

namespace Roadside.Desktop.Audio;

/// <summary>
/// Plays the mixer's output on the sound card through one raylib audio stream. Each frame's samples
/// go into a ring; whenever raylib has played a chunk, the next chunk is handed over (silence if the
/// game fell behind, so the stream never stalls).
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioBackend
{
    public const int ChunkFrames = 1024;

    /// <summary>
    /// Most samples kept waiting (about 0.1 s). The game's clock and the sound card's drift apart
    /// slowly; without a cap the delay would creep up to the whole ring.
    /// </summary>
    public const int MaxPendingFrames = ChunkFrames * 4;

    // A second of sound at most between the game and the device.
    private readonly PcmRing ring = new(AudioSystem.DefaultSampleRate);
    private readonly short[] chunk = new short[ChunkFrames];
    private AudioStream stream;
    private bool playing;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    public int SampleRate => AudioSystem.DefaultSampleRate;

    /// <summary>The device's output, or none (with the reason) when there is no usable sound card.</summary>
    public static RaylibAudioOutput? TryOpen(out string? reason)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            reason = "No audio device found: the game runs without sound.";
            return null;
        }

        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        var s = Raylib.LoadAudioStream((uint)AudioSystem.DefaultSampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(s))
        {
            Raylib.CloseAudioDevice();
            reason = "The audio device would not open a stream: the game runs without sound.";
            return null;
        }

        reason = null;
        return new RaylibAudioOutput(s);
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        ring.Write(samples);
        Pump();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }

    private void Pump()
    {
        if (!playing)
        {
            // Two chunks ahead before the first play, so the start does not crackle.
            if (ring.Count < ChunkFrames * 2)
            {
                return;
            }

            Feed();
            Feed();
            Raylib.PlayAudioStream(stream);
            playing = true;
            return;
        }

        // Only whole chunks of real sound, and at most the stream's two buffers a frame: a device
        // that drains faster than real time must not spin the game feeding it.
        for (var fed = 0; fed < 2 && ring.Count >= ChunkFrames && Raylib.IsAudioStreamProcessed(stream); fed++)
        {
            Feed();
        }

        ring.TrimTo(MaxPendingFrames);
    }

    private void Feed()
    {
        ring.Read(chunk);
        fixed (short* p = chunk)
        {
            Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }
}
