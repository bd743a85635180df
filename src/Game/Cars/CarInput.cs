using Roadside.Game.Pawns;

namespace Roadside.Game.Cars;

/// <summary>
/// The car's pedal and wheel: acceleration comes from the driver, steering from the follow point
/// (the sideways share of the direction to it, −1..1).
/// </summary>
public sealed class CarInput : CarComponent, ICarPedal
{
    public bool lockedInput;
    public CarSplineFollowPoint? splineFollowPoint;
    public float accelerationInput;
    public float steerInput;

    public CarSplineFollowPoint? SplineFollowPoint => splineFollowPoint;

    public float AccelerationInput => accelerationInput;

    public float SteerInput => steerInput;

    public void AssignSplineFollowPoint(CarSplineFollowPoint point, Engine.Splines.Spline spline, float startPosition)
    {
        ArgumentNullException.ThrowIfNull(point);
        splineFollowPoint = point;
        point.Setup(Car, spline, startPosition);
    }

    public void Accelerate(float amount)
    {
        if (!lockedInput)
        {
            accelerationInput = Math.Min(1f, amount);
        }
    }

    /// <summary>Lifts the pedal even while the input is locked.</summary>
    public void StopAccelerate() => accelerationInput = 0f;

    public void ToggleInputLock(bool toggle) => lockedInput = toggle;

    protected override void Update()
    {
        if (splineFollowPoint is not { IsDestroyed: false } point)
        {
            return;
        }

        var local = Transform.InverseTransformPoint(point.Transform.Position);
        var length = local.Length();
        steerInput = length > 1e-6f ? local.X / length : 0f;
    }
}
