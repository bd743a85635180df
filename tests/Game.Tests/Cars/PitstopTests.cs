/*
 * Runs a bay through whole visits of cars: driving in, taking resources stage by stage, leaving,
 * paying and making room for the next car. Each test builds car templates, hands them to
 * `rig.Start` as the progression list and sometimes a second list to draw from, then advances
 * frames until a condition holds or a time limit passes. `rig.Hand` offers one resource and tells
 * whether the order took it, while landing, stage changes and pay follow in later frames, so tests
 * wait before reading them. The bay, its statistics, money pile and save data are reached through
 * the shared `rig`.
 */
using System.Numerics;
using Roadside.Game.Cars;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Cars;

public sealed class PitstopTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a theory row never sees the
    /// cars, money or saves of another one; Dispose then releases the rig.
    /// </summary>
    private readonly BayRig rig = new();

    private ResourceData Tire => rig.R.Tire;

    private ResourceData Oil => rig.R.Oil;

    [Fact]
    public void A_car_drives_in_is_served_stage_by_stage_leaves_and_pays_after_the_next_car_is_on_its_way()
    {
        var first = BayRig.CarWith("TiresThenOil", BayRig.Stage((Tire, 2)), BayRig.Stage((Oil, 1)));
        var second = BayRig.CarWith("Second", BayRig.Stage((Tire, 1)));
        var bay = rig.Start([first, second]);
        // A car counts as spawned while still on the road, but the bay has no `PitStopCar` until
        // it arrives.
        Assert.Equal(1, rig.Stats.Spawned);
        Assert.Null(bay.PitStopCar);

        Assert.True(rig.RunUntilOrder(), "the car never arrived");
        var car = bay.PitStopCar!;
        // The length of the position is the distance from the world origin, so the car must have
        // stopped within half a unit of it.
        Assert.InRange(car.Transform.Position.Length(), 0f, 0.5f);
        Assert.Equal(PitstopDriver.State.Servicing, car.driver!.CurrentState);
        Assert.False(car.Car.Physics!.Enabled);
        Assert.True(car.InteractionAvailable);
        var display = bay.orderUI!;
        Assert.True(display.visible);
        // The panel shows landed items over needed items, then the icon of the resource: "0/2"
        // before anything is handed over.
        Assert.Equal("0<size=50%>/2</size><sprite=\"LevelResources/Tire\" index=0>", display.Text);
        Assert.Equal("1/2", display.stageText!.Text);

        // Stage 1 takes two tires and nothing else; the panel counts a tire once it has landed.
        Assert.False(rig.Hand(Oil));
        Assert.True(rig.Hand(Tire));
        rig.Frames(30);
        Assert.Equal("1<size=50%>/2</size><sprite=\"LevelResources/Tire\" index=0>", display.Text);
        Assert.True(rig.Hand(Tire));
        // The second tire has had no frame to land, yet a third is refused: the order counts a
        // tire when it is handed over, not when it lands. The stage itself stays open until later.
        Assert.False(rig.Hand(Tire));
        Assert.Equal(0, bay.Order!.Stage);
        rig.Frames(30);
        Assert.Equal(RequirementText.Checkmark, display.Text);
        Assert.True(rig.RunUntil(() => bay.Order!.Stage == 1, 1), "the first stage never completed");
        Assert.False(rig.Hand(Tire));
        Assert.Equal("2/2", display.stageText.Text);
        Assert.True(rig.Hand(Oil));

        Assert.True(rig.RunUntil(() => car.Completed, 1), "the order never completed");
        // The completed flag comes before the departure, so the leaving time is taken only once
        // the driver has changed state.
        Assert.True(rig.RunUntil(() => car.driver.CurrentState == PitstopDriver.State.FromPit, 3));
        var leftAt = rig.Scene.Time.TimeAsDouble;
        Assert.Equal(180f, car.Transform.EulerAngles.Y, 1);
        // At the moment the car leaves, the next one is already spawned and the progression is
        // advanced and saved, but the pile is still empty. Pay is the last of these steps.
        Assert.Equal(2, rig.Stats.Spawned);
        Assert.Equal(1, bay.currentCarProgressionIndex);
        Assert.Equal(1, rig.R.Data.LevelSaveData.GetPitStopSaveData(BayRig.BayIndex).cI);
        Assert.Equal(0, rig.MoneyPile.Count);

        // 2 tires at 10 and 1 oil at 8 are worth 28: ten notes of 2 (the rest is not paid).
        Assert.True(rig.RunUntil(() => rig.Stats.Served == 1, 3));
        Assert.Equal(1.25, rig.Scene.Time.TimeAsDouble - leftAt, 1);
        Assert.Equal(10, rig.MoneyPile.Count);
        Assert.All(rig.MoneyPile.StoredItems, note => Assert.Equal(2, note.ResourceValue));
        Assert.Equal(20, rig.Stats.MoneyPaid);

        Assert.True(rig.RunUntil(() => car.IsDestroyed, 10), "the car was not removed at the end of the exit road");
        // The order may still point at the car that left, or at none, so the wait asks for a car
        // that is there and is a different one.
        Assert.True(rig.RunUntil(() => bay.Order?.CarPitStop is { } next && next != car, 10), "the next car never arrived");
        Assert.Equal(1, bay.Order!.CurrentStageOrder.Single().Value.totalAmount);
        var counts = ItemLedger.Of(rig.Scene).Count(rig.Scene);
        Assert.True(counts.Balanced, counts.ToString());
    }

    [Fact]
    public void A_cancelled_car_leaves_unpaid_without_advancing_the_progression_and_the_next_car_comes()
    {
        var car = BayRig.CarWith("Tires", BayRig.Stage((Tire, 2)));
        var bay = rig.Start([car, car]);
        Assert.True(rig.RunUntilOrder());
        var first = bay.PitStopCar!;
        var completedHooks = 0;
        bay.onOrderCompleted += () => completedHooks++;

        bay.OnOrderCancelled();
        Assert.True(rig.RunUntil(() => first.IsDestroyed, 10));
        Assert.True(rig.RunUntil(() => rig.Stats.Cancelled == 1, 1));
        // Two more seconds' worth of frames at sixty a second give late pay or a late hook the
        // chance to show before the zeros are checked.
        rig.Frames(120);

        Assert.Equal(0, rig.Stats.Served);
        Assert.Equal(0, rig.MoneyPile.Count);
        Assert.Equal(0, completedHooks);
        // The two counters part here: a cancelled car adds to `currentCompletedCars`, but the
        // progression index stays, so its place in the list is not used up.
        Assert.Equal(0, bay.currentCarProgressionIndex);
        Assert.Equal(1, bay.currentCompletedCars);
        Assert.Equal(2, rig.Stats.Spawned);
    }

    [Fact]
    public void The_progression_comes_first_then_only_cars_the_player_can_serve_then_any_car()
    {
        // Both progression cars ask for oil, which is not unlocked below, and are still chosen:
        // the progression does not look at what the player can serve.
        var p0 = BayRig.CarWith("P0", BayRig.Stage((Oil, 1)));
        var p1 = BayRig.CarWith("P1", BayRig.Stage((Oil, 1)));
        var tires = BayRig.CarWith("Tires", BayRig.Stage((Tire, 2)));
        var oil = BayRig.CarWith("Oil", BayRig.Stage((Oil, 2)));
        var scrap = BayRig.CarWith("Scrap", BayRig.Stage((ScrapKind(), 1)));

        // A tire change asks for the old tires its own wheels give: only the new tires must be unlocked.
        var oldTire = Resources.ResourceScene.Kind(ResourceType.OldTire);
        var change = WithCarGiving(BayRig.CarWith("Change", BayRig.Stage((oldTire, 2)), BayRig.Stage((Tire, 2))), ResourceType.OldTire);
        var boughtOld = BayRig.CarWith("BoughtOld", BayRig.Stage((oldTire, 2)));
        var bay = rig.Start([p0, p1], [tires, oil, scrap, change, boughtOld]);
        rig.R.Data.SaveData.player.UnlockResource(ResourceType.Tire);

        Assert.Same(p0, bay.ChooseCarTemplate());
        bay.currentCarProgressionIndex = 1;
        Assert.Same(p1, bay.ChooseCarTemplate());

        // Past the list: tires are unlocked and scrap always counts, oil is not, and old tires only from the car itself.
        bay.currentCarProgressionIndex = 2;
        // The choice varies from call to call, so a hundred draws make missing one of three evenly
        // drawn cars very unlikely. The set drops repeats, and sorting by name gives Change,
        // Scrap, Tires.
        var drawn = Enumerable.Range(0, 100).Select(_ => bay.ChooseCarTemplate()).ToHashSet();
        Assert.Equal([change, scrap, tires], drawn.OrderBy(t => t!.Name).ToArray());

        // None qualifies: any car of the list.
        bay.settings.pitStopCars = [oil];
        Assert.Same(oil, bay.ChooseCarTemplate());
        bay.settings.pitStopCars = [];
        Assert.Null(bay.ChooseCarTemplate());

        // The forced car wins even at index 0, where the progression would give P0.
        bay.settings.forceDebugCar = tires;
        bay.currentCarProgressionIndex = 0;
        Assert.Same(tires, bay.ChooseCarTemplate());
    }

    [Fact]
    public void The_progression_position_survives_a_restart_in_the_middle_of_an_order_which_starts_again_from_nothing()
    {
        var p0 = BayRig.CarWith("P0", BayRig.Stage((Tire, 1)));
        var p1 = BayRig.CarWith("P1", BayRig.Stage((Tire, 3)));
        rig.Start([p0, p1], [p0]);
        Assert.True(rig.RunUntilOrder());
        Assert.True(rig.Hand(Tire));
        Assert.True(rig.RunUntil(() => rig.Stats.Served == 1, 10));
        // P0 asks for one tire and P1 for three, so an amount of 3 shows that P1 has arrived and
        // its order is open.
        Assert.True(rig.RunUntil(() => rig.Bay.Order?.CarPitStop.pitStopStages[0].requirements.resources[0].amount == 3, 10));
        // This tire belongs to an unfinished order. After the restart the counter must read 0 of
        // 3, not 1 of 3.
        Assert.True(rig.Hand(Tire));

        var bay = rig.Restart();
        Assert.Equal(1, bay.currentCarProgressionIndex);
        Assert.True(rig.RunUntilOrder());
        var counter = bay.Order!.CurrentStageOrder[ResourceType.Tire];
        Assert.Equal(3, counter.totalAmount);
        Assert.Equal(0, counter.currentAmount);

        // After the last progression car the position stays at the end of the list.
        Assert.True(rig.Hand(Tire) && rig.Hand(Tire) && rig.Hand(Tire));
        // The saved position 2 equals the length of the progression list, which means past its
        // end; the next car then comes from the second list.
        Assert.True(rig.RunUntil(() => rig.R.Data.LevelSaveData.GetPitStopSaveData(BayRig.BayIndex).cI == 2, 10));
        Assert.True(rig.RunUntilOrder());
        Assert.Same(p0.Car.Name, rig.Bay.PitStopCar!.Name);
        Assert.True(rig.Hand(Tire));
        Assert.True(rig.RunUntil(() => rig.Stats.Served == 2, 10));
        rig.Frames(60);
        Assert.Equal(2, rig.Bay.currentCarProgressionIndex);
    }

    /// <summary>
    /// The number of items is the smaller of the amount and the most allowed, and each is worth the
    /// amount divided by that number, rounded down. An amount of 25 with at most 10 gives ten items
    /// of 2, and the last 5 are not paid; 7 gives seven items of 1.
    /// </summary>
    [Theory]
    [InlineData(7, 10, null, 7, 1)]
    [InlineData(0, 10, null, 0, 0)]
    [InlineData(25, 10, null, 10, 2)]
    [InlineData(10, 10, null, 10, 1)]
    [InlineData(3, 10, 1, 3, 1)]
    public void Pay_is_made_in_at_most_the_most_items_and_a_full_pile_leaves_them_beside_it(int amount, int most, int? capacity, int items, int value)
    {
        var bay = rig.Start([], configure: b => b.maxMoneyPickupAmount = most, pileCapacity: capacity);
        // Counted before paying, so that only what `SpawnMoney` creates enters the difference.
        var before = ItemLedger.Of(rig.Scene).Count(rig.Scene).created;
        bay.SpawnMoney(amount);

        var made = ItemLedger.Of(rig.Scene).Count(rig.Scene);
        Assert.Equal(items, made.created - before);
        Assert.Equal(Math.Min(items, capacity ?? int.MaxValue), rig.MoneyPile.Count);
        // What the pile cannot hold lies in the world: with room for 1, three notes leave 2 beside
        // it.
        Assert.Equal(items - rig.MoneyPile.Count, made.inWorld);
        Assert.All(rig.MoneyPile.StoredItems, note => Assert.Equal(value, note.ResourceValue));
    }

    [Fact]
    public void Without_roads_the_next_car_arrives_at_once_and_keeps_its_place_when_the_car_before_it_is_paid()
    {
        var car = BayRig.CarWith("Tires", BayRig.Stage((Tire, 1)));
        // With neither an entry nor an exit road there is no drive to wait for, so the second car
        // is in the bay before the first has been paid.
        var bay = rig.Start([car, car, car], configure: b => (b.spline, b.exitSpline) = (null, null));
        Assert.True(rig.RunUntilOrder());
        var first = bay.PitStopCar!;
        Assert.True(rig.Hand(Tire));
        Assert.True(rig.RunUntil(() => bay.Order?.CarPitStop is { } next && next != first, 5), "the next car did not arrive at once");
        var second = bay.PitStopCar!;
        Assert.True(rig.RunUntil(() => rig.Stats.Served == 1, 3));

        // The late payment for the first car must not clear the bay's car or order, which by now
        // belong to the second.
        Assert.Same(second, bay.PitStopCar);
        Assert.Same(second, bay.Order!.CarPitStop);
        Assert.True(rig.Hand(Tire));
        Assert.True(rig.RunUntil(() => rig.Stats.Served == 2, 5));
    }

    [Fact]
    public void Notes_jump_onto_their_slot_of_the_pile_and_cannot_be_taken_on_the_way()
    {
        var bay = rig.Start([], configure: b => b.moneySpawner!.spawnEffect = new Roadside.Game.Util.Optional<IResourceSpawnEffect>(new ResourceJumpSpawnEffect(), true));
        // The notes start away from the pile, so the jump has a distance to cover.
        bay.moneySpawner!.spawnPoint = rig.Scene.CreateObject("Car", new Vector3(6, 1, 0)).Transform;
        bay.SpawnMoney(2);
        // The pile already lists both notes while they are in the air; only their lock keeps them
        // from being taken.
        var notes = rig.MoneyPile.StoredItems.ToArray();
        Assert.Equal(2, notes.Length);
        Assert.All(notes, n => Assert.True(n.Locked));

        rig.Frames(45);
        Assert.All(notes, n => Assert.False(n.Locked));
        for (var i = 0; i < notes.Length; i++)
        {
            Assert.InRange(Vector3.Distance(notes[i].Transform.Position, rig.MoneyPile.GetSlotPosition(i)), 0f, 0.01f);
        }
    }

    [Fact]
    public void A_car_driving_in_and_a_car_waiting_in_the_bay_allocate_nothing_per_frame()
    {
        var car = BayRig.CarWith("Tires", BayRig.Stage((Tire, 2)));
        var bay = rig.Start([car]);
        // These frames let one-time allocations of the start happen before the measuring begins.
        rig.Frames(20);
        Assert.Equal(0, AllocatedOver(40));
        // The car still has not arrived, so the frames just measured were all spent driving in.
        Assert.Null(bay.PitStopCar);

        Assert.True(rig.RunUntilOrder());
        rig.Frames(30);
        Assert.Equal(0, AllocatedOver(200));
    }

    /// <summary>
    /// The yaw is divided by 90 and rounded, halves to the even number: 135 gives 1.5, so 2 and
    /// 180; 45 gives 0.5, so 0; 225 gives 2.5, so 2 and 180. A yaw of 359 becomes 360 and is not
    /// wrapped to 0.
    /// </summary>
    [Theory]
    [InlineData(135f, 180f)]
    [InlineData(45f, 0f)]
    [InlineData(50f, 90f)]
    [InlineData(225f, 180f)]
    [InlineData(359f, 360f)]
    public void A_stopped_car_squares_up_to_the_nearest_quarter_turn_halves_to_the_even_one(float yaw, float snapped) =>
        Assert.Equal(snapped, CarPitStop.SnapHeading(yaw));

    [Fact]
    public void A_first_stage_that_asks_for_nothing_completes_at_once_a_later_one_waits_for_its_job()
    {
        var car = BayRig.CarWith("Timed", new ResourceCollection(), BayRig.Stage((Tire, 1)), new ResourceCollection());
        var bay = rig.Start([car]);
        Assert.True(rig.RunUntilOrder());
        Assert.True(rig.RunUntil(() => bay.Order!.Stage == 1, 0.5), "the empty first stage stayed open");
        Assert.True(rig.Hand(Tire));
        Assert.True(rig.RunUntil(() => bay.Order!.Stage == 2, 1));

        // The last stage is as empty as the first, but it must stay open through these frames
        // until `CompleteCurrentStage` is called.
        rig.Frames(120);
        Assert.False(bay.Order!.Completed);
        Assert.True(bay.PitStopCar!.InteractionAvailable);
        bay.Order.CompleteCurrentStage();
        Assert.True(rig.RunUntil(() => bay.PitStopCar?.Completed == true, 1));
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The counter covers only the calling thread and does not fall when garbage is collected, so
    /// the difference is what this thread allocated while running the frames.
    /// </summary>
    private long AllocatedOver(int frames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static PitStopCarTemplate WithCarGiving(PitStopCarTemplate car, ResourceType given) =>
        new(car.Car, [.. car.Stages]) { CarGives = [given] };

    private static ResourceData ScrapKind()
    {
        var scrap = Resources.ResourceScene.Kind(ResourceType.Scrap);
        scrap.isScrap = true;
        return scrap;
    }
}
