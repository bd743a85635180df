/*
 * Defines the customer cars as measurement records and pairs each with a template that turns it
 * into a car in a scene. A template's lambda passes its spec to CarBuilder.Build, then hands the
 * resulting car and the same spec to CarJobs.Fit, so the body and its jobs work from one set of
 * measurements. The specs are static and shared by all cars of a kind, so nothing should write to
 * their arrays. A separate template makes the point that a car steers after.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Cars;

namespace Roadside.Content.Cars;

/// <summary>
/// The customers' cars, each with its own silhouette: a short hatchback, a three-box saloon with
/// rear doors, a pick-up with an open bed and a tall van. Every one comes with four ray-cast
/// wheels, hinged doors, seats, a random body colour and its service jobs.
/// </summary>
public static class CarTemplates
{
    /// <summary>
    /// Values left out fall back to the CarSpec defaults: front-wheel drive, no rear seat rows and
    /// a body bottom of 0.38, which matches the lowest profile points.
    /// </summary>
    internal static readonly CarSpec HatchbackSpec = new()
    {
        Name = "Hatchback",
        Width = 1.72f,
        LowerProfile = [new(-1.9f, 0.38f), new(1.85f, 0.38f), new(1.92f, 0.68f), new(1.5f, 0.9f), new(-1.9f, 0.95f)],
        CabinProfile = [new(-1.85f, 0.94f), new(0.9f, 0.91f), new(0.0f, 1.5f), new(-1.7f, 1.5f)],
        RoofHeight = 1.57f,
        FrontAxleZ = 1.25f,
        RearAxleZ = -1.25f,
        DoorFrontZ = 0.75f,
        DoorLength = 1.1f,
        Mass = 1100f,
        KinematicSpeed = 7f,
    };

    /// <summary>
    /// The front doors end at z 0.95 - 1.05 = -0.10, so the rear row at -0.12 starts just behind
    /// them; move these values together.
    /// </summary>
    internal static readonly CarSpec SaloonSpec = new()
    {
        Name = "Saloon",
        Width = 1.8f,
        LowerProfile = [new(-2.3f, 0.38f), new(2.25f, 0.38f), new(2.32f, 0.66f), new(1.2f, 0.88f), new(-1.4f, 0.9f), new(-2.3f, 0.88f)],
        CabinProfile = [new(-1.45f, 0.9f), new(1.15f, 0.88f), new(0.3f, 1.45f), new(-0.95f, 1.45f)],
        RoofHeight = 1.52f,
        FrontAxleZ = 1.45f,
        RearAxleZ = -1.45f,
        DoorFrontZ = 0.95f,
        DoorLength = 1.05f,
        RearSeatRows = [-0.12f],
        Mass = 1300f,
        KinematicSpeed = 7.5f,
    };

    /// <summary>
    /// The bed walls stand on the lower body: centre 1.25 less half of 0.4 gives 1.05, the
    /// profile's top edge. The sides run from z -2.6 to -0.6, just behind the cabin's back at
    /// -0.55. BodyBottom repeats the profile's lowest y, so change both.
    /// </summary>
    internal static readonly CarSpec PickupSpec = new()
    {
        Name = "Pickup",
        Width = 1.9f,
        BodyBottom = 0.45f,
        LowerProfile = [new(-2.6f, 0.45f), new(2.55f, 0.45f), new(2.62f, 0.8f), new(1.4f, 1.05f), new(-2.6f, 1.05f)],
        CabinProfile = [new(-0.55f, 1.05f), new(1.35f, 1.03f), new(0.75f, 1.78f), new(-0.5f, 1.78f)],
        Extras =
        [
            (new Vector3(-0.9f, 1.25f, -1.6f), new Vector3(0.1f, 0.4f, 2.0f)),
            (new Vector3(0.9f, 1.25f, -1.6f), new Vector3(0.1f, 0.4f, 2.0f)),
            (new Vector3(0f, 1.25f, -2.57f), new Vector3(1.9f, 0.4f, 0.08f)),
            (new Vector3(0f, 1.25f, -0.6f), new Vector3(1.9f, 0.4f, 0.08f)),
        ],
        RoofHeight = 1.85f,
        FrontAxleZ = 1.7f,
        RearAxleZ = -1.75f,
        WheelRadius = 0.4f,
        WheelWidth = 0.28f,
        DoorFrontZ = 1.2f,
        DoorLength = 1.1f,
        DoorTop = 1.05f,
        SeatHeight = 0.7f,
        Mass = 1700f,
        FrontDrive = false,
        KinematicSpeed = 6.5f,
    };

    /// <summary>
    /// The cargo box spans z -2.46 to 0.36 and y 0.99 to 2.11, about 0.01 beyond the cabin's back,
    /// bottom and roof, so those faces don't coincide. Its front edge lies level with the doors'
    /// rear edge, 1.3 - 0.95 = 0.35.
    /// </summary>
    internal static readonly CarSpec VanSpec = new()
    {
        Name = "Van",
        Width = 1.95f,
        BodyBottom = 0.42f,
        LowerProfile = [new(-2.45f, 0.42f), new(2.4f, 0.42f), new(2.47f, 0.75f), new(1.9f, 1.0f), new(-2.45f, 1.0f)],
        CabinProfile = [new(-2.45f, 1.0f), new(1.85f, 1.0f), new(1.15f, 2.1f), new(-2.45f, 2.1f)],
        CabinInset = 0.03f,

        // The cargo box is painted over the glass behind the cab.
        Extras = [(new Vector3(0f, 1.55f, -1.05f), new Vector3(1.91f, 1.12f, 2.82f))],
        RoofHeight = 2.17f,
        FrontAxleZ = 1.55f,
        RearAxleZ = -1.6f,
        WheelRadius = 0.38f,
        DoorFrontZ = 1.3f,
        DoorLength = 0.95f,
        DoorTop = 1.0f,
        SeatHeight = 0.68f,
        Mass = 1900f,
        FrontDrive = false,
        KinematicSpeed = 6f,
    };

    public static readonly Template<Car> Hatchback = new("Hatchback", scene => CarJobs.Fit(CarBuilder.Build(scene, HatchbackSpec), HatchbackSpec));

    public static readonly Template<Car> Saloon = new("Saloon", scene => CarJobs.Fit(CarBuilder.Build(scene, SaloonSpec), SaloonSpec));

    public static readonly Template<Car> Pickup = new("Pickup", scene => CarJobs.Fit(CarBuilder.Build(scene, PickupSpec), PickupSpec));

    public static readonly Template<Car> Van = new("Van", scene => CarJobs.Fit(CarBuilder.Build(scene, VanSpec), VanSpec));

    /// <summary>
    /// Static initialisers run in textual order, so this list must stay below the four templates;
    /// above them it would hold nulls.
    /// </summary>
    public static IReadOnlyList<Template<Car>> All { get; } = [Hatchback, Saloon, Pickup, Van];

    /// <summary>The point a bay's car steers after; the bay sets it up on its entry or exit spline.</summary>
    public static readonly Template<CarSplineFollowPoint> FollowPoint = new("CarSplineFollowPoint", scene =>
    {
        var o = scene.CreateObject("CarSplineFollowPoint");
        var point = o.AddComponent<CarSplineFollowPoint>();
        // The positioner shares the point's object, and its spline is left unset here.
        point.splinePositioner = o.AddComponent<SplinePositioner>();
        return point;
    });
}
