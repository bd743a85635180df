using System.Globalization;
using System.Numerics;

namespace Roadside.Game.Util;

public static class MathExt
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", "Q"];

    /// <summary>
    /// A pixel vector as fractions of the screen: <see cref="ScreenAxisType.Width"/> divides both
    /// components by the width, <see cref="ScreenAxisType.Height"/> both by the height,
    /// <see cref="ScreenAxisType.Both"/> x by the width and y by the height. A zero side gives 0.
    /// </summary>
    public static Vector2 PixelToScreenPercentage(Vector2 vector, ScreenAxisType axis, Vector2 screenSize)
    {
        var (dx, dy) = axis switch
        {
            ScreenAxisType.Width => (screenSize.X, screenSize.X),
            ScreenAxisType.Height => (screenSize.Y, screenSize.Y),
            _ => (screenSize.X, screenSize.Y),
        };
        return new Vector2(dx == 0f ? 0f : vector.X / dx, dy == 0f ? 0f : vector.Y / dy);
    }

    /// <summary>Direction from <paramref name="vec1"/> to <paramref name="vec2"/> in degrees, counter-clockwise from +x, in -180..180.</summary>
    public static float Vector2AngleInDeg(Vector2 vec1, Vector2 vec2)
    {
        var d = vec2 - vec1;
        return MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
    }

    public static Vector2 RadianToVector2(float radian) => new(MathF.Cos(radian), MathF.Sin(radian));

    /// <summary>
    /// The compact text of a counter: below 1000 the number as it is, else one decimal and the
    /// suffix of its thousands group (1.0K, 12.3K, 4.5M, …). The separator is always '.'.
    /// </summary>
    public static string FormatNumber(double number, RoundingType rounding = RoundingType.Default)
    {
        if (number < 1000 || !double.IsFinite(number))
        {
            return number.ToString(CultureInfo.InvariantCulture);
        }

        // Counting groups by division, not by log10, keeps exact powers of 1000 in their own group.
        var stage = 0;
        var unit = 1.0;
        while (number >= unit * 1000)
        {
            unit *= 1000;
            stage++;
        }

        var s = number * 10 / unit;
        s = rounding switch
        {
            RoundingType.Up => Math.Ceiling(s),
            RoundingType.Down => Math.Floor(s),
            _ => Math.Round(s, MidpointRounding.ToEven),
        };

        if (s >= 10000)
        {
            stage++;
            s *= 0.001;
        }

        var text = (Math.Truncate(s) * 0.1).ToString("0.0", CultureInfo.InvariantCulture);
        return text + (stage < Suffixes.Length ? Suffixes[stage] : "E");
    }
}
