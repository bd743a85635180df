/*
 * Tests car doors, seat occupancy and the interior that lists the seats. A door swing is spread
 * over 15 frames and its callback follows one frame later, so the door tests step the scene and
 * compare the angle with 5° a frame. OpenDoor and CloseDoor report through a callback, while the
 * sequence forms are yielded from a coroutine, hosted here on SequenceRunner. The interior and
 * occupancy tests run no frames.
 */
using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Cars;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Cars;

public sealed class CarInteriorTests
{
    /// <summary>
    /// With hinge false, doorHinge stays unset, which the seat treats as having no door.
    /// </summary>
    private static CarInteriorSeat Seat(GameTestScene t, bool hinge = true)
    {
        var seat = t.Add<CarInteriorSeat>("Seat");
        if (hinge)
        {
            seat.doorHinge = t.Create("Hinge", seat.Transform).Transform;
            seat.openedLocalEuler = new Vector3(0, 75, 0);
        }

        return seat;
    }

    [Fact]
    public void A_door_reaches_its_angle_on_the_fifteenth_frame_and_calls_back_on_the_next()
    {
        using var t = new GameTestScene();
        var seat = Seat(t);
        var calls = new List<int>();
        seat.OpenDoor(() => calls.Add(t.Scene.Time.FrameCount));
        // Read before any frame runs, so start + 16 below is the sixteenth frame after the call.
        var start = t.Scene.Time.FrameCount;

        t.Host.RunFrames(1);
        Assert.Equal(5f, seat.DoorEuler.Y, 3);
        // Fourteen frames reach 70°, one step short of open.
        t.Host.RunFrames(13);
        Assert.True(seat.DoorEuler.Y < 75f);
        t.Host.RunFrames(1);
        Assert.Equal(75f, seat.DoorEuler.Y);
        Assert.Equal(75f, seat.doorHinge!.LocalEulerAngles.Y, 2);
        Assert.Empty(calls);
        t.Host.RunFrames(1);
        Assert.Equal([start + 16], calls);
        Assert.False(seat.IsDoorMoving);
        t.Host.RunFrames(10);
        Assert.Single(calls);
    }

    [Fact]
    public void Opening_while_closing_stops_the_closing_and_swings_from_where_the_door_is()
    {
        using var t = new GameTestScene();
        var seat = Seat(t);
        seat.OpenDoor();
        // The sixteenth frame lets the opening finish, so the closing starts from a full 75°; six
        // frames at 5° bring it to 45°.
        t.Host.RunFrames(16);
        var closed = false;
        seat.CloseDoor(() => closed = true);
        t.Host.RunFrames(6);
        Assert.Equal(45f, seat.DoorEuler.Y, 3);

        var opened = 0;
        seat.OpenDoor(() => opened++);

        // A whole door time again, from 45° back to 75°: 2° a frame.
        t.Host.RunFrames(1);
        Assert.Equal(47f, seat.DoorEuler.Y, 3);
        t.Host.RunFrames(15);
        Assert.Equal(75f, seat.DoorEuler.Y);
        Assert.Equal(1, opened);
        // A movement that is cut off never calls back, so code waiting on the closing is not told
        // that it happened.
        Assert.False(closed);
    }

    [Fact]
    public void Door_sequences_end_when_the_door_has_finished_moving()
    {
        using var t = new GameTestScene();
        var seat = Seat(t);
        var runner = t.Add<SequenceRunner>("Runner");
        var done = false;
        runner.StartCoroutine(Both());
        t.Host.RunFrames(16);
        Assert.False(done);
        Assert.Equal(75f, seat.DoorEuler.Y);
        // Closing needs another 16 frames; the extra four leave room for the coroutine to pass
        // from one sequence to the next.
        t.Host.RunFrames(20);
        Assert.True(done);
        Assert.Equal(0f, seat.DoorEuler.Y);

        IEnumerator Both()
        {
            yield return seat.OpenDoorSequence();
            yield return seat.CloseDoorSequence();
            done = true;
        }
    }

    [Fact]
    public void A_seat_without_a_door_calls_back_at_once_so_no_one_waits_on_it()
    {
        using var t = new GameTestScene();
        var seat = Seat(t, hinge: false);
        var calls = 0;
        seat.OpenDoor(() => calls++);
        seat.CloseDoor(() => calls++);
        // No frame has run yet, so both callbacks came from inside the calls themselves.
        Assert.Equal(2, calls);

        var runner = t.Add<SequenceRunner>("Runner");
        var done = false;
        runner.StartCoroutine(Open());
        t.Host.RunFrames(1);
        Assert.True(done);

        IEnumerator Open()
        {
            yield return seat.OpenDoorSequence();
            done = true;
        }
    }

    [Fact]
    public void The_interior_finds_its_driver_seat_and_the_scale_of_seated_pawns()
    {
        using var t = new GameTestScene();
        var interior = t.Add<CarInterior>("Car");
        var passenger = Seat(t);
        Assert.Equal(new Vector3(0.8f), interior.GetInteriorPawnScale());
        interior.seats = [passenger];
        // A list without a driver seat gives null, not the first seat.
        Assert.Null(interior.GetDriverSeat());

        var driver = Seat(t);
        driver.isDriverSeat = true;
        var second = Seat(t);
        second.isDriverSeat = true;
        interior.seats = [passenger, driver, second];
        // With two driver seats, the first in list order wins.
        Assert.Same(driver, interior.GetDriverSeat());

        // The false flag turns the optional off: its 0.5 is ignored and the scale becomes one, not
        // the default 0.8.
        interior.interiorPawnScale = new Optional<Vector3>(new Vector3(0.5f), false);
        Assert.Equal(Vector3.One, interior.GetInteriorPawnScale());
    }

    [Fact]
    public void Seats_hold_their_occupant_until_freed()
    {
        using var t = new GameTestScene();
        var seat = Seat(t);
        var pawn = t.Add<Roadside.Game.Pawns.Pawn>("Client");
        Assert.False(seat.IsOccupied());
        seat.AssignPawn(pawn);
        Assert.True(seat.IsOccupied());
        seat.AssignPawn(null);
        Assert.False(seat.IsOccupied());
    }

    /// <summary>
    /// Owns the test's coroutines, so they run apart from those the seat starts for its door.
    /// </summary>
    private sealed class SequenceRunner : Component
    {
    }
}
