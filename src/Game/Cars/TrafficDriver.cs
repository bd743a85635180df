namespace Roadside.Game.Cars;

/// <summary>Drives a passing car along its spline without stopping and removes it at the end.</summary>
public sealed class TrafficDriver : Driver
{
    public override void Setup(Car car)
    {
        base.Setup(car);
        car.Input?.Accelerate(1f);
    }

    protected override void Update()
    {
        if (Car is not { IsDestroyed: false } car)
        {
            return;
        }

        if (car.Input?.SplineFollowPoint is not { IsDestroyed: false } point)
        {
            Scene.Destroy(car.SceneObject);
            return;
        }

        if (point.GetCarSplinePercent() >= PitstopDriver.EndPercent)
        {
            Scene.Destroy(point.SceneObject);
            Scene.Destroy(car.SceneObject);
        }
    }
}
