using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// A spot on the car that takes items of one kind (oil, a battery, a part): a pawn standing here
/// hands over one item per hand-over until the stage needs no more of the kind. The item flies
/// onto the car and is counted after the hand-over's staged pauses.
/// </summary>
public sealed class GenericResourceInteractable : CarSequenceInteractable
{
    public ResourceType resourceType = ResourceType.None;
    public Transform? resourceHolder;
    public Vector3 resourceLocalPosition;
    public Vector3 resourceLocalEuler;
    public Vector3 resourceLocalScale = Vector3.One;
    public float resourceAnimationJumpPower = 2f;
    public float resourceAnimationDuration = 0.6f;
    public bool destroyResourceOnComplete;
    public float sequenceFlyTime;
    public float sequenceWaitTime;
    public float sequenceEndTime;
    public NavPoint? navPoint;

    /// <summary>The word under the hint's icon (what to do with the item); none shows the icon alone.</summary>
    public string? hintLabel;

    /// <summary>Only finished items of the kind are taken (a tuned part the painter has done for this car); unfinished ones stay on the pile.</summary>
    public bool readyOnly;

    public Action? onSequenceStart;
    public Action? onResourceFlyComplete;
    public Action? onResourceComplete;
    public Action? onSequenceComplete;

    private GenericResourceInteractSequence? resourceInteractSequence;
    private Coroutine? interactSequence;

    public ResourceType ResourceType => resourceType;

    public NavPoint? NavPoint => navPoint;

    public bool HandingOver => interactSequence is { IsRunning: true };

    /// <summary>The pawn here carries the kind, but none of it finished: the hint asks for paint.</summary>
    public bool RefusedUnfinished { get; private set; }

    public override string? HintText =>
        RefusedUnfinished ? JobHintText.NeedsPaint(resourceType)
        : hintLabel is null ? JobHintText.Icon(resourceType)
        : JobHintText.Icon(resourceType, hintLabel);

    /// <summary>What the car's current stage still needs committed of this spot's kind.</summary>
    public int AmountLeft() => resourceInteractSequence?.GetResourceLeftAmount(resourceType) ?? 0;

    protected override void InteractActivated(CarPitStopSequence owner) => resourceInteractSequence = owner as GenericResourceInteractSequence;

    protected override void InteractStay(Pawn pawn)
    {
        pawnInteract ??= pawn;

        // An unfinished part at the bottom of the pile blocks every hand-over.
        var stack = pawnInteract.GetPart<PawnStackInventory>();
        if (stack is not null && !stack.IsEmpty() && !stack.Items[0].ready)
        {
            RefusedUnfinished = readyOnly && stack.Items[0].Type == resourceType && AmountLeft() > 0;
            return;
        }

        // The pawn brought the part, but only unfinished: the hint says so until it brings a finished one.
        RefusedUnfinished = readyOnly && stack is not null && stack.ContainsItemType(resourceType) && TopmostReady(stack) is null && AmountLeft() > 0;

        if (!HandingOver && AmountLeft() > 0)
        {
            CoroutineExt.Start(ref interactSequence, this, HandOver(pawnInteract));
        }

        onInteractStay?.Invoke();
    }

    protected override void InteractExit(Pawn pawn)
    {
        // A hand-over already under way goes on: the item is counted.
        pawnInteract = null;
        RefusedUnfinished = false;
        onInteractExit?.Invoke();
    }

    private IEnumerator HandOver(Pawn pawn)
    {
        if (Take(pawn.GetPart<PawnStackInventory>()) is not { } item)
        {
            interactSequence = null;
            yield break;
        }

        onSequenceStart?.Invoke();
        RaiseSequenceStarted();
        item.Transform.SetParent(resourceHolder ?? Transform, worldPositionStays: true);
        item.AnimateFlyPositionLocal(resourceLocalPosition, resourceLocalEuler, resourceLocalScale, resourceAnimationJumpPower, resourceAnimationDuration, null, Ease.OutBack);
        item.ToggleTrail(false);
        resourceInteractSequence?.OnResourceStartConsume(resourceType);
        if (sequenceFlyTime > 0f)
        {
            yield return new WaitForSeconds(sequenceFlyTime);
        }

        onResourceFlyComplete?.Invoke();
        if (sequenceWaitTime > 0f)
        {
            yield return new WaitForSeconds(sequenceWaitTime);
        }

        onResourceComplete?.Invoke();
        if (sequenceEndTime > 0f)
        {
            yield return new WaitForSeconds(sequenceEndTime);
        }

        resourceInteractSequence?.OnResourceConsumed(resourceType);
        if (destroyResourceOnComplete)
        {
            Scene.Destroy(item.SceneObject);
        }

        RaiseSequenceCompleted();
        onSequenceComplete?.Invoke();
        interactSequence = null;
    }

    private ResourcePickup? Take(PawnStackInventory? stack)
    {
        if (stack is null)
        {
            return null;
        }

        if (!readyOnly)
        {
            return stack.TakeItemByType(resourceType);
        }

        if (TopmostReady(stack) is not { } item)
        {
            return null;
        }

        stack.RemoveItem(item);
        return item;
    }

    private ResourcePickup? TopmostReady(PawnStackInventory stack)
    {
        var items = stack.Items;
        for (var i = items.Count - 1; i >= 0; i--)
        {
            if (items[i].Type == resourceType && items[i].ready)
            {
                return items[i];
            }
        }

        return null;
    }
}
