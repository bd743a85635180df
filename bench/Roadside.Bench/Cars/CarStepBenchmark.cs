using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadside.Content.Cars;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Engine.Splines;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Bench.Cars;

/// <summary>
/// Sixteen of the game's real cars lapping closed loops: eight on ray-cast wheels steering after
/// their follow points, eight kinematic ones as in the bays. One frame is one fixed step, so the
/// time and bytes per operation are per physics step.
/// </summary>
public class CarStepBenchmark : FixedStepBenchmark
{
    public const int CarsOfEachKind = 8;

    // Settle on the springs, get round the first bends and grow every list to its working size.
    protected override int WarmUpFrames => 400;

    protected override void Build(Scene scene)
    {
        scene.CreateObject("Assets").AddComponent<AssetManager>().config.carColorCollection = CarPalette.CreateBodyColors();
        BenchYard.Ground(scene, 400);

        for (var i = 0; i < CarsOfEachKind * 2; i++)
        {
            var kinematic = i >= CarsOfEachKind;
            var centre = new Vector3(((i % 4) * 60f) - 90f, 0, ((i / 4) * 60f) - 90f);
            var loop = Loop(scene, centre, 18f + (i % 3 * 4f));
            var template = CarTemplates.All[i % CarTemplates.All.Count];
            var start = loop.EvaluatePosition(0f);
            var car = template.Instantiate(scene, start, MathUtil.LookRotation(loop.EvaluateTangent(0f), Vector3.UnitY));
            if (kinematic)
            {
                car.Physics!.SetCarKinematicPhysics();
            }

            // The point outruns its car and waits 10 m ahead of it.
            var point = scene.CreateObject("FollowPoint").AddComponent<CarSplineFollowPoint>();
            point.moveSpeed = 0.1f;
            car.Input!.AssignSplineFollowPoint(point, loop, 0f);
            if (kinematic)
            {
                car.Input.Accelerate(1f);
            }
            else
            {
                car.SceneObject.AddComponent<Cruise>();
            }
        }
    }

    /// <summary>The driver's foot: pedal down below 7 m/s, up above (the engine alone would run to top speed).</summary>
    private sealed class Cruise : Component
    {
        private Car car = null!;

        protected internal override void Awake() => car = GetComponent<Car>()!;

        protected internal override void FixedUpdate()
        {
            var speed = Vector3.Dot(car.Physics!.Rigidbody!.Velocity, Transform.Forward);
            if (speed < 7f)
            {
                car.Input!.Accelerate(1f);
            }
            else
            {
                car.Input!.StopAccelerate();
            }
        }
    }

    private static Spline Loop(Scene scene, Vector3 centre, float radius)
    {
        var points = new Vector3[12];
        for (var k = 0; k < points.Length; k++)
        {
            var a = k * MathF.Tau / points.Length;
            points[k] = new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
        }

        var spline = scene.CreateObject("Loop", centre).AddComponent<Spline>();
        spline.SetPoints(SplineType.CatmullRom, points, closed: true);
        return spline;
    }
}
