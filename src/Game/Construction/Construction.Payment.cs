using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>Paying: the first payment's hook and the flying items. The pacing is the pay spot's.</summary>
public sealed partial class Construction
{
    /// <summary>
    /// Pays up to <paramref name="amount"/> of the balance into the current stage's counter of
    /// <paramref name="resourceData"/>'s kind and sends the item on its way. Money is what is taken,
    /// whatever the kind; never more than the balance, nor more than the counter still lacks.
    /// </summary>
    public void Construct(Pawn player, ResourceData resourceData, int amount)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(resourceData);
        amount = TakePayment(resourceData, amount, out var entry);
        if (amount <= 0)
        {
            return;
        }

        var type = resourceData.type;
        PaymentItems.Launch(player, entry.resourceData ?? resourceData, gibPoint ?? Transform, Flight, item => Arrived(item, type, amount));
    }

    private protected override void PayPortion(Pawn pawn, ResourceData resourceData, int amount) => Construct(pawn, resourceData, amount);

    private protected override void OnPaymentTaken(RequiredResource entry)
    {
        if (entry.currentAmount == 0)
        {
            HookGuard.Raise(onStartConstruction, this, OnConstructBroken);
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
