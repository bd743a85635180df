using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>Standing in reach and paying: the start delay, the payment cycles and the flying items.</summary>
public sealed partial class Construction
{
    /// <summary>A pause longer than this between payment attempts starts the portion curve again.</summary>
    public const float InteractionResetDelay = 1f;

    private bool IsPastLastStage => CurrentStage >= StageCount;

    // Payment timing is compared in physics-step time when called from a step.
    private float Now => Time.InFixedStep ? (float)Time.FixedTime : Time.TimeSeconds;

    public void OnInteractionEnter(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (!InteractionAvailable)
        {
            return;
        }

        if (!IsPastLastStage)
        {
            StageCheck();
        }
        else if (!Completed)
        {
            CompleteConstruction();
            return;
        }

        HookGuard.Raise(onInteractEnter, this, OnInteractEnterBroken);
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

        HookGuard.Raise(onInteractStay, this, OnInteractStayBroken);
        InteractionStep(pawn);
    }

    public void OnInteractionExit(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        interactable?.Deactivate();
        HookGuard.Raise(onInteractExit, this, OnInteractExitBroken);
        WriteRecord(true);
        interactDelayTimer = 0f;
    }

    /// <summary>
    /// Pays up to <paramref name="amount"/> of the balance into the current stage's counter of
    /// <paramref name="resourceData"/>'s kind and sends the item on its way. Money is what is taken,
    /// whatever the kind; never more than the balance, nor more than the counter still lacks.
    /// </summary>
    public void Construct(Pawn player, ResourceData resourceData, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(resourceData);
        if (amount <= 0 || Completed || !CurrentResources.TryGetValue(resourceData.type, out var entry) || entry.Completed)
        {
            return;
        }

        var data = Data;
        if (data is null)
        {
            return;
        }

        // Bounded by what is not yet committed, not by what has arrived: units in flight are paid for already.
        var currency = data.SaveData.currency;
        amount = Math.Min(amount, Math.Min(entry.RemainingAmountCurrent, currency.Money));
        if (amount <= 0)
        {
            return;
        }

        // One move from the balance into this construction: its record (the receiver) is written
        // first, then the balance, so a run that ends while the item flies keeps the payment.
        using (SavedMove.Into(SaveSide.Level))
        {
            currency.Money -= amount;
            data.Save(true);
            if (entry.currentAmount == 0)
            {
                HookGuard.Raise(onStartConstruction, this, OnConstructBroken);
            }

            entry.Add(amount);
            WriteRecord(true);
        }

        var type = resourceData.type;
        PaymentItems.Launch(player, entry.resourceData ?? resourceData, gibPoint ?? Transform, Flight, item => Arrived(item, type, amount));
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

        TryConstruct(pawn);
    }

    private void TryConstruct(Pawn pawn)
    {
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
        var currency = Data?.SaveData.currency;
        if (currency is null)
        {
            return;
        }

        var stage = CurrentStage;
        var fraction = settings.resourceCurve.Evaluate(settings.constructionSpeed * interactionDuration);
        for (var i = 0; i < CurrentResources.Count; i++)
        {
            // An item that arrives at once can finish the stage and replace the counters mid-cycle.
            if (stage != CurrentStage || Completed)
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
            Construct(pawn, entry.resourceData, Math.Min(portion, Math.Min(money, remaining)));
        }
    }

    private void Arrived(ResourcePickup? item, ResourceType type, int amount)
    {
        if (item is { IsDestroyed: false })
        {
            Scene.Destroy(item.SceneObject);
        }

        if (IsDestroyed)
        {
            return;
        }

        if (CurrentResources.TryGetValue(type, out var entry))
        {
            entry.Confirm(amount);
        }

        constructionUI?.UpdateRequirements();
        StageCheck();
    }
}
