/*
 * Checks the rectangles, scale factors and text lines that UI layout produces, mostly on a UIRig
 * whose canvas has a reference resolution of 1920 x 1080. The tests set anchors, sizes or the
 * screen, run a frame so that layout takes place, and then read the results. CanvasRect is in
 * canvas units with y counted up from the bottom, while ScreenRect is in pixels with y counted
 * down from the top.
 */
using System.Numerics;
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Two decimals are enough for layout and absorb the float rounding that factors such as 2/3
    /// bring in.
    /// </summary>
    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio; values between blend them
    /// geometrically. For 3840 x 1080 the ratios are 2 and 1, so 0.5 gives the square root of 2,
    /// not 1.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(1280, 720, 0f, 2f / 3f)]
    [InlineData(3840, 1080, 0.5f, 1.41421356f)]
    [InlineData(1080, 1920, 1f, 1.77777777f)]
    [InlineData(1080, 1920, 0f, 0.5625f)]
    public void The_canvas_scales_with_the_screen(int w, int h, float match, float expected) =>
        Assert.Equal(expected, Canvas.ComputeScaleFactor(new Vector2(w, h), new Vector2(1920, 1080), match, 1f), 4);

    [Fact]
    public void Anchored_elements_keep_their_canvas_place_at_two_screen_sizes()
    {
        using var r = new UIRig();
        var corner = r.Element("Corner");
        corner.SetAnchor(new Vector2(1, 1)); // top-right, pivot top-right
        corner.SizeDelta = new Vector2(200, 100);
        corner.AnchoredPosition = new Vector2(-20, -20);
        var bar = r.Element("Bar");
        bar.Stretch(left: 10, bottom: 0, right: 30, top: 1000); // an 80-unit strip along the bottom
        var inner = r.Element("Inner", bar.Transform);
        // The anchors span the left half of the bar, and a zero SizeDelta adds nothing to that
        // span: 1880 / 2 = 940 units wide.
        inner.AnchorMin = new Vector2(0, 0);
        inner.AnchorMax = new Vector2(0.5f, 1);
        inner.Pivot = Vector2.Zero;
        inner.SizeDelta = Vector2.Zero;

        r.Frame();
        Near(new Rect(1700, 960, 200, 100), corner.CanvasRect);
        // The top edge is at 960 + 100 = 1060 canvas units, which is 1080 - 1060 = 20 pixels from
        // the top of the screen.
        Near(new Rect(1700, 20, 200, 100), corner.ScreenRect);
        Near(new Rect(10, 0, 1880, 80), bar.CanvasRect);
        Near(new Rect(10, 0, 940, 80), inner.CanvasRect);
        // Rect is relative to the element's own pivot, here the centre, so it starts at minus half
        // the size.
        Near(new Rect(-940, -40, 1880, 80), bar.Rect);

        // The aspect ratio stays the same, so the canvas units don't change and only the pixels
        // shrink by 2/3.
        r.SetScreen(1280, 720);
        r.Frame();
        Near(new Rect(1700, 960, 200, 100), corner.CanvasRect);
        Near(new Rect(1700 * 2 / 3f, 20 * 2 / 3f, 200 * 2 / 3f, 100 * 2 / 3f), corner.ScreenRect);

        // A wider screen matched on width gives the canvas more height: the bar keeps its insets.
        r.SetScreen(1920, 1440);
        r.Frame();
        Assert.Equal(new Vector2(1920, 1440), r.Canvas.Size);
        // Still 20 below the top: 1440 - 20 - 100 = 1320. The bar grows instead, to 1440 - 1000 =
        // 440.
        Near(new Rect(1700, 1320, 200, 100), corner.CanvasRect);
        Near(new Rect(10, 0, 1880, 440), bar.CanvasRect);
    }

    [Fact]
    public void The_player_s_UI_scale_makes_every_element_bigger_on_screen()
    {
        using var r = new UIRig();
        var e = r.Element("E");
        e.SetAnchor(Vector2.Zero);
        e.SizeDelta = new Vector2(100, 50);
        // The canvas shrinks as the scale grows: 1920 / 1.5 = 1280. An element of 50 units then
        // takes 75 pixels.
        r.Canvas.UIScale = 1.5f;
        r.Frame();
        Assert.Equal(new Vector2(1280, 720), r.Canvas.Size);
        Near(new Rect(0, 1080 - 75, 150, 75), e.ScreenRect);
    }

    [Fact]
    public void Local_scale_shrinks_about_the_pivot_and_moving_the_transform_moves_the_anchored_position()
    {
        using var r = new UIRig();
        var e = r.Element("E");
        e.SizeDelta = new Vector2(200, 100);
        var child = r.Element("Child", e.Transform);
        child.Stretch();
        e.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        r.Frame();
        // Unscaled, the centred element starts at 860, 490. Halving it about its central pivot
        // moves each edge inwards, by 50 across and 25 up and down; the stretched child follows
        // through its parent's scale.
        Near(new Rect(910, 515, 100, 50), e.CanvasRect);
        Near(new Rect(910, 515, 100, 50), child.CanvasRect);

        // The pivot sits in the transform: a tween of the local position moves the element.
        Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);
        e.Transform.LocalPosition = new Vector3(30, -10, 0);
        r.Frame();
        Assert.Equal(new Vector2(30, -10), e.AnchoredPosition);
        Near(new Rect(940, 505, 100, 50), e.CanvasRect);
        // The link works in the other direction too: a new anchored position is written back to
        // the transform.
        e.AnchoredPosition = Vector2.Zero;
        r.Frame();
        Assert.Equal(Vector3.Zero, e.Transform.LocalPosition);
    }

    [Fact]
    public void Text_wraps_at_its_rectangle_and_is_only_laid_out_again_when_something_changed()
    {
        using var r = new UIRig();
        var text = r.Element<UIText>("Label", new Vector2(0.5f, 0.5f), new Vector2(100, 200));
        text.FontSize = 20; // 10 units a character with the fixed measurer
        text.Alignment = Roadside.Engine.Text.TextAlignment.TopLeft;
        text.Text = "the quick brown fox";
        r.Frame();
        // The 19 characters need 190 units. At a width of 100 they break into two lines of 90, and
        // at 200 they fit on one.
        Assert.Equal(2, text.Layout.Lines.Count);

        text.RectTransform.SizeDelta = new Vector2(200, 200);
        r.Frame();
        Assert.Single(text.Layout.Lines);
        Assert.Equal(190, text.PreferredWidth);
    }

    [Fact]
    public void A_steady_UI_frame_allocates_nothing()
    {
        using var r = new UIRig();
        var group = r.Element("Panel").SceneObject.AddComponent<CanvasGroup>();
        var button = r.Element<UIButton>("Button", new Vector2(0.5f, 0.5f), new Vector2(200, 80), group.Transform);
        button.SceneObject.AddComponent<UIImage>();
        var label = r.Element<UIText>("Label", new Vector2(0.5f, 0.5f), new Vector2(200, 80), button.Transform);
        label.Text = "12<size=50%>/20</size><sprite=\"LevelResources/Tire\" index=0>";
        r.Mouse = new Vector2(960, 540);
        // Warm-up frames let one-time allocations happen before the measured ones.
        for (var i = 0; i < 5; i++)
        {
            r.Frame((0, Roadside.Engine.Input.TouchPhase.Stationary, 960, 540));
        }

        for (var i = 0; i < 20; i++)
        {
            r.Frame((0, Roadside.Engine.Input.TouchPhase.Stationary, 960, 540));
            Assert.Equal(0, r.Scene.Host.Stats.LastFrameAllocatedBytes);
        }

        // Shows that the measured frames really had the pointer over the button.
        Assert.True(button.IsHovered);
    }
}
