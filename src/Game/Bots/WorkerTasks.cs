using Roadside.Game.Cars.Jobs;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// The supply tasks a worker is handed, each kind kept with the worker and re-armed for the next
/// errand, so task turnover makes no objects. A bot that is not a worker gets new ones.
/// </summary>
public sealed class WorkerTasks
{
    private readonly BehaviourSlots<WorkerGetResources> fetches = new(static () => new WorkerGetResources(default, 0, null, null, null, null, false));
    private readonly BehaviourSlots<WorkerDepositStorage> deposits = new(static () => new WorkerDepositStorage(default, null, null));
    private readonly BehaviourSlots<WorkerGoToTrash> trips = new(static () => new WorkerGoToTrash(null));
    private readonly BehaviourSlots<WorkerResourceCrafting> crafts = new(static () => new WorkerResourceCrafting(default, null, null));
    private readonly BehaviourSlots<WorkerTireReplace> tires = new(static () => new WorkerTireReplace(null, null));
    private readonly BehaviourSlots<WorkerGenericCar> handOvers = new(static () => new WorkerGenericCar(null, null));
    private readonly BehaviourSlots<WorkerGenericTimeCar> timed = new(static () => new WorkerGenericTimeCar(null, null));
    private readonly BehaviourSlots<WorkerPainting> paints = new(static () => new WorkerPainting(null, null));

    /// <summary>A fetch (see <see cref="WorkerGetResources"/>) for <paramref name="bot"/>.</summary>
    public static WorkerGetResources GetResources(Bot? bot, ResourceType type, int amount, Action? onComplete, ITaskEndSignal? carInteractable, ITaskEndSignal? craftingStage, ResourceHolder? storage, bool mechanic) =>
        bot is Worker w
            ? w.Tasks.fetches.Next(w).Arm(type, amount, onComplete, carInteractable, craftingStage, storage, mechanic)
            : new WorkerGetResources(type, amount, onComplete, carInteractable, craftingStage, storage, mechanic);

    /// <summary>A deposit (see <see cref="WorkerDepositStorage"/>) for <paramref name="bot"/>.</summary>
    public static WorkerDepositStorage DepositStorage(Bot? bot, ResourceType type, ResourceStorage? storage, Action? onCompleted) =>
        bot is Worker w ? w.Tasks.deposits.Next(w).Arm(type, storage, onCompleted) : new WorkerDepositStorage(type, storage, onCompleted);

    /// <summary>A trip to the trash (see <see cref="WorkerGoToTrash"/>) for <paramref name="bot"/>.</summary>
    public static WorkerGoToTrash GoToTrash(Bot? bot, Action? onCompleted) =>
        bot is Worker w ? w.Tasks.trips.Next(w).Arm(onCompleted) : new WorkerGoToTrash(onCompleted);

    /// <summary>An errand for a crafting station (see <see cref="WorkerResourceCrafting"/>) for <paramref name="bot"/>.</summary>
    public static WorkerResourceCrafting ResourceCrafting(Bot? bot, ResourceType type, Action? onCompleted, IWorkerCraftingStation? station) =>
        bot is Worker w ? w.Tasks.crafts.Next(w).Arm(type, onCompleted, station) : new WorkerResourceCrafting(type, onCompleted, station);

    /// <summary>A tire change on a car (see <see cref="WorkerTireReplace"/>) for <paramref name="bot"/>.</summary>
    public static WorkerTireReplace TireReplace(Bot? bot, CarTireChangeSequence? sequence, WorkerStation? station) =>
        bot is Worker w ? w.Tasks.tires.Next(w).Arm(sequence, station) : new WorkerTireReplace(sequence, station);

    /// <summary>A car's hand-over spots (see <see cref="WorkerGenericCar"/>) for <paramref name="bot"/>.</summary>
    public static WorkerGenericCar GenericCar(Bot? bot, GenericResourceInteractSequence? sequence, WorkerStation? station) =>
        bot is Worker w ? w.Tasks.handOvers.Next(w).Arm(sequence, station) : new WorkerGenericCar(sequence, station);

    /// <summary>A car's timed spots (see <see cref="WorkerGenericTimeCar"/>) for <paramref name="bot"/>.</summary>
    public static WorkerGenericTimeCar GenericTimeCar(Bot? bot, CarTimeSequence? sequence, WorkerStation? station) =>
        bot is Worker w ? w.Tasks.timed.Next(w).Arm(sequence, station) : new WorkerGenericTimeCar(sequence, station);

    /// <summary>A car's painting (see <see cref="WorkerPainting"/>) for <paramref name="bot"/>.</summary>
    public static WorkerPainting Painting(Bot? bot, CarPaintingSequence? sequence, WorkerStation? station) =>
        bot is Worker w ? w.Tasks.paints.Next(w).Arm(sequence, station) : new WorkerPainting(sequence, station);
}
