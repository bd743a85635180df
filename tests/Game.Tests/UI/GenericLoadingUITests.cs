/*
 * Tests the world-space progress display: its fill, its completed look and its show and hide
 * animations. Display builds the parts by hand, then a test sets options, calls Initialize and
 * drives UpdateVisibility and UpdateTimeFill. That order matters, since visibility calls before
 * Initialize and fill calls while hidden have no effect. Animated steps are checked by running the
 * host for fractions of a second.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.UI;

public sealed class GenericLoadingUITests
{
    /// <summary>
    /// Leaves Initialize to the caller, so that options can be set first and the state before
    /// initialisation can be tested. Without an icon, iconImage stays unset and the display has to
    /// cope with that.
    /// </summary>
    private static GenericLoadingUI Display(GameTestScene t, bool withIcon = true)
    {
        var canvas = t.Create("Progress").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        var display = canvas.SceneObject.AddComponent<GenericLoadingUI>();
        display.canvas = canvas;
        var rect = t.Create("Rect", canvas.Transform).AddComponent<RectTransform>();
        display.rect = rect;
        display.fillImage = t.Create("Fill", rect.Transform).AddComponent<UIImage>();
        display.fillImage.Color = Color.Blue;
        if (withIcon)
        {
            display.iconImage = t.Create("Icon", rect.Transform).AddComponent<UIImage>();
            display.iconImage.SpriteName = "Icons/Wrench";
        }

        return display;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_full_fill_turns_green_and_shows_the_completed_icon_only_with_those_options_on(bool colorOn, bool iconOn)
    {
        using var t = new GameTestScene();
        var display = Display(t);
        display.completedColor.enabled = colorOn;
        display.completedIcon = new Optional<string>("Elements/Checkmark", iconOn);
        display.Initialize();
        // A hidden display ignores fill updates, so it is shown first, without animation.
        display.UpdateVisibility(true, false);

        display.UpdateTimeFill(1f);
        Assert.Equal(1f, display.fillImage!.FillAmount);
        Assert.Equal(colorOn ? Color.Green : Color.Blue, display.fillImage.Color);
        Assert.Equal(iconOn ? "Elements/Checkmark" : "Icons/Wrench", display.iconImage!.SpriteName);

        // Falling below full has to bring back the colour and icon the display started with,
        // whichever options were on.
        display.UpdateTimeFill(0.4f);
        Assert.Equal(0.4f, display.fillImage.FillAmount, 4);
        Assert.Equal(Color.Blue, display.fillImage.Color);
        Assert.Equal("Icons/Wrench", display.iconImage.SpriteName);
    }

    [Fact]
    public void Nothing_changes_before_initialisation_or_while_hidden()
    {
        using var t = new GameTestScene();
        var display = Display(t, withIcon: false);
        display.UpdateVisibility(false, false);
        // The hide request came before Initialize and was ignored; Initialize itself then switches
        // the object off and empties the fill.
        Assert.True(display.SceneObject.ActiveSelf);

        display.Initialize();
        Assert.False(display.SceneObject.ActiveSelf);
        Assert.Equal(0f, display.fillImage!.FillAmount);
        display.UpdateTimeFill(0.7f);
        Assert.Equal(0f, display.fillImage.FillAmount);
    }

    [Fact]
    public void It_scales_in_pops_when_shown_again_scales_out_and_a_plain_show_afterwards_is_full_size()
    {
        using var t = new GameTestScene();
        var display = Display(t);
        display.Initialize();
        // A delegate, so each use reads the scale at that moment and not one captured here.
        var scale = () => display.rect!.Transform.LocalScale;

        display.UpdateVisibility(true, true);
        t.Host.RunFor(0.1);
        Assert.InRange(scale().X, 0.1f, 0.99f);
        t.Host.RunFor(0.3);
        Assert.Equal(Vector3.One, scale());

        display.UpdateVisibility(true, true);
        t.Host.RunFor(0.08);
        // Showing a display that is already visible overshoots full size and settles back, where a
        // first show grows from small.
        Assert.True(scale().X > 1.05f);
        t.Host.RunFor(0.3);
        Assert.Equal(Vector3.One, scale());

        display.UpdateVisibility(false, true);
        // The visible flag drops at once, but the object must stay active until the scale-out has
        // played.
        Assert.True(display.SceneObject.ActiveSelf);
        Assert.False(display.visible);
        t.Host.RunFor(0.4);
        Assert.False(display.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, scale());

        display.UpdateVisibility(true, false);
        Assert.True(display.SceneObject.ActiveSelf);
        // The scale-out left the rect at zero, so a show without animation has to set the full
        // size itself or nothing would be seen.
        Assert.Equal(Vector3.One, scale());
    }
}
