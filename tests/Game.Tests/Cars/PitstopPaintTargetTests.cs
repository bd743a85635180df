using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Cars;

/// <summary>A real bay as the parts painter sees it: its zone, its car's remaining stages and that car's body colour.</summary>
public sealed class PitstopPaintTargetTests
{
    [Fact]
    public void The_bay_asks_for_a_part_in_its_car_s_colour_only_while_a_stage_still_to_come_names_exactly_one()
    {
        using var rig = new BayRig();
        var tuned = ResourceScene.Kind(ResourceType.TunedSpoiler);
        var car = BayRig.CarWith("SpoilerThenTire", BayRig.Stage((tuned, 1)), BayRig.Stage((rig.R.Tire, 1)));
        var bay = rig.Start([car], configure: b =>
        {
            b.zone = ZoneType.Zone1;
            b.SceneObject.AddComponent<PitstopPaintTarget>();
        });
        var target = bay.GetComponent<PitstopPaintTarget>()!;
        var part = rig.R.Item(tuned);

        // Found by the painter's search, which is how the painter comes to it.
        Assert.Same(target, Assert.Single(rig.Scene.FindAll<IPaintTarget>(includeInactive: true)));
        Assert.Equal(ZoneType.Zone1, target.Zone);
        Assert.Null(target.CurrentOrderStages);
        Assert.Equal(Color.Clear, PartsPainter.Color(part, target));

        Assert.True(rig.RunUntilOrder());
        var body = new Color(0.2f, 0.6f, 0.3f, 1f);
        var model = rig.Scene.CreateObject("Body", bay.PitStopCar!.Transform);
        bay.PitStopCar.Car.bodyMeshRenderer = MeshRenderer.Add(model, new Mesh("Body", [], [], []), new Material("Body", body));
        Assert.Equal(2, target.CurrentOrderStages!.Count);
        Assert.Equal(body, PartsPainter.Color(part, target));

        // The spoiler stage done, the car takes no more spoilers: none is painted for it.
        bay.Order!.CompleteCurrentStage();
        Assert.True(rig.RunUntil(() => bay.Order.Stage == 1, 1));
        Assert.Single(target.CurrentOrderStages!);
        Assert.Equal(Color.Clear, PartsPainter.Color(part, target));
    }
}
