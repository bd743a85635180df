/*
 * Turns a CarSpec into a complete car in the scene. Build makes the root with its rigid body,
 * collider and car components, then calls Axles and Seats, whose arrays go to the physics and the
 * interior. One renderer list runs through the build: the shell goes in first, Seat appends each
 * door panel, and the finished list is copied to CarGraphics. Positions are local to the root,
 * with z running forwards and negative x on the left.
 */
using System.Numerics;
using Roadside.Content.Art;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Content.Cars;

/// <summary>
/// Builds a car's object tree from its measurements: a body on the "Car" layer with four ray-cast
/// wheels, doors on hinges, seats and a paint that each car picks at random. The car's origin is
/// on the ground under its middle when it rests on its springs.
/// </summary>
internal static class CarBuilder
{
    /// <summary>Height of the wheels' spring tops over the ground at rest.</summary>
    public const float WheelAnchorHeight = 0.55f;

    /// <summary>How far the springs sink under the car's weight.</summary>
    public const float RestCompression = 0.12f;

    /// <summary>
    /// Only the spring strength is worked out from this. If the physics world pulled with another
    /// gravity, the car would settle at a compression other than RestCompression.
    /// </summary>
    private const float Gravity = 9.81f;
    private const float DoorOpenAngle = 70f;

    // The seat's and its door hinge's object names, made once for the rows every car has.
    private static readonly (string Seat, string Hinge)[][] SeatNames = [.. Enumerable.Range(0, 3).Select(row => new[] { SeatName(row, -1), SeatName(row, 1) })];

    public static Car Build(Scene scene, CarSpec spec)
    {
        GameLayers.Register();
        var meshes = CarMeshes.For(spec);
        var (rear, front) = CarMeshes.Extent(spec);
        var root = scene.CreateObject(spec.Name);
        root.Layer = GameLayers.Car;

        var body = root.AddComponent<RigidBody>();
        body.Mass = spec.Mass;
        body.AngularDrag = 0.5f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(spec.Width, spec.RoofHeight - spec.BodyBottom, front - rear);
        // The body need not be centred on the origin, so the box takes the middle of both extents.
        // A roof at 1.5 and a bottom at 0.4 give a box 1.1 high centred at 0.95, clear of the
        // ground.
        box.Center = new Vector3(0, (spec.RoofHeight + spec.BodyBottom) / 2f, (front + rear) / 2f);

        var car = root.AddComponent<Car>();
        car.engineData = Engine(spec);
        var physics = root.AddComponent<CarPhysics>();
        physics.rigidbody = body;
        // Midway between the axles, so that each spring carries the quarter of the weight that
        // Axles assumes.
        physics.centerOfMass = new Vector3(0, WheelAnchorHeight, (spec.FrontAxleZ + spec.RearAxleZ) / 2f);
        var input = root.AddComponent<CarInput>();
        var interior = root.AddComponent<CarInterior>();
        var graphics = root.AddComponent<CarGraphics>();
        var spinner = root.AddComponent<CarSpeed>();
        car.physics = physics;
        car.input = input;
        car.interior = interior;

        var bodyRenderers = new List<MeshRenderer>();
        var shell = scene.CreateObject("Body", root.Transform);
        bodyRenderers.Add(MeshRenderer.Add(shell, meshes.Body, CarPalette.Paint));
        // The shell has to be the first renderer in the list; the doors are appended behind it.
        car.bodyMeshRenderer = bodyRenderers[0];
        MeshRenderer.Add(scene.CreateObject("Glass", root.Transform), meshes.Glass, CarPalette.Glass);
        MeshRenderer.Add(scene.CreateObject("Trim", root.Transform), meshes.Trim, CarPalette.Trim);

        physics.axles = Axles(scene, root.Transform, spec, meshes, spinner);
        interior.seats = Seats(scene, root.Transform, spec, meshes, bodyRenderers);
        // Copied only after Seats has added the door panels, or the doors would be missing from
        // the array. A car with one rear row has five renderers: the shell and four doors.
        graphics.bodyMeshRenderers = [.. bodyRenderers];
        return car;
    }

    /// <summary>
    /// The push per driven wheel is a plain force, with no wheel radius in it: a mass of 1200 and
    /// an acceleration of 4 give 2400.
    /// </summary>
    private static CarEngineData Engine(CarSpec spec) => new()
    {
        topSpeed = spec.TopSpeed,

        // Two driven wheels share the push.
        torque = spec.Mass * spec.Acceleration / 2f,
        kinematicSpeed = spec.KinematicSpeed,
    };

    private static CarAxle[] Axles(Scene scene, Transform root, CarSpec spec, CarMeshes meshes, CarSpeed spinner)
    {
        // One spring holds a quarter of the car at the rest compression; damped to a little under critical.
        var strength = spec.Mass * Gravity / (4f * RestCompression);
        // For a mass of 1200 the strength is 1200 * 9.81 / 0.48 = 24525, and 0.12 of compression
        // then carries 2943, a quarter of the weight. The unloaded length is 0.67, so the loaded
        // spring measures 0.55, the anchor height. The damping is 0.6 of the critical value for a
        // quarter of the mass, here about 3255.
        var suspension = new CarSuspensionData
        {
            restDistance = WheelAnchorHeight + RestCompression,
            strength = strength,
            dampening = 0.6f * 2f * MathF.Sqrt(strength * spec.Mass / 4f),
        };
        // Each tyre counts as a tenth of the car's mass, 120 for a car of 1200.
        var tire = new CarTireData
        {
            mass = spec.Mass / 4f * 0.4f,
            gripCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0.7f)),
        };
        // The tyres stand a touch proud of the body sides, so they read from any angle.
        var x = (spec.Width / 2f) - (spec.WheelWidth / 2f) + 0.02f;
        // x is the wheel's centre, placed so that its outer face stands 0.02 beyond the body side.
        var fl = Wheel(scene, root, "WheelFL", new Vector3(-x, WheelAnchorHeight, spec.FrontAxleZ), spec, meshes, suspension, tire);
        var fr = Wheel(scene, root, "WheelFR", new Vector3(x, WheelAnchorHeight, spec.FrontAxleZ), spec, meshes, suspension, tire);
        var rl = Wheel(scene, root, "WheelRL", new Vector3(-x, WheelAnchorHeight, spec.RearAxleZ), spec, meshes, suspension, tire);
        var rr = Wheel(scene, root, "WheelRR", new Vector3(x, WheelAnchorHeight, spec.RearAxleZ), spec, meshes, suspension, tire);
        spinner.wheel_1 = Tyre(fl);
        spinner.wheel_2 = Tyre(fr);
        spinner.wheel_3 = Tyre(rl);
        spinner.wheel_4 = Tyre(rr);
        // Just one of the two axles is driven, which is what the halved push in Engine relies on.
        return
        [
            new CarAxle { leftWheel = fl, rightWheel = fr, steering = true, maxSteeringAngle = 30f, motor = spec.FrontDrive },
            new CarAxle { leftWheel = rl, rightWheel = rr, motor = !spec.FrontDrive },
        ];
    }

    /// <summary>
    /// Depends on Wheel having set wheelVisual and made the tyre its first child. Another child
    /// created before it would be spun instead.
    /// </summary>
    private static SceneObject Tyre(CarWheel wheel) => wheel.wheelVisual!.GetChild(0).SceneObject;

    private static CarWheel Wheel(Scene scene, Transform root, string name, Vector3 anchor, CarSpec spec, CarMeshes meshes, CarSuspensionData suspension, CarTireData tire)
    {
        var o = scene.CreateObject(name, root);
        o.Transform.LocalPosition = anchor;
        var wheel = o.AddComponent<CarWheel>();
        wheel.suspensionData = suspension;
        wheel.tireData = tire;
        wheel.localWheelOffset = new Vector3(0, spec.WheelRadius, 0);
        var visual = scene.CreateObject("Visual", o.Transform);
        // Puts the wheel's centre at local height radius - 0.55. With the anchor 0.55 above the
        // ground, a wheel of radius 0.35 sits at -0.2 and just touches the ground.
        visual.Transform.LocalPosition = wheel.localWheelOffset - new Vector3(0, suspension.restDistance - RestCompression, 0);
        wheel.wheelVisual = visual.Transform;

        // The spinner turns the tyre about its own z, so z is the axle.
        var tyre = scene.CreateObject("Tyre", visual.Transform);
        tyre.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        MeshRenderer.Add(tyre, meshes.Wheel, CarPalette.Tire);
        return wheel;
    }

    private static CarInteriorSeat[] Seats(Scene scene, Transform root, CarSpec spec, CarMeshes meshes, List<MeshRenderer> bodyRenderers)
    {
        // Two seats per row, left at the even index and right at the odd one, with the driver at
        // 0. One rear row gives four seats, its right one at index 3.
        var seats = new CarInteriorSeat[2 * (1 + spec.RearSeatRows.Length)];
        for (var row = 0; row * 2 < seats.Length; row++)
        {
            // RearSeatRows holds the z of each rear row's door hinges, not of its seats; Seat
            // works the seat's place out from the hinge.
            var hingeZ = row == 0 ? spec.DoorFrontZ : spec.RearSeatRows[row - 1];
            seats[2 * row] = Seat(scene, root, spec, meshes, bodyRenderers, Labels(row, 0), -1, hingeZ, isDriver: row == 0);
            seats[(2 * row) + 1] = Seat(scene, root, spec, meshes, bodyRenderers, Labels(row, 1), 1, hingeZ, isDriver: false);
        }

        return seats;
    }

    /// <summary>
    /// Here side is an index, 0 for left and 1 for right, while SeatName takes -1 and 1. Rows
    /// beyond the prepared three get their names made on the spot.
    /// </summary>
    private static (string Seat, string Hinge) Labels(int row, int side) =>
        row < SeatNames.Length ? SeatNames[row][side] : SeatName(row, side == 0 ? -1 : 1);

    /// <summary>
    /// Row 0 with side -1 gives SeatFrontLeft and DoorHingeFrontLeft; row 1 with side 1 gives
    /// SeatRow2Right, as rows are counted from one in the names.
    /// </summary>
    private static (string Seat, string Hinge) SeatName(int row, int side)
    {
        var label = $"{(row == 0 ? "Front" : $"Row{row + 1}")}{(side < 0 ? "Left" : "Right")}";
        return ($"Seat{label}", $"DoorHinge{label}");
    }

    private static CarInteriorSeat Seat(Scene scene, Transform root, CarSpec spec, CarMeshes meshes, List<MeshRenderer> bodyRenderers, (string Seat, string Hinge) names, int side, float hingeZ, bool isDriver)
    {
        var o = scene.CreateObject(names.Seat, root);
        // Half a door and 0.1 behind the hinge: a hinge at 0.6 with a door 1.0 long puts the seat
        // at 0.
        var seatZ = hingeZ - (spec.DoorLength / 2f) - 0.1f;
        o.Transform.LocalPosition = new Vector3(side * spec.Width * 0.22f, spec.SeatHeight - 0.2f, seatZ);
        MeshRenderer.Add(o, meshes.Seat, CarPalette.Seat);
        var seat = o.AddComponent<CarInteriorSeat>();
        seat.isDriverSeat = isDriver;

        var holder = scene.CreateObject("PawnHolder", o.Transform);
        holder.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        seat.pawnHolder = holder.Transform;

        var point = scene.CreateObject("DoorPoint", root);
        // A child of the root rather than the seat, so y = 0 is ground level. It lies 0.9 outside
        // the body side, at x = 1.8 for a car 1.8 wide.
        point.Transform.LocalPosition = new Vector3(side * ((spec.Width / 2f) + 0.9f), 0, seatZ);
        seat.doorPoint = point.Transform;

        // The door hangs from its front edge and swings outwards.
        var hinge = scene.CreateObject(names.Hinge, root);
        hinge.Transform.LocalPosition = new Vector3(side * spec.Width / 2f, 0, hingeZ);
        // Leaves a gap of 0.03 below and above the panel: between a bottom of 0.4 and a door top
        // of 1.0 it is 0.54 high and spans 0.43 to 0.97.
        var height = spec.DoorTop - spec.BodyBottom - 0.06f;
        var panel = Props.Box(scene, hinge.Transform, "Door", new Vector3(side * 0.03f, spec.BodyBottom + 0.03f + (height / 2f), -spec.DoorLength / 2f), new Vector3(0.05f, height, spec.DoorLength - 0.04f), CarPalette.Paint);
        // Joins the shell in the shared list, so the doors reach CarGraphics with the rest of the
        // body.
        bodyRenderers.Add(panel.GetComponent<MeshRenderer>()!);
        seat.doorHinge = hinge.Transform;
        seat.closedLocalEuler = Vector3.Zero;
        // The panel runs backwards from the hinge, so the sign must differ by side: +70 degrees
        // swings the left door's rear edge towards -x, and -70 swings the right one towards +x.
        seat.openedLocalEuler = new Vector3(0, -side * DoorOpenAngle, 0);
        return seat;
    }
}
