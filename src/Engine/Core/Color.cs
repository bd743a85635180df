/*
 * Immutable colour value made from floats, bytes or hex text; hex input is split into bytes and
 * passes through FromBytes, and components are neither clamped nor gamma-converted here.
 */
namespace Roadside.Engine;

/// <summary>A linear RGBA colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 components, as colour pickers give them.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text such as "#ffcc00" or "ffcc0080".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8))
        {
            throw new FormatException($"'{hex}' is not a colour in the form #rrggbb or #rrggbbaa.");
        }

        // Each pair of digits is one byte, first pair highest, and the byte casts drop the higher
        // bits: "ffcc00" gives 255, 204, 0. With eight digits alpha takes the lowest byte, so the
        // colour shifts grow by eight.
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 6
            ? FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Keeps the blend from running past either end: a t of 1.5 acts as 1.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
    }

    /// <summary>
    /// Alpha stays as it was, so dimming does not add transparency; k above 1 can push components
    /// over 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);
}
