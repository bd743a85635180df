namespace Roadside.Game.Util;

public enum OverrideType
{
    Override = 0,
    Add = 1,
    Multiply = 2,

    /// <summary>Keeps the base value; lets a setting opt out of changing it.</summary>
    BaseMultiply = 3,
}
