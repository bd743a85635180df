namespace Roadside.Game.Cars;

/// <summary>
/// Drives a bay's car: along the entry spline into the bay, stands while it is serviced, and
/// along the exit spline away, where the car is removed when the bay says so.
/// </summary>
public sealed class PitstopDriver : Driver
{
    /// <summary>
    /// How close to 1 the car's progress must come to count as the spline's end: projecting a point
    /// onto the curve is a search that stops a hair short of the exact end.
    /// </summary>
    public const float EndPercent = 0.999f;

    public State state;

    public enum State
    {
        ToPit = 0,
        Servicing = 1,
        FromPit = 2,
    }

    public State CurrentState => state;

    public Pitstop? PitStop { get; set; }

    public CarPitStop? CarPitStop { get; private set; }

    public override void Setup(Car car)
    {
        base.Setup(car);
        CarPitStop = car.GetComponent<CarPitStop>();
        state = State.ToPit;
        Drive();
    }

    public void SetState(State newState, bool force)
    {
        if (newState == state && !force)
        {
            return;
        }

        state = newState;
        if (newState == State.Servicing)
        {
            Service();
        }
        else
        {
            Drive();
        }
    }

    /// <summary>The car has no follow point, or has come to the end of its follow point's spline.</summary>
    public bool SplineEndReached() =>
        Car?.Input?.SplineFollowPoint is not { IsDestroyed: false } point || point.GetCarSplinePercent() >= EndPercent;

    protected override void Update()
    {
        if (Car is not { IsDestroyed: false } car)
        {
            return;
        }

        switch (state)
        {
            case State.ToPit when SplineEndReached():
                SetState(State.Servicing, false);
                PitStop?.OnCarArrived(car.GetComponent<CarPitStop>()!);
                break;
            case State.FromPit when SplineEndReached() && PitStop is { DestroyCarOnEnd: true }:
                if (car.Input?.SplineFollowPoint is { IsDestroyed: false } point)
                {
                    Scene.Destroy(point.SceneObject);
                }

                Scene.Destroy(car.SceneObject);
                break;
        }
    }

    private void Drive() => Car?.Input?.Accelerate(1f);

    private void Service()
    {
        Car?.Input?.StopAccelerate();
        if (Car?.Physics is { } physics)
        {
            physics.Enabled = false;
        }
    }
}
