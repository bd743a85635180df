/*
 * Runs level 0's mechanics and tuner on the cars in the bays and checks which task a worker picks,
 * what it carries and when the car's job ends. A test calls Start first, which writes a level save
 * and starts the game; the scene, bay and player properties work only after that. CarWithTireJob
 * then supplies a car and its mechanic where they are needed. Tests change the situation by moving
 * the player, adding racks, filling piles or opening other jobs, and call SetWorkBehaviour to make
 * a worker decide again. RunUntil conditions often record what happens along the way too.
 */
using System.Numerics;
using System.Reflection;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Workers;

/// <summary>Level 0's mechanics at work on the bays' cars, with nobody else touching them.</summary>
[Collection("Game scene")]
public sealed class Level0MechanicsTests : IDisposable
{
    // Zone 1 bought up to the mechanics: the oil stand, the stand filler's booth, bay 2 and the benches.
    public const string MechanicsBuilt =
        "{\"c\":[{\"i\":20,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":22,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":21,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":26,\"s\":1,\"u\":true,\"c\":true,\"r\":[]}],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}";

    /// <summary>
    /// Null until a test calls Start, because tests begin from different level saves and the save
    /// must exist before the game starts up.
    /// </summary>
    private Level0Game? game;

    private Scene Scene => game!.Scene;

    private Pitstop Bay1 => Bay(Level0Bays.Bay1Index);

    private static Roadside.Game.Pawns.Player Player => PlayerManager.I!.PlayerPawn!;

    [Fact]
    public void The_mechanics_benches_open_after_bay_2_and_each_mechanic_serves_its_own_bay()
    {
        // An empty save has nothing built, so the pad that depends on bay 2 must still be locked.
        Start("{\"c\":[],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}");
        var pad = Scene.FindAll<Roadside.Game.Construction.Construction>(includeInactive: true).Single(c => c.elementIndex == Level0CarWorkers.MechanicsIndex);
        Assert.False(pad.Unlocked);
        Assert.Equal(150, pad.buildRequirements[0].resources[0].amount);
        // The tuning job derives from the mechanic's job, so OfType returns it as well and it has
        // to be filtered out.
        var served = Scene.FindAll<WorkerStation>(includeInactive: true)
            .Select(s => s.workBehaviour).OfType<WorkerMechanicBehaviour>().Where(j => j is not WorkerTuningBehaviour)
            .Select(j => j.assignedPitStop!.elementIndex).Order();
        // The served indices are sorted, so the order in which the scene lists its stations does
        // not matter.
        Assert.Equal([Level0Bays.Bay1Index, Level0Bays.Bay2Index], served);
    }

    [Fact]
    public void A_mechanic_takes_work_a_second_after_its_job_starts_never_works_an_advertisement_car_and_idles_after_ten_seconds()
    {
        Start(MechanicsBuilt);
        var (station, worker, car, _) = CarWithTireJob();

        // The idle walk to a point beside the bench ends at once and starts the job afresh.
        SetAdCar(car, true);
        station.SetWorkBehaviour();
        var waiting = worker.CurrentBehaviour;
        // Brackets the ten seconds: the same behaviour object is still there after 9.9 s and has
        // been replaced by 10.1 s.
        game!.Host.RunFor(9.9);
        Assert.Same(waiting, worker.CurrentBehaviour);
        game.Host.RunFor(0.2);
        Assert.NotSame(waiting, worker.CurrentBehaviour);
        // Both are accepted because the idle walk can be over within a frame, leaving the worker
        // already back in its job.
        Assert.True(worker.CurrentBehaviour is BotPointWalk or WorkerMechanicBehaviour, worker.currentBehaviourName);

        SetAdCar(car, false);
        // Asking for the job again restarts its one-second delay, so the checks at 0.95 s and 1.05
        // s are measured from here.
        station.SetWorkBehaviour();
        game.Host.RunFor(0.95);
        Assert.IsType<WorkerMechanicBehaviour>(worker.CurrentBehaviour);
        game.Host.RunFor(0.1);
        Assert.IsType<WorkerTireReplace>(worker.CurrentBehaviour);
    }

    [Fact]
    public void A_mechanic_alone_strips_every_wheel_dumps_the_old_tires_fetches_and_fits_new_ones_and_the_car_pays()
    {
        Start(MechanicsBuilt);
        var (_, worker, _, job) = CarWithTireJob();
        var stats = PitStopStats.Of(Scene);
        var sawOldTires = 0;

        Assert.True(game!.Host.RunUntil(() =>
        {
            // Sampled each frame because the old tires are gone from the pile by the time the car
            // is served; only the peak shows that they were carried.
            sawOldTires = Math.Max(sawOldTires, worker.Stack!.GetResourceAmountByType(ResourceType.OldTire));
            return stats.Served == 1;
        }, timeoutSeconds: 60), $"{worker.currentBehaviourName}, tires {string.Join(",", job.tires.Select(t => t.Completed))}");

        Assert.All(job.tires, t => Assert.True(t.Completed));
        // The peak must equal the number of wheels: with four wheels, four old tires are on the
        // pile together before the worker dumps them.
        Assert.Equal(job.tires.Length, sawOldTires);
        Assert.False(worker.Stack!.ContainsItemType(ResourceType.OldTire));
        // An empty pile here shows that the player took no part.
        Assert.True(Player.GetPart<PawnStackInventory>()!.IsEmpty());
        // The payment may come a little after the car counts as served, so it gets a wait of its
        // own.
        Assert.True(game.Host.RunUntil(() => stats.MoneyPaid > 0, timeoutSeconds: 5));
        var counts = ItemLedger.Of(Scene).Count(Scene);
        Assert.True(counts.Balanced, counts.ToString());
    }

    [Fact]
    public void When_the_player_starts_on_the_wheel_a_mechanic_was_heading_for_the_mechanic_goes_to_another()
    {
        Start(MechanicsBuilt);
        var (_, worker, _, job) = CarWithTireJob();
        WorkerTireReplace? task = null;
        // The condition also stores the task. The cast gives null for another behaviour, and the
        // pattern rejects that as well as a task that has not chosen a wheel yet.
        Assert.True(game!.Host.RunUntil(() => (task = worker.CurrentBehaviour as WorkerTireReplace) is { currentTire: not null }, timeoutSeconds: 5));
        // Kept separately, because the task's own currentTire is expected to change.
        var wheel = task!.currentTire!;

        // Facing +Z, just short of the spot: its zone lies in the reach in front of the player.
        Player.Transform.Position = wheel.Transform.Position - new Vector3(0, 0, 1.6f);
        Assert.True(game.Host.RunUntil(() => wheel.Removing, timeoutSeconds: 1));
        // Leaves the mechanic two frames to notice that its wheel has been taken.
        game.Host.RunFrames(2);

        Assert.NotNull(task.currentTire);
        Assert.NotSame(wheel, task.currentTire);
        Assert.True(game.Host.RunUntil(() => !wheel.CanTakeOldTire(), timeoutSeconds: 2));
        Assert.True(Player.GetPart<PawnStackInventory>()!.ContainsItemType(ResourceType.OldTire));
        // Moves the player out of reach so that it does not go on stripping wheels meant for the
        // mechanic.
        Player.Transform.Position = new Vector3(0, 0, 4);

        // The player may have reached a second wheel too; the mechanic strips the rest.
        Assert.True(game.Host.RunUntil(() => job.GetTireWithOldPickup() is null, timeoutSeconds: 15));
        // The player took one or two old tires, so with four wheels the mechanic ends up with two
        // or three.
        Assert.InRange(worker.Stack!.GetResourceAmountByType(ResourceType.OldTire), job.tires.Length - 2, job.tires.Length - 1);
    }

    [Fact]
    public void When_the_player_starts_fitting_the_wheel_a_mechanic_was_bringing_a_tire_to_the_mechanic_fits_another()
    {
        Start(MechanicsBuilt);
        var (_, worker, _, job) = CarWithTireJob();
        WorkerTireReplace? task = null;
        // A new tire on the pile tells the fitting stage from the stripping stage, in which the
        // same task also has a current wheel.
        Assert.True(game!.Host.RunUntil(
            () => (task = worker.CurrentBehaviour as WorkerTireReplace) is { currentTire: not null } && worker.Stack!.ContainsItemType(ResourceType.Tire),
            timeoutSeconds: 60));
        var wheel = task!.currentTire!;
        var pile = Player.GetPart<PawnStackInventory>()!;
        Assert.True(pile.AddItem(NewItem(ResourceLibrary.Tire)));
        // The pile has a cooldown after each item; waiting it out means the player arrives ready
        // to hand the tire over.
        Assert.True(game.Host.RunUntil(() => !pile.CooldownRunning, timeoutSeconds: 1));

        Player.Transform.Position = wheel.Transform.Position - new Vector3(0, 0, 1.6f);
        Assert.True(game.Host.RunUntil(() => wheel.Confirmed, timeoutSeconds: 1));
        game.Host.RunFrames(2);
        Player.Transform.Position = new Vector3(0, 0, 4);

        // The mechanic changes wheel within the same task object, so it keeps the tire it carries
        // and does not start the job over.
        Assert.Same(task, worker.CurrentBehaviour);
        Assert.NotNull(task.currentTire);
        Assert.NotSame(wheel, task.currentTire);
        // The new choice must be a wheel that nobody has started fitting.
        Assert.False(task.currentTire.Confirmed);
        Assert.True(game.Host.RunUntil(() => job.Completed, timeoutSeconds: 30));
    }

    [Fact]
    public void A_mechanic_whose_pile_is_full_of_new_tires_when_a_tire_change_starts_puts_them_in_the_stand_and_then_serves_the_car()
    {
        Start(MechanicsBuilt);
        var station = MechanicOf(Bay1);
        // Waits for the worker only and leaves CarWithTireJob until later, because the pile has to
        // be full before the mechanic deals with the tire change.
        Assert.True(game!.Host.RunUntil(() => station.WorkerInstance is not null, timeoutSeconds: 5));
        var worker = station.WorkerInstance!;
        // Adds one tire per cooldown until the pile reports full, so the test does not depend on
        // the pile's capacity.
        while (!worker.Stack!.IsFull())
        {
            Assert.True(worker.Stack.AddItem(NewItem(ResourceLibrary.Tire)));
            Assert.True(game.Host.RunUntil(() => !worker.Stack.CooldownRunning, timeoutSeconds: 1));
        }

        var (_, _, _, job) = CarWithTireJob();
        var trips = 0;
        Assert.True(game.Host.RunUntil(() =>
        {
            // Counts frames spent heading for the trash with new tires and no old ones. It sits
            // inside the condition because such a trip could be over before the deposit that ends
            // the wait.
            trips += worker.CurrentBehaviour is WorkerGoToTrash && worker.Stack.ContainsItemType(ResourceType.Tire) && !worker.Stack.ContainsItemType(ResourceType.OldTire) ? 1 : 0;
            return worker.CurrentBehaviour is WorkerDepositStorage { type: ResourceType.Tire };
        }, timeoutSeconds: 10), worker.currentBehaviourName);
        Assert.Equal(0, trips);
        Assert.True(game.Host.RunUntil(() => job.Completed, timeoutSeconds: 60), worker.currentBehaviourName);
    }

    [Fact]
    public void A_mechanic_brings_a_timed_spot_the_can_it_takes_then_stands_there_until_the_work_is_done()
    {
        Start(MechanicsBuilt);
        var (station, worker, car, _) = CarWithTireJob();
        OilRack(new Vector3(3f, 0, 9f), 2);

        // A timed spot at the car's nose that takes an oil can before the work starts.
        var o = Scene.CreateObject("TimedSpot", car.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, 3.4f);
        o.Layer = GameLayers.Interactable;
        var zone = o.AddComponent<Roadside.Engine.Physics.BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.4f, 2f, 1.4f);
        // With a height of 2 m and its centre at 1 m, the zone reaches from the spot's own level
        // to 2 m above it, and 0.7 m to each side.
        zone.Center = new Vector3(0, 1f, 0);
        var spot = o.AddComponent<CarTimeInteractable>();
        spot.interactTime = 2f;
        spot.takeResourceType = new Roadside.Game.Util.Optional<ResourceType>(ResourceType.Oil, true);
        spot.navPoint = Scene.CreateObject("NavPoint", o.Transform).AddComponent<NavPoint>();
        var timed = car.SceneObject.AddComponent<CarTimeSequence>();
        timed.timeInteractables = [spot];
        timed.Activate();
        // The mechanic may already be busy with the tire change, so it is made to decide again now
        // that the timed sequence is active.
        station.SetWorkBehaviour();

        Assert.True(game!.Host.RunUntil(() => worker.CurrentBehaviour is WorkerGetResources { type: ResourceType.Oil }, timeoutSeconds: 3), worker.currentBehaviourName);
        Assert.True(game.Host.RunUntil(() => spot.ResourceTaken, timeoutSeconds: 20), worker.currentBehaviourName);
        Assert.IsType<WorkerGenericTimeCar>(worker.CurrentBehaviour);
        Assert.True(game.Host.RunUntil(() => spot.Working, timeoutSeconds: 2));
        // The reference point is taken once the spot is working, so the walk up to it does not
        // count as movement.
        var at = worker.Transform.Position;
        var moved = 0f;
        // The work takes 2 s and the limit is 2.2 s, which leaves no time for the progress to
        // start again from zero.
        Assert.True(game.Host.RunUntil(() =>
        {
            moved = MathF.Max(moved, Vector3.Distance(at, worker.Transform.Position));
            return spot.Completed;
        }, timeoutSeconds: 2.2));

        // Any step out of the spot's reach would have reset its progress: done in time, it stood there.
        Assert.True(moved < 1f, $"the worker moved {moved} m while the spot worked");
    }

    [Fact]
    public void A_mechanic_alone_tops_up_a_car_s_oil_from_a_mechanics_oil_rack()
    {
        Start(MechanicsBuilt);
        var bay = Bay1;
        Assert.True(game!.Host.RunUntil(() => bay.Order is { Completed: false }, timeoutSeconds: 40));
        // Remembered so that the wait below can tell the next car from the one being sent away.
        var first = bay.Order!.CarPitStop;
        var rack = OilRack(new Vector3(3f, 0, 9f), 4);

        // The tire car goes away unserved; an oil car comes next.
        bay.settings.forceDebugCar = Level0Bays.RandomCars.Single(c => c.Name.Contains("Oil") && !c.Name.Contains("Tire"));
        // The order is cancelled only after the car kind has been forced, so that the replacement
        // is the oil car.
        bay.OnOrderCancelled();
        Assert.True(game.Host.RunUntil(() => bay.Order is { Completed: false } o && o.CarPitStop != first, timeoutSeconds: 40));
        var car = bay.Order!.CarPitStop;
        // Makes sure the oil top-up is what the order opened with, since the counts below depend
        // on that job.
        Assert.Same(car.GetComponent<CarServiceJobs>()!.OilTopUp, car.CurrentCarSequence);
        var stats = PitStopStats.Of(Scene);
        var station = MechanicOf(bay);
        var stocked = rack.Count;
        var carried = 0;

        Assert.True(game.Host.RunUntil(() =>
        {
            // The cans leave the pile as they are used, so the largest number seen is kept; 3
            // means they were fetched in one load.
            carried = Math.Max(carried, station.WorkerInstance!.Stack!.GetResourceAmountByType(ResourceType.Oil));
            return stats.Served == 1;
        }, timeoutSeconds: 60), station.WorkerInstance!.currentBehaviourName);

        Assert.Equal(3, carried);
        // The rack started with 4 cans, so one is left and the mechanic fetched no more than the
        // job used.
        Assert.Equal(stocked - 3, rack.Count);
        Assert.True(Player.GetPart<PawnStackInventory>()!.IsEmpty());
    }

    [Fact]
    public void A_tuner_leaves_a_tire_change_alone_and_puts_an_old_bumper_away_waits_and_fetches_one_back_from_a_mechanics_storage()
    {
        // Puts a finished element 28 at the head of the saved list. This is a plain text
        // replacement, so it works only while MechanicsBuilt contains that opening exactly as
        // written.
        Start(MechanicsBuilt.Replace("\"c\":[", "\"c\":[{\"i\":28,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},", StringComparison.Ordinal));
        var (_, _, car, _) = CarWithTireJob();
        var tunerStation = Scene.FindAll<WorkerStation>().Single(s => s.workBehaviour is WorkerTuningBehaviour);
        Assert.True(game!.Host.RunUntil(() => tunerStation.WorkerInstance is not null, timeoutSeconds: 5));
        var tuner = tunerStation.WorkerInstance!;
        Assert.Equal(ZoneType.Zone4, tuner.Zone);
        // Three seconds is well past the one-second delay before a mechanic takes work, so a tuner
        // that wanted the tire change would be busy by now.
        game.Host.RunFor(3);
        Assert.False(tuner.Busy, tuner.currentBehaviourName);

        // A hand-over job on the car, and an old bumper on the tuner's pile.
        var bumper = Kind(ResourceType.OldFrontBumper);
        var storage = Rack(new Vector3(18f, 0, 20f), bumper, 0, ZoneType.Zone4);
        // The tuner ignores tire changes, so another job has to be open on the car before it will
        // act.
        car.GetComponent<CarServiceJobs>()!.OilTopUp!.Activate();
        Assert.True(tuner.Stack!.AddItem(NewItem(bumper)));
        tunerStation.SetWorkBehaviour();
        // Just past the one-second delay, so the first decision has been made but the walk to the
        // storage is still going on.
        game.Host.RunFor(1.1);
        Assert.Equal(ResourceType.OldFrontBumper, Assert.IsType<WorkerDepositStorage>(tuner.CurrentBehaviour).type);

        Assert.True(game.Host.RunUntil(() => storage.Count == 1, timeoutSeconds: 20), tuner.currentBehaviourName);
        var wait = Assert.IsType<BotWaitForSeconds>(tuner.CurrentBehaviour);
        Assert.Equal(3.5f, wait._seconds);
        // Brackets the 3.5 s pause: the same wait object is there after 3.4 s and must be gone
        // within another 0.2 s.
        game.Host.RunFor(3.4);
        Assert.Same(wait, tuner.CurrentBehaviour);
        Assert.True(game.Host.RunUntil(() => tuner.CurrentBehaviour != wait, timeoutSeconds: 0.2));
        var fetch = Assert.IsType<WorkerGetResources>(tuner.CurrentBehaviour);
        Assert.Equal((ResourceType.OldFrontBumper, 1, true), (fetch.type, fetch.amount, fetch.mechanic));
        Assert.Same(storage, fetch.storage);

        // Back with it, the tuner decides again from its first item: the old bumper goes away again.
        Assert.True(game.Host.RunUntil(() => storage.Count == 0, timeoutSeconds: 20), tuner.currentBehaviourName);
        // Taking the bumper empties the storage during the fetch, so two frames are allowed for
        // the tuner to make its next decision.
        game.Host.RunFrames(2);
        Assert.Equal(ResourceType.OldFrontBumper, Assert.IsType<WorkerDepositStorage>(tuner.CurrentBehaviour).type);

        // With the car's job done meanwhile, the fetch after the pause ends in the job again, not in a dead fetch.
        car.GetComponent<CarServiceJobs>()!.OilTopUp!.Complete();
        Assert.True(game.Host.RunUntil(() => tuner.CurrentBehaviour is WorkerGetResources, timeoutSeconds: 20));
        // Ending in the job itself shows that the tuner does not stay in a fetch whose car no
        // longer needs anything.
        Assert.True(game.Host.RunUntil(() => tuner.CurrentBehaviour is WorkerTuningBehaviour, timeoutSeconds: 10), tuner.currentBehaviourName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_mechanic_with_a_battery_puts_it_in_the_zone_s_battery_storage_and_without_one_takes_it_to_the_trash(bool batteryStorage)
    {
        Start(MechanicsBuilt);
        var station = MechanicOf(Bay(Level0Bays.Bay2Index));
        Assert.True(game!.Host.RunUntil(() => station.WorkerInstance is not null, timeoutSeconds: 5));
        var worker = station.WorkerInstance!;
        // Without a storage the rack stays null, and the final count then falls back to 0.
        var rack = batteryStorage ? Rack(new Vector3(-14f, 0, 2f), ResourceLibrary.CarBattery, 0, ZoneType.Zone1) : null;
        Assert.True(worker.Stack!.AddItem(NewItem(ResourceLibrary.CarBattery)));
        station.SetWorkBehaviour();
        // One frame is enough: the battery is dealt with at once, ahead of the one-second delay
        // that applies to work on a car.
        game.Host.RunFrames(1);

        Assert.True(batteryStorage ? worker.CurrentBehaviour is WorkerDepositStorage : worker.CurrentBehaviour is WorkerGoToTrash, worker.currentBehaviourName);
        Assert.True(game.Host.RunUntil(() => worker.Stack.IsEmpty(), timeoutSeconds: 20));
        Assert.Equal(batteryStorage ? 1 : 0, rack?.Count ?? 0);
    }

    [Fact]
    public void A_mechanic_keeps_new_tires_it_cannot_throw_away_while_idle_and_puts_them_back_in_a_stand_before_another_job()
    {
        Start(MechanicsBuilt);
        var bay = Bay(Level0Bays.Bay2Index);
        var station = MechanicOf(bay);
        // The station's own job object, so setting its bay here changes what the running worker
        // serves.
        var job = (WorkerMechanicBehaviour)station.workBehaviour!;

        // No bay to serve for now: nothing to do.
        job.assignedPitStop = null;
        Assert.True(game!.Host.RunUntil(() => station.WorkerInstance is not null, timeoutSeconds: 5));
        var worker = station.WorkerInstance!;
        Assert.True(worker.Stack!.AddItem(NewItem(ResourceLibrary.Tire)));
        // Leaves time for the pile's cooldown, so that the second tire is accepted.
        game.Host.RunFor(0.5);
        Assert.True(worker.Stack.AddItem(NewItem(ResourceLibrary.Tire)));
        var trips = 0;
        // 720 frames, or 12 s at 60 frames a second, takes the worker past its ten-second idle
        // wait. Each frame is checked because a brief trash trip would not show at the end.
        for (var f = 0; f < 12 * 60; f++)
        {
            game.Host.RunFrame();
            trips += worker.CurrentBehaviour is WorkerGoToTrash ? 1 : 0;
        }

        Assert.Equal(0, trips);
        Assert.Equal(2, worker.Stack.GetResourceAmountByType(ResourceType.Tire));

        // An oil job on bay 2's car: the tires go back to a stand before the fetch.
        Assert.True(game.Host.RunUntil(() => bay.Order is { Completed: false }, timeoutSeconds: 40));
        // Oil needs room on the pile and the tires are of no use for it, which forces the mechanic
        // to get rid of them first.
        bay.Order!.CarPitStop.GetComponent<CarServiceJobs>()!.OilTopUp!.Activate();
        job.assignedPitStop = bay;
        station.SetWorkBehaviour();
        // The trash ends the wait too, so a wrong choice fails on the type check that follows and
        // not on a timeout.
        Assert.True(game.Host.RunUntil(() => worker.CurrentBehaviour is WorkerDepositStorage or WorkerGoToTrash, timeoutSeconds: 3), worker.currentBehaviourName);
        Assert.Equal(ResourceType.Tire, Assert.IsType<WorkerDepositStorage>(worker.CurrentBehaviour).type);
    }

    [Fact]
    public void A_mechanic_whose_car_job_ends_before_it_gets_there_goes_back_to_its_job()
    {
        Start(MechanicsBuilt);
        var (_, worker, _, job) = CarWithTireJob();
        // The mechanic has picked a wheel but is still on its way, so the job can be ended under
        // it.
        Assert.True(game!.Host.RunUntil(() => worker.CurrentBehaviour is WorkerTireReplace { currentTire: not null }, timeoutSeconds: 5));

        // Completes the sequence directly, without any wheel having been fitted, as if the work
        // had ended elsewhere.
        job.Complete();
        game.Host.RunFrames(2);
        Assert.IsType<WorkerMechanicBehaviour>(worker.CurrentBehaviour);
    }

    [Fact]
    public void A_mechanic_paints_a_whole_car_with_one_spray_can_walking_from_sector_to_sector_on_the_drawn_circle()
    {
        Start(MechanicsBuilt);
        var bay = Bay1;
        var station = MechanicOf(bay);
        Assert.True(game!.Host.RunUntil(() => bay.Order is { Completed: false } && station.WorkerInstance is not null, timeoutSeconds: 40));
        var car = bay.Order!.CarPitStop;
        var sprays = Rack(new Vector3(3f, 0, 9f), ResourceLibrary.Spray, 2, ZoneType.Zone1);
        var job = car.GetComponent<CarServiceJobs>()!.Painting!;
        job.Activate();
        var spot = job.interactables.Single();
        var worker = station.WorkerInstance!;
        // Read before the mechanic takes a can, so that later counts show whether it used one or
        // more.
        var stocked = sprays.Count;
        var targets = new List<(Vector3 At, int Done)>();

        Assert.True(game.Host.RunUntil(() =>
        {
            // Adds an entry only when the walk's target moves, so the list holds one point for
            // each walk and not one for each frame.
            if (worker.CurrentBehaviour is WorkerPainting { targetSector: not null } && (targets.Count == 0 || targets[^1].At != worker.Pathfinder!.TargetPoint))
            {
                targets.Add((worker.Pathfinder!.TargetPoint, spot.CompletedSectorCount));
            }

            // Stops at half the sectors, rounded down, so 9 sectors would give 4; the job must
            // still be unfinished for the reset below.
            return spot.CompletedSectorCount >= spot.sectors.Count / 2;
        }, timeoutSeconds: 60), $"{worker.currentBehaviourName} {spot.CompletedSectorCount}/{spot.sectors.Count} at {worker.Transform.Position} to {worker.Pathfinder!.TargetPoint} centre {spot.Transform.Position} r {spot.lineRadius} targets {string.Join(";", targets)}");

        Assert.True(spot.ResourceTaken);
        Assert.Equal(stocked - 1, sprays.Count);
        // The walk out to a sector's point sweeps the sectors it crosses on the way.
        Assert.NotEmpty(targets);
        // Heights are dropped on both sides, so the distance is measured on the ground like the
        // circle's radius.
        var circleCentre = spot.Transform.Position with { Y = 0 };
        // Each walk aims at a sector's middle on the drawn circle, or at most a walk's arrival distance
        // (1.5 m) past it, so the worker stops inside the sector.
        Assert.All(targets, t => Assert.InRange(Vector3.Distance(t.At with { Y = 0 }, circleCentre), spot.lineRadius - 0.1f, spot.lineRadius + 1.6f));
        Assert.True(spot.lineRadius < 6f, $"the cars' circles are drawn close round the body, not at {spot.lineRadius} m");

        // Reset mid-job (as when stuck), it goes back to the spot without a second can.
        station.ResetWorker();
        // Slightly longer than the one-second delay, so the reset worker has chosen its task
        // again.
        game.Host.RunFor(1.2);
        Assert.IsType<WorkerPainting>(worker.CurrentBehaviour);
        // The spot already has its can, so a lower count would mean the mechanic fetched another
        // after the reset.
        Assert.Equal(stocked - 1, sprays.Count);

        // And on to every sector, so the car is painted in full. Walking 10 m out, or to each sector's
        // bar, the worker never finished: 10 m out runs into bay 2 and the sidewalk and leaves the
        // spot's reach, and the spot marks the sector at the worker's angle from the line out of the
        // world's origin, not the one whose bar it stands on.
        Assert.True(game.Host.RunUntil(() => spot.Completed, timeoutSeconds: 60), $"{worker.currentBehaviourName} {spot.CompletedSectorCount}/{spot.sectors.Count} at {worker.Transform.Position} to {worker.Pathfinder!.TargetPoint} stopped {worker.IsStopped} open {string.Join(",", spot.sectors.Select((x, i) => x.completed ? "" : i.ToString()))}");
        // The last sector may finish before the paint has reached its final colour, so the colour
        // is read three seconds later.
        game.Host.RunFor(3);
        Assert.Equal(spot.targetColor, spot.meshesToPaint[0]!.Material!.Color);
    }

    public void Dispose() => game?.Dispose();

    // Level 0 has no bumpers yet: an old bumper that looks like an old spoiler.
    private static ResourceData Kind(ResourceType type) =>
        new() { type = type, weight = 1f, isTrashable = true, pickupPrefab = ResourceLibrary.OldSpoiler.pickupPrefab };

    /// <summary>
    /// Sets the resource data on the new item explicitly. A kind that borrows another's prefab, as
    /// Kind does with the old spoiler's, would otherwise not be sure to carry its own type.
    /// </summary>
    private ResourcePickup NewItem(ResourceData kind)
    {
        var item = kind.PickupPrefab!.Instantiate(Scene);
        item.SetResourceData(kind);
        return item;
    }

    private SaveableResourceStorage OilRack(Vector3 at, int count) => Rack(at, ResourceLibrary.Oil, count, ZoneType.Zone1);

    /// <summary>A rack with its put-in and take-out pads, open to mechanics, in <paramref name="zone"/>.</summary>
    private SaveableResourceStorage Rack(Vector3 at, ResourceData kind, int count, ZoneType zone)
    {
        var level = LevelManager.I!.CurrentLevel!;
        // The index is the same on each call, so two racks in one test would share it; the tests
        // here add at most one each.
        var rack = StorageProps.Rack(Scene, level.Transform, at, elementIndex: 97, kind);
        rack.depositInteractable = ZonePads.Zone(Scene, rack.Transform, new Vector3(-0.85f, 0, -1.4f), StoragePermissions.Deposit, rack, zone);
        rack.withdrawInteractable = ZonePads.Zone(Scene, rack.Transform, new Vector3(0.85f, 0, -1.4f), StoragePermissions.Withdraw, rack, zone);
        rack.Initialize(level, null);
        for (var i = 0; i < count; i++)
        {
            Assert.True(rack.Add(NewItem(kind), false));
        }

        // The level keeps a list of its navigation points from before the rack existed. It is
        // collected again to include the new pads, and the grid bake is requested so that paths
        // take account of the rack.
        level.cachedNavPoints.Clear();
        level.SceneObject.GetComponentsInChildren(level.cachedNavPoints, includeInactive: true);
        Roadside.Game.Interaction.GridBake.Request();

        // Its first frame rebuilds what it holds from its record (written by the adds above).
        game!.Host.RunFrames(1);
        return rack;
    }

    /// <summary>
    /// Matches only a job that has a bay, so the station must be looked up before a test clears
    /// assignedPitStop. Single throws if the bay has no mechanic or more than one.
    /// </summary>
    private WorkerStation MechanicOf(Pitstop bay) =>
        Scene.FindAll<WorkerStation>().Single(s => s.workBehaviour is WorkerMechanicBehaviour { assignedPitStop: { } b } j && b == bay && j is not WorkerTuningBehaviour);


    /// <summary>
    /// Uses reflection, which also reaches a setter that is not public; nameof makes a rename of
    /// the property break the build and not the test run.
    /// </summary>
    private static void SetAdCar(CarPitStop car, bool ad) =>
        typeof(CarPitStop).GetProperty(nameof(CarPitStop.IsAdCar))!.SetValue(car, ad);

    /// <summary>Bay 1's first car with its tire change under way, and bay 1's mechanic.</summary>
    private (WorkerStation Station, Worker Worker, CarPitStop Car, CarTireChangeSequence Job) CarWithTireJob()
    {
        var bay = Bay1;
        var station = MechanicOf(bay);
        // Both are awaited together because the car and the worker turn up independently, and the
        // tuple below needs the two of them.
        Assert.True(game!.Host.RunUntil(() => bay.Order is { Completed: false } && station.WorkerInstance is not null, timeoutSeconds: 40));
        var car = bay.Order!.CarPitStop;
        var job = car.GetComponent<CarServiceJobs>()!.TireChange!;

        // The order's first stage opens the tire change.
        Assert.Same(job, car.CurrentCarSequence);
        // The worker is returned as it is now; a test that may get a new one has to read
        // WorkerInstance again.
        return (station, station.WorkerInstance!, car, job);
    }

    /// <summary>
    /// Includes inactive bays, so a bay that has not been bought yet is found as well.
    /// </summary>
    private Pitstop Bay(int index) => Scene.FindAll<Pitstop>(includeInactive: true).Single(b => b.elementIndex == index);

    /// <summary>
    /// The save goes into the game's data folder after the game is created but before StartUp,
    /// which loads it. The Levels folder is created first, because WriteAllText fails when the
    /// folder is missing.
    /// </summary>
    private void Start(string level)
    {
        game = new Level0Game(_ => { });
        Directory.CreateDirectory(Path.Combine(game.DataPath, "Levels"));
        File.WriteAllText(Path.Combine(game.DataPath, "Levels", "Level_0.json"), level);
        game.StartUp();
    }
}
