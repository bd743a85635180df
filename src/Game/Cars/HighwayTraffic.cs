using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Splines;

namespace Roadside.Game.Cars;

/// <summary>
/// Cars that pass by on a road and never stop: every few seconds a kinematic car starts at the
/// spline's beginning and leaves it at its end. They keep to their own spline, so they never
/// stand in a bay's way. The few cars are made when the road starts and parked out of sight
/// between trips (standing still, their physics part switched off), then sent round again in a
/// new colour, so the traffic builds and allocates nothing while the level runs; when every car is
/// on the road, a trip is skipped.
/// </summary>
public sealed class HighwayTraffic : Component
{
    /// <summary>Where parked cars wait, far under the level.</summary>
    public static readonly Vector3 ParkingPlace = new(0, -200, 0);

    public Spline? spline;
    public Template<Car>[] cars = [];
    public Template<CarSplineFollowPoint>? followPoint;

    /// <summary>Mean seconds between two cars; each gap is drawn between 0.6 and 1.4 times it.</summary>
    public float interval = 8f;

    /// <summary>How many cars the road has; enough for a trip's length at the shortest gap.</summary>
    public int poolSize = 5;

    private readonly List<Car> parked = [];
    private float timer;

    /// <summary>Cars sent along the road so far.</summary>
    public int Spawned { get; private set; }

    /// <summary>Cars made (all when the road starts).</summary>
    public int Built { get; private set; }

    public int Parked => parked.Count;

    /// <summary>A car at the road's end, handed back to go round again.</summary>
    public void Park(Car car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.Input?.StopAccelerate();
        if (car.Physics is { } physics)
        {
            physics.Enabled = false;
        }

        car.Transform.Position = ParkingPlace;
        if (car.GetComponent<TrafficDriver>() is { } driver)
        {
            driver.parked = true;
        }

        parked.Add(car);
    }

    protected override void Start()
    {
        timer = interval * 0.25f;
        if (spline is null || followPoint is null || cars.Length == 0)
        {
            return;
        }

        var random = Scene.Application.Random;
        for (var i = 0; i < poolSize; i++)
        {
            if (Build(cars[random.Next(cars.Length)]) is { } car)
            {
                Park(car);
            }
        }
    }

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        timer = interval * (0.6f + (0.8f * (float)Scene.Application.Random.NextDouble()));
        if (spline is null || parked.Count == 0)
        {
            return;
        }

        var car = parked[^1];
        parked.RemoveAt(parked.Count - 1);
        Send(car);
        Spawned++;
    }

    private Car? Build(Template<Car> template)
    {
        var car = template.Instantiate(Scene, ParkingPlace, Quaternion.Identity);
        if (car.Input is not { } input)
        {
            Scene.Destroy(car.SceneObject);
            return null;
        }

        Built++;
        car.Physics?.SetCarKinematicPhysics();
        input.AssignSplineFollowPoint(followPoint!.Instantiate(Scene), spline!, 1f);
        car.SceneObject.AddComponent<TrafficDriver>().traffic = this;
        return car;
    }

    private void Send(Car car)
    {
        var start = spline!.EvaluatePosition(0f);
        var heading = spline.EvaluateTangent(0f) with { Y = 0 };
        var rotation = heading.LengthSquared() > 1e-8f ? MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY) : Quaternion.Identity;
        car.Transform.SetPositionAndRotation(start, rotation);
        car.GetComponent<CarGraphics>()?.SetBodyColor();
        car.Input?.SplineFollowPoint?.Setup(car, spline, 0f);
        if (car.Physics is { } physics)
        {
            physics.Enabled = true;
        }

        if (car.GetComponent<TrafficDriver>() is { } driver)
        {
            driver.parked = false;
            driver.Setup(car);
        }
    }
}
