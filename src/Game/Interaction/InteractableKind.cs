namespace Roadside.Game.Interaction;

/// <summary>
/// What an interactable is to the reach scans: the player's serves its kinds in a fixed order and
/// some of them one at a time, a worker's only a few of them. <see cref="None"/> is reached by no
/// scan (a plain pickup).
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
    Refinery = 13,
}
