using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Bots;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// A spot where a pawn holds still for <see cref="interactTime"/> seconds: optionally it hands in
/// an item first, and when the time is up it gets the item on the car (the old part). Any pawn
/// leaving the spot's reach before the end loses the progress.
/// </summary>
public class CarTimeInteractable : CarSequenceInteractable
{
    /// <summary>The push that sends a refused give-back item away from the car.</summary>
    public const float PushForce = 5f;
    public const float PushRadius = 5f;

    public float interactTime = 1f;

    /// <summary>Work only starts for a pawn carrying nothing.</summary>
    public bool disableWhenCarry;

    /// <summary>An item of this kind is taken from the pawn (and destroyed) before the work starts.</summary>
    public Optional<ResourceType> takeResourceType;

    /// <summary>The item on the car handed to the pawn when the work ends.</summary>
    public ResourcePickup? giveResourceOnComplete;

    public Optional<PawnAction> triggerAction;

    /// <summary>Shows the progress in place of the player's own bar.</summary>
    public GenericLoadingUI? loadingUIOverride;

    public TimeInteractTrigger[]? timeTriggers;
    public NavPoint? navPoint;

    public Action? onSequenceStart;
    public Action? onSequenceStopped;
    public Action? onSequenceComplete;

    public float timeProgress;

    /// <summary>Cached hint: the icon of the kind to hand in, or a plain wait sign.</summary>
    public string? hintText;

    private Coroutine? interactSequence;
    private CarTimeSequence? timeSequence;
    private bool playerWorking;

    public NavPoint? NavPoint => navPoint;

    public Optional<ResourceType> TakeResourceType => takeResourceType;

    public bool ResourceTaken { get; private set; }

    public bool Working => interactSequence is { IsRunning: true };

    public override string? HintText => hintText ??= takeResourceType.Enabled && !ResourceTaken ? JobHintText.Icon(takeResourceType.Value) : JobHintText.StandHere;

    protected override void Awake()
    {
        // The give-back item sits on the car until the work ends.
        giveResourceOnComplete?.ToggleCollision(false);
        loadingUIOverride?.Initialize();
    }

    protected override void InteractActivated(CarPitStopSequence owner)
    {
        timeSequence = owner as CarTimeSequence;
        loadingUIOverride?.UpdateVisibility(true, true);
    }

    protected override void InteractCompleted() => loadingUIOverride?.UpdateVisibility(false, true);

    protected override void InteractStay(Pawn pawn)
    {
        if (pawnInteract is not null)
        {
            return;
        }

        var stack = pawn.GetPart<PawnStackInventory>();
        if (takeResourceType.Enabled && !ResourceTaken)
        {
            if (stack?.TakeItemByType(takeResourceType.Value) is not { } item)
            {
                return;
            }

            Scene.Destroy(item.SceneObject);
            ResourceTaken = true;
            hintText = JobHintText.StandHere;
            timeSequence?.OnResourceHandedIn(takeResourceType.Value);
        }

        if (disableWhenCarry && stack is not null && !stack.IsEmpty())
        {
            return;
        }

        if (triggerAction.Enabled && stack is not null && !stack.IsEmpty())
        {
            stack.ToggleItemVisibility(false);
        }

        pawnInteract = pawn;
        if (!Working)
        {
            CoroutineExt.Start(ref interactSequence, this, WorkSequence(pawn));
        }

        onInteractStay?.Invoke();
    }

    protected override void InteractExit(Pawn pawn)
    {
        if (ReferenceEquals(pawn, pawnInteract))
        {
            if (triggerAction.Enabled)
            {
                pawn.Actions?.ExecuteAction(PawnAction.Idle, 0f, 0, 0f);
            }

            if (loadingUIOverride is not null)
            {
                loadingUIOverride.UpdateTimeFill(0f);
            }
            else if (pawn is Player player && PlayerCheck.IsPlayer(pawn))
            {
                player.UpdateLoadUI(false, 0f);
            }

            pawn.GetPart<PawnStackInventory>()?.ToggleItemVisibility(true);
            pawnInteract = null;
        }

        // Any pawn leaving breaks the work off: the spot cannot tell whose stand it was.
        if (Working)
        {
            CoroutineExt.Stop(ref interactSequence, this);
            onSequenceStopped?.Invoke();
        }

        timeProgress = 0f;
        onInteractExit?.Invoke();
    }

    private IEnumerator WorkSequence(Pawn pawn)
    {
        onSequenceStart?.Invoke();
        RaiseSequenceStarted();
        if (triggerAction.Enabled)
        {
            pawn.Actions?.ExecuteAction(triggerAction.Value, 0f, (int)triggerAction.Value, 0f);
        }

        playerWorking = PlayerCheck.IsPlayer(pawn);
        var player = pawn as Player;
        while (timeProgress < 1f)
        {
            timeProgress = JobClock.Advance(timeProgress, interactTime, Time.DeltaTime);
            if (loadingUIOverride is not null)
            {
                loadingUIOverride.UpdateTimeFill(timeProgress);
            }
            else if (playerWorking)
            {
                player?.UpdateLoadUI(true, timeProgress);
            }

            RaiseTriggers();
            yield return null;
        }

        if (playerWorking)
        {
            player?.UpdateLoadUI(false, 0f);
        }

        if (triggerAction.Enabled)
        {
            pawn.Actions?.ExecuteAction(PawnAction.Idle, 0f, 0, 0f);
        }

        var stack = pawn.GetPart<PawnStackInventory>();
        stack?.ToggleItemVisibility(true);
        GiveResource(stack);
        onSequenceComplete?.Invoke();
        RaiseSequenceCompleted();
        interactSequence = null;
        Complete();
    }

    private void RaiseTriggers()
    {
        if (timeTriggers is null)
        {
            return;
        }

        foreach (var trigger in timeTriggers)
        {
            if (trigger.TriggerPercentage <= timeProgress)
            {
                trigger.Trigger();
            }
        }
    }

    private void GiveResource(PawnStackInventory? stack)
    {
        if (giveResourceOnComplete is not { IsDestroyed: false } item)
        {
            return;
        }

        if (stack is null || !stack.AddItem(item))
        {
            JobItems.PushAway(item, Transform.Position);
        }

        timeSequence?.OnResourceConsumed(item.Type);
        giveResourceOnComplete = null;
    }
}
