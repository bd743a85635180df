using Roadside.Game.Interaction;

namespace Roadside.Game.Bots;

/// <summary>
/// The interactable kinds a worker acts on at its nav point, in the order it tries them: every
/// <see cref="Served"/> kind on every collider under the point, then the first trash bin. Anything
/// else under a nav point (a construction, a timed spot) is left alone, so a worker never pays for,
/// or completes, what only the player should.
/// </summary>
public static class WorkerReachKinds
{
    private static readonly InteractableKind[] ServedKinds =
    [
        InteractableKind.ResourcePickup,
        InteractableKind.ResourceStorage,
        InteractableKind.CarSequence,
        InteractableKind.CraftingStation,
    ];

    public static ReadOnlySpan<InteractableKind> Served => ServedKinds;

    /// <summary>Tried after the served kinds; only the first one found is used.</summary>
    public const InteractableKind Last = InteractableKind.TrashBin;
}
