using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Util;

namespace Roadside.Game.Cars;

/// <summary>
/// Bound to a spline trigger: a car whose follow point crosses it changes its kinematic speed to
/// <see cref="overrideSpeed"/>, or back to its engine's speed when no override is set.
/// </summary>
public sealed class CarSpeedMultiplier : Component
{
    public Optional<float> overrideSpeed;

    /// <summary>Binds this to a trigger of the spline.</summary>
    public void Bind(SplineTrigger trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        trigger.Crossed += OnCarEnter;
    }

    public void OnCarEnter(SplinePositioner splineUser)
    {
        if (splineUser.GetComponent<CarSplineFollowPoint>() is not { Car.Physics: { } physics })
        {
            return;
        }

        if (overrideSpeed.Enabled)
        {
            physics.OverrideKinematicSpeed(overrideSpeed.Value);
        }
        else
        {
            physics.ResetKinematicSpeed();
        }
    }
}
