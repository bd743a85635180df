using Roadside.Engine.Audio;
using static Roadside.Content.Audio.Synth;

namespace Roadside.Content.Audio;

/// <summary>
/// A light, looping tune per level: soft drums, a bass, a pad on four chords and a pentatonic melody
/// drawn from the level's own seed. Each level has its own key and tempo.
/// </summary>
internal static class MusicClips
{
    private static readonly int[][] Progression = [[0, 4, 7], [9, 12, 16], [5, 9, 12], [7, 11, 14]];
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9, 12, 14, 16];

    public static AudioClip Loop(int levelIndex)
    {
        var rng = new Random(1000 + levelIndex);
        var root = 57 + ((levelIndex * 5) % 12);
        var bpm = 96f + ((levelIndex % 3) * 6f);
        var beat = 60f / bpm;
        const int bars = 8;
        var length = bars * 4 * beat;
        var b = Buffer(length + 1f);
        for (var bar = 0; bar < bars; bar++)
        {
            var chord = Progression[bar % 4];
            var t0 = bar * 4 * beat;
            foreach (var c in chord)
            {
                Note(b, t0, (4 * beat) - 0.05f, Midi(root + c), 0.06f, Wave.Triangle, 0.4f, 0.08f);
            }

            var bass = Midi(root - 12 + chord[0]);
            Note(b, t0, beat * 0.9f, bass, 0.22f, Wave.Triangle, 0.05f, 0.3f);
            Note(b, t0 + (1.5f * beat), beat * 0.4f, bass * 2f, 0.12f, Wave.Triangle, 0.05f, 0.3f);
            Note(b, t0 + (2 * beat), beat * 0.9f, bass, 0.2f, Wave.Triangle, 0.05f, 0.3f);

            for (var k = 0; k < 4; k++)
            {
                var t = t0 + (k * beat);
                if (k % 2 == 0)
                {
                    Tone(b, t, 0.18f, 110f, 45f, 0.35f, Wave.Sine, 0.002f);
                }
                else
                {
                    Noise(b, rng, t, 0.12f, 0.12f, 0.4f, 0.001f, hiss: true, decayPower: 2f);
                }

                Noise(b, rng, t + (beat / 2f), 0.04f, 0.05f, 0.9f, 0.001f, hiss: true, decayPower: 2f);
            }

            // The melody rests every fourth bar so the loop breathes.
            if (bar % 4 == 3)
            {
                continue;
            }

            var degree = rng.Next(3, 6);
            for (var e = 0; e < 8; e++)
            {
                if (rng.NextSingle() < 0.3f)
                {
                    continue;
                }

                degree = Math.Clamp(degree + rng.Next(-2, 3), 0, Pentatonic.Length - 1);
                var dur = (beat / 2f) * (rng.NextSingle() < 0.25f ? 1.8f : 0.85f);
                Note(b, t0 + (e * beat / 2f), dur, Midi(root + 12 + Pentatonic[degree]), 0.09f, Wave.Sine, 0.12f, 0.6f);
            }
        }

        return EffectClips.Clip($"Music{levelIndex}", WrapTail(b, At(length)), 0.5f);
    }

    /// <summary>What rings past the loop's end is added to its start, so the loop is seamless.</summary>
    private static float[] WrapTail(float[] b, int loopLength)
    {
        var loop = new float[loopLength];
        Array.Copy(b, loop, loopLength);
        for (var i = loopLength; i < b.Length; i++)
        {
            loop[(i - loopLength) % loopLength] += b[i];
        }

        return loop;
    }
}
