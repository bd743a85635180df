namespace Roadside.Engine.Audio;

/// <summary>Decibel conversions of the mixer: -80 dB and below is silence.</summary>
public static class AudioMath
{
    public const float SilentDecibels = -80f;

    public static float DecibelsToGain(float db) => db <= SilentDecibels ? 0f : MathF.Pow(10f, db / 20f);

    /// <summary>A slider's 0..1 as decibels; 0 is silence rather than minus infinity.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0.0001f ? SilentDecibels : Math.Max(SilentDecibels, 20f * MathF.Log10(gain));
}
