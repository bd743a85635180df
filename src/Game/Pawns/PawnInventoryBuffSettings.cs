using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>A bigger pile: a change to the weight the pawn can carry.</summary>
public sealed class PawnInventoryBuffSettings : PawnBuffSettings
{
    public OverrideFloat weight = new(OverrideType.BaseMultiply, 1f);

    public PawnInventoryBuffSettings() => buffType = PawnBuffType.Inventory;
}
