using Roadside.Engine;
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>A lasting change to one pawn, authored as a shared asset (a station upgrade is one).</summary>
public abstract class PawnBuffSettings
{
    public string name = string.Empty;
    public PawnBuffType buffType;

    /// <summary>Several buffs with these very settings may be active on one pawn at once.</summary>
    public bool stackable;

    /// <summary>Seconds the buff lasts; off by default, and nothing counts it down (buffs last the level).</summary>
    public Optional<float> duration = new(1f, false);

    /// <summary>The skin a station gives its worker when this upgrade applies.</summary>
    public Optional<Template<PawnSkin>> overrideSkin;

    public PawnBuffType BuffType => buffType;

    public bool Stackable => stackable;

    /// <summary>The asset's name followed by its type name in parentheses, as analytics reports it.</summary>
    public override string ToString() => $"{name} ({GetType().Name})";
}
