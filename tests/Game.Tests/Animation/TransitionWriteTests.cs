/*
 * Checks how the transition types turn a curve's value into a property's value. One test drives
 * them through Update with a curve that evaluates to 1.5, so a plain blend runs half its span past
 * the end value and a limited one stops there. The other two use the constructors that take an
 * axis and a curve, then call UpdateCurveBased, where the curve's value is itself written to the
 * chosen component. Every test builds its own GameTestScene and disposes it at the end.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Engine.UI;
using Roadside.Game.Animation;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Animation;

/// <summary>What each kind writes when a curve overshoots, and which component a curve-based axis writes.</summary>
public sealed class TransitionWriteTests
{
    /// <summary>
    /// Stays at 1.5 whatever the time, so one Update(0.5f) of a 1 s transition is enough to see the
    /// overshoot.
    /// </summary>
    private static readonly AnimationCurve Overshoot = Curves.CreateStraightCurve(1.5f);

    [Fact]
    public void Positions_scales_and_alphas_follow_an_overshooting_curve_while_colours_and_fills_stop_at_their_end()
    {
        // The transitions below touch different properties, so they can share one object without
        // overwriting each other's result.
        using var t = new GameTestScene();
        var o = t.Create("UI");
        var rect = o.AddComponent<RectTransform>();
        var image = o.AddComponent<UIImage>();
        var text = t.Create("Text").AddComponent<UIText>();
        var material = new Material("Paint", Color.Black);

        new TransitionLocalPosition(o.Transform, 1f, Vector3.Zero, new Vector3(2, 0, 0), Overshoot).Update(0.5f);
        new TransitionLocalScale(o.Transform, 1f, Vector3.One, new Vector3(2), Overshoot).Update(0.5f);
        new TransitionAnchoredPosition(rect, 1f, Vector2.Zero, new Vector2(0, 10), Overshoot).Update(0.5f);
        new TransitionSizeDelta(rect, 1f, Vector2.Zero, new Vector2(100, 100), Overshoot).Update(0.5f);
        new TransitionTextAlpha(text, 1f, 0f, 1f, Overshoot).Update(0.5f);
        new TransitionGraphicColor(image, 1f, Color.Black, Color.White, Overshoot).Update(0.5f);
        // An unlimited blend would give 0 + 1.5 * 0.5 = 0.75, which is still a valid fill. The
        // expected 0.5 therefore shows that the limit is the transition's own end value, not 1.
        new TransitionImageFill(image, 1f, 0f, 0.5f, Overshoot).Update(0.5f);
        new TransitionMaterialColor(material, 1f, Color.Black, Color.Red, Overshoot).Update(0.5f);

        // Unlimited results are start + 1.5 * (end - start): the position gives 0 + 1.5 * 2 = 3,
        // and the scale gives 1 + 1.5 * 1 = 2.5.
        Assert.Equal(3f, o.Transform.LocalPosition.X, 4);
        Assert.Equal(2.5f, o.Transform.LocalScale.X, 4);
        Assert.Equal(15f, rect.AnchoredPosition.Y, 4);
        Assert.Equal(150f, rect.SizeDelta.X, 4);
        Assert.Equal(1.5f, text.Color.A, 4);
        Assert.Equal(Color.White, image.Color);
        Assert.Equal(0.5f, image.FillAmount, 4);
        Assert.Equal(Color.Red, material.Color);
    }

    [Theory]
    [InlineData(CustomTransitionAxis.X, 7f, 2f, 3f)]
    [InlineData(CustomTransitionAxis.Y, 1f, 7f, 3f)]
    [InlineData(CustomTransitionAxis.Z, 1f, 2f, 7f)]
    [InlineData(CustomTransitionAxis.All, 7f, 7f, 7f)]
    public void A_curve_based_position_writes_only_its_axis(CustomTransitionAxis axis, float x, float y, float z)
    {
        using var t = new GameTestScene();
        var o = t.Create();
        // Three different start values, none of them 7, so a write to the wrong axis or a reset to
        // zero shows up.
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        new TransitionLocalPosition(o.Transform, axis, Curves.CreateStraightCurve(7f)).UpdateCurveBased(0.5f);
        Assert.Equal(new Vector3(x, y, z), o.Transform.LocalPosition);
    }

    [Fact]
    public void A_curve_based_rotation_keeps_the_other_angles_and_an_anchored_position_on_z_writes_both_axes()
    {
        using var t = new GameTestScene();
        var o = t.Create();
        o.Transform.LocalRotation = MathUtil.Euler(20f, 0f, 0f);
        new TransitionLocalRotation(o.Transform, CustomTransitionAxis.Y, Curves.CreateStraightCurve(90f)).UpdateCurveBased(0f);
        var euler = o.Transform.LocalEulerAngles;
        Assert.Equal(20f, euler.X, 2);
        Assert.Equal(90f, euler.Y, 2);

        var rect = t.Create("UI").AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(1, 2);
        // A Vector2 has no z, and here that axis acts on x and y together: (1, 2) becomes (5, 5).
        new TransitionAnchoredPosition(rect, CustomTransitionAxis.Z, Curves.CreateStraightCurve(5f)).UpdateCurveBased(0f);
        Assert.Equal(new Vector2(5, 5), rect.AnchoredPosition);
    }
}
