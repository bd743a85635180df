namespace Roadside.Engine.Audio;

/// <summary>
/// Plays clips into a mixer group: one main clip (which may loop) and up to <see cref="MaxOneShots"/>
/// one-shots over it. Sources are made ahead of time and reused; nothing is allocated while playing.
/// Time runs on the unscaled clock, so sounds go on while the game is paused.
/// </summary>
public sealed class AudioSource : Component
{
    public const int MaxOneShots = 8;

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private Voice main;
    private AudioSystem? system;

    /// <summary>The main clip, started by <see cref="Play"/>.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The group this source plays into; none is the master.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>True while the main clip or any one-shot still sounds.</summary>
    public bool IsPlaying
    {
        get
        {
            if (main.Clip is not null)
            {
                return true;
            }

            for (var i = 0; i < oneShots.Length; i++)
            {
                if (oneShots[i].Clip is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackSeconds => main.Clip is null ? 0f : (float)(main.Position / main.Clip.SampleRate);

    /// <summary>Starts <see cref="Clip"/> from its beginning; the one-shots go on.</summary>
    public void Play()
    {
        // A source that is switched off cannot sound; holding the clip would keep it busy forever.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        main = Clip is null ? default : new Voice(Clip, 1f);
        if (Clip is not null)
        {
            Ensure();
        }
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        main = default;
        Array.Clear(oneShots);
    }

    /// <summary>
    /// Plays <paramref name="oneShot"/> over whatever this source plays. With every slot busy the
    /// one nearest its end gives way, so the newest sound is always heard.
    /// </summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShot);
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var slot = 0;
        var best = double.MaxValue;
        for (var i = 0; i < oneShots.Length; i++)
        {
            var v = oneShots[i];
            if (v.Clip is null)
            {
                slot = i;
                break;
            }

            var left = v.Clip.Samples.Length - v.Position;
            if (left < best)
            {
                best = left;
                slot = i;
            }
        }

        oneShots[slot] = new Voice(oneShot, volumeScale);
        Ensure();
    }

    protected internal override void OnEnable() => Ensure();

    protected internal override void OnDisable()
    {
        Stop();
        system?.Unregister(this);
        system = null;
    }

    private void Ensure()
    {
        if (system is null && !IsDestroyed && SceneObject.ActiveInHierarchy)
        {
            system = AudioSystem.Of(Scene);
            system.Register(this);
        }
    }

    /// <summary>The system dropped this silent source; the next play registers it again.</summary>
    internal void ForgetSystem() => system = null;

    /// <summary>Adds this source's next <paramref name="frames"/> samples to its group's bus.</summary>
    internal void Mix(int frames, int outputRate, AudioMixerGroup master)
    {
        var bus = (OutputAudioMixerGroup ?? master).Bus;
        var gain = Math.Max(0f, Volume);
        var step = Math.Max(0f, Pitch) / outputRate;
        MixVoice(ref main, bus, frames, gain, step, Loop);
        for (var i = 0; i < oneShots.Length; i++)
        {
            MixVoice(ref oneShots[i], bus, frames, gain, step, false);
        }
    }

    private static void MixVoice(ref Voice v, float[] bus, int frames, float gain, float step, bool looping)
    {
        if (v.Clip is null)
        {
            return;
        }

        var samples = v.Clip.Samples;
        var n = samples.Length;
        var advance = step * v.Clip.SampleRate;
        var g = gain * v.Scale;
        var pos = v.Position;
        for (var i = 0; i < frames; i++)
        {
            if (pos >= n)
            {
                if (!looping || n == 0)
                {
                    v = default;
                    return;
                }

                pos -= n;
            }

            var k = (int)pos;
            var frac = (float)(pos - k);
            var next = k + 1 < n ? samples[k + 1] : looping ? samples[0] : 0f;
            bus[i] += (samples[k] + ((next - samples[k]) * frac)) * g;
            pos += advance;
        }

        // A clip that reached its end is over now, not on the next frame.
        if (pos >= n && !looping)
        {
            v = default;
            return;
        }

        v.Position = pos;
    }

    private struct Voice(AudioClip clip, float scale)
    {
        public AudioClip? Clip = clip;
        public float Scale = scale;
        public double Position;
    }
}
