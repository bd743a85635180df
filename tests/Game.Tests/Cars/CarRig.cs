/*
 * Builds the scene, ground and car that the driving and wheel tests share. The constructor
 * registers the layers, lays the floor, then assembles body, physics, input, wheels and axles
 * inside one build bracket, so they are wired together before EndBuild. Tests act through the
 * exposed parts and step time with RunSeconds. Follow adds a road and a follow point, and is
 * called once the car stands where it should start.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Game.Tests.Cars;

/// <summary>
/// A small car on four ray-cast wheels over a flat ground, in a 50 fps scene (one physics step a
/// frame). Figures are round so expectations can be worked out by hand.
/// </summary>
internal sealed class CarRig : IDisposable
{
    public const float Mass = 1000f;
    /// <summary>
    /// This is the stiffness of one spring: 0.1 m of compression gives 2000 N.
    /// </summary>
    public const float Strength = 20000f;
    /// <summary>
    /// Under the car's weight each spring shortens by 9810 ÷ 80000, about 0.123 m, which leaves
    /// about 0.477 m.
    /// </summary>
    public const float RestDistance = 0.6f;
    public const float AnchorHeight = 0.5f;
    /// <summary>
    /// Enters only into LoadedDistance, which holds as long as the scene pulls with the same
    /// gravity.
    /// </summary>
    public const float Gravity = 9.81f;
    public const float KinematicSpeed = 8f;

    public CarRig(bool ground = true, float centreOfMassHeight = 0.2f)
    {
        GameLayers.Register();
        Scene = new GameTestScene(0.02);
        if (ground)
        {
            var floor = Scene.Create("Ground");
            // A box 1 m thick, centred half a metre down, has its top at y = 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        }

        Scene.Scene.BeginBuild();
        var root = Scene.Create("Car");
        root.Layer = GameLayers.Car;
        Body = root.AddComponent<RigidBody>();
        Body.Mass = Mass;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.6f, 0.8f, 3.6f);
        // The box spans 0.5 m to 1.3 m above the root, so its underside stays clear of the ground
        // and the springs alone carry the car.
        box.Center = new Vector3(0, 0.9f, 0);
        Car = root.AddComponent<Car>();
        Car.engineData = new CarEngineData { torque = 2000f, topSpeed = 30f, kinematicSpeed = KinematicSpeed };
        Physics = root.AddComponent<CarPhysics>();
        Physics.rigidbody = Body;
        Physics.centerOfMass = new Vector3(0, centreOfMassHeight, 0);
        Input = root.AddComponent<CarInput>();
        Suspension = new CarSuspensionData { restDistance = RestDistance, strength = Strength, dampening = 4000f };
        Tire = new CarTireData { mass = 100f };
        var fl = Wheel(root, new Vector3(-0.7f, AnchorHeight, 1.3f));
        var fr = Wheel(root, new Vector3(0.7f, AnchorHeight, 1.3f));
        var rl = Wheel(root, new Vector3(-0.7f, AnchorHeight, -1.3f));
        var rr = Wheel(root, new Vector3(0.7f, AnchorHeight, -1.3f));
        Physics.axles =
        [
            new CarAxle { leftWheel = fl, rightWheel = fr, steering = true, maxSteeringAngle = 30f },
            new CarAxle { leftWheel = rl, rightWheel = rr, motor = true },
        ];
        // Tests pick wheels by index: 0 and 1 are the steered front pair, 2 and 3 the driven rear
        // pair, left before right.
        Wheels = [fl, fr, rl, rr];
        Scene.Scene.EndBuild();
    }

    public GameTestScene Scene { get; }

    public Car Car { get; }

    public RigidBody Body { get; }

    public CarPhysics Physics { get; }

    public CarInput Input { get; }

    public CarSuspensionData Suspension { get; }

    public CarTireData Tire { get; }

    public CarWheel[] Wheels { get; }

    /// <summary>Ray length at which four springs hold the car's weight: rest − m·g ÷ 4k.</summary>
    public static float LoadedDistance => RestDistance - (Mass * Gravity / (4f * Strength));

    /// <summary>
    /// Rounds before the cast, since a float division can land just under a whole number: 0.24 ÷
    /// 0.02 must give 12 frames, not 11. The 0.02 has to match the scene's step.
    /// </summary>
    public void RunSeconds(float seconds) => Scene.Host.RunFrames((int)MathF.Round(seconds / 0.02f));

    /// <summary>A straight spline from the car's position along +z, and a follow point on it.</summary>
    public CarSplineFollowPoint FollowStraight(float length = 200f) =>
        Follow(SplineType.CatmullRom, [Car.Transform.Position with { Y = 0 }, Car.Transform.Position with { Y = 0, Z = Car.Transform.Position.Z + length }]);

    public CarSplineFollowPoint Follow(SplineType type, ReadOnlySpan<Vector3> points)
    {
        var spline = Scene.Add<Spline>("Road");
        spline.SetPoints(type, points);
        var point = Scene.Add<CarSplineFollowPoint>("FollowPoint");
        // The spline needs its points by now, because assigning places the follow point on it
        // level with the car.
        Input.AssignSplineFollowPoint(point, spline, 0f);
        return point;
    }

    public void Dispose() => Scene.Dispose();

    private CarWheel Wheel(SceneObject root, Vector3 anchor)
    {
        var o = Scene.Create("Wheel", root.Transform);
        o.Transform.LocalPosition = anchor;
        var wheel = o.AddComponent<CarWheel>();
        wheel.suspensionData = Suspension;
        wheel.tireData = Tire;
        // The visual sits at this offset minus the ray length: 0.3 − 0.5 = −0.2 for a ray of half
        // a metre.
        wheel.localWheelOffset = new Vector3(0, 0.3f, 0);
        wheel.wheelVisual = Scene.Create("Visual", o.Transform).Transform;
        return wheel;
    }
}
