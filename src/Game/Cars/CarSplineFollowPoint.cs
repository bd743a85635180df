using Roadside.Engine;
using Roadside.Engine.Splines;

namespace Roadside.Game.Cars;

/// <summary>
/// A point that runs ahead of a car along a spline; the car steers towards it. It only moves while
/// the car is within <see cref="distanceBetweenCar"/>, so it waits for a car that falls behind.
/// </summary>
public sealed class CarSplineFollowPoint : Component
{
    public SplinePositioner? splinePositioner;

    /// <summary>How close the car must be for the point to go on, m.</summary>
    public float distanceBetweenCar = 10f;

    /// <summary>Fraction of the spline per second.</summary>
    public float moveSpeed = 0.5f;

    public bool setupDone;
    public Spline? spline;

    public Car? Car { get; set; }

    public SplinePositioner SplinePositioner => splinePositioner ??= GetComponent<SplinePositioner>() ?? SceneObject.AddComponent<SplinePositioner>();

    public void Setup(Car car, Spline spline, float startPosition)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(spline);
        Car = car;
        this.spline = spline;
        var positioner = SplinePositioner;
        positioner.Spline = spline;
        positioner.SetPercent(startPosition);
        positioner.SetPercent(GetAbsoluteCarSplinePercent());
        setupDone = true;
    }

    public bool ReachedSplineEnd() => GetPositionerPercent() >= 1f;

    public void ResetSplinePositioner() => SplinePositioner.SetPercent(0f);

    public float GetPositionerPercent() => splinePositioner?.Percent ?? 0f;

    /// <summary>The car's percent on the spline; negative while the point is behind the car.</summary>
    public float GetCarSplinePercent()
    {
        var carPercent = GetAbsoluteCarSplinePercent();
        return NegativeCarDistance() ? -carPercent : carPercent;
    }

    public float GetAbsoluteCarSplinePercent() =>
        spline is null || Car is null || Car.IsDestroyed ? 0f : spline.Project(Car.Transform.Position);

    public bool NegativeCarDistance() => GetPositionerPercent() < GetAbsoluteCarSplinePercent();

    protected override void Update()
    {
        if (!setupDone || ReachedSplineEnd() || Car is null || Car.IsDestroyed)
        {
            return;
        }

        var toCar = Car.Transform.Position - Transform.Position;
        if (toCar.Length() <= distanceBetweenCar)
        {
            SplinePositioner.Move(moveSpeed * Time.DeltaTime);
        }
    }
}
