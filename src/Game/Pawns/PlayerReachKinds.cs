using Roadside.Game.Interaction;

namespace Roadside.Game.Pawns;

/// <summary>
/// The interactable kinds the player's reach serves and their order. Every <see cref="Served"/>
/// kind is served on every collider in reach; of the <see cref="FirstOnly"/> kinds only the first
/// match on the earliest collider is, so the bin, a race start and a timed spot never compete for
/// one standing player.
/// </summary>
public static class PlayerReachKinds
{
    private static readonly InteractableKind[] ServedKinds =
    [
        InteractableKind.ResourcePickup,
        InteractableKind.ResourceStorage,
        InteractableKind.Transparency,
        InteractableKind.NextLevel,
        InteractableKind.Construction,
        InteractableKind.CarSequence,
        InteractableKind.CraftingStation,
        InteractableKind.RewardedPickup,
        InteractableKind.WorkerStationUpgrader,
        InteractableKind.Refinery,
    ];

    private static readonly InteractableKind[] FirstOnlyKinds =
    [
        InteractableKind.RaceStart,
        InteractableKind.TrashBin,
        InteractableKind.Timed,
    ];

    public static ReadOnlySpan<InteractableKind> Served => ServedKinds;

    public static ReadOnlySpan<InteractableKind> FirstOnly => FirstOnlyKinds;
}
