using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// Progress of one required resource kind: how much is needed, how much is committed (paid, maybe
/// still in flight) and how much has arrived.
/// </summary>
public sealed class RequiredResource
{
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
}
