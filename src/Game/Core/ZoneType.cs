namespace Roadside.Game.Core;

/// <summary>The area of a level an element belongs to. The numbers are stored and are not in area order.</summary>
public enum ZoneType
{
    None = 0,
    Zone1 = 1,
    Zone2 = 3,
    Junkyard = 4,
    GasStation = 5,
    Zone4 = 6,
    Zone3 = 7,
}
