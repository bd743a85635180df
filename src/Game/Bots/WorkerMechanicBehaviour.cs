using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Services the cars of one bay: once the bay's car has a job under way and a short pause has
/// passed, hands the worker the task for that job; with no work it clears its pile and idles.
/// </summary>
public class WorkerMechanicBehaviour : WorkerWorkBehaviour
{
    public Pitstop? assignedPitStop;
    public float checkForWorkTime = 1f;
    public float goIdleTime = 10f;
    public float workCooldown;
    public float idleCooldown;

    private Action? restart;

    protected Worker? Worker => bot as Worker;

    protected Action RestartJob => restart ??= Restart;

    /// <summary>The car's current job, when the bay has an open order whose car is not an advertisement car.</summary>
    public CarPitStopSequence? AvailableWork =>
        assignedPitStop is { IsDestroyed: false } bay && bay.Order is { Completed: false } order && !order.CarPitStop.IsAdCar
            ? order.CarPitStop.CurrentCarSequence
            : null;

    public override WorkerWorkBehaviour CopyForWork()
    {
        var copy = NewCopy();
        RearmCopy(copy);
        return copy;
    }

    public override bool RearmCopy(WorkerWorkBehaviour copy)
    {
        if (copy is not WorkerMechanicBehaviour c || copy.GetType() != GetType())
        {
            return false;
        }

        c.bot = null;
        c.workerStation = workerStation;
        c.assignedPitStop = assignedPitStop;
        c.checkForWorkTime = checkForWorkTime;
        c.goIdleTime = goIdleTime;
        c.workCooldown = 0f;
        c.idleCooldown = 0f;
        return true;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        workCooldown = checkForWorkTime;
        idleCooldown = goIdleTime;
        owner.Pathfinder?.ClearPath();
    }

    public override void OnUpdate()
    {
        if (Worker?.Stack is not { } stack)
        {
            return;
        }

        // A battery goes to the zone's battery storage, when it has one; the pile is cleared at the
        // trash otherwise, so a zone without one does not send the worker back and forth for ever.
        if (stack.ContainsItemType(ResourceType.CarBattery)
            && Worker.GetResourceStorageEmpty(ResourceType.CarBattery, StoragePermissions.Deposit, false) is ResourceStorage batteries)
        {
            Worker.SetBehaviour(WorkerTasks.DepositStorage(bot, ResourceType.CarBattery, batteries, RestartJob));
            return;
        }

        if (AvailableWork is not null)
        {
            if (workCooldown > 0f)
            {
                workCooldown -= Worker.Time.DeltaTime;
            }
            else
            {
                AssignWork();
            }
        }
        else
        {
            IdleWait();
        }
    }

    /// <summary>With no work: clear the pile, then now and then walk to one of the station's idle points.</summary>
    public virtual void IdleWait()
    {
        if (Worker?.Stack is { } stack && !stack.IsEmpty() && HoldsTrashable(stack))
        {
            Worker.SetBehaviour(WorkerTasks.GoToTrash(bot, RestartJob));
            return;
        }

        IdleWalk();
    }

    /// <summary>Hands the worker the task for the car's current job, by the job's kind.</summary>
    public virtual void AssignWork()
    {
        BotBehaviour? task = AvailableWork switch
        {
            CarTireChangeSequence tires => WorkerTasks.TireReplace(bot, tires, workerStation),
            GenericResourceInteractSequence generic => WorkerTasks.GenericCar(bot, generic, workerStation),
            CarTimeSequence timed => WorkerTasks.GenericTimeCar(bot, timed, workerStation),
            CarPaintingSequence painting => WorkerTasks.Painting(bot, painting, workerStation),
            _ => null,
        };
        if (task is not null)
        {
            bot?.SetBehaviour(task);
        }
    }

    protected virtual WorkerMechanicBehaviour NewCopy() => new();

    protected void IdleWalk()
    {
        if (idleCooldown > 0f)
        {
            idleCooldown -= bot?.Time.DeltaTime ?? 0f;
            return;
        }

        if (workerStation is null || !workerStation.SetRandomIdlePoint())
        {
            idleCooldown = goIdleTime;
        }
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
}
