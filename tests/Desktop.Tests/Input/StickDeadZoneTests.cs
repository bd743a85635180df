/*
 * Checks that StickDeadZone.Apply zeroes small stick pushes, rescales the rest and caps the length
 * at 1.
 */
using System.Numerics;
using Roadside.Desktop.Input;

namespace Roadside.Desktop.Tests.Input;

public sealed class StickDeadZoneTests
{
    /// <summary>
    /// With a zone of 0.2, a push of 0.6 becomes (0.6 - 0.2) / (1 - 0.2) = 0.5. A NaN axis zeroes
    /// both outputs.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    public void TheZoneSwallowsSmallPushesAndTheRestIsStretchedToFullTravel(float x, float y, float ex, float ey)
    {
        var v = StickDeadZone.Apply(new Vector2(x, y), 0.2f);

        Assert.Equal(ex, v.X, 4);
        Assert.Equal(ey, v.Y, 4);
        Assert.True(v.Length() <= 1.0001f);
    }

    [Fact]
    public void TheDirectionIsKeptOutsideTheZone()
    {
        // The raw length is 0.5, so the result is 0.3 / 0.8 = 0.375 long.
        var raw = new Vector2(0.3f, 0.4f);
        var v = StickDeadZone.Apply(raw, 0.2f);

        Assert.Equal(0.375f, v.Length(), 4);
        Assert.Equal(Vector2.Normalize(raw).X, Vector2.Normalize(v).X, 4);
    }
}
