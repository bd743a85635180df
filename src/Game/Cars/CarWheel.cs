using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Core;

namespace Roadside.Game.Cars;

/// <summary>
/// One ray-cast wheel. Each physics step its car casts the wheel's ray down the spring; each frame
/// the wheel mesh is placed where the ray met the ground (or hangs at the full rest distance).
/// The forces are computed here and applied by <see cref="CarPhysics"/>.
/// </summary>
public sealed class CarWheel : Component
{
    public Transform? wheelVisual;

    /// <summary>Where the wheel mesh sits, in the wheel's frame, with the spring at zero length.</summary>
    public Vector3 localWheelOffset;

    public CarSuspensionData suspensionData = new();
    public CarTireData tireData = new();
    public WheelValues values;

    public struct WheelValues
    {
        public bool grounded;
        public float springDistanceFromGround;
    }

    /// <summary>Casts the spring's ray, ignoring cars and triggers.</summary>
    public void CastSuspension(PhysicsWorld physics)
    {
        var mask = ~GameLayers.CarMask.Value;
        var grounded = physics.Raycast(Transform.Position, -Transform.Up, out var hit, suspensionData.restDistance, mask, QueryTriggerInteraction.Ignore);
        values.grounded = grounded;
        values.springDistanceFromGround = grounded ? hit.Distance : 0f;
    }

    /// <summary>Spring, grip and (on a motor axle) drive, summed; zero off the ground.</summary>
    public Vector3 GetAllForceSum(Car car, bool motor)
    {
        var sum = GetSpringForce(car) + GetSteeringForce(car);
        if (motor)
        {
            sum += GetDriveForce(car) * car.EngineData.torque;
        }

        return sum;
    }

    public Vector3 GetSpringForce(Car car)
    {
        if (!values.grounded || Body(car) is not { } body)
        {
            return Vector3.Zero;
        }

        var up = Transform.Up;
        var pointVelocity = body.GetPointVelocity(Transform.Position);
        var s = suspensionData;
        return (((s.restDistance - values.springDistanceFromGround) * s.strength) - (Vector3.Dot(up, pointVelocity) * s.dampening)) * up;
    }

    /// <summary>The sideways grip: takes the share of the sideways slide the tyre's mass stops in one step.</summary>
    public Vector3 GetSteeringForce(Car car)
    {
        if (!values.grounded || Body(car) is not { } body)
        {
            return Vector3.Zero;
        }

        var right = Transform.Right;
        var pointVelocity = body.GetPointVelocity(Transform.Position);
        var speed = pointVelocity.Length();
        var slide = speed > 1e-6f ? MathF.Abs(Vector3.Dot(Vector3.Normalize(right), pointVelocity / speed)) : 0f;
        var grip = tireData.gripCurve.Evaluate(slide);
        var step = Time.FixedDeltaTime;
        return -(Vector3.Dot(pointVelocity, right) * grip / step) * tireData.mass * right;
    }

    /// <summary>Direction and share of power, before the engine's torque.</summary>
    public Vector3 GetDriveForce(Car car)
    {
        if (!values.grounded || Body(car) is not { } body)
        {
            return Vector3.Zero;
        }

        var engine = car.EngineData;
        var forwardSpeed = MathF.Abs(Vector3.Dot(car.Transform.Forward, body.Velocity));
        var share = engine.topSpeed > 0f ? Math.Clamp(forwardSpeed / engine.topSpeed, 0f, 1f) : 1f;
        var acceleration = car.Input?.AccelerationInput ?? 0f;
        return Transform.Forward * (engine.powerCurve.Evaluate(share) * acceleration);
    }

    protected override void Update()
    {
        if (wheelVisual is null)
        {
            return;
        }

        var drop = values.grounded ? values.springDistanceFromGround : suspensionData.restDistance;
        wheelVisual.LocalPosition = localWheelOffset - (Vector3.UnitY * drop);
    }

    private static RigidBody? Body(Car car) => car.Physics?.Rigidbody;
}
