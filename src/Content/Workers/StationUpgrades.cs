using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Content.Workers;

/// <summary>The upgrades a level-0 station sells for its worker: quicker feet twice, and a bigger pile between.</summary>
public static class StationUpgrades
{
    public static readonly PawnSpeedBuffSettings QuickFeet = new()
    {
        name = "WorkerSpeed_1",
        speed = new OverrideFloat(OverrideType.Multiply, 1.25f),
        acceleration = new OverrideFloat(OverrideType.Multiply, 1.25f),
    };

    /// <summary>Two more tires a trip (a tire weighs 1).</summary>
    public static readonly PawnInventoryBuffSettings StrongBack = new()
    {
        name = "WorkerCarry_1",
        weight = new OverrideFloat(OverrideType.Add, 2f),
    };

    public static readonly PawnSpeedBuffSettings QuickerFeet = new()
    {
        name = "WorkerSpeed_2",
        speed = new OverrideFloat(OverrideType.Multiply, 1.25f),
        acceleration = new OverrideFloat(OverrideType.Multiply, 1.2f),
    };
}
