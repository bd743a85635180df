/*
 * Activation and completion both pass the pawn's whole list of carrying buffs to its stack
 * inventory, instead of applying this buff's weight alone.
 */
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>A carrying buff: the pile's capacity is recomputed with it.</summary>
public sealed class PawnInventoryBuff : PawnBuff, IInventoryBuff
{
    public PawnInventoryBuff(Pawn pawn, PawnInventoryBuffSettings settings, Action? onCompleted)
        : base(pawn, settings, onCompleted) => Settings = settings;

    /// <summary>
    /// Hides the base property with the same object, typed so `weight` needs no cast.
    /// </summary>
    public new PawnInventoryBuffSettings Settings { get; }

    public OverrideFloat? WeightOverride => Settings.weight;

    protected override void OnActivated() => Refresh();

    protected override void OnCompleted() => Refresh();

    protected override void OnUpdate()
    {
    }

    private void Refresh()
    {
        // `PawnBuffs` adds a buff before activating it, so the list already holds this one.
        if (Pawn.GetPart<PawnBuffs>() is { } buffs)
        {
            Pawn.GetPart<PawnStackInventory>()?.RefreshInventoryBuffs(buffs.GetBuffs<PawnInventoryBuff>());
        }
    }
}
