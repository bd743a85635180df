using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Keeps one stand stocked: takes the first kind the stand allows from its assigned storage (or
/// through a converter, or by crafting it), carries it over and puts it in. With the stand full it
/// idles, after dumping whatever it still carries.
/// </summary>
public sealed class WorkerStandFiller : WorkerWorkBehaviour
{
    public ResourceHolder? assignedStorage;
    public ResourceStorage? depositStorage;
    public IWorkerCraftingStation? craftingStation;
    public float checkForWorkTime = 1f;
    public float goIdleTime = 3f;
    public float workCooldown;
    public float idleCooldown;
    public Worker? worker;

    private Action? restart;

    public override WorkerWorkBehaviour CopyForWork()
    {
        var copy = new WorkerStandFiller();
        RearmCopy(copy);
        return copy;
    }

    public override bool RearmCopy(WorkerWorkBehaviour copy)
    {
        if (copy is not WorkerStandFiller c || copy.GetType() != GetType())
        {
            return false;
        }

        c.bot = null;
        c.worker = null;
        c.workerStation = workerStation;
        c.assignedStorage = assignedStorage;
        c.depositStorage = depositStorage;
        c.craftingStation = craftingStation;
        c.checkForWorkTime = checkForWorkTime;
        c.goIdleTime = goIdleTime;
        c.workCooldown = 0f;
        c.idleCooldown = 0f;
        return true;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        worker = owner as Worker;
        workCooldown = checkForWorkTime;
        idleCooldown = goIdleTime;
        // Bound to this object, which a station may hand out again: one delegate serves every round.
        restart ??= Restart;
    }

    public override void OnUpdate()
    {
        if (worker?.Stack is not { } stack || depositStorage is not { IsDestroyed: false } stand)
        {
            return;
        }

        var dt = worker.Time.DeltaTime;
        if (stand.IsFull())
        {
            // A trip to the bin with nothing it takes would end at once and start again every frame:
            // a worker left holding only keepers (the stand's own kind) waits with them instead.
            if (stack.IsEmpty() || !HoldsTrashable(stack))
            {
                GoIdle(dt);
            }
            else
            {
                worker.SetBehaviour(WorkerTasks.GoToTrash(worker, restart));
            }

            return;
        }

        if (workCooldown > 0f)
        {
            workCooldown -= dt;
            return;
        }

        foreach (var allowed in stand.allowedResources)
        {
            if (allowed is not null && stack.ContainsItemType(allowed.type))
            {
                worker.SetBehaviour(WorkerTasks.DepositStorage(worker, allowed.type, stand, restart));
                return;
            }
        }

        Fetch(stack, stand);
    }

    private static bool HoldsTrashable(PawnStackInventory stack)
    {
        foreach (var item in stack.Items)
        {
            if (item.Data is { isTrashable: true })
            {
                return true;
            }
        }

        return false;
    }

    private void GoIdle(float dt)
    {
        if (idleCooldown > 0f)
        {
            idleCooldown -= dt;
            return;
        }

        if (workerStation is null || !workerStation.SetRandomIdlePoint())
        {
            idleCooldown = goIdleTime;
        }
    }

    private void Fetch(PawnStackInventory stack, ResourceStorage stand)
    {
        if (stand.allowedResources.Count == 0 || stand.allowedResources[0] is not { } first)
        {
            return;
        }

        var k = first.type;
        var n = stand.FreeSpaceLeft();
        if (assignedStorage is { IsDestroyed: false } assigned && !assigned.IsEmpty())
        {
            worker!.SetBehaviour(WorkerTasks.GetResources(worker, k, n, restart, null, null, assigned, false));
            return;
        }

        if (worker!.GetResourceConverterByType(k) is { } converter && converter.IsEmpty()
            && Worker.ConverterOf(converter) is { } conversion && conversion.TryGetConversionTo(k, out var f))
        {
            if (stack.ContainsItemType(f))
            {
                worker.SetBehaviour(WorkerTasks.DepositStorage(worker, k, converter, restart));
                return;
            }

            if (worker.GetResourceStorageNonEmpty(f, StoragePermissions.Withdraw, false) is { } source && !source.IsEmpty())
            {
                worker.SetBehaviour(WorkerTasks.GetResources(worker, f, n, restart, null, null, null, false));
                return;
            }
        }

        worker.SetBehaviour(WorkerTasks.ResourceCrafting(worker, k, restart, craftingStation));
    }
}
