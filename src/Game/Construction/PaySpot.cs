using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// A level element paid stage by stage by standing in its reach: the pad gate, the start delay, the
/// paced payment cycles over the current stage's counters, the move from the balance into the
/// element's record, unlocking, the state restored at load, and the enter, stay and exit hooks. A
/// construction and a worker-upgrade spot are paid the same way; what a finished stage does is theirs.
/// </summary>
public abstract class PaySpot : LevelElement
{
    /// <summary>A pause longer than this between payment attempts starts the portion curve again.</summary>
    public const float InteractionResetDelay = 1f;

    /// <summary>Seconds between two "cannot pay" answers to a player who keeps standing on the pad.</summary>
    public const float CannotPayInterval = 1f;

    private readonly PaySpotHookTexts hookTexts;
    private float cannotPayAnsweredAt = float.NegativeInfinity;

    public int elementIndex;
    public bool unlockedInitially = true;
    public int stageInitial;
    public float startInteractDelay;
    public Transform? gibPoint;
    public InteractableMarker? interactable;
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;
    public Action? onUnlocked;
    public Action? onUnlockInit;

    /// <summary>
    /// Pays only while the pawn stands on the marker's painted square (the footprint of its zone
    /// collider), not from wherever the reach touches the zone; stepping off restarts the start delay.
    /// </summary>
    public bool actOnPadOnly;

    /// <summary>Raised while the pawn waits on the pad past the start delay with nothing to pay with; at most once per <see cref="CannotPayInterval"/>.</summary>
    public Action? onCannotPay;

    /// <summary>Carries paid items to <see cref="gibPoint"/>; when unset, the settings' throw and move.</summary>
    public IPaymentItemFlight? itemFlight;

    public ConstructionsSettings settings = new();
    public float interactionDuration;
    public float interactionResetTime;
    public float interactDelayTimer;
    public float constructionAvailableTime;

    private protected PaySpot(PaySpotHookTexts hookTexts) => this.hookTexts = hookTexts;

    /// <summary>Paying is allowed. Cleared when a stage completes; what follows the stage sets it again.</summary>
    public bool InteractionAvailable { get; set; } = true;

    public bool Unlocked { get; private protected set; }

    public bool Completed { get; private protected set; }

    public int CurrentStage { get; private protected set; }

    public bool CompletedInitially { get; private set; }

    public int ElementIndex => elementIndex;

    public abstract int StageCount { get; }

    /// <summary>Counters of the current stage's kinds, in the stage's order.</summary>
    public OrderedDictionary<ResourceType, RequiredResource> CurrentResources { get; } = [];

    private protected static GameDataManager? Data => GameDataManager.I;

    private protected IPaymentItemFlight Flight => itemFlight ??= new ThrownPaymentFlight(settings.throwSettings);

    /// <summary>Whether a payment cycle goes on to the next counter; the stage moving on or completion always end it.</summary>
    private protected virtual bool CycleGoesOn => true;

    // Payment timing is compared in physics-step time when called from a step.
    private float Now => Time.InFixedStep ? (float)Time.FixedTime : Time.TimeSeconds;

    public void SetElementIndex(int index) => elementIndex = index;

    public void OnInteractionEnter(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (!InteractionAvailable)
        {
            return;
        }

        if (CurrentStage < StageCount)
        {
            StageCheck();
        }
        else if (!Completed)
        {
            CompleteAll();
            return;
        }

        HookGuard.Raise(onInteractEnter, this, hookTexts.Enter);
        InteractionStep(pawn);
        interactable?.Activate();
    }

    public void OnInteractionStay(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (!InteractionAvailable)
        {
            return;
        }

        HookGuard.Raise(onInteractStay, this, hookTexts.Stay);
        InteractionStep(pawn);
    }

    public void OnInteractionExit(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        interactable?.Deactivate();
        HookGuard.Raise(onInteractExit, this, hookTexts.Exit);
        WriteRecord(true);
        interactDelayTimer = 0f;
    }

    public void Unlock()
    {
        if (Unlocked)
        {
            return;
        }

        Unlocked = true;
        WriteUnlock();

        // Opened by an element that finished while the level was still loading: this one has not
        // set up its requirements yet, so an empty list must not read as "nothing left to pay".
        // Its own initialisation reads the unlock back from the record and does the rest.
        if (!Initialized)
        {
            return;
        }

        StageCheck();
        HookGuard.Raise(onUnlocked, this, hookTexts.Unlocked);
        HookGuard.Raise(onUnlockInit, this, hookTexts.UnlockInit);
    }

    /// <summary>A stage whose counters have all arrived (or that asks for nothing) completes.</summary>
    private protected abstract void StageCheck();

    /// <summary>At the load of an element completed before: its completion hooks, once in its lifetime, and the completed ones.</summary>
    private protected abstract void RunCompletedAtLoad();

    /// <summary>
    /// After the progress is restored at load: the unlock hook of an unlocked element, the completion
    /// of a completed one, and the marker shown only while there is something to pay.
    /// </summary>
    private protected void ShowLoadedState()
    {
        if (Unlocked)
        {
            HookGuard.Raise(onUnlockInit, this, hookTexts.UnlockInitAtLoad);
        }

        if (Completed)
        {
            RunCompletedAtLoad();
        }

        if (!Unlocked || Completed)
        {
            interactable?.Disable();
        }
        else
        {
            interactable?.Show(true);
        }
    }

    /// <summary>
    /// The progress at load from the saved stage, unlock and completion: never before the authored
    /// first stage nor past the last, unlocked or complete when either the record or the level says so.
    /// </summary>
    private protected void RestoreProgress(int savedStage, bool savedUnlocked, bool savedCompleted)
    {
        CurrentResources.Clear();
        stageInitial = Math.Min(stageInitial, StageCount);
        CurrentStage = Math.Min(Math.Max(savedStage, stageInitial), StageCount);
        Unlocked = savedUnlocked || unlockedInitially;
        CompletedInitially = stageInitial >= StageCount;
        Completed = savedCompleted || CompletedInitially;
    }

    /// <summary>The current stage's counters, empty, one per kind of <paramref name="requirements"/> in its order.</summary>
    private protected void SetCounters(ResourceCollection? requirements)
    {
        CurrentResources.Clear();
        foreach (var requirement in requirements?.resources ?? [])
        {
            if (requirement?.resourceData is { } data)
            {
                CurrentResources[data.type] = new RequiredResource(data, requirement.amount, 0);
            }
        }
    }

    /// <summary>Whether every counter of the current stage has arrived (true for a stage that asks for nothing).</summary>
    private protected bool AllConfirmed()
    {
        for (var i = 0; i < CurrentResources.Count; i++)
        {
            if (!CurrentResources.GetAt(i).Value.Confirmed)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Finishes the whole element once its last stage is paid.</summary>
    private protected abstract void CompleteAll();

    private protected abstract void WriteRecord(bool save);

    private protected abstract void WriteUnlock();

    /// <summary>Pays one counter's portion of a cycle.</summary>
    private protected abstract void PayPortion(Pawn pawn, ResourceData resourceData, int amount);

    /// <summary>Runs inside the payment's saved move, after the balance is written and before the counter grows.</summary>
    private protected virtual void OnPaymentTaken(RequiredResource entry)
    {
    }

    /// <summary>
    /// Moves up to <paramref name="amount"/> of the balance into the current stage's counter of
    /// <paramref name="resourceData"/>'s kind: never more than the balance, nor more than the counter
    /// still lacks. Returns what was taken (0 for nothing) and the counter it went to.
    /// </summary>
    private protected int TakePayment(ResourceData resourceData, int amount, out RequiredResource entry)
    {
        entry = null!;
        if (amount <= 0 || Completed || Data is not { } data || !CurrentResources.TryGetValue(resourceData.type, out var counter) || counter.Completed)
        {
            return 0;
        }

        // Bounded by what is not yet committed, not by what has arrived: units in flight are paid for already.
        var currency = data.SaveData.currency;
        amount = Math.Min(amount, Math.Min(counter.RemainingAmountCurrent, currency.Money));
        if (amount <= 0)
        {
            return 0;
        }

        // One move from the balance into this element: its record (the receiver) is written first,
        // then the balance, so a run that ends while the item flies keeps the payment.
        using (SavedMove.Into(SaveSide.Level))
        {
            currency.Money -= amount;
            data.Save(true);
            OnPaymentTaken(counter);
            counter.Add(amount);
            WriteRecord(true);
        }

        entry = counter;
        return amount;
    }

    /// <summary>
    /// Whether this physics step of <paramref name="pawn"/> in reach may count toward the start delay
    /// and pay. Off the pad (with <see cref="actOnPadOnly"/>) the delay starts again; past the delay
    /// with an empty balance and something still to pay, the pad answers through <see cref="onCannotPay"/>.
    /// </summary>
    private bool GateAllows(Pawn pawn)
    {
        if (actOnPadOnly && !StandsOnPad(pawn.Transform.Position))
        {
            interactDelayTimer = 0f;
            return false;
        }

        if (interactDelayTimer > startInteractDelay && (Data?.SaveData.currency.Money ?? 0) < 1 && HasSomethingToPay())
        {
            var now = Time.TimeSeconds;
            if (now - cannotPayAnsweredAt >= CannotPayInterval)
            {
                cannotPayAnsweredAt = now;
                HookGuard.Raise(onCannotPay, this, hookTexts.CannotPay);
            }
        }

        return true;
    }

    /// <summary>True when <paramref name="position"/> lies over the marker zone's box, seen from above.</summary>
    public bool StandsOnPad(Vector3 position)
    {
        if (interactable?.collider is not BoxCollider { IsDestroyed: false } box)
        {
            return true;
        }

        var local = box.Transform.InverseTransformPoint(position) - box.Center;
        var half = box.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Z) <= half.Z;
    }

    private bool HasSomethingToPay()
    {
        for (var i = 0; i < CurrentResources.Count; i++)
        {
            if (CurrentResources.GetAt(i).Value.RemainingAmountCurrent >= 1)
            {
                return true;
            }
        }

        return false;
    }

    private void InteractionStep(Pawn pawn)
    {
        if (!Unlocked || Completed || !GateAllows(pawn))
        {
            return;
        }

        if (interactDelayTimer <= startInteractDelay)
        {
            interactDelayTimer += Time.FixedDeltaTime;
            return;
        }

        var now = Now;
        if (now > interactionResetTime)
        {
            interactionDuration = 0f;
        }
        else
        {
            interactionDuration += Time.FixedDeltaTime;
        }

        if (now >= constructionAvailableTime)
        {
            constructionAvailableTime = now + settings.constructionCooldown;
            PaymentCycle(pawn);
        }

        interactionResetTime = now + InteractionResetDelay;
    }

    private void PaymentCycle(Pawn pawn)
    {
        if (Data?.SaveData.currency is not { } currency)
        {
            return;
        }

        var stage = CurrentStage;
        var fraction = settings.resourceCurve.Evaluate(settings.constructionSpeed * interactionDuration);
        for (var i = 0; i < CurrentResources.Count; i++)
        {
            // An item that arrives at once can finish the stage and replace the counters mid-cycle.
            if (stage != CurrentStage || Completed || !CycleGoesOn)
            {
                return;
            }

            var entry = CurrentResources.GetAt(i).Value;
            var remaining = entry.RemainingAmountCurrent;
            var money = currency.Money;
            if (remaining < 1 || money < 1 || entry.resourceData is null)
            {
                continue;
            }

            var portion = Math.Max(1, (int)Math.Round(fraction * remaining, MidpointRounding.ToEven));
            PayPortion(pawn, entry.resourceData, Math.Min(portion, Math.Min(money, remaining)));
        }
    }
}
