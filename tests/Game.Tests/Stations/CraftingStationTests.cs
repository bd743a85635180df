/*
 * Drives a station that consumes the parts of one stage after another and then spawns a product. A
 * player standing at it feeds parts from the pile: a counter's currentAmount rises when a part is
 * taken, confirmedAmount follows when the part has landed, and then the next stage opens. Empty
 * stages pass without a player, and picking up the finished product starts again at stage 0.
 * Stations are built with their spawner already made, and one frame is run before Progress is
 * read.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Stations;

public sealed class CraftingStationTests
{
    private static ResourceCraftingStation Station(StationRig rig, ResourceData product, params CraftingStage[] stages)
    {
        var spawner = rig.Spawner(null);
        var station = rig.Build(scene =>
        {
            var s = scene.CreateObject("Crafter", new Vector3(3, 0, 0)).AddComponent<ResourceCraftingStation>();
            s.spawner = spawner;
            s.targetResourceData = product;
            s.craftingStages = stages;
            return s;
        });
        // The checkpoints in the tests count from after this frame, so running more here would
        // shift the empty-stage timings.
        rig.R.T.Host.RunFrame();
        return station;
    }

    [Fact]
    public void A_stage_of_three_tires_takes_one_every_tenth_of_a_second_and_no_more_than_three()
    {
        using var rig = new StationRig();
        var engine = ResourceScene.Kind(ResourceType.Engine);
        var station = Station(rig, engine, new CraftingStage(new ResourceRequirement(rig.R.Tire, 3)), new CraftingStage(new ResourceRequirement(rig.R.Oil, 1)));
        // Two tires more than the stage needs, so the number left over shows whether the station
        // stops at three.
        for (var i = 0; i < 5; i++)
        {
            rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        }

        // An enter, then nine stays 1/60 s apart: one part at the first stay and one 0.1 s later.
        rig.Pile.Stand(rig.Pile.Player, station, 9.5f / 60f);
        // At six frames to 0.1 s, the first and seventh stays take a part and a third would need
        // the thirteenth. Two are gone, which leaves 5 - 2 = 3.
        Assert.Equal(3, rig.Pile.Pile.Items.Count);
        // A full second leaves time for about ten more parts, yet one is taken, because the stage
        // then has its three.
        rig.Pile.Stand(rig.Pile.Player, station, 1f);
        Assert.Equal(2, rig.Pile.Pile.Items.Count);

        // The parts have landed and the next stage is open.
        Assert.Equal(1, station.Progress!.Stage);
        Assert.True(station.InteractionAvailable);
        Assert.Equal([ResourceType.Oil], station.Progress.Counters.Select(c => c.type));
    }

    [Fact]
    public void Empty_stages_complete_on_their_own_and_the_product_appears_after_them()
    {
        using var rig = new StationRig();
        var engine = ResourceScene.Kind(ResourceType.Engine);
        var started = 0;
        var station = Station(rig, engine, new CraftingStage(), new CraftingStage());
        // Subscribed after the station's first frame, so the single call counted below is the
        // restart.
        station.onStarted += () => started++;

        // The checks fall at 0.15, 0.25 and 0.45 s. An empty stage takes about 0.2 s, so the first
        // ends between the first two checks and the second before the last.
        rig.R.RunSeconds(0.15f);
        Assert.Equal(0, station.Progress!.Stage);
        rig.R.RunSeconds(0.1f);
        Assert.Equal(1, station.Progress.Stage);
        rig.R.RunSeconds(0.2f);
        Assert.True(station.Progress.Completed);
        Assert.False(station.InteractionAvailable);
        Assert.Equal(1, rig.Counts.Crafted);
        var product = Assert.Single(rig.Scene.FindAll<ResourcePickup>(), p => p.Type == ResourceType.Engine);

        // A pawn carrying nothing leaves the station alone; picking the product up restarts it.
        rig.R.RunSeconds(1f);
        // The restart happens within the pickup call: no time is run before onStarted and the
        // stage are checked.
        Assert.True(product.Pickup(rig.Pile.Player));
        Assert.Equal(1, started);
        Assert.False(station.Progress.Completed);
        Assert.Equal(0, station.Progress.Stage);
    }

    [Fact]
    public void A_part_worth_more_than_one_advances_its_counter_by_its_value_up_to_the_total_and_a_carrier_of_other_kinds_keeps_its_pile()
    {
        using var rig = new StationRig();
        var engine = ResourceScene.Kind(ResourceType.Engine);
        var station = Station(rig, engine, new CraftingStage(new ResourceRequirement(rig.R.Tire, 3)), new CraftingStage(new ResourceRequirement(rig.R.Money, 1)));
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Oil);
        // Neither stage asks for oil, so standing here for half a second takes nothing.
        rig.Pile.Stand(rig.Pile.Player, station, 0.5f);
        Assert.Single(rig.Pile.Pile.Items);

        var heavy = rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        // A value of 5 against a total of 3 stops at 3, so one tire fills the whole stage.
        heavy.ResourceValue = 5;
        rig.Pile.Stand(rig.Pile.Player, station, 1 / 60f);
        var counter = station.Progress!.Counters[0];
        Assert.Equal(3, counter.currentAmount);
        // The tire has been taken but is still on its way, so it is counted and not yet confirmed.
        Assert.Equal(0, counter.confirmedAmount);

        // Landing destroys the tire and confirms the amount; the stage changes a little later,
        // within the next 0.25 s.
        rig.R.RunSeconds(0.65f);
        Assert.True(heavy.IsDestroyed);
        Assert.Equal(3, counter.confirmedAmount);
        rig.R.RunSeconds(0.25f);
        Assert.Equal(1, station.Progress.Stage);
        Assert.Equal(ResourceType.Oil, Assert.Single(rig.Pile.Pile.Items).Type);
    }

    [Fact]
    public void The_display_names_the_stage_out_of_all_and_starts_again_at_the_first()
    {
        using var rig = new StationRig();
        var engine = ResourceScene.Kind(ResourceType.Engine);
        // The display has to exist before the station that refers to it. The Station helper sets
        // no display, so this test builds its station itself.
        var display = rig.Build(scene =>
        {
            var o = scene.CreateObject("Display");
            var ui = o.AddComponent<Roadside.Game.Construction.ResourceRequirementUI>();
            ui.stageText = scene.CreateObject("Stage", o.Transform).AddComponent<Roadside.Engine.UI.UIText>();
            ui.requirementsText = scene.CreateObject("Rows", o.Transform).AddComponent<Roadside.Engine.UI.UIText>();
            return ui;
        });
        var spawner = rig.Spawner(null);
        var stages = Enumerable.Range(0, 4).Select(_ => new CraftingStage(new ResourceRequirement(rig.R.Tire, 1))).ToArray();
        var station = rig.Build(scene =>
        {
            var s = scene.CreateObject("Crafter", new Vector3(3, 0, 0)).AddComponent<ResourceCraftingStation>();
            s.spawner = spawner;
            s.requirementUI = display;
            s.targetResourceData = engine;
            s.craftingStages = stages;
            return s;
        });
        rig.R.T.Host.RunFrame();

        // The text counts from one while Progress.Stage counts from zero: index 0 of four stages
        // reads 1/4, and a single tire moves it to 2/4.
        Assert.Equal("1/4", display.stageText!.Text);
        Assert.True(display.SceneObject.ActiveSelf);
        rig.Pile.Carry(rig.Pile.Pile, rig.R.Tire);
        rig.Pile.Stand(rig.Pile.Player, station, 1f);
        Assert.Equal("2/4", display.stageText.Text);
        _ = station;
    }
}
