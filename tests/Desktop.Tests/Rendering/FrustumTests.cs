/*
 * Checks which boxes a 60 degree, square view frustum at the origin keeps, with near and far
 * planes at 0.5 and 100.
 */
using System.Numerics;
using Roadside.Desktop.Rendering;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

public class FrustumTests
{
    private static readonly Frustum View = Frustum.FromViewProjection(
        ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 1f, 0.5f, 100f));

    public static TheoryData<Vector3, bool> Boxes => new()
    {
        { new Vector3(0, 0, 10), true },
        { new Vector3(0, 0, -10), false },
        { new Vector3(30, 0, 10), false },
        { new Vector3(-30, 0, 10), false },
        { new Vector3(0, 30, 10), false },
        { new Vector3(0, 0, 150), false },
        { new Vector3(0, 0, 0.2f), true }, // straddles the near plane
        { new Vector3(6.2f, 0, 10), true }, // pokes in from the right edge
    };

    /// <summary>
    /// Boxes reach 1 unit each way from the centre. At depth 10 the view is 10 * tan(30°) = 5.77
    /// wide to each side, so the box at x = 6.2, starting at 5.2, still overlaps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxesAreKeptUnlessWhollyOutside(Vector3 center, bool expected)
    {
        var box = new Bounds(center - Vector3.One, center + Vector3.One);

        Assert.Equal(expected, View.Intersects(box));
    }
}
