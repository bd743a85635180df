using Roadside.Engine.Audio;
using static Roadside.Content.Audio.Synth;

namespace Roadside.Content.Audio;

/// <summary>The short effects: pickups, money, tools, construction, the interface and footsteps.</summary>
internal static class EffectClips
{
    public static AudioClip Clip(string name, float[] samples, float peak = 0.7f) => new(name, Normalize(samples, peak), Rate);

    /// <summary>A rounded pluck at <paramref name="note"/>: the pickup of most item kinds.</summary>
    public static AudioClip Pluck(string name, int note, float detune)
    {
        var b = Buffer(0.16f);
        var f = Midi(note) * (1f + detune);
        Tone(b, 0f, 0.16f, f, f * 1.06f, 0.8f, Wave.Triangle);
        Tone(b, 0f, 0.08f, f * 2f, f * 2.1f, 0.25f);
        return Clip(name, b, 0.55f);
    }

    /// <summary>A bright coin chime.</summary>
    public static AudioClip Coin(string name, float detune)
    {
        var b = Buffer(0.3f);
        var f = 1568f * (1f + detune);
        Tone(b, 0f, 0.09f, f, f, 0.6f);
        Tone(b, 0.06f, 0.24f, f * 1.335f, f * 1.335f, 0.7f);
        Tone(b, 0.06f, 0.2f, f * 2.67f, f * 2.67f, 0.15f);
        return Clip(name, b, 0.5f);
    }

    /// <summary>A soft rubber thump with a little bounce.</summary>
    public static AudioClip Rubber(string name, float detune, Random rng)
    {
        var b = Buffer(0.22f);
        Tone(b, 0f, 0.2f, 170f * (1f + detune), 70f, 1f, Wave.Sine, 0.002f);
        Noise(b, rng, 0f, 0.05f, 0.25f, 0.08f);
        return Clip(name, b, 0.6f);
    }

    /// <summary>A liquid glug: a sine that wobbles upward.</summary>
    public static AudioClip Glug(string name, float detune)
    {
        var b = Buffer(0.18f);
        Tone(b, 0f, 0.1f, 300f * (1f + detune), 520f, 0.8f, Wave.Sine, 0.003f, 0.08f);
        Tone(b, 0.07f, 0.1f, 380f * (1f + detune), 640f, 0.5f, Wave.Sine, 0.003f);
        return Clip(name, b, 0.5f);
    }

    /// <summary>The tick of the money counter.</summary>
    public static AudioClip CashTick(Random rng)
    {
        var b = Buffer(0.05f);
        Tone(b, 0f, 0.035f, 2637f, 2637f, 0.6f);
        Noise(b, rng, 0f, 0.012f, 0.4f, 0.9f, hiss: true);
        return Clip("CashTick", b, 0.35f);
    }

    /// <summary>A rising bell arpeggio.</summary>
    public static AudioClip Arpeggio(string name, int[] notes, float step, float peak = 0.6f)
    {
        var b = Buffer((step * notes.Length) + 0.5f);
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            Tone(b, i * step, 0.5f, f, f, 0.7f);
            Tone(b, i * step, 0.3f, f * 2.01f, f * 2.01f, 0.2f);
            Tone(b, i * step, 0.2f, f * 3f, f * 3f, 0.08f);
        }

        return Clip(name, b, peak);
    }

    /// <summary>A soft whoosh that swells and fades.</summary>
    public static AudioClip Whoosh(string name, float length, Random rng)
    {
        var b = Buffer(length);
        Noise(b, rng, 0f, length, 1f, 0.05f, attack: length * 0.45f);
        Noise(b, rng, 0f, length, 0.3f, 0.3f, attack: length * 0.5f, hiss: true);
        return Clip(name, b, 0.45f);
    }

    /// <summary>Hammer hits and a short rising chord: something got built.</summary>
    public static AudioClip Construct(Random rng)
    {
        var b = Buffer(1.1f);
        for (var i = 0; i < 3; i++)
        {
            var t = i * 0.12f;
            Tone(b, t, 0.08f, 900f - (i * 60f), 500f, 0.5f, Wave.Square, 0.001f);
            Noise(b, rng, t, 0.06f, 0.6f, 0.35f);
        }

        foreach (var (note, delay) in new[] { (60, 0.4f), (64, 0.46f), (67, 0.52f), (72, 0.58f) })
        {
            Note(b, delay, 0.3f, Midi(note), 0.35f, Wave.Triangle, 0.2f, 0.5f);
        }

        return Clip("Construct", b, 0.7f);
    }

    /// <summary>A ratchet: quick clicks of a wrench.</summary>
    public static AudioClip Ratchet(string name, int clicks, Random rng)
    {
        var b = Buffer((clicks * 0.045f) + 0.05f);
        for (var i = 0; i < clicks; i++)
        {
            Noise(b, rng, i * 0.045f, 0.025f, 0.9f, 0.6f, hiss: true);
            Tone(b, i * 0.045f, 0.02f, 3200f, 2800f, 0.3f);
        }

        return Clip(name, b, 0.5f);
    }

    /// <summary>The impact wrench spinning a wheel nut off.</summary>
    public static AudioClip ImpactWrench(Random rng)
    {
        var b = Buffer(0.7f);
        var n = b.Length;
        var phase = 0.0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var f = 95f + (25f * MathF.Sin(t * 9f));
            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var hammer = (MathF.Sin(2f * MathF.PI * 22f * t) > 0.2f ? 1f : 0.45f) * (p < 0.5f ? 1f : -1f);
            var env = Math.Min(1f, t / 0.03f) * Math.Min(1f, (0.7f - t) / 0.1f);
            b[i] = hammer * 0.5f * env;
        }

        Noise(b, rng, 0f, 0.7f, 0.35f, 0.5f, 0.03f, hiss: true, decayPower: 0.3f);
        return Clip("ImpactWrench", b, 0.55f);
    }

    /// <summary>A new tyre dropped on the hub, and a short hiss of air.</summary>
    public static AudioClip PlaceTire(Random rng)
    {
        var b = Buffer(0.5f);
        Tone(b, 0f, 0.18f, 140f, 60f, 1f);
        Noise(b, rng, 0f, 0.05f, 0.4f, 0.1f);
        Noise(b, rng, 0.15f, 0.32f, 0.25f, 0.7f, 0.02f, hiss: true);
        return Clip("PlaceTire", b, 0.6f);
    }

    /// <summary>Paint from a spray can.</summary>
    public static AudioClip Spray(Random rng)
    {
        var b = Buffer(0.6f);
        Noise(b, rng, 0f, 0.6f, 1f, 0.5f, 0.03f, hiss: true, decayPower: 0.25f);
        return Clip("Spray", b, 0.4f);
    }

    /// <summary>Items clattering into a bin.</summary>
    public static AudioClip Clatter(Random rng)
    {
        var b = Buffer(0.45f);
        for (var i = 0; i < 5; i++)
        {
            var t = (i * 0.07f) + (rng.NextSingle() * 0.02f);
            Noise(b, rng, t, 0.08f, 0.8f - (i * 0.1f), 0.4f);
            Tone(b, t, 0.06f, 620f + (rng.NextSingle() * 300f), 400f, 0.25f, Wave.Triangle);
        }

        return Clip("Clatter", b, 0.55f);
    }

    /// <summary>Interface buttons: a pop, or two short notes up or down.</summary>
    public static AudioClip Button(string name, int first, int second)
    {
        var b = Buffer(0.16f);
        Tone(b, 0f, 0.06f, Midi(first), Midi(first), 0.7f, Wave.Triangle, 0.001f);
        if (second != first)
        {
            Tone(b, 0.06f, 0.09f, Midi(second), Midi(second), 0.7f, Wave.Triangle, 0.001f);
        }

        return Clip(name, b, 0.45f);
    }

    /// <summary>A footstep: a short dark thud, brighter when running.</summary>
    public static AudioClip Step(string name, Random rng, bool run)
    {
        var b = Buffer(0.09f);
        Noise(b, rng, 0f, 0.08f, 1f, run ? 0.2f : 0.09f, 0.001f, decayPower: 2f);
        Tone(b, 0f, 0.05f, run ? 120f : 95f, 60f, 0.4f, Wave.Sine, 0.001f);
        return Clip(name, b, run ? 0.35f : 0.28f);
    }
}
