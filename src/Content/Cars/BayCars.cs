using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;

namespace Roadside.Content.Cars;

/// <summary>
/// Customer cars for the bays: a car body with its order (the stages, each bound to the built
/// car's own jobs) and a customer seat. The car has no hold: every item of the order reaches it
/// through a job's work spot.
/// </summary>
public static class BayCars
{
    /// <summary>A bay car of <paramref name="body"/>'s shape whose order has <paramref name="stages"/>.</summary>
    public static PitStopCarTemplate Create(string name, Template<Car> body, params CarOrderStage[] stages)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(stages);
        PitStopCarTemplate? entry = null;
        var tires = stages.Sum(s => Amount(s.Requirements, ResourceType.OldTire));
        var template = new Template<Car>(name, scene => Build(scene, body, entry!, stages, tires));
        entry = new PitStopCarTemplate(template, [.. stages.Select(s => s.Requirements)])
        {
            CarGives = tires > 0 ? [ResourceType.OldTire] : [],
        };
        return entry;
    }

    private static Car Build(Scene scene, Template<Car> body, PitStopCarTemplate entry, CarOrderStage[] order, int tires)
    {
        var car = body.Instantiate(scene);
        var pitStop = car.SceneObject.AddComponent<CarPitStop>();
        var stages = entry.CreateStages();
        pitStop.pitStopStages = stages;
        car.pitStop = pitStop;
        if (car.GetComponent<CarServiceJobs>() is { } jobs)
        {
            CarJobs.KeepTireSpots(car, tires);
            for (var i = 0; i < stages.Length; i++)
            {
                Bind(stages[i], order[i], jobs);
            }
        }
        else if (order.Any(s => s.Start is not null || s.CompleteOnEnd is not null))
        {
            car.Log.Error($"{entry.Name}: the body {body.Name} offers no jobs, so its order can never be served.", car);
        }

        // A seated customer a little smaller than the body's default, so no head shows through a low roof.
        if (car.Interior is { } interior)
        {
            interior.interiorPawnScale = new Roadside.Game.Util.Optional<Vector3>(new Vector3(0.72f), true);
        }

        return car;
    }

    // Each car binds its own stages to its own jobs: two cars of one template never share a job.
    private static void Bind(CarPitStopStage stage, CarOrderStage order, CarServiceJobs jobs)
    {
        if (order.Start is { } start)
        {
            stage.onStart += () => start(jobs)?.Activate();
        }

        if (order.CompleteOnEnd is { } end)
        {
            stage.onCompleted += () => end(jobs)?.Complete();
        }
    }

    private static int Amount(ResourceCollection requirements, ResourceType type) =>
        requirements.resources.Where(r => r?.resourceData?.type == type).Sum(r => r.amount);
}
