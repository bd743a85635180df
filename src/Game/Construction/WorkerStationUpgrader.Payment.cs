using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>Standing on the spot and paying, timed exactly as a construction is.</summary>
public sealed partial class WorkerStationUpgrader
{
    private const string InteractBroken = "Worker Upgrade interaction event is broken ({0} - {1}). Exception: {2}";

    private float Now => Time.InFixedStep ? (float)Time.FixedTime : Time.TimeSeconds;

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
            CompleteUpgrader();
            return;
        }

        HookGuard.Raise(onInteractEnter, this, InteractBroken);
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

        HookGuard.Raise(onInteractStay, this, InteractBroken);
        InteractionStep(pawn);
    }

    public void OnInteractionExit(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        interactable?.Deactivate();
        HookGuard.Raise(onInteractExit, this, InteractBroken);
        WriteRecord(true);
        interactDelayTimer = 0f;
    }

    /// <summary>
    /// Pays up to <paramref name="amount"/> of the balance into the current stage's counter of the
    /// kind; never more than the balance, nor more than the counter still lacks.
    /// </summary>
    public void Pay(Pawn player, ResourceData resourceData, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(resourceData);
        if (amount <= 0 || Completed || Data is not { } data || !CurrentResources.TryGetValue(resourceData.type, out var entry) || entry.Completed)
        {
            return;
        }

        var currency = data.SaveData.currency;
        amount = Math.Min(amount, Math.Min(entry.RemainingAmountCurrent, currency.Money));
        if (amount <= 0)
        {
            return;
        }

        // One move from the balance into this spot's record: the record is written first.
        using (SavedMove.Into(SaveSide.Level))
        {
            currency.Money -= amount;
            data.Save(true);
            entry.Add(amount);
            WriteRecord(true);
        }

        var type = resourceData.type;
        var stage = CurrentStage;
        PaymentItems.Launch(player, entry.resourceData ?? resourceData, gibPoint ?? Transform, Flight, item => Arrived(item, stage, type, amount));
    }

    private void InteractionStep(Pawn pawn)
    {
        if (!Unlocked || Completed)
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

        interactionResetTime = now + Construction.InteractionResetDelay;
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
            if (stage != CurrentStage || Completed || !InteractionAvailable)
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
            Pay(pawn, entry.resourceData, Math.Min(portion, Math.Min(money, remaining)));
        }
    }

    private void Arrived(ResourcePickup? item, int stage, ResourceType type, int amount)
    {
        if (item is { IsDestroyed: false })
        {
            Scene.Destroy(item.SceneObject);
        }

        // A stage that moved on meanwhile keeps its own counters; this item counted toward the old one.
        if (IsDestroyed || stage != CurrentStage)
        {
            return;
        }

        if (CurrentResources.TryGetValue(type, out var entry))
        {
            entry.Confirm(amount);
        }

        resourceRequirementUI?.UpdateRequirements();
        if (InteractionAvailable)
        {
            StageCheck();
        }
    }
}
