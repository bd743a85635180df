/*
 * Feeds keys, gamepad and touch through a ControlsRig and checks the calls that reach the pawn, a
 * PlayerProbe. Key, Stick and Button only change device state, which the controls read at the next
 * Frame, whereas Press, MoveTo and Lift each run a frame themselves. Expected counts are therefore
 * counts of frames or of state changes since the rig was built.
 */
using System.Numerics;
using Roadside.Engine.Input;
using Roadside.Game.Controls;

namespace Roadside.Game.Tests.Controls;

public sealed class DeviceInputTests
{
    [Fact]
    public void Keys_the_stick_and_a_drag_steer_through_the_same_joystick_call()
    {
        using var r = new ControlsRig();
        var player = r.Player!;

        r.Key(Key.D, true);
        r.Frame();
        var key = player.LastDirection;
        Assert.Equal(r.Camera.Transform.Position, player.LastPoint);
        r.Key(Key.D, false);

        r.Stick(new Vector2(0.9f, 0f));
        r.Frame();
        Assert.Equal(key, player.LastDirection);
        // The stick keeps its strength: 0.9 arrives as X = 0.9, and only LastDirection, which
        // normalises, makes it equal to the key's direction.
        Assert.Equal(0.9f, player.Moves[^1].X, 5);
        r.Stick(Vector2.Zero);

        // The on-screen joystick is for fingers only.
        Assert.False(r.Joystick.active);
        Assert.Equal(0f, r.Joystick.Alpha);

        // Lets the controls see the centred stick first, so the direction checked below comes from
        // the drag.
        r.Frame();
        r.Press(new Vector2(500, 400));
        r.MoveTo(new Vector2(700, 400));
        Assert.Equal(key, player.LastDirection);
        Assert.True(r.Joystick.active);
    }

    /// <summary>
    /// A direction counts once however many of its keys are down: Right, W, Down and S give x = 1
    /// and y = 1 - 1 = 0, not -1. S with Left gives (-1, -1), scaled to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S, Key.Left }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Right, Key.W, Key.Down, Key.S }, 1f, 0f)]
    public void Keys_give_a_unit_vector_and_opposite_keys_cancel(Key[] keys, float x, float y)
    {
        using var r = new ControlsRig();
        foreach (var key in keys)
        {
            r.Key(key, true);
        }

        r.Frame();
        Assert.Equal(new Vector2(x, y), DeviceInput.Direction(r.Input));
        // One frame has run, so a real direction makes one move, and a cancelled one makes none
        // rather than a zero move.
        Assert.Equal(x == 0 && y == 0 ? 0 : 1, r.Player!.Moves.Count);
    }

    [Fact]
    public void The_stick_rests_inside_its_dead_zone_and_lifting_the_key_stops_the_pawn_once()
    {
        using var r = new ControlsRig();
        // This reading is about 0.18 long, which counts as rest.
        r.Stick(new Vector2(0.1f, 0.15f));
        r.Frame(3);
        Assert.Empty(r.Player!.Moves);

        // A reading of length 2 is cut down to 1 before it reaches the pawn.
        r.Stick(new Vector2(0f, 2f));
        r.Frame();
        Assert.Equal(new Vector3(0, 0, 1), r.Player.Moves[^1]);
        r.Stick(Vector2.Zero);
        r.Frame(3);
        // Three idle frames give one stop, because the stop is sent on the change to rest and not
        // on each resting frame.
        Assert.Equal(1, r.Player.Stops);
    }

    [Fact]
    public void A_finger_on_the_screen_owns_the_pawn_over_held_keys()
    {
        using var r = new ControlsRig();
        r.Key(Key.W, true);
        r.Frame();
        r.Press(new Vector2(500, 400));
        r.MoveTo(new Vector2(700, 400));
        r.Frame(2);
        Assert.Equal(Vector3.UnitX, r.Player!.LastDirection);

        r.Lift();
        r.Frame();
        Assert.Equal(Vector3.UnitZ, r.Player.LastDirection);
    }

    [Fact]
    public void Space_or_the_south_button_holds_the_pedal_only_in_the_car()
    {
        using var r = new ControlsRig();
        r.Key(Key.Space, true);
        r.Frame(2);
        Assert.Equal(0, r.Player!.Accelerations);

        r.Controls.SetControlType(ControlType.PlayerOnStreet);
        r.Frame(2);
        Assert.Equal(2, r.Player.Accelerations);
        r.Key(Key.Space, false);
        r.Frame();
        Assert.Equal(1, r.Player.PedalLifts);

        r.Button(GamepadButton.South, true);
        r.Key(Key.W, true);
        // Accelerate is called on each held frame, so these 3 add to the 2 from Space. W is down
        // as well, but steering keys send no moves in the car.
        r.Frame(3);
        Assert.Equal(5, r.Player.Accelerations);
        Assert.Empty(r.Player.Moves);

        // Switching off mid-press lifts the pedal at once.
        r.Controls.Toggle(false);
        Assert.Equal(2, r.Player.PedalLifts);
    }

    [Fact]
    public void Steering_keys_held_through_a_scheme_switch_are_let_go_in_the_old_scheme()
    {
        using var r = new ControlsRig();
        r.Key(Key.W, true);
        r.Frame();
        r.Controls.SetControlType(ControlType.PlayerOnStreet);
        // The stop comes from the switch itself, before another frame runs. W stays down, so the
        // first frame back on foot adds the second move.
        Assert.Equal(1, r.Player!.Stops);
        r.Controls.SetControlType(ControlType.PlayerOnFoot);
        r.Frame();
        Assert.Equal(2, r.Player.Moves.Count);
    }

    /// <summary>
    /// With no pawn to record calls, the test passes as long as nothing throws on the way.
    /// </summary>
    [Fact]
    public void Input_without_a_player_is_ignored()
    {
        using var r = new ControlsRig(createPlayer: false);
        r.Key(Key.W, true);
        r.Press(new Vector2(500, 400));
        r.MoveTo(new Vector2(600, 400));
        r.Lift();
        r.Controls.SetControlType(ControlType.PlayerOnStreet);
        r.Frame(2);
        Assert.Null(r.Player);
    }
}
