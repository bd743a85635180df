/*
 * Scales each channel by 255, rounds it and clamps it, so 0.5 becomes 128 and 1.2 becomes 255.
 */
namespace Roadside.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Roadside.Engine.Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
