/*
 * Takes two one-slot stations, a battery charger and a parts painter, from deposit through
 * processing to withdrawal. StationRig.OneSlot builds the station and its callback sets the
 * fields, then items move between the rig's pile and the slot while RunSeconds advances the scene
 * to chosen checkpoints. Both stations work on the deposited item itself: the battery changes its
 * type, the part its colour and ready flag. FakeBay supplies the car orders that the painter reads
 * through IPaintTarget.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Stations;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Stations;

public sealed class ChargerAndPainterTests
{
    [Fact]
    public void The_charger_turns_the_very_same_battery_into_the_charged_kind_with_its_wires_on_meanwhile()
    {
        using var rig = new StationRig();
        var flat = ResourceScene.Kind(ResourceType.CarBattery);
        var charged = ResourceScene.Kind(ResourceType.CarBattery_Charged);
        // Assigned inside the callback, since the wires are parented to the charger and need it to
        // exist.
        SceneObject wires = null!;
        var charger = rig.OneSlot<BatteryCharger>(c =>
        {
            wires = rig.Scene.CreateObject("Wires", c.Transform);
            c.chargingWires = wires;
            c.chargedBatteryData = charged;
            c.chargeTime = 2f;
        }, flat);
        var battery = rig.Pile.Carry(rig.Pile.Pile, flat);
        Assert.False(wires.ActiveSelf);

        rig.Deposit(charger);
        rig.R.RunSeconds(1.6f);
        Assert.True(wires.ActiveSelf);
        Assert.True(battery.Locked);
        // This brings the total to 3.9 s with the battery still flat, and the next step to 4.1 s
        // with it charged. The change therefore comes about 2 s later than chargeTime alone would
        // suggest.
        rig.R.RunSeconds(2.3f);
        Assert.Equal(ResourceType.CarBattery, battery.Type);

        rig.R.RunSeconds(0.2f);
        Assert.Equal(ResourceType.CarBattery_Charged, battery.Type);
        Assert.False(battery.Locked);
        Assert.True(charger.WithdrawInteractable!.SceneObject.ActiveSelf);
        Assert.Equal(1, rig.Counts.Charged);

        rig.Pile.Pile.TryWithdrawStorage(charger);
        // Comparing the instance proves that charging changes the battery in place. A station that
        // destroyed it and spawned a charged one would fail here.
        Assert.Same(battery, Assert.Single(rig.Pile.Pile.Items));
        Assert.False(wires.ActiveSelf);
        Assert.True(charger.DepositInteractable!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string, int, bool, int> PaintCases => new()
    {
        // Bays in scene order (zone, amount of the part the car wants, 0 = no car), the part's ready
        // flag before, and which bay's colour it takes (-1: none).
        { "first zone-1 bay that wants it", 0, false, 1 },
        { "a stage of two does not count", 1, false, 2 },
        { "no car wants it", 2, false, -1 },
        { "another zone does not count", 3, true, -1 },
    };

    /// <summary>
    /// Indexed by the layout number in PaintCases, so the two tables must be changed together. In
    /// layout 1 the first bay wants two and the second has no car, which leaves index 2 to give its
    /// colour, green.
    /// </summary>
    private static readonly (ZoneType Zone, int Amount, Color Body)[][] Bays =
    [
        [(ZoneType.Zone1, 0, Color.Red), (ZoneType.Zone1, 1, Color.Blue), (ZoneType.Zone1, 1, Color.Green)],
        [(ZoneType.Zone1, 2, Color.Red), (ZoneType.Zone1, 0, Color.Blue), (ZoneType.Zone1, 1, Color.Green)],
        [(ZoneType.Zone1, 2, Color.Red), (ZoneType.Zone1, 0, Color.Blue)],
        [(ZoneType.Zone2, 1, Color.Red)],
    ];

    [Theory]
    [MemberData(nameof(PaintCases))]
    public void The_painter_paints_a_part_in_the_colour_of_the_first_zone_1_car_that_needs_exactly_one_and_marks_it_ready(string name, int layout, bool readyBefore, int expected)
    {
        using var rig = new StationRig();
        var tuned = ResourceScene.Kind(ResourceType.TunedSpoiler);
        var other = ResourceScene.Kind(ResourceType.TunedBackBumper);
        var bays = Bays[layout];
        var painter = rig.OneSlot<PartsPainter>(p =>
        {
            p.chargeTime = 1f;
            foreach (var (zone, amount, body) in bays)
            {
                var bay = rig.Scene.CreateObject("Bay").AddComponent<FakeBay>();
                bay.zone = zone;
                bay.body = body;
                // An amount of 0 becomes null stages, meaning no car. Otherwise the tuned part is
                // wanted in the second stage, behind a different kind, so a painter that looked at
                // the first stage alone would find no match.
                bay.stages = amount == 0 ? null : [new(new ResourceRequirement(other, 1)), new(new ResourceRequirement(tuned, amount))];
            }

            // Inactive bays are found as well.
            rig.Scene.FindAll<FakeBay>()[0].SceneObject.SetActive(false);
        }, tuned);
        var part = rig.Pile.Carry(rig.Pile.Pile, tuned);
        // The part needs a model because its material colour is what gets checked. It starts
        // white, a colour no bay uses, so white afterwards means unpainted.
        MeshRenderer.Add(rig.Scene.CreateObject("Model", part.Transform), new Mesh("Part", [], [], []), new Material("Part", Color.White));
        part.ready = readyBefore;

        rig.Deposit(painter);
        rig.R.RunSeconds(3.1f);

        var want = expected < 0 ? Color.White : bays[expected].Body;
        Assert.True(painter.WithdrawInteractable!.SceneObject.ActiveSelf, name);
        Assert.Equal(want, part.GetComponentInChildren<MeshRenderer>()!.Material!.Color);
        // A match sets the flag and a miss leaves it as it was: layout 2 stays false, while layout
        // 3 stays true although no bay matched.
        Assert.Equal(expected >= 0 || readyBefore, part.ready);
        // The count goes up even when no bay gave a colour.
        Assert.Equal(1, rig.Counts.Painted);
    }

    [Fact]
    public void The_part_just_painted_is_refused_and_any_other_is_taken()
    {
        using var rig = new StationRig();
        var tuned = ResourceScene.Kind(ResourceType.TunedSpoiler);
        var painter = rig.OneSlot<PartsPainter>(p => p.chargeTime = 0.5f, tuned);
        // Deposits take from the end of the pile, so the part carried last goes in first, hence
        // the reversed names.
        var second = rig.Pile.Carry(rig.Pile.Pile, tuned);
        var first = rig.Pile.Carry(rig.Pile.Pile, tuned);
        rig.Deposit(painter);
        rig.R.RunSeconds(2.6f);
        rig.Pile.Pile.TryWithdrawStorage(painter);
        Assert.Equal(first, rig.Pile.Pile.Items[^1]);

        // The painted part is back at the end of the pile. Adding it directly is refused, and the
        // next deposit passes over it to reach the other part.
        Assert.False(painter.Add(first, false));
        rig.Deposit(painter);
        Assert.Same(painter, second.AssignedHolder);
        Assert.Contains(first, rig.Pile.Pile.Items);
        rig.R.RunSeconds(2.6f);
    }

    /// <summary>
    /// Gives the painter settable values behind a read-only interface; null stages stand for an
    /// empty bay.
    /// </summary>
    private sealed class FakeBay : Component, IPaintTarget
    {
        public ZoneType zone;
        public Color body;
        public ResourceCollection[]? stages;

        public ZoneType Zone => zone;

        public IReadOnlyList<ResourceCollection>? CurrentOrderStages => stages;

        public Color CarBodyColor => body;
    }
}
