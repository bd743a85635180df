using Roadside.Engine.Audio;

namespace Roadside.Game.Audio;

/// <summary>
/// One sound effect: its clip variants, the mixer group it plays into, its volume and pitch. A
/// random choice never picks the variant played last, so repeated events do not sound mechanical.
/// </summary>
public sealed class SoundData
{
    public string name = string.Empty;
    public List<AudioClip> clips = [];
    public AudioMixerGroup? output;
    public float volume = 1f;
    public float pitch = 1f;
    public float minDistance = 2f;
    public float maxDistance = 10f;
    public AudioClip? lastPlayed;

    /// <summary>The random numbers of every choice; the sound system seeds it from the run's seed.</summary>
    public static Random Random { get; set; } = new(0);

    /// <summary>Told of every clip that starts, for the run's report.</summary>
    public static Action<SoundData>? Played { get; set; }

    /// <summary>The index chosen or played last; a new asset starts at 0, the game makes them afresh with the sound system.</summary>
    public int lastIndex { get; set; }

    public void Play()
    {
        if (clips.Count > 0 && AudioSourceControl.GetNextAudioSource() is { } source)
        {
            AudioSourceSettings(source);
            OneShot(source, clips[RandomClipIndex()]);
        }
    }

    public void Play(int index)
    {
        if (clips.Count > 0 && AudioSourceControl.GetNextAudioSource() is { } source)
        {
            AudioSourceSettings(source);
            OneShot(source, clips[index]);
        }
    }

    /// <summary>Like <see cref="Play()"/> with a pitch drawn from [pitch, pitch + <paramref name="pitchRange"/>].</summary>
    public void Play(float pitchRange)
    {
        if (clips.Count > 0 && AudioSourceControl.GetNextAudioSource() is { } source)
        {
            AudioSourceSettings(source, RandomPitch(pitchRange));
            OneShot(source, clips[RandomClipIndex()]);
        }
    }

    /// <summary>On the given source, with a random pitch and the clip from <see cref="GetRandomClip"/>.</summary>
    public void Play(AudioSource funnel, float pitchRange)
    {
        ArgumentNullException.ThrowIfNull(funnel);
        if (clips.Count > 0)
        {
            AudioSourceSettings(funnel, RandomPitch(pitchRange));
            OneShot(funnel, GetRandomClip());
        }
    }

    /// <summary>Plays the clip at <see cref="lastIndex"/> and moves on to the next one.</summary>
    public void PlayNext()
    {
        if (clips.Count > 0 && AudioSourceControl.GetNextAudioSource() is { } source)
        {
            AudioSourceSettings(source);
            OneShot(source, clips[Math.Clamp(lastIndex, 0, clips.Count - 1)]);
            NextClipIndex();
        }
    }

    public void PlayNext(float pitchRange)
    {
        if (clips.Count > 0 && AudioSourceControl.GetNextAudioSource() is { } source)
        {
            AudioSourceSettings(source, RandomPitch(pitchRange));
            OneShot(source, clips[Math.Clamp(lastIndex, 0, clips.Count - 1)]);
            NextClipIndex();
        }
    }

    public float RandomPitch(float range) => pitch + (Random.NextSingle() * range);

    /// <summary>A clip other than the one chosen last; with a single clip, that clip.</summary>
    public AudioClip GetRandomClip()
    {
        var others = 0;
        foreach (var c in clips)
        {
            if (c != lastPlayed)
            {
                others++;
            }
        }

        if (others == 0)
        {
            lastPlayed = clips[0];
            return clips[0];
        }

        var pick = Random.Next(others);
        foreach (var c in clips)
        {
            if (c != lastPlayed && pick-- == 0)
            {
                lastPlayed = c;
                return c;
            }
        }

        throw new InvalidOperationException("unreachable");
    }

    /// <summary>An index other than <see cref="lastIndex"/>, which it becomes; 0 with a single clip.</summary>
    public int RandomClipIndex()
    {
        if (clips.Count <= 1)
        {
            lastIndex = 0;
            return 0;
        }

        var last = Math.Clamp(lastIndex, 0, clips.Count - 1);
        var pick = Random.Next(clips.Count - 1);
        lastIndex = pick >= last ? pick + 1 : pick;
        return lastIndex;
    }

    public int NextClipIndex()
    {
        lastIndex = clips.Count == 0 || lastIndex + 1 >= clips.Count ? 0 : lastIndex + 1;
        return lastIndex;
    }

    public void AudioSourceSettings(AudioSource source) => AudioSourceSettings(source, pitch);

    public void AudioSourceSettings(AudioSource source, float rePitch)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.OutputAudioMixerGroup = output;
        source.Volume = volume;
        source.Pitch = rePitch;
    }

    public override string ToString() => name;

    private void OneShot(AudioSource source, AudioClip clip)
    {
        source.PlayOneShot(clip);
        Played?.Invoke(this);
    }
}
