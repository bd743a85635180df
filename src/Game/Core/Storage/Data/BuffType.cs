namespace Roadside.Game.Core.Storage.Data;

/// <summary>Kinds of timed buff offered for a rewarded ad; stored as numbers in the global save.</summary>
public enum BuffType
{
    None = 0,
    PlayerSpeedIncrease = 1,
    PlayerIncomeIncrease = 2,
}
