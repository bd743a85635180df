using Roadside.Engine.Audio;
using static Roadside.Content.Audio.Synth;

namespace Roadside.Content.Audio;

/// <summary>Car engines: a low pulse train whose firing rate follows a speed curve, through a soft filter.</summary>
internal static class EngineClips
{
    /// <summary>An engine from <paramref name="rpm0"/> to <paramref name="rpm1"/> (firings a second), fading in or out.</summary>
    public static AudioClip Engine(string name, float length, float rpm0, float rpm1, bool fadeIn, bool fadeOut, Random rng)
    {
        var b = Buffer(length);
        var n = b.Length;
        var phase = 0.0;
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var u = i / (float)n;
            var f = rpm0 + ((rpm1 - rpm0) * u * u * (3f - (2f * u)));
            phase += f / Rate;
            var p = (float)(phase - Math.Floor(phase));
            var pulse = MathF.Exp(-p * 6f) - 0.3f + (0.15f * ((rng.NextSingle() * 2f) - 1f));
            lp += 0.08f * (pulse - lp);
            var env = (fadeIn ? Math.Min(1f, u * 4f) : Math.Min(1f, u * 40f)) * (fadeOut ? Math.Min(1f, (1f - u) * 3f) : Math.Min(1f, (1f - u) * 20f));
            b[i] = lp * env;
        }

        return EffectClips.Clip(name, b, 0.5f);
    }
}
