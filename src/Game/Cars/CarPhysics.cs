using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Physics;

namespace Roadside.Game.Cars;

/// <summary>
/// Moves the car. Cars driven by physics sit on ray-cast wheels: each step every wheel's spring,
/// grip and drive push the body. Kinematic cars (customers in the bays) turn towards their follow
/// point and roll forward at the kinematic speed times the pedal.
/// </summary>
public sealed class CarPhysics : CarComponent
{
    /// <summary>Fastest turn of the steered wheels, degrees per second.</summary>
    public const float WheelTurnSpeed = 40f;

    /// <summary>Fastest turn of a kinematic car towards its follow point, degrees per second.</summary>
    public const float KinematicTurnSpeed = 100f;

    /// <summary>How long a change of kinematic speed takes, s.</summary>
    public const float SpeedChangeTime = 1f;

    public CarAxle[] axles = [];
    public RigidBody? rigidbody;
    public Vector3 centerOfMass;
    public bool debugGizmos;
    public bool kinematicPhysics;
    public float currentKinematicSpeed;
    public Coroutine? kinematicSpeedCoroutine;
    private WheelPush[] pending = new WheelPush[4];

    public RigidBody? Rigidbody => rigidbody;

    public override void Setup()
    {
        base.Setup();
        rigidbody ??= GetComponent<RigidBody>();
        if (rigidbody is not null)
        {
            rigidbody.CenterOfMass = centerOfMass;
        }
    }

    public void SetCarKinematicPhysics()
    {
        kinematicPhysics = true;
        if (rigidbody is not null)
        {
            rigidbody.IsKinematic = true;
        }

        currentKinematicSpeed = Car.EngineData.kinematicSpeed;
    }

    public void OverrideKinematicSpeed(float speed)
    {
        StopCoroutine(kinematicSpeedCoroutine);
        kinematicSpeedCoroutine = null;
        kinematicSpeedCoroutine = StartCoroutine(ChangeSpeed(speed));
    }

    public void ResetKinematicSpeed() => OverrideKinematicSpeed(Car.EngineData.kinematicSpeed);

    protected override void Update()
    {
        if (kinematicPhysics)
        {
            return;
        }

        var steer = Car.Input?.SteerInput ?? 0f;
        var maxTurn = WheelTurnSpeed * Time.DeltaTime;
        foreach (var axle in axles)
        {
            if (!axle.steering)
            {
                continue;
            }

            var target = MathUtil.Euler(0f, steer * axle.maxSteeringAngle, 0f);
            Steer(axle.leftWheel, target, maxTurn);
            Steer(axle.rightWheel, target, maxTurn);
        }
    }

    protected override void FixedUpdate()
    {
        var physics = PhysicsWorld.Of(Scene);
        var wheels = 0;
        foreach (var axle in axles)
        {
            Measure(physics, axle.leftWheel, axle.motor, wheels++);
            Measure(physics, axle.rightWheel, axle.motor, wheels++);
        }

        // Every wheel reads the body as the step found it; pushing between two wheels' readings would
        // let the first wheels' impulses bend the later wheels' damping and tip a resting car.
        if (rigidbody is { IsKinematic: false } body)
        {
            for (var i = 0; i < wheels; i++)
            {
                body.AddForceAtPosition(pending[i].Push, pending[i].PushAt);
                body.AddForceAtPosition(pending[i].Grip, pending[i].GripAt);
            }
        }

        if (kinematicPhysics && Car.Input?.SplineFollowPoint is { IsDestroyed: false } point)
        {
            DriveKinematic(point);
        }
    }

    private static void Steer(CarWheel wheel, Quaternion target, float maxDegrees) =>
        wheel.Transform.LocalRotation = MathUtil.RotateTowards(wheel.Transform.LocalRotation, target, maxDegrees);

    private void Measure(PhysicsWorld physics, CarWheel wheel, bool motor, int index)
    {
        wheel.CastSuspension(physics);
        if (pending.Length <= index)
        {
            Array.Resize(ref pending, Math.Max(4, index + 1));
        }

        pending[index] = default;
        if (rigidbody is not { IsKinematic: false } body || !wheel.values.grounded)
        {
            return;
        }

        var car = Car;
        var at = wheel.Transform.Position;
        var push = wheel.GetSpringForce(car);
        if (motor)
        {
            push += wheel.GetDriveForce(car) * car.EngineData.torque;
        }

        // Grip pushes at the height of the centre of mass: at the wheel it would roll the car over in a hard turn.
        var up = Transform.Up;
        var gripAt = at + (up * Vector3.Dot(body.WorldCenterOfMass - at, up));
        pending[index] = new WheelPush(push, at, wheel.GetSteeringForce(car), gripAt);
    }

    private void DriveKinematic(CarSplineFollowPoint point)
    {
        if (rigidbody is null)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        var position = Transform.Position;
        var target = point.Transform.Position;
        target.Y = position.Y;
        var rotation = Transform.Rotation;
        var toTarget = target - position;
        if (toTarget.LengthSquared() > 1e-8f)
        {
            var look = MathUtil.LookRotation(toTarget, Vector3.UnitY);
            rotation = MathUtil.RotateTowards(rotation, look, KinematicTurnSpeed * step);
        }

        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var acceleration = Car.Input?.AccelerationInput ?? 0f;
        rigidbody.MoveRotation(rotation);
        rigidbody.MovePosition(position + (forward * (currentKinematicSpeed * acceleration * step)));
    }

    private IEnumerator ChangeSpeed(float target)
    {
        var start = currentKinematicSpeed;
        var t = 0f;
        while (t < 1f)
        {
            yield return null;
            t += Time.DeltaTime / SpeedChangeTime;

            // A second of frame times adds up to a hair under 1 in floats: count that as the end.
            if (t > 0.99999f)
            {
                t = 1f;
            }

            currentKinematicSpeed = MathUtil.Lerp(start, target, t);
        }

        kinematicSpeedCoroutine = null;
    }

    private readonly record struct WheelPush(Vector3 Push, Vector3 PushAt, Vector3 Grip, Vector3 GripAt);
}
