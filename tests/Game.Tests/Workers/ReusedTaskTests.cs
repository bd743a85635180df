using System.Numerics;
using Roadside.Game.Bots;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Workers;

/// <summary>
/// Task, job and walk objects are handed out again once they have ended; each one handed out again
/// must behave as a new one: timers start over, old targets and second legs are gone, and it no
/// longer answers what the earlier round listened to.
/// </summary>
public sealed class ReusedTaskTests : IDisposable
{
    private readonly WorkerWorld world = new();

    [Fact]
    public void A_fetch_handed_out_again_forgets_its_storage_signal_and_spent_wait()
    {
        var worker = world.Worker(new Vector3(5, 0, 5));
        var empty = world.Storage(new Vector3(5, 0, 12), world.Tire, capacity: 10, name: "Empty");
        world.Frames(2);
        var first = new Signal();
        var ends = 0;
        var fetch = WorkerTasks.GetResources(worker, ResourceType.Tire, 2, () => ends++, first, null, empty, false);
        worker.SetBehaviour(fetch);

        // Most of the wait at the empty storage spent, then the worker is sent elsewhere twice.
        Assert.True(world.RunUntil(() => worker.IsStopped && fetch.emptyStorageTimer < 1f, 10));
        Assert.Equal(0, ends);
        worker.SetBehaviour(WorkerTasks.GetResources(worker, ResourceType.Tire, 1, null, null, null, empty, false));
        worker.SetBehaviour(worker.Idle);
        Assert.Equal(0, first.Listeners);

        // Asked with no storage this time: it must search (and find only the empty one, the level's
        // one storage of tires), and wait the whole three seconds there again.
        var again = WorkerTasks.GetResources(worker, ResourceType.Tire, 2, () => ends += 10, null, null, null, false);
        Assert.Same(fetch, again);
        worker.SetBehaviour(again);
        first.End();
        Assert.Equal(0, ends);
        Assert.False(again.Finished);
        Assert.Same(empty, again.storage);
        Assert.True(world.RunUntil(() => worker.IsStopped, 10));
        var arrived = world.Scene.Time.TimeAsDouble;
        Assert.True(world.RunUntil(() => ends > 0, 10));
        Assert.InRange(world.Scene.Time.TimeAsDouble - arrived, 2.9, 3.3);
        Assert.Equal(10, ends);
    }

    [Fact]
    public void A_job_handed_out_again_waits_its_whole_check_for_work_time_once_more()
    {
        var source = world.Storage(new Vector3(5, 0, 12), world.Tire, capacity: 10, count: 8);
        var stand = world.Storage(new Vector3(12, 0, 12), world.Tire, capacity: 10);
        var station = world.Station(new Vector3(8, 0, 6), source, stand);
        Assert.True(world.RunUntil(() => station.WorkerInstance is { Busy: true }, 5));
        var worker = station.WorkerInstance!;

        // Its first job has handed out a fetch (its cooldown ran out); two rounds later it is back.
        Assert.True(world.RunUntil(() => worker.CurrentBehaviour is WorkerGetResources, 5));
        station.SetWorkBehaviour();
        var second = worker.CurrentBehaviour;
        station.SetWorkBehaviour();
        var job = Assert.IsType<WorkerStandFiller>(worker.CurrentBehaviour);
        Assert.NotSame(second, job);
        var started = world.Scene.Time.TimeAsDouble;

        Assert.True(world.RunUntil(() => worker.Busy, 5));
        Assert.InRange(world.Scene.Time.TimeAsDouble - started, 0.95, 1.15);
        Assert.Same(station, job.workerStation);
        Assert.Same(worker, job.worker);
    }

    [Fact]
    public void A_walk_handed_out_again_has_no_second_leg_left_from_its_last_round()
    {
        var worker = world.Worker(new Vector3(5, 0, 5));
        var via = world.Scene.CreateObject("Via").Transform;
        via.Position = new Vector3(20, 0, 5);
        world.Frames(2);
        var calls = new List<string>();
        var walk = worker.PointWalk(worker.Transform.Position, new Vector3(5, 0, 14), () => calls.Add("first")).Then(via, new Vector3(0, 0, 10));
        worker.SetBehaviour(walk);
        Assert.True(world.RunUntil(() => calls.Count > 0, 30));
        Assert.Equal(["first"], calls);
        Assert.InRange(Vector3.Distance(worker.Transform.Position, new Vector3(20, 0, 15)), 0, 3.5f);

        // The first object comes back for a plain walk: it ends at its own target, with no leg on to the old one.
        var plain = worker.PointWalk(worker.Transform.Position, new Vector3(12, 0, 15), () => calls.Add("plain"));
        Assert.Same(walk, plain);
        worker.SetBehaviour(plain);
        Assert.True(world.RunUntil(() => calls.Count > 1, 30));
        Assert.Equal(["first", "plain"], calls);
        Assert.IsType<BotBehaviourWait>(worker.CurrentBehaviour);
        world.Frames(60);
        Assert.InRange(Vector3.Distance(worker.Transform.Position, new Vector3(12, 0, 15)), 0, 3.5f);
    }

    public void Dispose() => world.Dispose();

    private sealed class Signal : ITaskEndSignal
    {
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
