using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>Paying, paced exactly as a construction is (the pay spot's); only the flying items' arrival is this spot's own.</summary>
public sealed partial class WorkerStationUpgrader
{
    public const string OnCannotPayBroken = "Worker Upgrade OnCannotPay event is broken ({0} - {1}). Exception: {2}";

    private const string InteractBroken = "Worker Upgrade interaction event is broken ({0} - {1}). Exception: {2}";

    private static readonly PaySpotHookTexts HookTexts = new(InteractBroken, InteractBroken, InteractBroken, OnUnlockedBroken, OnUnlockedBroken, OnUnlockedInitBroken, OnCannotPayBroken);

    /// <summary>
    /// Pays up to <paramref name="amount"/> of the balance into the current stage's counter of the
    /// kind; never more than the balance, nor more than the counter still lacks.
    /// </summary>
    public void Pay(Pawn player, ResourceData resourceData, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(resourceData);
        amount = TakePayment(resourceData, amount, out var entry);
        if (amount <= 0)
        {
            return;
        }

        var type = resourceData.type;
        var stage = CurrentStage;
        PaymentItems.Launch(player, entry.resourceData ?? resourceData, gibPoint ?? Transform, Flight, item => Arrived(item, stage, type, amount));
    }

    // A spot resting after a stage stops paying at once, mid-cycle.
    private protected override bool CycleGoesOn => InteractionAvailable;

    private protected override void PayPortion(Pawn pawn, ResourceData resourceData, int amount) => Pay(pawn, resourceData, amount);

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
