/*
 * Checks how ShadowFit places the shadow map: the ground point it centres on, the light matrix
 * built around that point, and the radius it covers. The matrix tests project world points with
 * ViewMath.Project and compare the results in clip units, where the map spans -1 to 1.
 */
using System.Numerics;
using Roadside.Desktop.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

public class ShadowFitTests
{
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.5f));

    /// <summary>
    /// From height 10 the view drops one unit per unit forward, so it reaches y = 0 after 10 units
    /// along z: -10 + 10 = 0.
    /// </summary>
    [Fact]
    public void TheFocusIsWhereTheViewMeetsTheGround()
    {
        var forward = Vector3.Normalize(new Vector3(0, -1, 1));

        var focus = ShadowFit.Focus(new Vector3(2, 10, -10), forward);

        Assert.Equal(new Vector3(2, 0, 0), focus, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// A level view ray does not meet the ground, so the focus falls 20 units ahead at the camera's
    /// own height.
    /// </summary>
    [Fact]
    public void ALevelCameraFocusesAheadInsteadOfAtTheHorizon()
    {
        var focus = ShadowFit.Focus(new Vector3(0, 2, 0), Vector3.UnitZ);

        Assert.Equal(new Vector3(0, 2, 20), focus, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void TheFocusLandsInTheMiddleOfTheMapAndCastersAboveItStayInDepthRange()
    {
        var focus = new Vector3(13.3f, 0, 7.7f);
        var m = ShadowFit.LightViewProjection(focus, 25f, Sun, 1024);

        var center = ViewMath.Project(focus, m);
        var roof = ViewMath.Project(focus + new Vector3(0, 12, 0), m);

        // The map is 2 units wide in clip space, so one texel is 2 / 1024. The centre may be off
        // by that much because the map is snapped to whole texels.
        var texel = 2f / 1024;
        Assert.InRange(center.X, -texel, texel);
        Assert.InRange(center.Y, -texel, texel);
        Assert.InRange(center.Z, -1f, 1f);
        Assert.InRange(roof.Z, -1f, center.Z);
    }

    [Fact]
    public void SmallCameraMovesShiftTheMapByWholeTexels()
    {
        // Anything else makes shadow edges shimmer while the camera pans.
        const int size = 1024;
        var probe = new Vector3(3, 0, 4);
        var a = ViewMath.Project(probe, ShadowFit.LightViewProjection(new Vector3(10, 0, 10), 25f, Sun, size));
        var b = ViewMath.Project(probe, ShadowFit.LightViewProjection(new Vector3(10.013f, 0, 10.021f), 25f, Sun, size));

        var texel = 2f / size;
        // Dividing by the texel size turns the shift into texels. A snapped map gives a whole
        // number to within two decimals.
        var dx = (a.X - b.X) / texel;
        var dy = (a.Y - b.Y) / texel;
        Assert.Equal(MathF.Round(dx), dx, 2);
        Assert.Equal(MathF.Round(dy), dy, 2);
    }

    [Theory]
    [InlineData(1f, 8f)]
    [InlineData(1000f, 70f)]
    public void TheRadiusStaysWithinItsLimits(float distance, float expected)
    {
        Assert.Equal(expected, ShadowFit.Radius(distance, 50f, 16f / 9f));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
