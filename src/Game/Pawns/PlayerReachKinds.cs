using Roadside.Game.Interaction;
using Roadside.Game.Resources;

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
    ];

    private static readonly InteractableKind[] FirstOnlyKinds =
    [
        InteractableKind.RaceStart,
        InteractableKind.TrashBin,
        InteractableKind.Timed,
    ];

    public static ReadOnlySpan<InteractableKind> Served => ServedKinds;

    public static ReadOnlySpan<InteractableKind> FirstOnly => FirstOnlyKinds;

    /// <summary>
    /// The kind the interactable declares; the resource classes are also known by their type, so
    /// they are served whether or not they declare it (and when a subclass declares it without
    /// re-implementing the interface, which the default member would otherwise hide).
    /// </summary>
    public static InteractableKind KindOf(IInteractable interactable)
    {
        var declared = interactable.InteractableKind;
        if (declared != InteractableKind.None)
        {
            return declared;
        }

        return interactable switch
        {
            ResourcePickup => InteractableKind.ResourcePickup,
            ResourceStorageInteractable => InteractableKind.ResourceStorage,
            ResourceRewardedPickup => InteractableKind.RewardedPickup,
            _ => InteractableKind.None,
        };
    }
}
