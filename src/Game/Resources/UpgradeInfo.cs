using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>One upgrade of a holder. A holder applies each instance once, compared by reference.</summary>
public sealed class UpgradeInfo
{
    public Optional<ResourceHolderCapacityUpgrade> capacity;
}
