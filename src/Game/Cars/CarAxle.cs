using System.Numerics;

namespace Roadside.Game.Cars;

/// <summary>A pair of wheels: whether they steer, how far, and whether the engine drives them.</summary>
public sealed class CarAxle
{
    public CarWheel leftWheel = null!;
    public CarWheel rightWheel = null!;
    public bool steering;

    /// <summary>Degrees either way at full steer.</summary>
    public float maxSteeringAngle;

    public bool motor;

    public CarWheel LeftWheel => leftWheel;

    public CarWheel RightWheel => rightWheel;

    public bool Steering => steering;

    public float MaxSteeringAngle => maxSteeringAngle;

    public bool Motor => motor;

    public Vector3 GetLeftWheelForces(Car car) => leftWheel.GetAllForceSum(car, motor);

    public Vector3 GetRightWheelForces(Car car) => rightWheel.GetAllForceSum(car, motor);
}
