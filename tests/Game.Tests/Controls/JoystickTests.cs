/*
 * Checks where the on-screen joystick is drawn and when it shows. Finger positions are pixels from
 * the top left of a 1000 by 800 screen, while the base and knob are placed from the canvas centre
 * with y up. A press shows the joystick and fades it in; after the lift it stays active for 0.25 s
 * and then fades out over about 0.1 s.
 */
using System.Numerics;

namespace Roadside.Game.Tests.Controls;

public sealed class JoystickTests
{
    private static readonly Vector2 Centre = new(500, 400);

    [Fact]
    public void The_base_appears_under_the_finger_and_the_knob_stays_within_range_in_the_finger_direction()
    {
        using var r = new ControlsRig();
        var j = r.Joystick;
        r.Press(new Vector2(700, 200));
        // From pixels to canvas: 700 - 500 = 200 and 400 - 200 = 200.
        Near(new Vector2(200, 200), j.backgroundRect!.AnchoredPosition);
        Near(new Vector2(200, 200), j.knobRect!.AnchoredPosition);

        // The finger is 30 right and 40 up from the base, 50 in all and inside the range of 110,
        // so the knob sits right under it.
        r.MoveTo(new Vector2(730, 160));
        Near(new Vector2(230, 240), j.knobRect.AnchoredPosition);

        // 300 right and 400 up from the base: 500 away, so the knob sits 110 out along (0.6, 0.8).
        r.MoveTo(new Vector2(1000, -200));
        Assert.Equal(200 + 66f, j.knobRect.AnchoredPosition.X, 3);
        Assert.Equal(200 + 88f, j.knobRect.AnchoredPosition.Y, 3);
        Near(new Vector2(200, 200), j.backgroundRect.AnchoredPosition);
    }

    [Fact]
    public void It_fades_in_stays_while_held_and_fades_out_after_the_delay()
    {
        using var r = new ControlsRig();
        var j = r.Joystick;
        Assert.Equal(0f, j.Alpha);
        r.Press(Centre);
        Assert.True(j.active);
        Assert.InRange(j.Alpha, 0.01f, 0.99f);
        r.Frame(6);
        Assert.Equal(1f, j.Alpha);

        // A full second is far longer than the 0.25 s delay, so only the held finger keeps the
        // joystick visible.
        r.Frame(60);
        Assert.Equal(1f, j.Alpha);
        Assert.True(j.active);

        r.Lift();
        var liftedAt = r.Scene.Time.TimeSeconds;
        Assert.True(r.T.Host.RunUntil(() => !j.active, 1));
        Assert.Equal(0.25f, r.Scene.Time.TimeSeconds - liftedAt, 0.02f);
        // Active turns false when the fade-out starts, not when it ends, so the joystick is still
        // almost opaque here.
        Assert.True(j.Alpha > 0.9f);
        Assert.True(r.T.Host.RunUntil(() => !j.IsFading, 1));
        Assert.Equal(0f, j.Alpha);
        Assert.Equal(0.35f, r.Scene.Time.TimeSeconds - liftedAt, 0.04f);
    }

    [Fact]
    public void A_press_during_the_fade_out_fades_in_again_from_where_it_was()
    {
        using var r = new ControlsRig();
        var j = r.Joystick;
        r.Press(Centre);
        r.Lift();
        Assert.True(r.T.Host.RunUntil(() => !j.active, 1));
        // Two frames are about a third of the fade-out, which leaves alpha well between 0 and 1.
        // The next press must raise it from there; a restart from zero would fall below the saved
        // value.
        r.Frame(2);
        var faded = j.Alpha;
        Assert.InRange(faded, 0.05f, 0.95f);

        r.Press(new Vector2(100, 700));
        Assert.True(j.active);
        Assert.True(j.Alpha > faded && j.Alpha < 1f);
        Near(new Vector2(-400, -300), j.backgroundRect!.AnchoredPosition);
        r.Frame(6);
        Assert.Equal(1f, j.Alpha);
    }

    [Fact]
    public void A_press_while_visible_only_moves_it_and_extends_its_time()
    {
        using var r = new ControlsRig();
        var j = r.Joystick;
        r.Press(Centre);
        r.Lift();
        // Ten frames are about 0.17 s, short of the 0.25 s delay, so the second press finds the
        // joystick still visible.
        r.Frame(10);
        Assert.True(j.active);
        var until = j.deactivationTime;

        r.Press(new Vector2(800, 400));
        Assert.Equal(1f, j.Alpha);
        Near(new Vector2(300, 0), j.backgroundRect!.AnchoredPosition);
        Assert.True(j.deactivationTime > until);
        r.Lift();
        var liftedAt = r.Scene.Time.TimeSeconds;
        Assert.True(r.T.Host.RunUntil(() => !j.active, 1));
        Assert.Equal(0.25f, r.Scene.Time.TimeSeconds - liftedAt, 0.02f);
    }

    /// <summary>
    /// The finger is never lifted and no frame runs between the two switches, so hiding must come
    /// from the switching itself.
    /// </summary>
    [Fact]
    public void Disabling_the_joystick_stops_its_fade_and_hides_it_when_enabled_again()
    {
        using var r = new ControlsRig();
        var j = r.Joystick;
        r.Press(Centre);
        r.Frame(6);
        j.Enabled = false;
        j.Enabled = true;
        Assert.False(j.active);
        Assert.False(j.IsFading);
        Assert.Equal(0f, j.Alpha);
        Assert.Equal(new Vector3(ControlsRig.Width, ControlsRig.Height, 0), j.canvasSize);
    }

    /// <summary>
    /// Allows a thousandth of a unit for float rounding in the change from pixels to canvas units.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
