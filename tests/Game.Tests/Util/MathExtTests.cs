/*
 * Checks the number and vector helpers: compact counter text, pixel to screen fractions, angles,
 * projection on a segment and ground-plane conversions. Most tests are tables of inputs and
 * expected results, and the calls share no state. Results that involve division or trigonometry
 * are compared to four or five decimals, while text and copied components must match exactly.
 */
using System.Numerics;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Util;

public sealed class MathExtTests
{
    /// <summary>
    /// Below 1000 the number is printed without a suffix, and so is -25000. From 1000 on, it is
    /// scaled and rounded to one decimal, and the rounding may carry into the next unit: 999901
    /// rounded up is 1000.0K, which must read 1.0M, while 999950 rounded down stays at 999.9K.
    /// </summary>
    [Theory]
    [InlineData(0, RoundingType.Default, "0")]
    [InlineData(999, RoundingType.Default, "999")]
    [InlineData(999.5, RoundingType.Default, "999.5")]
    [InlineData(-25000, RoundingType.Default, "-25000")]
    [InlineData(1000, RoundingType.Default, "1.0K")]
    [InlineData(1049, RoundingType.Default, "1.0K")]
    [InlineData(1049, RoundingType.Up, "1.1K")]
    [InlineData(1099, RoundingType.Down, "1.0K")]
    [InlineData(12345, RoundingType.Default, "12.3K")]
    [InlineData(12350, RoundingType.Default, "12.4K")]
    [InlineData(12350, RoundingType.Down, "12.3K")]
    [InlineData(12250, RoundingType.Default, "12.2K")] // halves go to the even number
    [InlineData(999999, RoundingType.Default, "1.0M")] // rounding reaches the next unit
    [InlineData(999950, RoundingType.Down, "999.9K")]
    [InlineData(999901, RoundingType.Up, "1.0M")]
    [InlineData(1e6, RoundingType.Down, "1.0M")]
    [InlineData(2.5e9, RoundingType.Default, "2.5B")]
    [InlineData(1e12, RoundingType.Down, "1.0T")]
    [InlineData(1e15, RoundingType.Down, "1.0Q")]
    [InlineData(1e18, RoundingType.Down, "1.0E")]
    [InlineData(7.25e21, RoundingType.Down, "7.2E")]
    public void FormatNumber_gives_the_compact_counter_text(double number, RoundingType rounding, string expected)
    {
        Assert.Equal(expected, MathExt.FormatNumber(number, rounding));
    }

    [Fact]
    public void FormatNumber_of_numbers_that_are_not_finite_does_not_hang_or_throw()
    {
        // Infinity divided by 1000 is still infinity, so scaling that repeats until the number is
        // small enough would never finish.
        Assert.Equal("NaN", MathExt.FormatNumber(double.NaN, RoundingType.Default));
        Assert.Equal("Infinity", MathExt.FormatNumber(double.PositiveInfinity, RoundingType.Up));
    }

    /// <summary>
    /// The point is always (540, 960). Width divides both parts by 1080, giving 0.5 and 0.889;
    /// Height divides both by 1920; Both divides each part by its own side. A side of 0 gives 0
    /// instead of infinity.
    /// </summary>
    [Theory]
    [InlineData(ScreenAxisType.Width, 1080, 1920, 0.5f, 0.8888889f)]
    [InlineData(ScreenAxisType.Height, 1080, 1920, 0.28125f, 0.5f)]
    [InlineData(ScreenAxisType.Both, 1080, 1920, 0.5f, 0.5f)]
    [InlineData(ScreenAxisType.Both, 0, 1920, 0f, 0.5f)]
    [InlineData(ScreenAxisType.Width, 0, 0, 0f, 0f)]
    public void PixelToScreenPercentage_divides_by_the_chosen_sides(ScreenAxisType axis, float width, float height, float x, float y)
    {
        var result = MathExt.PixelToScreenPercentage(new Vector2(540, 960), axis, new Vector2(width, height));
        Assert.Equal(x, result.X, 5);
        Assert.Equal(y, result.Y, 5);
    }

    /// <summary>
    /// The angle is that of the second point minus the first, so (3,3) to (2,2) is the direction
    /// (-1,-1), or -135 degrees. Results are signed, with downward directions negative.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 45f)]
    [InlineData(0, 0, -1, 0, 180f)]
    [InlineData(0, 0, 0, -2, -90f)]
    [InlineData(3, 3, 2, 2, -135f)]
    [InlineData(1, 1, 1, 5, 90f)]
    public void Vector2AngleInDeg_measures_the_direction_between_the_points(float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, MathExt.Vector2AngleInDeg(new Vector2(x1, y1), new Vector2(x2, y2)), 4);
    }

    [Fact]
    public void RadianToVector2_is_the_unit_vector_at_that_angle()
    {
        var v = MathExt.RadianToVector2(MathF.PI / 2f);
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);
    }

    [Theory]
    [InlineData(5, 3, 0.5f)] // off the line: only the projection counts
    [InlineData(-4, 0, 0f)]
    [InlineData(20, 1, 1f)]
    [InlineData(2.5f, 0, 0.25f)]
    public void InverseLerp_projects_on_the_segment_and_clamps(float x, float z, float expected)
    {
        // The segment is 10 long on X. For the point (5, 1, 3) the dot product is 50 and the
        // squared length 100, so the result is 0.5 and the Z offset drops out.
        var a = new Vector3(0, 1, 0);
        var b = new Vector3(10, 1, 0);
        Assert.Equal(expected, VectorExt.InverseLerp(a, b, new Vector3(x, 1, z)), 5);
    }

    [Fact]
    public void InverseLerp_between_equal_points_is_zero_not_nan()
    {
        // The squared length is 0 here, and dividing by it would give NaN.
        Assert.Equal(0f, VectorExt.InverseLerp(Vector3.One, Vector3.One, Vector3.Zero));
    }

    [Fact]
    public void Ground_plane_conversions_swap_y_and_z()
    {
        // The 2D Y becomes Z and the argument fills the height. The way back drops the height, so
        // it cannot be recovered.
        Assert.Equal(new Vector3(1, 7, 2), new Vector2(1, 2).ToVector3_AsXZ(7));
        Assert.Equal(new Vector2(1, 3), new Vector3(1, 2, 3).ToVector2_FromXZ());
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).SetY(9));
    }
}
