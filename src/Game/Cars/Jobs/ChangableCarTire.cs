using System.Collections;
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Engine.Coroutines;
using Roadside.Engine.Tweens;
using Roadside.Game.Animation;
using Roadside.Game.Audio;
using Roadside.Game.Bots;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The work spot of one wheel: standing here pulls the old tire off onto the pawn's pile, and,
/// once every wheel of the car is stripped and the order asks for new tires, fits one from the
/// pile. Pulling off can be broken off by stepping away; fitting cannot.
/// </summary>
public sealed class ChangableCarTire : CarSequenceInteractable
{
    public const float PlayerRemoveTime = 0.3f;
    public const float WorkerRemoveTime = 0.5f;
    public const float FitJumpPower = 2f;
    public const float FitDuration = 0.6f;
    public const float FitSettleTime = 0.5f;
    public const float FitEndTime = 0.8f;

    public Animator? animator;
    public NavPoint? navPoint;
    public Blinker? blinker;
    public ResourceType newTireType = ResourceType.Tire;
    public ResourceType oldTireType = ResourceType.OldTire;
    public Transform? tireHolder;

    /// <summary>The old tire still on the wheel; none once it is off.</summary>
    public ResourcePickup? oldTirePickup;

    public Vector3 tireLocalEuler;
    public Vector3 tireLocalScale = Vector3.One;

    public Action<Pawn?>? onOldTireRemoveStart;
    public Action<Pawn?>? onOldTireRemoveComplete;
    public Action<Pawn?>? onNewTirePlaceStart;
    public Action<Pawn?>? onNewTirePlaceComplete;

    private CarTireChangeSequence? tireSequence;
    private Coroutine? removeOldTireSequence;
    private Coroutine? newTireSequence;

    public NavPoint? NavPoint => navPoint;

    public ResourceType NewTireType => newTireType;

    public ResourceType OldTireType => oldTireType;

    public ResourcePickup? OldTirePickup => oldTirePickup;

    /// <summary>A new tire has been fitted here.</summary>
    public bool Confirmed { get; set; }

    public bool Removing => removeOldTireSequence is { IsRunning: true };

    /// <summary>Fitting has begun here at some time (it is never started twice).</summary>
    public bool FittingStarted => newTireSequence is not null;

    /// <summary>The old tire while it is on; a new tire only once this wheel can take one; nothing while fitting or when done.</summary>
    public override string? HintText =>
        CanTakeOldTire() ? JobHintText.Icon(oldTireType, JobHintText.TakeOff)
        : !FittingStarted && tireSequence is { } job && job.GetTireWithOldPickup() is null && job.NewTireStageReady(newTireType) ? JobHintText.Icon(newTireType, JobHintText.Fit)
        : null;

    public bool CanTakeOldTire() => oldTirePickup is { IsDestroyed: false };

    protected override void Awake()
    {
        // The old tire belongs to the wheel until the job takes it off: nobody picks it up by touch.
        oldTirePickup?.ToggleCollision(false);
    }

    protected override void InteractActivated(CarPitStopSequence owner)
    {
        blinker?.StartBlink();
        tireSequence = owner as CarTireChangeSequence;
        if (!CanTakeOldTire())
        {
            onOldTireRemoveComplete?.Invoke(null);
            animator?.SetTrigger(AnimationHashes.OutName);
        }
    }

    protected override void InteractCompleted() => blinker?.StopBlink();

    protected override void InteractEnter(Pawn pawn)
    {
        pawnInteract = pawn;
        if (CanTakeOldTire())
        {
            if (!Removing)
            {
                CoroutineExt.Start(ref removeOldTireSequence, this, RemoveOldTire(pawn));
            }
        }
        else if (CanFit(pawn))
        {
            if (!FittingStarted)
            {
                newTireSequence = StartCoroutine(FitNewTire(pawn));
            }
        }
        else
        {
            return;
        }

        onInteractEnter?.Invoke();
    }

    protected override void InteractExit(Pawn pawn)
    {
        if (Removing)
        {
            CoroutineExt.Stop(ref removeOldTireSequence, this);
            animator?.SetTrigger(AnimationHashes.ResetName);
            if (pawnInteract is null)
            {
                onInteractExit?.Invoke();
                return;
            }

            if (pawnInteract is Player player && PlayerCheck.IsPlayer(player))
            {
                player.UpdateLoadUI(false, 0f);
            }
        }

        if (pawnInteract is Bot bot)
        {
            bot.StopMovement(true);
        }

        pawnInteract = null;
        onInteractExit?.Invoke();
    }

    private bool CanFit(Pawn pawn) =>
        pawn.GetPart<PawnStackInventory>() is { } stack
        && stack.ContainsItemType(newTireType)
        && tireSequence is { } job
        && job.GetTireWithOldPickup() is null
        && job.NewTireStageReady(newTireType);

    private IEnumerator RemoveOldTire(Pawn pawn)
    {
        onOldTireRemoveStart?.Invoke(pawn);
        animator?.SetTrigger(AnimationHashes.OutName);
        SoundSystem.Instance?.StartRemove(pawn);
        if (pawn is Player player && PlayerCheck.IsPlayer(player))
        {
            // The player's own bar runs inside this sequence, so breaking it off stops the bar too.
            var loading = player.LoadingSequence(PlayerRemoveTime);
            while (loading.MoveNext())
            {
                yield return loading.Current;
            }
        }
        else
        {
            yield return new WaitForSeconds(WorkerRemoveTime);
        }

        // Two wheels in one reach come off together: the second waits out the pile's pickup
        // cooldown rather than fall to the ground beside a pawn that has room for it.
        var pile = pawn.GetPart<PawnStackInventory>();
        while (pile is { CooldownRunning: true } && oldTirePickup is { IsDestroyed: false } && oldTirePickup.Data is { } kind && kind.weight <= pile.GetAvailableCarryWeight())
        {
            yield return null;
        }

        if (oldTirePickup is { IsDestroyed: false } item)
        {
            if (pile is not { } stack || !stack.AddItem(item))
            {
                JobItems.PushAway(item, Transform.Position);
            }
        }

        onOldTireRemoveComplete?.Invoke(pawn);
        oldTirePickup = null;
        removeOldTireSequence = null;
    }

    private IEnumerator FitNewTire(Pawn pawn)
    {
        var item = pawn.GetPart<PawnStackInventory>()?.TakeItemByType(newTireType);
        onNewTirePlaceStart?.Invoke(pawn);
        if (item is null)
        {
            yield break;
        }

        SoundSystem.Instance?.PlaceNewTire(pawn);
        item.Transform.SetParent(tireHolder ?? Transform, worldPositionStays: true);
        item.AnimateFlyPositionLocal(Vector3.Zero, tireLocalEuler, tireLocalScale, FitJumpPower, FitDuration, null, Ease.OutBack);
        item.ToggleTrail(false);
        tireSequence?.InteractableStart(this);
        Confirmed = true;
        yield return new WaitForSeconds(FitSettleTime);
        animator?.SetTrigger(AnimationHashes.InName);
        yield return new WaitForSeconds(FitEndTime);
        onNewTirePlaceComplete?.Invoke(pawn);
        Complete();
    }
}
