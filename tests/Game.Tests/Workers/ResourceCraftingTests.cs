/*
 * Tests WorkerResourceCrafting, the task of bringing a crafting station what its current stage
 * lacks. Every test gives the task to a worker in a WorkerWorld, runs a few frames, then looks at
 * the behaviour the worker ended up with and at how often the end callback ran. The nested Station
 * and Stage replace real crafting with plain settable values, so one station state can be changed
 * at a time. xUnit creates the class anew for each case, so the world and the counter start fresh.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Workers;

/// <summary>Supplying a crafting station: what the task does with each state of the station and of the pile.</summary>
public sealed class ResourceCraftingTests : IDisposable
{
    private readonly WorkerWorld world = new();
    private readonly Worker worker;
    private readonly Station station;
    private int ended;

    public ResourceCraftingTests()
    {
        worker = world.Worker(new Vector3(5, 0, 5));
        var o = world.Scene.CreateObject("Crafter", world.Level.Transform);
        o.Transform.Position = new Vector3(20, 0, 12);
        station = o.AddComponent<Station>();
        station.point = world.Scene.CreateObject("CrafterPoint", o.Transform).AddComponent<NavPoint>();
        station.point.zone = ZoneType.Zone1;
        station.point.pointType = NavPointType.CraftingStation;
        station.point.Transform.LocalPosition = new Vector3(0, 0, -1.5f);
        // The refresh comes after the station and its point are placed, and two frames pass before
        // any test hands out a task.
        world.Refresh();
        world.Frames(2);
    }

    /// <summary>
    /// Each read gives a new delegate, but all of them raise the same counter.
    /// </summary>
    private Action Done => () => ended++;

    /// <summary>
    /// Each name needs a matching case in the switch below; one without it would leave the station
    /// open, and the task would not be tested against a closed state.
    /// </summary>
    public static TheoryData<string> Closed => ["no progress", "closed", "complete", "nothing left", "inactive"];

    [Theory]
    [MemberData(nameof(Closed))]
    public void A_station_that_cannot_take_anything_ends_the_task(string state)
    {
        switch (state)
        {
            case "no progress": station.HasProgress = false; break;
            case "closed": station.InteractionAvailable = false; break;
            case "complete": station.ProgressCompleted = true; break;
            case "nothing left": station.Remaining = 0; break;
            case "inactive": station.SceneObject.SetActive(false); break;
        }

        // With null as the station the task has to find one itself, here the one whose
        // TargetResource is Tire.
        worker.SetBehaviour(new WorkerResourceCrafting(ResourceType.Tire, Done, null));
        world.Frames(2);
        // Two frames have run, so this also shows that the end is reported once and not again on
        // the next frame.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void With_an_empty_pile_it_fetches_what_the_stage_lacks_for_that_stage()
    {
        var stock = world.Storage(new Vector3(6, 0, 14), world.Oil, capacity: 10, count: 5);
        worker.SetBehaviour(new WorkerResourceCrafting(ResourceType.Tire, Done, null));
        world.Frames(1);
        var fetch = Assert.IsType<WorkerGetResources>(worker.CurrentBehaviour);
        // Tire is what the station makes, Oil is what its stage needs. The amount is the 3 still
        // lacking, not the 5 in stock.
        Assert.Equal((ResourceType.Oil, 3), (fetch.type, fetch.amount));
        Assert.Same(stock, fetch.storage);
        Assert.Same(station.Stage, fetch.craftingStage);

        // The stage fills up meanwhile (the player brought the rest): the fetch ends.
        station.Stage.End();
        // No frame runs in between: the stage's signal ends the fetch at once, and that reaches
        // the callback given to the crafting task.
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Carrying_the_kind_it_walks_to_the_station_once_and_carrying_other_things_it_dumps_them()
    {
        // One unit is enough to send the worker to the station, although three are lacking.
        world.Carry(worker, world.Oil, 1);
        worker.SetBehaviour(new WorkerResourceCrafting(ResourceType.Tire, Done, null));
        world.Frames(3);
        var task = Assert.IsType<WorkerResourceCrafting>(worker.CurrentBehaviour);
        Assert.Same(station.point, task.targetNavPoint);
        Assert.Same(station.point, worker.Pathfinder!.TargetNavPoint);

        var other = world.Worker(new Vector3(8, 0, 5));
        world.Trash(new Vector3(14, 0, 3));
        // The stage asks for Oil, so an old tire is of no use there and has to go to the trash
        // first.
        world.Carry(other, world.OldTire, 1);
        other.SetBehaviour(new WorkerResourceCrafting(ResourceType.Tire, Done, station));
        world.Frames(1);
        Assert.IsType<WorkerGoToTrash>(other.CurrentBehaviour);
        // Both workers share the counter, so neither walking to the station nor the detour to the
        // trash may report an end.
        Assert.Equal(0, ended);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Nothing ends this stage by itself; a test calls End to raise the signal, which does nothing
    /// when no one listens.
    /// </summary>
    private sealed class Stage : ITaskEndSignal
    {
        private Action? ended;

        public event Action? Ended
        {
            add => ended += value;
            remove => ended -= value;
        }

        public void End() => ended?.Invoke();
    }

    /// <summary>
    /// Holds only values the tests set. With its defaults it is open, in progress and short of
    /// three Oil.
    /// </summary>
    private sealed class Station : Component, IWorkerCraftingStation
    {
        public NavPoint? point;

        public int Remaining { get; set; } = 3;

        public Stage Stage { get; } = new();

        public ResourceType TargetResource => ResourceType.Tire;

        public bool HasProgress { get; set; } = true;

        public bool ProgressCompleted { get; set; }

        public bool InteractionAvailable { get; set; } = true;

        public NavPoint? NavPoint => point;

        /// <summary>
        /// The interface shows the stage only as a signal to listen to, while the public Stage
        /// property lets a test call End on the same object.
        /// </summary>
        ITaskEndSignal? IWorkerCraftingStation.CurrentStage => Stage;

        /// <summary>
        /// The kind is filled in even when the result is false, so only the return value tells
        /// whether anything is still needed: with Remaining at 0 it is false.
        /// </summary>
        public bool TryGetOpenRequirement(out ResourceType kind, out int remaining)
        {
            kind = ResourceType.Oil;
            remaining = Remaining;
            return Remaining > 0;
        }
    }
}
