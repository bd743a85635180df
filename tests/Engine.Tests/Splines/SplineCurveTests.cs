/*
 * Checks the geometry of SplineCurve against shapes whose answers can be worked out by hand: a
 * line of length 10, a quarter circle of radius 10 and a closed square. A percent is a share of
 * the curve's length, PositionAtDistance takes the length itself, and Project goes the other way,
 * from a point to the percent of the nearest place on the curve. The tests build their own curves,
 * so changing the points in one cannot disturb another.
 */
using System.Numerics;
using Roadside.Engine.Splines;

namespace Roadside.Engine.Tests.Splines;

public sealed class SplineCurveTests
{
    private const float Radius = 10f;

    /// <summary>Handle length that makes one cubic piece hug a quarter circle (radial error under 0.03%).</summary>
    private const float Kappa = 0.5522847f;

    // Uneven spacing: equal percents must still be equal distances.
    private static SplineCurve StraightLine() => new(SplineType.CatmullRom, [Vector3.Zero, new(4, 0, 0), new(10, 0, 0)]);

    /// <summary>
    /// Runs from +x to +z. Each handle lies Kappa × 10 ≈ 5.52 from its end point, along the
    /// circle's tangent there.
    /// </summary>
    private static SplineCurve QuarterCircle() => new(
        SplineType.Bezier,
        [new(Radius, 0, 0), new(Radius, 0, Kappa * Radius), new(Kappa * Radius, 0, Radius), new(0, 0, Radius)]);

    /// <summary>
    /// The middle point sits at x = 4, so it is reached at 0.4 and not at 0.5. Percents outside
    /// 0..1 stop at the ends of an open curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(0.4f, 4f)]
    [InlineData(0.7f, 7f)]
    [InlineData(1f, 10f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 10f)]
    public void A_straight_line_is_evaluated_by_length_not_by_point(float percent, float x)
    {
        var line = StraightLine();
        Assert.Equal(10f, line.Length, 3);
        var p = line.EvaluatePosition(percent);
        Assert.Equal(x, p.X, 2);
        Assert.Equal(0f, p.Z, 4);
        // The tangent has unit length and stays valid for percents beyond the ends.
        Assert.Equal(Vector3.UnitX, line.EvaluateTangent(percent));
        Assert.Equal(x, line.PositionAtDistance(x).X, 2);
    }

    [Fact]
    public void A_quarter_circle_has_the_length_and_midpoint_of_the_arc()
    {
        var arc = QuarterCircle();
        Assert.Equal(MathF.PI * Radius / 2f, arc.Length, 2);

        // Halfway is 45°, where x and z are both 10 × √0.5 ≈ 7.07. The tangent is at right angles
        // to that radius, hence its negative x.
        var half = Radius * MathF.Sqrt(0.5f);
        var mid = arc.EvaluatePosition(0.5f);
        Assert.Equal(half, mid.X, 2);
        Assert.Equal(half, mid.Z, 2);
        var tangent = arc.EvaluateTangent(0.5f);
        Assert.Equal(-MathF.Sqrt(0.5f), tangent.X, 3);
        Assert.Equal(MathF.Sqrt(0.5f), tangent.Z, 3);

        // A third of the way round is 30° from the start.
        var third = arc.PositionAtDistance(MathF.PI * Radius / 6f);
        Assert.Equal(Radius * MathF.Cos(MathF.PI / 6f), third.X, 2);
        Assert.Equal(Radius * MathF.Sin(MathF.PI / 6f), third.Z, 2);
    }

    /// <summary>
    /// The height of 3 and the sideways z do not shift the answer, which is x / 10 held to 0..1:
    /// 9.5 gives 0.95 and 25 gives 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f, 0.3f)]
    [InlineData(9.5f, -2f, 0.95f)]
    [InlineData(-4f, 1f, 0f)]
    [InlineData(25f, 0f, 1f)]
    public void Projection_finds_the_nearest_point_of_a_line(float x, float z, float expected) =>
        Assert.Equal(expected, StraightLine().Project(new Vector3(x, 3f, z)), 3);

    [Theory]
    [InlineData(45f, 0.5f)]
    [InlineData(18f, 0.2f)]
    [InlineData(81f, 0.9f)]
    public void Projection_of_a_point_off_the_arc_gives_its_angle(float degrees, float expected)
    {
        // The arc covers 90°, so the percent is degrees / 90: 18° gives 0.2. Points at radius 12
        // and radius 8 must give the same answer.
        var a = degrees * MathF.PI / 180f;
        var outside = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius * 1.2f);
        var inside = new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * (Radius * 0.8f);
        Assert.Equal(expected, QuarterCircle().Project(outside), 3);
        Assert.Equal(expected, QuarterCircle().Project(inside), 3);
    }

    [Fact]
    public void A_closed_loop_wraps_percents_and_joins_its_ends()
    {
        var square = new SplineCurve(SplineType.CatmullRom, [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)], closed: true);
        // Closing adds a piece from the last point back to the first, so four points make four
        // segments.
        Assert.Equal(4, square.SegmentCount);
        Assert.True(Vector3.Distance(square.EvaluatePosition(0f), square.EvaluatePosition(1f)) < 1e-3f);
        Assert.True(Vector3.Distance(square.EvaluatePosition(0.1f), square.EvaluatePosition(1.1f)) < 1e-3f);
        // Negative percents wrap as well: -0.1 is the same place as 0.9.
        Assert.True(Vector3.Distance(square.EvaluatePosition(0.9f), square.EvaluatePosition(-0.1f)) < 1e-3f);
    }

    [Fact]
    public void Changing_the_points_rebuilds_the_table()
    {
        var line = StraightLine();
        // The curve has already been built with length 10, so lengths kept from the old points
        // would show up here.
        line.SetPoints(SplineType.CatmullRom, [Vector3.Zero, new(0, 0, 30)]);
        Assert.Equal(30f, line.Length, 3);
        Assert.Equal(15f, line.EvaluatePosition(0.5f).Z, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Curves_of_too_few_points_answer_without_failing(int count)
    {
        var points = new Vector3[count];
        if (count == 1)
        {
            points[0] = new Vector3(1, 2, 3);
        }

        var curve = new SplineCurve(SplineType.CatmullRom, points);
        Assert.Equal(0f, curve.Length);
        // A single point is the answer for any percent, and no points at all give the origin.
        Assert.Equal(count == 1 ? points[0] : Vector3.Zero, curve.EvaluatePosition(0.5f));
        Assert.Equal(0f, curve.Project(new Vector3(5, 5, 5)));
    }

    [Fact]
    public void Bad_points_are_refused()
    {
        // A cubic Bezier piece takes four points, so three cannot form one.
        Assert.Throws<ArgumentException>(() => new SplineCurve(SplineType.Bezier, [Vector3.Zero, Vector3.One, Vector3.UnitX]));
        // A NaN coordinate would spread into the lengths computed from it, so it is refused at
        // construction.
        Assert.Throws<ArgumentException>(() => new SplineCurve(SplineType.CatmullRom, [Vector3.Zero, new(float.NaN, 0, 0)]));
    }
}
