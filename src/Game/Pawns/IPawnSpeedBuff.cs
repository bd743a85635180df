using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>What a speed buff changes: its speed override, then its acceleration override.</summary>
public interface IPawnSpeedBuff
{
    OverrideFloat SpeedOverride { get; }

    OverrideFloat AccelerationOverride { get; }
}
