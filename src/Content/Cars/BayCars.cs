using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Cars;
using Roadside.Game.Resources;

namespace Roadside.Content.Cars;

/// <summary>
/// Customer cars for the bays: a car body with its order (the stages), a customer seat, and a
/// hold inside the body where the items handed over for the order land and ride away.
/// </summary>
public static class BayCars
{
    /// <summary>A bay car of <paramref name="body"/>'s shape whose order has <paramref name="stages"/>.</summary>
    public static PitStopCarTemplate Create(string name, Template<Car> body, params ResourceCollection[] stages)
    {
        ArgumentNullException.ThrowIfNull(body);
        PitStopCarTemplate? entry = null;
        var template = new Template<Car>(name, scene => Build(scene, body, entry!));
        entry = new PitStopCarTemplate(template, stages);
        return entry;
    }

    private static Car Build(Scene scene, Template<Car> body, PitStopCarTemplate entry)
    {
        var car = body.Instantiate(scene);
        var pitStop = car.SceneObject.AddComponent<CarPitStop>();
        pitStop.pitStopStages = entry.CreateStages();
        car.pitStop = pitStop;

        // A seated customer a little smaller than the body's default, so no head shows through a low roof.
        if (car.Interior is { } interior)
        {
            interior.interiorPawnScale = new Roadside.Game.Util.Optional<Vector3>(new Vector3(0.72f), true);
        }

        var hold = scene.CreateObject("Hold", car.Transform);
        hold.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        var storage = hold.AddComponent<CarResourceStorage>();
        storage.carPitStop = pitStop;
        storage.rowOffset = new Vector3(0, 0.06f, 0);
        storage.allowedResources = [.. Kinds(entry)];
        foreach (var (x, z) in new[] { (-0.35f, -0.6f), (0.35f, -0.6f), (-0.35f, 0.2f), (0.35f, 0.2f) })
        {
            var row = scene.CreateObject("Slot", hold.Transform);
            row.Transform.LocalPosition = new Vector3(x, 0, z);
            storage.rowPositions.Add(row.Transform);
        }

        return car;
    }

    private static IEnumerable<ResourceData> Kinds(PitStopCarTemplate entry) =>
        entry.Stages.SelectMany(s => s.resources).Select(r => r.resourceData).OfType<ResourceData>().Distinct();
}
