namespace Roadside.Game.Cars;

/// <summary>Drives a passing car along its spline without stopping; at the end the car goes back to its traffic, or away.</summary>
public sealed class TrafficDriver : Driver
{
    /// <summary>The traffic the car belongs to; without one the car is removed at the road's end.</summary>
    public HighwayTraffic? traffic;

    /// <summary>Waiting for its next trip.</summary>
    public bool parked;

    public override void Setup(Car car)
    {
        base.Setup(car);
        car.Input?.Accelerate(1f);
    }

    protected override void Update()
    {
        if (parked || Car is not { IsDestroyed: false } car)
        {
            return;
        }

        var point = car.Input?.SplineFollowPoint;
        if (point is { IsDestroyed: false } && point.GetCarSplinePercent() < PitstopDriver.EndPercent)
        {
            return;
        }

        if (traffic is { IsDestroyed: false } owner && point is { IsDestroyed: false })
        {
            owner.Park(car);
            return;
        }

        if (point is { IsDestroyed: false })
        {
            Scene.Destroy(point.SceneObject);
        }

        Scene.Destroy(car.SceneObject);
    }
}
