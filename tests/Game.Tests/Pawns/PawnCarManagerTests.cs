/*
 * Takes a customer through PawnCarManager's entry and exit sequences and through the cases where a
 * claim on a seat is refused. The constructor builds a car, a customer in a small walkable world,
 * and handlers that log the manager's events in steps. Tests start a sequence with EnterCar or
 * ExitCar, then alternate between raising a skin event and running frames, checking after each
 * that the sequence went one stage further and no more. The completion callback is expected at the
 * very end, once the door is shut.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Pawns;
using Roadside.Game.Tests.Bots;

namespace Roadside.Game.Tests.Pawns;

/// <summary>
/// A customer getting into and out of a car whose driver's door swings 70° on a hinge. The skin's
/// clip events are raised by hand, so each step can be seen waiting for its event.
/// </summary>
public sealed class PawnCarManagerTests : IDisposable
{
    private static readonly Vector3 Opened = new(0, 70, 0);
    /// <summary>
    /// World position of the driver's door point. It has to agree with BuildCar: the car stands at
    /// x = 6 and the point lies 2 to its side, so 6 − 2 = 4, at the car's z of 5.
    /// </summary>
    private static readonly Vector3 DoorPoint = new(4f, 0, 5f);

    private readonly BotScene world = new(new Vector2(12, 12));
    private readonly List<string> steps = [];

    public PawnCarManagerTests()
    {
        Car = BuildCar(driverSeat: true);
        Seat = Car.Interior!.GetDriverSeat()!;
        Client = AddClient(new Vector3(8f, 0, 8f));
        Manager = Client.CarManager!;
        Manager.onApproachedCar += () => steps.Add("approached");
        Manager.onStartEnterCar += () => steps.Add("start enter");
        Manager.onEnteredCar += () => steps.Add("entered");
        Manager.onStartExitCar += () => steps.Add("start exit");
        Manager.onExitedCar += () => steps.Add("exited");
        // Tests read Skin and raise its events without a null check, so the pawn must have its
        // skin by the time the constructor returns.
        world.Frames(2);
    }

    private Car Car { get; }

    private CarInteriorSeat Seat { get; }

    private Client Client { get; }

    private PawnCarManager Manager { get; }

    /// <summary>
    /// Looked up on each use, so it follows the skin the pawn wears at that moment.
    /// </summary>
    private PawnSkin Skin => Client.Graphics!.CurrentSkin!;

    /// <summary>
    /// Judged by the transform's parent alone, which changes when the pawn really sits, not when
    /// the seat is claimed.
    /// </summary>
    private bool Seated => Client.Transform.Parent == Seat.pawnHolder;

    [Fact]
    public void A_walked_entry_waits_at_the_door_for_each_event_door_open_then_sit_then_door_closed()
    {
        var called = 0;
        Manager.EnterCar(Car, driver: true, force: false, () => called++);
        Assert.True(world.RunUntil(() => steps.Contains("approached"), 10), "the customer never reached the door");
        Assert.Equal(Car, Manager.AssignedCar.car);
        // The seat is already claimed on arrival, before the door has moved, so nobody else can
        // take it during the rest of the sequence.
        Assert.Same(Client, Seat.pawn);

        // It steps up to the door point and turns along the car, then waits for the door.
        world.Frames(20);
        // Twenty frames are ample for the step and turn to end; that the door is still shut
        // afterwards shows the sequence is held by the missing event, not by time.
        Assert.InRange(Vector3.Distance(Client.Transform.Position, DoorPoint), 0f, 0.05f);
        Assert.True(Vector3.Dot(Client.Transform.Forward, Car.Transform.Forward) > 0.99f);
        Assert.Equal(Vector3.Zero, Seat.DoorEuler);
        Assert.False(Seated);

        Skin.OnOpenCarDoor!();
        world.Frames(20);
        Assert.Equal(Opened, Seat.DoorEuler);
        Assert.False(Seated);

        Skin.OnCarGetIn!();
        world.Frames(20);
        Assert.True(Seated);
        // Once parented to the seat holder, the pawn sits exactly on it at 0.8 scale, with its
        // body kinematic and its collider off so that physics no longer moves it. The exit test
        // checks that each of these is undone.
        Assert.Equal(Vector3.Zero, Client.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.8f), Client.Transform.LocalScale);
        Assert.True(Client.Physics!.Rigidbody!.IsKinematic);
        Assert.False(Client.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(Opened, Seat.DoorEuler);
        // Being seated does not complete the entry; the callback still waits for the door to
        // close.
        Assert.Equal(0, called);

        Skin.OnCloseCarDoor!();
        world.Frames(20);
        Assert.Equal(Vector3.Zero, Seat.DoorEuler);
        Assert.Equal(1, called);
        Assert.True(Manager.IsSeated);
        Assert.Equal(["approached", "start enter", "entered"], steps);
    }

    [Fact]
    public void A_forced_entry_seats_at_once_and_the_exit_waits_for_each_event_door_open_then_out_then_door_closed()
    {
        var entered = 0;
        Manager.EnterCar(Car, driver: true, force: true, () => entered++);
        // No frame has run yet: a forced entry finishes inside the call, skips the door and raises
        // none of the logged events.
        Assert.Equal(1, entered);
        Assert.True(Seated);
        Assert.Equal(new Vector3(0.8f), Client.Transform.LocalScale);
        Assert.Empty(steps);

        var exited = 0;
        Manager.ExitCar(() => exited++);
        world.Frames(20);
        Assert.True(Seated);
        Assert.Equal(Vector3.Zero, Seat.DoorEuler);

        Skin.OnOpenCarDoor!();
        world.Frames(20);
        Assert.Equal(Opened, Seat.DoorEuler);
        Assert.True(Seated);

        // A second customer request while getting out is dropped.
        Manager.EnterCar(Car, driver: true, force: true, () => entered++);

        Skin.OnCarGetOut!();
        // Getting out clears the parent, puts the pawn back at the door point at full scale, and
        // gives it back its moving body and its collider. The door stays open and the callback
        // waits until the next event.
        world.Frames(25);
        Assert.Null(Client.Transform.Parent);
        Assert.InRange(Vector3.Distance(Client.Transform.Position, DoorPoint), 0f, 0.05f);
        Assert.Equal(Vector3.One, Client.Transform.LocalScale);
        Assert.False(Client.Physics!.Rigidbody!.IsKinematic);
        Assert.True(Client.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.Equal(Opened, Seat.DoorEuler);
        Assert.Equal(0, exited);

        Skin.OnCloseCarDoor!();
        world.Frames(20);
        Assert.Equal(Vector3.Zero, Seat.DoorEuler);
        Assert.Equal(1, exited);
        // Still 1, although a forced entry calls back at once when accepted: this is the proof
        // that the request made during the exit was dropped.
        Assert.Equal(1, entered);
        Assert.True(Manager.AssignedCar.IsEmpty);
        Assert.Equal(["start exit", "exited"], steps);
    }

    [Fact]
    public void A_customer_who_cannot_reach_the_door_steps_to_it_after_the_walk_time_out_and_gets_in()
    {
        // Walled in on four sides, far from the car.
        foreach (var (x, z, sx, sz) in new[] { (8f, 6.8f, 3f, 0.4f), (8f, 9.2f, 3f, 0.4f), (6.8f, 8f, 0.4f, 3f), (9.2f, 8f, 0.4f, 3f) })
        {
            // Each wall is 0.4 thick and centred 1.2 from the customer at (8, 8), so the inner
            // faces stand 1.0 away: room for its 0.4 radius, but no way out.
            world.Wall(new Vector3(x, 1f, z), new Vector3(sx, 2f, sz));
        }

        Manager.walkTimeout = 3f;
        world.Test.Host.RunFrame();
        var called = 0;
        Manager.EnterCar(Car, driver: true, force: false, () => called++);
        // The limit of 3.5 s is the 3 s walk timeout plus a little slack, and arrival is still
        // reported as "approached" although the walk failed.
        Assert.True(world.RunUntil(() => steps.Contains("approached"), 3.5), "the customer never gave up walking");
        Assert.InRange(Vector3.Distance(Client.Transform.Position, DoorPoint), 0f, 0.05f);
        // The three events come with no frame between them, so an event raised ahead of its stage
        // must still count, or the callback would never come.
        Skin.OnOpenCarDoor!();
        Skin.OnCarGetIn!();
        Skin.OnCloseCarDoor!();
        Assert.True(world.RunUntil(() => called == 1, 2));
        Assert.True(Manager.IsSeated);
        Assert.Contains(world.Test.Warnings, w => w.Contains("could not walk to the door", StringComparison.Ordinal));
    }

    [Fact]
    public void Claims_are_refused_without_a_driver_seat_for_a_busy_pawn_and_for_a_passenger_and_an_exit_on_foot_does_nothing()
    {
        var called = 0;
        var noDriverSeat = BuildCar(driverSeat: false);
        Manager.EnterCar(noDriverSeat, driver: true, force: true, () => called++);
        Manager.EnterCar(Car, driver: false, force: true, () => called++);
        // Must follow the two calls above: a busy pawn is refused anyway, which would hide whether
        // the missing driver seat and the passenger request are refused for their own sake. With
        // an auto-finish time of 0 the action keeps running.
        Client.Actions!.ExecuteAction(PawnAction.Carrying, 0, 0, 0);
        Manager.EnterCar(Car, driver: true, force: true, () => called++);
        Manager.ExitCar(() => called++);
        world.Frames(5);

        Assert.Equal(0, called);
        Assert.True(Manager.AssignedCar.IsEmpty);
        Assert.Null(Seat.pawn);
        Assert.Null(Client.Transform.Parent);

        // Only a bot can walk to the door: anyone else's walked entry gives the seat back.
        var walker = AddPawn<Pawn>(new Vector3(2f, 0, 2f));
        world.Frames(2);
        var manager = walker.GetPart<PawnCarManager>()!;
        manager.EnterCar(Car, driver: true, force: false, () => called++);
        world.Frames(5);
        Assert.Equal(0, called);
        // Checking both sides matters: a claim left on either the manager or the seat would keep
        // the seat taken for the next customer.
        Assert.True(manager.AssignedCar.IsEmpty);
        Assert.Null(Seat.pawn);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Puts together the least a car needs for these tests: an interior with one seat, a holder to
    /// sit on, a point to stand at and a hinge to swing. Without driverSeat the seat still exists
    /// but GetDriverSeat has none to offer.
    /// </summary>
    private Car BuildCar(bool driverSeat)
    {
        var scene = world.Scene;
        // References such as car.interior and seat.doorPoint are filled in between BeginBuild and
        // EndBuild, so the objects are wired up when the build ends.
        scene.BeginBuild();
        var root = scene.CreateObject("Car", new Vector3(6f, 0, 5f));
        var car = root.AddComponent<Car>();
        var interior = root.AddComponent<CarInterior>();
        car.interior = interior;
        var seatObject = scene.CreateObject("Seat", root.Transform);
        seatObject.Transform.LocalPosition = new Vector3(-0.4f, 0.5f, 0);
        var seat = seatObject.AddComponent<CarInteriorSeat>();
        seat.isDriverSeat = driverSeat;
        seat.pawnHolder = scene.CreateObject("PawnHolder", seatObject.Transform).Transform;
        var door = scene.CreateObject("DoorPoint", root.Transform);
        door.Transform.LocalPosition = new Vector3(-2f, 0, 0);
        seat.doorPoint = door.Transform;
        seat.doorHinge = scene.CreateObject("Hinge", root.Transform).Transform;
        seat.openedLocalEuler = Opened;
        interior.seats = [seat];
        scene.EndBuild();
        return car;
    }

    private Client AddClient(Vector3 position) => AddPawn<Client>(position);

    /// <summary>
    /// Builds a pawn of the given type from a template and places it in the world. The type decides
    /// whether it can walk by itself: a Bot such as Client also gets a BotPathfinder, a plain Pawn
    /// does not.
    /// </summary>
    private T AddPawn<T>(Vector3 position)
        where T : Pawn, new()
    {
        var template = new Template<T>(typeof(T).Name, scene =>
        {
            var root = scene.CreateObject(typeof(T).Name);
            var body = root.AddComponent<RigidBody>();
            body.Mass = 70f;
            body.Constraints = RigidBodyConstraints.FreezeRotation;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.4f;
            capsule.Height = 1.8f;
            // Half of the 1.8 height, which puts the bottom of the capsule at the pawn's origin.
            capsule.Center = new Vector3(0, 0.9f, 0);
            var client = root.AddComponent<T>();
            root.AddComponent<PawnPhysics>().settings = BotScene.Walker;
            var graphics = root.AddComponent<PawnGraphics>();
            graphics.skinHolder = scene.CreateObject("SkinHolder", root.Transform).Transform;
            graphics.forceSkinOnStart = PawnFixture.Skin;
            root.AddComponent<PawnActions>();
            if (client is Bot)
            {
                root.AddComponent<BotPathfinder>().pathfinder = world.Pathfinder;
            }

            root.AddComponent<PawnCarManager>();
            return client;
        });
        return template.Instantiate(world.Scene, position, Quaternion.Identity);
    }
}
