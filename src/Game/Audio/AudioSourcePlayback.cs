using Roadside.Engine;
using Roadside.Engine.Audio;

namespace Roadside.Game.Audio;

/// <summary>The sound system's own sources: rapid-fire sounds, held sounds, the interface, and the fallback.</summary>
public sealed class AudioSourcePlayback : Component
{
    public AudioSource? funnelSource;
    public AudioSource? holdSource;
    public AudioSource? uiSource;
    public AudioSource? fallbackSource;

    public AudioSource? Funnel => funnelSource;

    public AudioSource? UI => uiSource;

    public AudioSource? FallbackSource => fallbackSource;
}
