using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Splines;

namespace Roadside.Game.Cars;

/// <summary>
/// Cars that pass by on a road and never stop: every few seconds a kinematic car starts at the
/// spline's beginning and is removed at its end. They keep to their own spline, so they never
/// stand in a bay's way.
/// </summary>
public sealed class HighwayTraffic : Component
{
    public Spline? spline;
    public Template<Car>[] cars = [];
    public Template<CarSplineFollowPoint>? followPoint;

    /// <summary>Mean seconds between two cars; each gap is drawn between 0.6 and 1.4 times it.</summary>
    public float interval = 8f;

    private float timer;

    public int Spawned { get; private set; }

    protected override void Start() => timer = interval * 0.25f;

    protected override void Update()
    {
        timer -= Time.DeltaTime;
        if (timer > 0f)
        {
            return;
        }

        var random = Scene.Application.Random;
        timer = interval * (0.6f + (0.8f * (float)random.NextDouble()));
        if (spline is null || followPoint is null || cars.Length == 0)
        {
            return;
        }

        var start = spline.EvaluatePosition(0f);
        var heading = spline.EvaluateTangent(0f) with { Y = 0 };
        var rotation = heading.LengthSquared() > 1e-8f ? MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY) : Quaternion.Identity;
        var car = cars[random.Next(cars.Length)].Instantiate(Scene, start, rotation);
        if (car.Input is not { } input)
        {
            Scene.Destroy(car.SceneObject);
            return;
        }

        car.Physics?.SetCarKinematicPhysics();
        input.AssignSplineFollowPoint(followPoint.Instantiate(Scene), spline, 0f);
        car.SceneObject.AddComponent<TrafficDriver>().Setup(car);
        Spawned++;
    }
}
