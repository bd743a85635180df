using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>Faster walking: changes to the walking speed and to the acceleration.</summary>
public sealed class PawnSpeedBuffSettings : PawnBuffSettings
{
    public OverrideFloat speed = new(OverrideType.BaseMultiply, 1f);
    public OverrideFloat acceleration = new(OverrideType.BaseMultiply, 1f);

    public PawnSpeedBuffSettings() => buffType = PawnBuffType.Speed;
}
