namespace Roadside.Content.Audio;

/// <summary>
/// The few building blocks every sound of the game is made of: oscillators, noise, envelopes and
/// one-pole filters, written straight into float buffers. Plain loops over arrays keep the whole
/// start-up synthesis to a few tens of milliseconds.
/// </summary>
internal static class Synth
{
    public const int FullRate = 44100;

    /// <summary>Long beds (music, ambience) carry nothing above 11 kHz and are made at half rate, in half the time.</summary>
    public const int HalfRate = 22050;

    [ThreadStatic]
    private static int rate;

    /// <summary>The sample rate of what is being made now.</summary>
    public static int Rate => rate == 0 ? FullRate : rate;

    /// <summary>Makes everything inside the scope at <paramref name="sampleRate"/>.</summary>
    public static RateScope AtRate(int sampleRate)
    {
        var previous = rate;
        rate = sampleRate;
        return new RateScope(previous);
    }

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int At(float seconds) => (int)(seconds * Rate);

    /// <summary>Adds a tone whose frequency glides from <paramref name="f0"/> to <paramref name="f1"/>, under a percussive envelope.</summary>
    public static void Tone(float[] b, float start, float length, float f0, float f1, float gain, Wave wave = Wave.Sine, float attack = 0.004f, float vibrato = 0f)
    {
        var s0 = At(start);
        var n = Math.Min(At(length), b.Length - s0);
        var phase = 0.0;
        var glide = n > 0 ? MathF.Pow(f1 / f0, 1f / n) : 1f;
        var fg = f0;
        for (var i = 0; i < n; i++)
        {
            var f = fg;
            fg *= glide;
            if (vibrato > 0f)
            {
                f *= 1f + (vibrato * MathF.Sin(2f * MathF.PI * 5.5f * i / Rate));
            }

            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            b[s0 + i] += Osc(wave, p) * gain * Envelope(i, n, attack);
        }
    }

    /// <summary>Adds a note that holds and releases gently (pads, bass, melody).</summary>
    public static void Note(float[] b, float start, float length, float freq, float gain, Wave wave, float release = 0.08f, float bright = 1f)
    {
        var s0 = At(start);
        var n = Math.Min(At(length + release), b.Length - s0);
        var hold = At(length);
        var phase = 0.0;
        var lp = 0f;
        var k = Math.Clamp(bright, 0.01f, 1f);
        var attackN = At(0.01f);
        var releaseN = Math.Max(1, At(release));
        for (var i = 0; i < n; i++)
        {
            phase += freq / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var env = i < attackN ? i / (float)attackN : i < hold ? 1f - (0.25f * (i - attackN) / Math.Max(1, hold - attackN)) : 0.75f * (1f - ((i - hold) / (float)releaseN));
            lp += k * (Osc(wave, p) - lp);
            b[s0 + i] += lp * gain * Math.Max(0f, env);
        }
    }

    /// <summary>Adds a burst of noise, low-passed by <paramref name="tone"/> (0 dark .. 1 bright), high-passed when <paramref name="hiss"/>.</summary>
    public static void Noise(float[] b, Random rng, float start, float length, float gain, float tone, float attack = 0.002f, bool hiss = false, float decayPower = 1f)
    {
        var s0 = At(start);
        var n = Math.Min(At(length), b.Length - s0);
        var lp = 0f;
        var k = Math.Clamp(tone, 0.001f, 1f);
        for (var i = 0; i < n; i++)
        {
            var x = (rng.NextSingle() * 2f) - 1f;
            lp += k * (x - lp);
            var y = hiss ? x - lp : lp;
            var env = Envelope(i, n, attack);
            var shaped = decayPower == 1f ? env : decayPower == 2f ? env * env : MathF.Pow(env, decayPower);
            b[s0 + i] += y * gain * shaped;
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] b, float peak)
    {
        var max = 0f;
        foreach (var x in b)
        {
            max = Math.Max(max, Math.Abs(x));
        }

        if (max > 0f)
        {
            var g = peak / max;
            for (var i = 0; i < b.Length; i++)
            {
                b[i] *= g;
            }
        }

        return b;
    }

    /// <summary>Folds the last <paramref name="overlap"/> seconds onto the start, so the buffer loops without a click.</summary>
    public static float[] MakeLoop(float[] b, float overlap)
    {
        var m = At(overlap);
        var n = b.Length - m;
        var loop = new float[n];
        Array.Copy(b, loop, n);
        for (var i = 0; i < m; i++)
        {
            var w = i / (float)m;
            loop[i] = (b[i] * w) + (b[n + i] * (1f - w));
        }

        return loop;
    }

    public static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Envelope(int i, int n, float attack)
    {
        var a = Math.Max(1, At(attack));
        if (i < a)
        {
            return i / (float)a;
        }

        var d = 1f - ((i - a) / (float)Math.Max(1, n - a));
        return d * d;
    }

    private static float Osc(Wave wave, float p) => wave switch
    {
        Wave.Sine => MathF.Sin(2f * MathF.PI * p),
        Wave.Triangle => p < 0.5f ? (4f * p) - 1f : 3f - (4f * p),
        Wave.Square => p < 0.5f ? 0.6f : -0.6f,
        _ => (2f * p) - 1f,
    };

    public readonly struct RateScope(int previous) : IDisposable
    {
        public void Dispose() => rate = previous;
    }

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }
}
