/*
 * Runs a worker station and the worker it hires in a simulated world, and checks the worker's
 * behaviour and the storage counts as time passes. A test places its storages, then the station,
 * and gets a worker either by calling SetupWorker or by waiting for the station to hire. Frames
 * and RunUntil then advance the scene, during which the stand filler job gives way to fetch,
 * deposit, trash or idle-walk behaviours that the tests read from CurrentBehaviour.
 * SetWorkBehaviour puts a new copy of the station's template job on the worker.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Workers;

/// <summary>A stand filler hired at a real station, deciding and working against real storages.</summary>
public sealed class StandFillerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no storage or worker carries
    /// over. The grid is wider and deeper than the 30 by 20 default because the layouts reach x =
    /// 30 and z = 20.
    /// </summary>
    private readonly WorkerWorld world = new(40, 24);

    /// <summary>
    /// SetupWorker is not called here, so the hire has to come from the station as frames run: none
    /// after 40 frames, then one within a further second.
    /// </summary>
    [Fact]
    public void The_station_hires_its_worker_after_a_moment_and_hands_it_a_fresh_job_whenever_asked()
    {
        var stand = world.Storage(new Vector3(20, 0, 12), world.Tire, capacity: 8);
        var station = world.Station(new Vector3(10, 0, 4), null, stand);
        world.Frames(40);
        Assert.Null(station.WorkerInstance);
        Assert.True(world.RunUntil(() => station.WorkerInstance is not null, 1));
        var worker = station.WorkerInstance!;
        Assert.Same(station, worker.WorkerStation);
        Assert.Equal(Game.Core.ZoneType.Zone1, worker.Zone);

        var first = Assert.IsType<WorkerStandFiller>(worker.CurrentBehaviour);
        // The worker gets a copy of the template, not the template itself, so timers that run down
        // on the job leave station.workBehaviour unspent for the next copy.
        Assert.NotSame(station.workBehaviour, first);
        Assert.Same(stand, first.depositStorage);
        world.Frames(10);
        // The cooldown has to have dropped below its starting 1 here, or the check for exactly 1
        // on the second job would not show that a new copy starts with full timers.
        Assert.True(first.workCooldown < 1f);

        station.SetWorkBehaviour();
        var second = Assert.IsType<WorkerStandFiller>(worker.CurrentBehaviour);
        Assert.NotSame(first, second);
        Assert.Equal(1f, second.workCooldown);
        Assert.Equal(3f, second.idleCooldown);

        // A template of a kind the station cannot copy gives nothing; the worker keeps what it does.
        station.workBehaviour = new Unknown();
        station.SetWorkBehaviour();
        Assert.Same(second, worker.CurrentBehaviour);
    }

    [Fact]
    public void A_stuck_worker_goes_back_to_the_spawn_point_with_a_fresh_job()
    {
        var stand = world.Storage(new Vector3(20, 0, 12), world.Tire, capacity: 8);
        var station = world.Station(new Vector3(10, 0, 4), null, stand);
        station.SetupWorker();
        var worker = station.WorkerInstance!;
        // Moves the worker well away from the station, so that finding it at (10, 0, 4) afterwards
        // can only come from OnStuck. No frame runs in between: both the move and the new job
        // happen inside that call.
        worker.Transform.Position = new Vector3(25, 0, 6);
        var job = worker.CurrentBehaviour;

        worker.OnStuck();
        Assert.Equal(new Vector3(10, 0, 4), worker.Transform.Position);
        Assert.NotSame(job, worker.CurrentBehaviour);
        Assert.IsType<WorkerStandFiller>(worker.CurrentBehaviour);
    }

    [Fact]
    public void With_the_stand_full_it_idles_at_an_idle_point_and_first_dumps_what_it_carries()
    {
        world.Trash(new Vector3(4, 0, 14));
        // Two items in two places make the stand full from the start, and the station has no
        // source storage, so there is no supply work to pick.
        var stand = world.Storage(new Vector3(20, 0, 12), world.Tire, capacity: 2, count: 2);
        var station = world.Station(new Vector3(10, 0, 4), null, stand, idle: new Vector3(30, 0, 4));
        station.SetupWorker();
        var worker = station.WorkerInstance!;

        // Nothing carried: the idle pause (3 s), then a walk to the idle point.
        world.Frames(100);
        Assert.IsType<WorkerStandFiller>(worker.CurrentBehaviour);
        // The job is still the filler after the 100 frames above, so the 1.2 second limit brackets
        // the end of the idle pause instead of just waiting long enough.
        Assert.True(world.RunUntil(() => worker.CurrentBehaviour is BotPointWalk, 1.2));
        Assert.True(world.RunUntil(() => Vector3.Distance(worker.Transform.Position, new Vector3(30, 0, 4)) < 1.5f, 10));

        world.Carry(worker, world.OldTire, 2);
        // Carry runs frames while the pile's cooldown passes, so the job is renewed afterwards.
        // One frame is then enough for the trash trip to start, without the idle pause being
        // served first.
        station.SetWorkBehaviour();
        world.Frames(1);
        Assert.IsType<WorkerGoToTrash>(worker.CurrentBehaviour);
        Assert.True(world.RunUntil(() => worker.Stack!.IsEmpty(), 15));
    }

    [Fact]
    public void Holding_only_what_the_full_stand_takes_it_waits_with_it_and_delivers_once_there_is_room()
    {
        // The bin gives the worker somewhere to dump things, yet the tires must stay on the pile:
        // Tire is not trashable, and it is the kind the stand takes.
        world.Trash(new Vector3(4, 0, 14));
        var stand = world.Storage(new Vector3(20, 0, 12), world.Tire, capacity: 2, count: 2);
        var station = world.Station(new Vector3(10, 0, 4), null, stand, idle: new Vector3(16, 0, 4));
        station.SetupWorker();
        var worker = station.WorkerInstance!;
        world.Carry(worker, world.Tire, 2);

        world.Frames(5 * 50);
        Assert.Equal(2, worker.Stack!.Items.Count);
        Assert.Equal(0, worker.TasksDone);
        Assert.True(Vector3.Distance(worker.Transform.Position, new Vector3(16, 0, 4)) < 1.5f);

        // Take hands the item out but leaves its scene object alive, so the test destroys it. This
        // opens one place: of the two tires carried, one is delivered and one stays on the pile.
        world.Scene.Destroy(stand.Take()!.SceneObject);
        // The message is built after RunUntil has returned, so on a failure it describes the world
        // as it stood when time ran out.
        Assert.True(world.RunUntil(() => stand.IsFull(), 20), $"{stand.Count} in the stand; {worker.currentBehaviourName} at {worker.Transform.Position}, {worker.Stack.Items.Count} carried");
        Assert.Single(worker.Stack.Items);
    }

    [Fact]
    public void It_keeps_its_stand_supplied_from_the_assigned_storage_and_loses_nothing_on_the_way()
    {
        var source = world.Storage(new Vector3(6, 0, 16), world.Tire, capacity: 30, count: 20, name: "Press");
        var stand = world.Storage(new Vector3(30, 0, 16), world.Tire, capacity: 9, name: "Stand");
        var station = world.Station(new Vector3(18, 0, 4), source, stand, idle: new Vector3(18, 0, 7));
        station.SetupWorker();
        var worker = station.WorkerInstance!;

        // Three trips of at most four tires; then it idles by the station.
        Assert.True(world.RunUntil(() => stand.IsFull(), 60), $"{stand.Count} in the stand, {worker.Stack!.Items.Count} carried");
        Assert.Equal(11, source.Count);
        Assert.True(world.RunUntil(() => worker.CurrentBehaviour is BotPointWalk, 6));
        Assert.Empty(worker.Stack!.Items);
        // Each fetch and each deposit counts as a task, so three round trips give at least 3 x 2 =
        // 6.
        Assert.True(worker.TasksDone >= 6, $"{worker.TasksDone} tasks");

        // A customer empties the stand: it goes back to work.
        while (stand.Take() is { } taken)
        {
            world.Scene.Destroy(taken.SceneObject);
        }

        Assert.True(world.RunUntil(() => stand.IsFull(), 60));
        // The second filling takes nine more, 11 - 9 = 2. With nine in the stand and nine
        // destroyed by the loop, all 20 tires are accounted for.
        Assert.Equal(2, source.Count);
        Assert.Equal(9, stand.Count);
    }

    /// <summary>
    /// The stand wants tires but the assigned storage has none, so the job asks the converter what
    /// it would turn into tires and supplies that instead. A worker already holding the input
    /// deposits it, while one with an empty pile fetches it.
    /// </summary>
    [Fact]
    public void With_its_storage_empty_it_fills_an_empty_converter_with_the_input_it_carries_or_fetches_it()
    {
        var converter = ConverterStorage(new Vector3(8, 0, 16));
        var stand = world.Storage(new Vector3(30, 0, 16), world.Tire, capacity: 6);
        var oldTires = world.Storage(new Vector3(20, 0, 20), world.OldTire, capacity: 6, count: 3, name: "OldTires");
        var empty = world.Storage(new Vector3(14, 0, 16), world.Tire, capacity: 6, name: "Empty");
        var station = world.Station(new Vector3(18, 0, 4), empty, stand);
        station.SetupWorker();
        var worker = station.WorkerInstance!;

        world.Carry(worker, world.OldTire, 1);
        station.SetWorkBehaviour();
        Assert.True(world.RunUntil(() => worker.CurrentBehaviour is WorkerDepositStorage, 2));
        // OldTires also takes old tires and has three free places, so checking for the same object
        // proves that the converter was chosen over a plain storage of that kind.
        Assert.Same(converter, ((WorkerDepositStorage)worker.CurrentBehaviour!).targetStorage);

        // A second station gives a second worker with nothing on its pile, which leads to the
        // fetching branch while the first worker keeps its delivery.
        var fetcher = world.Station(new Vector3(22, 0, 4), empty, stand);
        fetcher.SetupWorker();
        Assert.True(world.RunUntil(() => fetcher.WorkerInstance!.CurrentBehaviour is WorkerGetResources, 2));
        var fetch = (WorkerGetResources)fetcher.WorkerInstance!.CurrentBehaviour!;
        Assert.Equal(ResourceType.OldTire, fetch.type);
        Assert.Same(oldTires, fetch.storage);
        // The amount asked may exceed both the three old tires in store and the carry weight of
        // four. The fetch itself stops at what the pile can hold.
        Assert.Equal(6, fetch.amount);
    }

    public void Dispose() => world.Dispose();

    private ResourceStorage ConverterStorage(Vector3 at)
    {
        var storage = world.Storage(at, world.OldTire, capacity: 4, name: "Converter");
        // The component goes on the storage's own scene object, which is what ties the conversion
        // to that storage. Without it this is an ordinary old tire storage.
        storage.SceneObject.AddComponent<Converter>();
        return storage;
    }

    private sealed class Unknown : WorkerWorkBehaviour
    {
    }

    // Takes old tires in and gives tires: what a retreading machine would be.
    private sealed class Converter : Component, IResourceConverter
    {
        public bool TryGetConversionTo(ResourceType to, out ResourceType from)
        {
            // The out value is set whatever is asked for, so it means something only when the
            // result is true: asking for Oil gives false, yet from is still OldTire.
            from = ResourceType.OldTire;
            return to == ResourceType.Tire;
        }
    }
}
