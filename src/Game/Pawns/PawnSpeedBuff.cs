/*
 * Hands the pawn's physics its speed buffs when this buff activates and again when it completes,
 * doing nothing on updates in between.
 */
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>A speed buff: the pawn's walking speed and acceleration are recomputed with it.</summary>
public sealed class PawnSpeedBuff : PawnBuff, IPawnSpeedBuff
{
    public PawnSpeedBuff(Pawn pawn, PawnSpeedBuffSettings settings, Action? onCompleted)
        : base(pawn, settings, onCompleted) => Settings = settings;

    /// <summary>
    /// Hides the inherited member so the two overrides can read the speed fields without a cast.
    /// </summary>
    public new PawnSpeedBuffSettings Settings { get; }

    public OverrideFloat SpeedOverride => Settings.speed;

    public OverrideFloat AccelerationOverride => Settings.acceleration;

    protected override void OnActivated() => Refresh();

    protected override void OnCompleted() => Refresh();

    protected override void OnUpdate()
    {
    }

    private void Refresh()
    {
        if (Pawn.GetPart<PawnBuffs>() is { } buffs)
        {
            // Passes the pawn's whole set of speed buffs, not just this one, so physics sees
            // simultaneous buffs together; a pawn without physics is skipped.
            Pawn.Physics?.RefreshSpeedBuffs(buffs.GetBuffs<PawnSpeedBuff>());
        }
    }
}
