namespace Roadside.Game.Interaction;

/// <summary>
/// What an interactable is to the player's reach scan, which serves the kinds in a fixed order and
/// some of them one at a time. <see cref="None"/> is for interactables the player never serves
/// (workers reach those through their own scan).
/// </summary>
public enum InteractableKind
{
    None = 0,
    ResourcePickup = 1,
    ResourceStorage = 2,
    Transparency = 3,
    NextLevel = 4,
    Construction = 5,
    CarSequence = 6,
    CraftingStation = 7,
    RewardedPickup = 8,
    WorkerStationUpgrader = 9,
    RaceStart = 10,
    TrashBin = 11,
    Timed = 12,
}
