using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Puts the carried items of <see cref="type"/> into a storage: walks to its put-in point and ends
/// when none of that kind is left on the pile, the storage is full, or the storage goes.
/// </summary>
public sealed class WorkerDepositStorage : WorkerTask
{
    public ResourceStorage? targetStorage;
    public ResourceType type;
    public Action? onCompletedCallback;

    private readonly Action onRemoved;
    private PawnStackInventory? subscribedStack;

    public WorkerDepositStorage(ResourceType type, ResourceStorage? storage, Action? onCompletedCallback)
    {
        onRemoved = OnRemoved;
        Arm(type, storage, onCompletedCallback);
    }

    /// <summary>Sets this deposit up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerDepositStorage Arm(ResourceType type, ResourceStorage? storage, Action? onCompletedCallback)
    {
        Rearm();
        this.type = type;
        targetStorage = storage;
        this.onCompletedCallback = onCompletedCallback;
        return this;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        targetStorage ??= worker?.GetResourceStorageEmpty(type, StoragePermissions.Deposit, false) as ResourceStorage;
        if (worker?.Stack is not { } stack || !WalkTo(WorkerStoragePoints.For(targetStorage, StoragePermissions.Deposit)))
        {
            Finish(onCompletedCallback);
            return;
        }

        subscribedStack = stack;
        stack.OnItemRemoved += onRemoved;
    }

    public override void OnUpdate()
    {
        if (Finished)
        {
            return;
        }

        if (targetStorage is not { IsDestroyed: false } storage || !storage.SceneObject.ActiveInHierarchy || storage.IsFull())
        {
            Finish(onCompletedCallback);
        }
    }

    protected override void Unsubscribe()
    {
        if (subscribedStack is not null)
        {
            subscribedStack.OnItemRemoved -= onRemoved;
            subscribedStack = null;
        }
    }

    private void OnRemoved()
    {
        if (subscribedStack is { } stack && !stack.ContainsItemType(type))
        {
            Finish(onCompletedCallback);
        }
    }
}
