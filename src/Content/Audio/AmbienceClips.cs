/*
 * Synthesises five background loops in layers: Bed fills a buffer with filtered noise and perhaps
 * a hum, some areas mix tones into that same buffer, and Loop turns it into a named clip. The
 * buffer is longer than the loop by Overlap, the stretch MakeLoop uses for the join. Draws come
 * from the caller's generator in order, so adding or moving one changes what follows it.
 */
using Roadside.Engine.Audio;
using static Roadside.Content.Audio.Synth;

namespace Roadside.Content.Audio;

/// <summary>The looping backgrounds of the areas: room hum, wind, birds, distant tools.</summary>
internal static class AmbienceClips
{
    private const float Length = 6f;
    private const float Overlap = 0.5f;

    public static AudioClip Garage(Random rng)
    {
        var b = Bed(rng, 0.02f, 0.5f, 60f, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            // The last tap starts by 0.8 + 3.8 + 0.5 = 5.1 s and ends by 5.35 s, inside the 6 s
            // loop.
            var t = 0.8f + (i * 1.9f) + (rng.NextSingle() * 0.5f);
            Tone(b, t, 0.25f, 700f + (rng.NextSingle() * 400f), 500f, 0.05f, Wave.Triangle, 0.002f);
        }

        return Loop("AmbienceGarage", b);
    }

    public static AudioClip Scrapyard(Random rng)
    {
        var b = Bed(rng, 0.01f, 0.7f, 0f, 0f);
        for (var i = 0; i < 2; i++)
        {
            Tone(b, 1f + (i * 2.7f), 0.9f, 330f + (i * 80f), 290f + (i * 70f), 0.05f, Wave.Triangle, 0.3f, 0.01f);
        }

        return Loop("AmbienceScrapyard", b);
    }

    public static AudioClip Outdoors(Random rng)
    {
        var b = Bed(rng, 0.008f, 0.8f, 0f, 0f);
        for (var i = 0; i < 5; i++)
        {
            // Starts are at least 1.1 - 0.4 = 0.7 s apart and a chirp pair lasts 0.18 s, so pairs
            // never overlap.
            var t = 0.3f + (i * 1.1f) + (rng.NextSingle() * 0.4f);
            var f = 2800f + (rng.NextSingle() * 900f);
            Tone(b, t, 0.07f, f, f * 1.3f, 0.06f);
            Tone(b, t + 0.1f, 0.08f, f * 1.2f, f * 0.95f, 0.05f);
        }

        return Loop("AmbienceOutdoors", b);
    }

    public static AudioClip Office(Random rng) => Loop("AmbienceOffice", Bed(rng, 0.05f, 0.35f, 120f, 0.04f));

    public static AudioClip Warehouse(Random rng) => Loop("AmbienceWarehouse", Bed(rng, 0.015f, 0.6f, 50f, 0.06f));

    // Filtered noise, slowly swelling, with an optional mains hum under it.
    private static float[] Bed(Random rng, float tone, float gain, float hum, float humGain)
    {
        var b = Buffer(Length + Overlap);
        var lp = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)Rate;
            // A one-pole low-pass: lp moves by the fraction tone towards each new noise value, so
            // a smaller tone gives a darker sound.
            lp += tone * (((rng.NextSingle() * 2f) - 1f) - lp);
            // Swings between 0.5 and 1 every 3.25 s.
            var swell = 0.75f + (0.25f * MathF.Sin(2f * MathF.PI * t / 3.25f));
            // A whole-number hum frequency completes whole cycles in 6 s (60 Hz makes 360), so it
            // stays in phase across the join.
            b[i] = (lp * gain * swell * 6f) + (hum > 0f ? humGain * MathF.Sin(2f * MathF.PI * hum * t) : 0f);
        }

        return b;
    }

    private static AudioClip Loop(string name, float[] b) => EffectClips.Clip(name, MakeLoop(b, Overlap), 0.35f);
}
