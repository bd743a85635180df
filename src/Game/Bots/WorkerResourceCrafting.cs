using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>
/// Brings a crafting station what its current stage still lacks: carrying the kind it needs, the
/// worker walks there; with an empty pile it goes to fetch it first; with other things it dumps them.
/// </summary>
public sealed class WorkerResourceCrafting : WorkerTask
{
    public ResourceType type;
    public Action? onCompleteCallback;
    public IWorkerCraftingStation? craftingStation;
    public NavPoint? targetNavPoint;

    public WorkerResourceCrafting(ResourceType type, Action? onCompleteCallback, IWorkerCraftingStation? craftingStation) =>
        Arm(type, onCompleteCallback, craftingStation);

    /// <summary>Sets this errand up afresh (a reused one behaves as a new one); see the constructor.</summary>
    public WorkerResourceCrafting Arm(ResourceType type, Action? onCompleteCallback, IWorkerCraftingStation? craftingStation)
    {
        Rearm();
        this.type = type;
        this.onCompleteCallback = onCompleteCallback;
        this.craftingStation = craftingStation;
        targetNavPoint = null;
        return this;
    }

    public override void Initialize(Bot owner)
    {
        base.Initialize(owner);
        craftingStation ??= worker?.GetCraftingStationByType(type);
        if (!Open() || !craftingStation!.HasProgress)
        {
            Finish(onCompleteCallback);
        }
    }

    public override void OnUpdate()
    {
        if (Finished || worker?.Stack is not { } stack)
        {
            return;
        }

        var station = craftingStation;
        if (!Open() || station!.ProgressCompleted || !station.TryGetOpenRequirement(out var kind, out var remaining))
        {
            Finish(onCompleteCallback);
            return;
        }

        if (stack.ContainsItemType(kind))
        {
            if (targetNavPoint is null && station.NavPoint is { } point)
            {
                targetNavPoint = point;
                WalkTo(point);
            }
        }
        else if (stack.IsEmpty())
        {
            Replace(WorkerTasks.GetResources(bot, kind, remaining, onCompleteCallback, null, station.CurrentStage, null, false));
        }
        else
        {
            Replace(WorkerTasks.GoToTrash(bot, onCompleteCallback));
        }
    }

    private bool Open() =>
        craftingStation is { } s && s.SceneObject is { IsDestroyed: false } o && o.ActiveInHierarchy && s.InteractionAvailable;
}
