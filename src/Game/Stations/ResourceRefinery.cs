using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>
/// A hopper: a pawn standing at it feeds it items of its allowed kinds, which fly in and vanish.
/// Whenever it holds <see cref="requiredAmount"/> of them it consumes a batch and, after
/// <see cref="refineTime"/>, its output spawner makes <see cref="outputResourceAmount"/> new items.
/// Fed items stay listed (hidden) until a batch consumes them.
/// </summary>
public class ResourceRefinery : ResourceHolder, IInteractable
{
    public const float BatchStartDelay = 0.25f;
    public const float FeedJumpPower = 5f;
    public const float FeedDuration = 0.6f;

    public Transform? resourceFlyPoint;
    public float refineTime = 1f;
    public int requiredAmount = 1;
    public ResourceSpawner? outputSpawner;
    public int outputResourceAmount = 1;
    public int outputResourceValue = 1;
    public RefineryUI? refineryUI;
    public Action? onRefineStart;
    public Action? onRefineComplete;
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;

    private readonly HashSet<ResourcePickup> flying = [];
    private Coroutine? refineSequence;

    /// <summary>The refinery accepts pawns and refines only while open; the level opens it.</summary>
    public bool IsInteractable { get; set; }

    public bool IsRefining => refineSequence is { IsRunning: true };

    public InteractableKind InteractableKind => InteractableKind.Refinery;

    public void OnInteractionEnter(Pawn pawn)
    {
        if (IsInteractable)
        {
            HookGuard.Raise(onInteractEnter, this, "Resource refinery onInteractEnter event is broken ({0} - {1}). Exception: {2}");
        }
    }

    public void OnInteractionStay(Pawn pawn)
    {
        if (!IsInteractable)
        {
            return;
        }

        TryDepositItems(pawn);
        HookGuard.Raise(onInteractStay, this, "Resource refinery onInteractStay event is broken ({0} - {1}). Exception: {2}");
    }

    public void OnInteractionExit(Pawn pawn)
    {
        if (IsInteractable)
        {
            HookGuard.Raise(onInteractExit, this, "Resource refinery onInteractExit event is broken ({0} - {1}). Exception: {2}");
        }
    }

    /// <summary>Takes the topmost item of each allowed kind, in list order, from the pawn's pile.</summary>
    public void TryDepositItems(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (IsFull() || pawn.GetPart<PawnStackInventory>() is not { } pile)
        {
            return;
        }

        foreach (var data in allowedResources)
        {
            // Checked per kind, so an item is only taken off the pile when there is room for it:
            // an item taken and then refused would belong to nobody.
            if (data is null || IsFull())
            {
                continue;
            }

            if (pile.TakeItemByType(data.type) is { } item)
            {
                Add(item, false);
            }
        }
    }

    /// <summary>Opens or closes the hopper; opening it may start a batch from what it already holds.</summary>
    public void SetInteractable(bool open)
    {
        IsInteractable = open;
        TryRefine();
    }

    protected override void OnAdd(ResourcePickup resource) => OnRefresh();

    protected override void OnRefresh()
    {
        foreach (var item in storedItems)
        {
            DepositItemRefineryAnimation(item, false);
        }

        TryRefine();
    }

    /// <summary>Flies a fed item into the hopper, where it disappears; with <paramref name="force"/> it disappears at once.</summary>
    public void DepositItemRefineryAnimation(ResourcePickup resource, bool force)
    {
        ArgumentNullException.ThrowIfNull(resource);
        // An item already on its way in keeps its flight: every new item lays the others out
        // again, and a restarted flight would never land while a pawn keeps feeding.
        if (!resource.SceneObject.ActiveSelf || flying.Contains(resource))
        {
            return;
        }

        resource.Transform.SetParent(null, worldPositionStays: true);
        resource.ToggleTrail(false);
        resource.ToggleCollision(false);
        if (force || resourceFlyPoint is null)
        {
            resource.SceneObject.SetActive(false);
            return;
        }

        var to = resourceFlyPoint;
        flying.Add(resource);
        resource.AnimateFlyPositionLocal(to.Position, to.EulerAngles, System.Numerics.Vector3.Zero, FeedJumpPower, FeedDuration, () => Landed(resource), Ease.OutBack);
    }

    private void Landed(ResourcePickup resource)
    {
        flying.Remove(resource);
        resource.SceneObject.SetActive(false);
    }

    private void TryRefine()
    {
        if (!IsInteractable || IsRefining || storedItems.Count < requiredAmount || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        refineSequence = StartCoroutine(RefineSequence());
    }

    private IEnumerator RefineSequence()
    {
        HookGuard.Raise(onRefineStart, this, "Resource refinery onRefineStart event is broken ({0} - {1}). Exception: {2}");
        yield return new WaitForSeconds(BatchStartDelay);
        for (var i = 0; i < requiredAmount && storedItems.Count > 0; i++)
        {
            var item = storedItems[^1];
            item.AssignResourceHolder(null);
            storedItems.RemoveAt(storedItems.Count - 1);
            flying.Remove(item);
            Scene.Destroy(item.SceneObject);
        }

        yield return new WaitForSeconds(refineTime);
        for (var i = 0; i < outputResourceAmount; i++)
        {
            outputSpawner?.TrySpawn(outputResourceValue, false);
        }

        ProductionCounts.Of(Scene).Refined++;
        HookGuard.Raise(onRefineComplete, this, "Resource refinery onRefineComplete event is broken ({0} - {1}). Exception: {2}");
        refineSequence = null;
        TryRefine();
    }
}
