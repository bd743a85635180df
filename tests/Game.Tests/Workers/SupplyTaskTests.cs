/*
 * Gives supply behaviours straight to a worker, with no station involved, and checks how often and
 * when each one reports its end. The constructor places a worker and lets two frames pass, then
 * each test sets up storages or a bin and calls SetBehaviour with Done as the callback. Done
 * raises the shared ended count, which is compared with running totals within a test. Some tasks
 * end inside SetBehaviour itself, others only after RunUntil has walked the worker to its target.
 */
using System.Numerics;
using Roadside.Game.Bots;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Workers;

/// <summary>Each supply task walking a real worker between real storages, to each of the ways it ends.</summary>
public sealed class SupplyTaskTests : IDisposable
{
    private readonly WorkerWorld world = new();
    private readonly Worker worker;
    /// <summary>
    /// Counts callbacks from every task in the test, whichever worker runs it, so later checks
    /// expect a cumulative number and not 1 each time.
    /// </summary>
    private int ended;

    public SupplyTaskTests()
    {
        worker = world.Worker(new Vector3(5, 0, 5));
        world.Frames(2);
    }

    /// <summary>
    /// Each read makes a new delegate over the same lambda, so two reads are not the same object,
    /// though their Method is.
    /// </summary>
    private Action Done => () => ended++;

    public static TheoryData<int, int, int> Fetches => new()
    {
        // amount asked, carry weight, items on the pile when the fetch ends
        { 3, 4, 3 },
        { 6, 4, 4 },
        { 1, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Fetches))]
    public void A_fetch_ends_once_after_the_amount_asked_or_when_the_pile_is_full(int amount, int carry, int expected)
    {
        var picker = world.Worker(new Vector3(8, 0, 5), carry);
        var source = world.Storage(new Vector3(5, 0, 12), world.Tire, capacity: 10, count: 8);
        picker.SetBehaviour(new WorkerGetResources(ResourceType.Tire, amount, Done, null, null, null, false));

        Assert.True(world.RunUntil(() => ended > 0, 20), $"the fetch never ended; {picker.Stack!.Items.Count} carried");
        Assert.Equal(expected, picker.Stack!.Items.Count);
        Assert.Equal(8 - expected, source.Count);
        // Runs on after the end to catch a callback raised a second time. TasksDone is 1 however
        // many items were taken, as the whole fetch is one task.
        world.Frames(30);
        Assert.Equal(1, ended);
        Assert.Equal(1, picker.TasksDone);
    }

    [Fact]
    public void A_fetch_at_an_empty_storage_waits_three_seconds_there_and_then_ends()
    {
        world.Storage(new Vector3(5, 0, 12), world.Tire, capacity: 10);
        worker.SetBehaviour(new WorkerGetResources(ResourceType.Tire, 2, Done, null, null, null, false));
        // A worker that has not set off may also count as stopped, so the path check makes sure
        // that it is the arrival that gets timed.
        Assert.True(world.RunUntil(() => worker.IsStopped && worker.Pathfinder!.currentPath is not null, 10));
        var arrived = world.Scene.Time.TimeAsDouble;

        Assert.True(world.RunUntil(() => ended > 0, 10));
        var waited = world.Scene.Time.TimeAsDouble - arrived;
        // Arrival is seen only between frames, so the bounds leave some room on both sides of
        // three seconds.
        Assert.InRange(waited, 2.9, 3.3);
        Assert.True(worker.Stack!.IsEmpty());
    }

    [Fact]
    public void A_fetch_ends_at_once_without_a_storage_and_when_its_storage_goes_on_the_way()
    {
        worker.SetBehaviour(new WorkerGetResources(ResourceType.Tire, 2, Done, null, null, null, false));
        // No frame has run since SetBehaviour, so the callback came from within that call.
        Assert.Equal(1, ended);

        // Eleven metres away, so the worker is still walking after five frames when the storage is
        // destroyed. The count staying at 1 until then shows that the second end comes from the
        // loss of the storage.
        var source = world.Storage(new Vector3(5, 0, 16), world.Tire, capacity: 10, count: 4);
        worker.SetBehaviour(new WorkerGetResources(ResourceType.Tire, 2, Done, null, null, null, false));
        world.Frames(5);
        Assert.Equal(1, ended);
        world.Scene.Destroy(source.SceneObject);
        world.Frames(2);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void A_fetch_with_other_things_on_the_pile_goes_to_the_trash_first_and_an_early_end_signal_ends_it()
    {
        world.Storage(new Vector3(5, 0, 12), world.Tire, capacity: 10, count: 4);
        world.Trash(new Vector3(14, 0, 5));
        world.Carry(worker, world.OldTire, 1);
        worker.SetBehaviour(new WorkerGetResources(ResourceType.Tire, 2, Done, null, null, null, false));
        // The swap happens inside SetBehaviour: the fetch hands over to a trash trip and passes
        // its callback on, so the count stays 0 until that trip ends.
        var trip = Assert.IsType<WorkerGoToTrash>(worker.CurrentBehaviour);
        Assert.Same(Done.Method, trip.onCompleted!.Method);
        Assert.Equal(0, ended);

        var stage = new Signal();
        // Uses a second worker with an empty pile, because the first is now on its trash trip.
        // Both raise the same count, so the few frames run here must not be enough for the first
        // to cover its nine metres to the bin.
        var fresh = world.Worker(new Vector3(9, 0, 5));
        fresh.SetBehaviour(new WorkerGetResources(ResourceType.Tire, 2, Done, null, stage, null, false));
        world.Frames(3);
        stage.End();
        Assert.Equal(1, ended);
        stage.End();
        Assert.Equal(1, ended);
        // An ended fetch must drop its handler, or the signal would keep calling into a finished
        // task.
        Assert.Equal(0, stage.Listeners);
    }

    public static TheoryData<int, int, int> Deposits => new()
    {
        // tires carried, stand capacity, tires left on the pile
        { 3, 10, 0 },
        { 3, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(Deposits))]
    public void A_deposit_ends_when_none_of_its_kind_is_left_or_the_storage_is_full(int carried, int capacity, int left)
    {
        var stand = world.Storage(new Vector3(12, 0, 12), world.Tire, capacity);
        world.Carry(worker, world.Tire, carried);
        // With null as the storage the task looks one up by kind among the worker's nav points.
        // The next test passes null with no storage in the world, and the task ends at once.
        worker.SetBehaviour(new WorkerDepositStorage(ResourceType.Tire, null, Done));

        Assert.True(world.RunUntil(() => ended > 0, 20));
        Assert.Equal(left, worker.Stack!.Items.Count);
        Assert.Equal(carried - left, stand.Count);
        world.Frames(20);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_deposit_ends_at_once_without_a_storage_and_when_its_storage_goes()
    {
        world.Carry(worker, world.Tire, 2);
        worker.SetBehaviour(new WorkerDepositStorage(ResourceType.Tire, null, Done));
        Assert.Equal(1, ended);

        var stand = world.Storage(new Vector3(12, 0, 16), world.Tire, capacity: 10);
        worker.SetBehaviour(new WorkerDepositStorage(ResourceType.Tire, stand, Done));
        world.Frames(3);
        world.Scene.Destroy(stand.SceneObject);
        world.Frames(2);
        Assert.Equal(2, ended);
        // The loss of the storage ends the task but not the load: both tires are still on the
        // pile.
        Assert.Equal(2, worker.Stack!.Items.Count);
    }

    [Fact]
    public void A_trash_trip_dumps_what_can_go_keeps_the_rest_and_ends_at_the_bin()
    {
        var bin = world.Trash(new Vector3(14, 0, 5));
        // The pile is empty, so the trip ends inside SetBehaviour even though there is a bin to go
        // to.
        worker.SetBehaviour(new WorkerGoToTrash(Done));
        Assert.Equal(1, ended);

        // A new tire under two old ones: the old ones go, the new one stays.
        world.Carry(worker, world.Tire, 1);
        world.Carry(worker, world.OldTire, 2);
        worker.SetBehaviour(new WorkerGoToTrash(Done));
        Assert.True(world.RunUntil(() => ended > 1, 20));
        Assert.Equal([ResourceType.Tire], worker.Stack!.Items.Select(i => i.Type));
        Assert.True(Vector3.Distance(worker.Transform.Position, bin.Transform.Position) < 3f);

        world.Scene.Destroy(bin.SceneObject);
        world.Frames(1);
        // The nav point list is a cache, so it has to be rebuilt once the bin is gone. The next
        // trip then ends without a frame being run.
        world.Refresh();
        worker.SetBehaviour(new WorkerGoToTrash(Done));
        Assert.Equal(3, ended);
    }

    public void Dispose() => world.Dispose();

    private sealed class Signal : ITaskEndSignal
    {
        /// <summary>
        /// Holds the subscribers and is separate from the outer count of the same name. Removing
        /// the last handler makes it null, which is why Listeners falls back to 0 and End may be
        /// called with nobody listening.
        /// </summary>
        private Action? ended;

        public event Action? Ended
        {
            add => ended += value;
            remove => ended -= value;
        }

        public int Listeners => ended?.GetInvocationList().Length ?? 0;

        public void End() => ended?.Invoke();
    }
}
