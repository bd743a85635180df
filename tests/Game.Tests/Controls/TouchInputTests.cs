/*
 * Checks how ControlsManager turns a finger into press, hold, release, tap and swipe calls on the
 * current scheme, and when it ignores the finger. Some tests install a RecordingControls to read
 * the calls themselves; others keep the real schemes and read the PlayerProbe. Press, MoveTo and
 * Lift each run one frame, so call counts follow from the steps. Once touches are blocked, by the
 * UI or by toggling off, a finger must leave the screen before a new press counts.
 */
using System.Numerics;
using Roadside.Engine.Input;
using Roadside.Game.Controls;

namespace Roadside.Game.Tests.Controls;

public sealed class TouchInputTests
{
    private static readonly Vector2 Centre = new(500, 400);

    /// <summary>
    /// The scheme is swapped before any touch, so its list starts with the first press. The caller
    /// owns the rig and must dispose it.
    /// </summary>
    private static (ControlsRig Rig, RecordingControls Scheme) Recording()
    {
        var rig = new ControlsRig();
        var scheme = new RecordingControls();
        rig.Controls.UseControls(scheme);
        return (rig, scheme);
    }

    // Frames at 60 per second: 9 frames from press to release are 0.15 s, the longest tap.
    [Theory]
    [InlineData(3, 50, 0, "tap")]
    [InlineData(3, 99, 0, "tap")]
    [InlineData(3, 101, 0, "swipe Right")]
    [InlineData(3, 0, -150, "swipe Up")]
    [InlineData(3, 0, 150, "swipe Down")]
    [InlineData(3, -150, 20, "swipe Left")]
    [InlineData(9, 0, 0, "tap")]
    [InlineData(9, 300, 0, "swipe Right")]
    [InlineData(10, 0, 0, null)]
    [InlineData(10, 300, 0, null)]
    public void A_short_release_is_a_tap_near_the_press_point_and_a_swipe_beyond_it(int frames, float dx, float dy, string? expected)
    {
        var (rig, scheme) = Recording();
        using var r = rig;
        r.Press(Centre);
        // Starts at 1 because the lift runs the last frame: for 3 frames there are two moves and
        // then the lift, 0.05 s after the press. That also gives the frames - 1 holds checked
        // below.
        for (var i = 1; i < frames; i++)
        {
            r.MoveTo(Centre + new Vector2(dx, dy));
        }

        r.Lift();
        var gestures = scheme.Calls.Where(c => c.StartsWith("tap") || c.StartsWith("swipe")).ToArray();
        // A null expectation means no gesture at all: 10 frames are about 0.167 s, too long for a
        // tap or a swipe whatever the distance.
        Assert.Equal(expected is null ? [] : [expected], gestures);
        Assert.Equal("press", scheme.Calls[0]);
        Assert.Equal(frames - 1, scheme.Calls.Count(c => c == "hold"));
        Assert.Null(r.Controls.CurrentTouchData);
    }

    /// <summary>
    /// Up takes 45 to 135 and Down -135 to -45, both ends included. Right and Left get what is
    /// left, and both 180 and -180 are Left.
    /// </summary>
    [Theory]
    [InlineData(0f, Direction4.Right)]
    [InlineData(44.9f, Direction4.Right)]
    [InlineData(45f, Direction4.Up)]
    [InlineData(90f, Direction4.Up)]
    [InlineData(135f, Direction4.Up)]
    [InlineData(135.1f, Direction4.Left)]
    [InlineData(180f, Direction4.Left)]
    [InlineData(-180f, Direction4.Left)]
    [InlineData(-135.1f, Direction4.Left)]
    [InlineData(-135f, Direction4.Down)]
    [InlineData(-90f, Direction4.Down)]
    [InlineData(-45f, Direction4.Down)]
    [InlineData(-44.9f, Direction4.Right)]
    public void Swipe_angles_give_the_diagonals_to_up_and_down(float angle, Direction4 expected) =>
        Assert.Equal(expected, ControlsManager.SwipeDirection(angle));

    [Fact]
    public void Delta_is_measured_in_screen_widths_with_y_up_from_a_press_point_that_never_moves()
    {
        var (rig, _) = Recording();
        using var r = rig;
        r.Press(Centre);
        var record = r.Controls.CurrentTouchData!;
        Assert.Equal(Vector2.Zero, record.Delta);
        Assert.Equal(new Vector2(0.5f, 0.5f), record.ViewportPosition);

        // A detour on purpose: measured from this point instead of the press, the final delta
        // would be (0.1, -0.1).
        r.MoveTo(new Vector2(600, 200));
        r.MoveTo(new Vector2(700, 300));
        Assert.Equal(new Vector2(0.5f, 0.4f), record.NormalizedStartPosition);
        Assert.Equal(0.2f, record.Delta.X, 5);
        // Both axes are divided by the width of 1000: (400 - 300) / 1000 = 0.1. ViewportPosition
        // divides y by the height instead, giving 500 / 800 = 0.625.
        Assert.Equal(0.1f, record.Delta.Y, 5);
        Assert.Equal(new Vector2(700, 500), record.ScreenPosition);
        Assert.Equal(new Vector2(0.7f, 0.625f), record.ViewportPosition);
    }

    [Fact]
    public void A_press_over_the_UI_releases_and_blocks_until_the_screen_is_clear()
    {
        using var r = new ControlsRig();
        r.Press(ControlsRig.OverButton);
        Assert.True(r.Controls.blocked);
        Assert.Equal(0, r.Controls.TrackedTouchCount);
        // The block releases the scheme even though this finger never steered, so the pawn gets a
        // stop with no move before it.
        Assert.Equal(1, r.Player!.Stops);
        Assert.False(r.Joystick.active);

        // Dragging off the button onto the world still steers nothing.
        r.MoveTo(Centre);
        r.MoveTo(Centre + new Vector2(200, 0));
        Assert.Empty(r.Player.Moves);
        Assert.True(r.Controls.blocked);

        r.Lift();
        // After the lift, a frame with no finger down clears the block.
        r.Frame();
        Assert.False(r.Controls.blocked);

        r.Press(Centre);
        r.MoveTo(Centre + new Vector2(200, 0));
        Assert.Equal(Vector3.UnitX, r.Player.LastDirection);
        Assert.True(r.Joystick.active);
    }

    [Fact]
    public void Without_a_UI_hook_nothing_counts_as_over_the_UI()
    {
        using var r = new ControlsRig();
        // The same press blocks the controls in the test above, so the missing hook alone makes
        // the difference here.
        ControlsHooks.PointerOverUI = null;
        r.Press(ControlsRig.OverButton);
        Assert.False(r.Controls.blocked);
        Assert.True(r.Joystick.active);
    }

    [Fact]
    public void Holding_still_moves_nothing_and_the_drag_steers_relative_to_the_camera()
    {
        using var r = new ControlsRig();
        r.Press(Centre);
        r.Frame(3);
        // Half a pixel is a delta of 0.0005, too small to count as steering.
        r.MoveTo(Centre + new Vector2(0.5f, 0));
        Assert.Empty(r.Player!.Moves);

        // Up the screen (pixel y falling) is forward, +z, for the pawn.
        r.MoveTo(Centre + new Vector2(-30, -40));
        var move = Assert.Single(r.Player.Moves);
        // The delta goes to the pawn unscaled: 30 and 40 pixels over the width of 1000 give 0.03
        // and 0.04, so a longer drag gives a longer vector.
        Assert.Equal(-0.03f, move.X, 5);
        Assert.Equal(0f, move.Y);
        Assert.Equal(0.04f, move.Z, 5);
        Assert.Equal(r.Camera.Transform.Position, r.Player.LastPoint);

        r.Lift();
        Assert.Equal(1, r.Player.Stops);
    }

    /// <summary>
    /// Repeating Toggle with the same value must change nothing: the second call to turn off sends
    /// no further stop. The finger held throughout stays ignored after turning on, until it is
    /// lifted and pressed again.
    /// </summary>
    [Fact]
    public void Toggling_off_releases_held_fingers_once_and_touches_stay_blocked_after_toggling_on()
    {
        using var r = new ControlsRig();
        r.Press(Centre);
        r.MoveTo(Centre + new Vector2(100, 0));

        r.Controls.Toggle(false);
        r.Controls.Toggle(false);
        Assert.False(r.Controls.Enabled);
        Assert.Equal(1, r.Player!.Stops);

        r.Controls.Toggle(true);
        r.Controls.Toggle(true);
        var moves = r.Player.Moves.Count;
        r.MoveTo(Centre + new Vector2(200, 0));
        Assert.Equal(moves, r.Player.Moves.Count);
        Assert.Equal(1, r.Player.Stops);

        r.Lift();
        r.Frame();
        r.Press(Centre);
        r.MoveTo(Centre + new Vector2(0, -100));
        Assert.Equal(Vector3.UnitZ, r.Player.LastDirection);
    }

    [Fact]
    public void Setup_turns_multi_touch_off_and_can_leave_the_controls_off()
    {
        using var r = new ControlsRig();
        Assert.False(r.Input.MultiTouchEnabled);
        Assert.Equal(ControlType.PlayerOnFoot, r.Controls.currentControlType);
        Assert.Same(r.Controls.TouchControls, r.Controls.Controls);
        Assert.Same(r.Joystick, r.Controls.TouchControls!.joystick);
        Assert.Same(r.Camera, r.Controls.TouchControls.worldCamera);

        // Setup can run again on a live rig; with false it leaves the controls off, and the next
        // press is not even tracked.
        r.Controls.Setup(false);
        Assert.False(r.Controls.Enabled);
        r.Press(Centre);
        Assert.Equal(0, r.Controls.TrackedTouchCount);
    }

    [Fact]
    public void Switching_schemes_tells_the_old_one_and_a_held_finger_goes_on_in_the_new_one()
    {
        var (rig, scheme) = Recording();
        using var r = rig;
        r.Press(Centre);
        r.Controls.SetControlType(ControlType.PlayerOnStreet);
        // The old scheme is told it is destroyed but gets no release, because the touch itself
        // goes on and is passed to the new scheme.
        Assert.Equal(["press", "destroy"], scheme.Calls);
        Assert.IsType<DriveHoldControls>(r.Controls.Controls);

        r.Frame(2);
        Assert.Equal(2, r.Player!.Accelerations);
        r.Lift();
        Assert.Equal(1, r.Player.PedalLifts);
        // The lift reaches the driving scheme alone, so the pedal is lifted and no walking stop is
        // sent.
        Assert.Equal(0, r.Player.Stops);
    }

    [Fact]
    public void In_the_car_the_press_does_nothing_and_holding_presses_the_pedal_until_release()
    {
        using var r = new ControlsRig();
        r.Controls.SetControlType(ControlType.PlayerOnStreet);
        r.Press(Centre);
        Assert.Equal(0, r.Player!.Accelerations);
        Assert.False(r.Joystick.active);
        r.Frame(3);
        r.MoveTo(Centre + new Vector2(300, 0));
        // One call for each of the three still frames and one for the move; the press frame adds
        // none, and the drag does not steer.
        Assert.Equal(4, r.Player.Accelerations);
        Assert.Empty(r.Player.Moves);
        r.Lift();
        Assert.Equal(1, r.Player.PedalLifts);
    }

    [Fact]
    public void A_scripted_swipe_replays_through_the_engine_input_script()
    {
        using var r = new ControlsRig();
        var scheme = new RecordingControls();
        r.Controls.UseControls(scheme);
        // The rig's clock may already have moved on, so the script's times are counted from the
        // current unscaled time.
        var start = r.Scene.Time.UnscaledTimeAsDouble;
        string Line(double t, string phase, int y) =>
            "{\"t\":" + (start + t).ToString("R") + ",\"touch\":{\"id\":3,\"phase\":\"" + phase + "\",\"x\":500,\"y\":" + y + "}}";
        // The finger is down for 0.1 s, under the 0.15 s limit, and travels 150 pixels up, which
        // makes it a swipe.
        var script = string.Join('\n', Line(0.05, "began", 400), Line(0.10, "moved", 250), Line(0.15, "ended", 250));
        r.Input.Backend = ScriptedInput.Parse(script, screenWidth: ControlsRig.Width, screenHeight: ControlsRig.Height);
        // Runs past the last event at 0.15 s, so the lift is handled and no touch is left tracked.
        r.T.Host.RunFor(0.3);
        Assert.Contains("swipe Up", scheme.Calls);
        Assert.Equal(0, r.Controls.TrackedTouchCount);
    }
}
