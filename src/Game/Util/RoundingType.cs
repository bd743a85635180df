namespace Roadside.Game.Util;

public enum RoundingType
{
    /// <summary>To the nearest, halves to the even number.</summary>
    Default = 0,
    Up = 1,
    Down = 2,
}
