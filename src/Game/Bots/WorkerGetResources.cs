using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Fetches up to <see cref="amount"/> items of <see cref="type"/> from a storage: walks to its
/// take-out point and ends when enough have landed on the pile, the pile is full, the storage
/// stays empty for <see cref="emptyStorageWaitTime"/>, the storage goes, or what the fetch was
/// for (a car job, a crafting stage) finishes first.
/// </summary>
public sealed class WorkerGetResources : WorkerTask
{
    public ResourceType type;
    public int amount;
    public Action? onComplete;
    public ResourceHolder? storage;
    public ITaskEndSignal? carInteractable;
    public ITaskEndSignal? craftingStage;
    public bool mechanic;
    public const float DefaultEmptyStorageWait = 3f;

    public float emptyStorageWaitTime = DefaultEmptyStorageWait;
    public float emptyStorageTimer = DefaultEmptyStorageWait;

    private readonly Action onPicked;
    private readonly Action onEarlyFinish;
    private PawnStackInventory? subscribedStack;
    private bool subscribedSignals;

    public WorkerGetResources(ResourceType type, int amount, Action? onComplete, ITaskEndSignal? carInteractable, ITaskEndSignal? craftingStage, ResourceHolder? storage, bool mechanic)
    {
        onPicked = OnPicked;
        onEarlyFinish = () => Finish(this.onComplete);
        Arm(type, amount, onComplete, carInteractable, craftingStage, storage, mechanic);
    }

    /// <summary>Sets this fetch up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerGetResources Arm(ResourceType type, int amount, Action? onComplete, ITaskEndSignal? carInteractable, ITaskEndSignal? craftingStage, ResourceHolder? storage, bool mechanic)
    {
        Rearm();
        this.type = type;
        this.amount = amount;
        this.onComplete = onComplete;
        this.carInteractable = carInteractable;
        this.craftingStage = craftingStage;
        this.storage = storage;
        this.mechanic = mechanic;
        emptyStorageWaitTime = DefaultEmptyStorageWait;
        emptyStorageTimer = DefaultEmptyStorageWait;
        return this;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        storage ??= worker?.GetResourceStorageNonEmpty(type, StoragePermissions.Withdraw, mechanic);
        if (carInteractable is not null)
        {
            carInteractable.Ended += onEarlyFinish;
        }

        if (craftingStage is not null)
        {
            craftingStage.Ended += onEarlyFinish;
        }

        subscribedSignals = true;
        if (StorageThere() && amount > 0 && worker?.Stack is { } stack)
        {
            if (!stack.IsEmpty() && !stack.ContainsItemType(type))
            {
                Replace(WorkerTasks.GoToTrash(worker, onComplete));
                return;
            }

            var data = storage!.GetAllowedData(type) ?? storage.GetResourceDataByType(type);
            if (stack.CanPickupItem(data) && WalkTo(WorkerStoragePoints.For(storage, StoragePermissions.Withdraw)))
            {
                subscribedStack = stack;
                stack.OnItemAdded += onPicked;
                return;
            }
        }

        Finish(onComplete);
    }

    public override void OnUpdate()
    {
        if (Finished || worker is null)
        {
            return;
        }

        // A storage that went while the worker walked or waited ends the fetch, or it would stand there for good.
        if (!StorageThere())
        {
            Finish(onComplete);
            return;
        }

        if (!worker.IsStopped)
        {
            return;
        }

        if (storage!.IsEmpty())
        {
            emptyStorageTimer -= worker.Time.DeltaTime;
            if (emptyStorageTimer <= 0f)
            {
                Finish(onComplete);
            }
        }
        else
        {
            emptyStorageTimer = emptyStorageWaitTime;
        }
    }

    protected override void Unsubscribe()
    {
        if (subscribedStack is not null)
        {
            subscribedStack.OnItemAdded -= onPicked;
            subscribedStack = null;
        }

        if (subscribedSignals)
        {
            subscribedSignals = false;
            if (carInteractable is not null)
            {
                carInteractable.Ended -= onEarlyFinish;
            }

            if (craftingStage is not null)
            {
                craftingStage.Ended -= onEarlyFinish;
            }
        }
    }

    private bool StorageThere() => storage is { IsDestroyed: false } s && s.SceneObject.ActiveInHierarchy;

    private void OnPicked()
    {
        if (subscribedStack is not { } stack)
        {
            return;
        }

        if (stack.IsFull())
        {
            Finish(onComplete);
            return;
        }

        amount--;
        if (amount <= 0)
        {
            Finish(onComplete);
        }
    }
}
