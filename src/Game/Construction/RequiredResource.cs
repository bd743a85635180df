using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// Progress of one required resource kind: how much is needed, how much is committed (paid, maybe
/// still in flight) and how much has arrived. The operations keep
/// 0 ≤ <see cref="confirmedAmount"/> ≤ <see cref="currentAmount"/> ≤ <see cref="totalAmount"/>.
/// </summary>
public sealed class RequiredResource
{
    public ResourceData? resourceData;
    public ResourceType type;
    public int totalAmount;
    public int currentAmount;
    public int confirmedAmount;

    /// <summary>A counter of <paramref name="total"/> with <paramref name="current"/> both committed and arrived.</summary>
    public RequiredResource(ResourceType type, int total, int current)
    {
        this.type = type;
        totalAmount = total;
        currentAmount = current;
        confirmedAmount = current;
    }

    /// <summary>As the kind-number form, for the kind's data asset (whose item and icon the payers use).</summary>
    public RequiredResource(ResourceData resourceData, int total, int current)
        : this((resourceData ?? throw new ArgumentNullException(nameof(resourceData))).type, total, current) =>
        this.resourceData = resourceData;

    public ResourceData? ResourceData => resourceData;

    public int RemainingAmountCurrent => totalAmount - currentAmount;

    public int RemainingAmountConfirmed => totalAmount - confirmedAmount;

    public bool Completed => currentAmount >= totalAmount;

    public bool Confirmed => confirmedAmount >= totalAmount;

    /// <summary>Restores a saved amount: committed and arrived alike. A negative amount (a damaged save) counts as none.</summary>
    public void Set(int amount)
    {
        // Below zero the remaining amount would exceed the total and a payer would be charged for it.
        currentAmount = Math.Clamp(amount, 0, Math.Max(0, totalAmount));
        confirmedAmount = currentAmount;
    }

    public void Add(int amount) => currentAmount = Math.Min(totalAmount, currentAmount + amount);

    public void Confirm(int amount) => confirmedAmount = Math.Min(currentAmount, confirmedAmount + amount);

    public override string ToString() => $"{type} {confirmedAmount}/{currentAmount}/{totalAmount}";
}
