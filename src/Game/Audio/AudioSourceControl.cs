using Roadside.Engine.Audio;

namespace Roadside.Game.Audio;

public static class AudioSourceControl
{
    /// <summary>The first pooled source that is silent; with all busy, the sound system's fallback source.</summary>
    public static AudioSource? GetNextAudioSource()
    {
        if (SourcePool.Instance is { IsDestroyed: false } pool)
        {
            foreach (var s in pool.sources)
            {
                if (!s.IsDestroyed && !s.IsPlaying)
                {
                    return s;
                }
            }
        }

        return SoundSystem.Instance?.Playback?.FallbackSource;
    }
}
