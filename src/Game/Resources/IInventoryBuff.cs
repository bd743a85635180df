using Roadside.Game.Util;

namespace Roadside.Game.Resources;

/// <summary>What an inventory buff changes: the weight a pawn can carry.</summary>
public interface IInventoryBuff
{
    OverrideFloat? WeightOverride { get; }
}
