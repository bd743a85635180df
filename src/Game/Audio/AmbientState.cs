namespace Roadside.Game.Audio;

/// <summary>The areas of a level that have their own background ambience.</summary>
public enum AmbientState
{
    Garage = 0,
    Scrapyard = 1,
    OutDoors = 2,
    Office = 3,
    Warehouse = 4,
}
