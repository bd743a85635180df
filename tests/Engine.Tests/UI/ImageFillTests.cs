/*
 * Checks how a UIImage turns its fill settings into geometry: a sub-rectangle for linear fills, a
 * start angle and signed sweep for radial ones. The cases set the properties on one image and read
 * the result directly, without running a frame.
 */
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.UI;

public sealed class ImageFillTests
{
    private static readonly Rect Full = new(10, 20, 200, 100);

    /// <summary>
    /// Origin 1 measures from the far side: 0.25 of 200 is 50, so x becomes 10 + 200 - 50 = 160.
    /// Amounts are clamped to 0..1, so 2 fills the whole width and -1 leaves a width of 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 10, 20, 50, 100)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 160, 20, 50, 100)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 10, 20, 200, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 10, 70, 200, 50)]
    [InlineData(FillMethod.Horizontal, 0, 2f, 10, 20, 200, 100)]
    [InlineData(FillMethod.Horizontal, 0, -1f, 10, 20, 0, 100)]
    public void Linear_fills_cover_their_share_from_the_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var t = new TestScene();
        var image = t.Add<UIImage>();
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        Assert.Equal(new Rect(x, y, w, h), image.GetFilledRect(Full));
    }

    /// <summary>
    /// The sweep is the amount times 360, negative when clockwise: 0.25 gives -90.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, -90f, -90f)]
    [InlineData(2, true, 1f, 90f, -360f)]
    [InlineData(3, false, 0.5f, 180f, 180f)]
    public void Radial_fills_sweep_from_their_origin(int origin, bool clockwise, float amount, float start, float sweep)
    {
        using var t = new TestScene();
        var image = t.Add<UIImage>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Assert.Equal((start, sweep), image.GetRadialFill());
    }

    [Fact]
    public void A_simple_image_ignores_its_fill()
    {
        using var t = new TestScene();
        var image = t.Add<UIImage>();
        // Type keeps its default here, so the amount has no effect.
        image.FillAmount = 0.3f;
        Assert.Equal(Full, image.GetFilledRect(Full));
    }
}
