using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Resources;

/// <summary>
/// The zone in front of a storage where pawns put items in or take them out, one item per pile
/// cooldown while they stand in it. A withdraw zone may also serve a stacker (a money zone beside
/// a pallet); putting items in needs a storage's slots.
/// </summary>
public class ResourceStorageInteractable : Component, IInteractable
{
    public StoragePermissions permissions;
    public NavPoint? navPoint;
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;

    private ResourceHolder? holder;

    public NavPoint? NavPoint => navPoint;

    public StoragePermissions Permissions => permissions;

    /// <summary>The storage served; none when the zone serves a stacker or nothing.</summary>
    public ResourceStorage? Storage => holder as ResourceStorage;

    /// <summary>The holder served, storage or stacker.</summary>
    public ResourceHolder? Holder => holder is { IsDestroyed: false } ? holder : null;

    public Action? OnInteractEnter => onInteractEnter;

    public InteractableKind InteractableKind => InteractableKind.ResourceStorage;

    public Action? OnInteractStay => onInteractStay;

    public Action? OnInteractExit => onInteractExit;

    public void Setup(ResourceHolder? storage) => holder = storage;

    public void OnInteractionEnter(Pawn pawn)
    {
        if (Holder is not null)
        {
            HookGuard.Raise(onInteractEnter, this, "Resource storage interactable onInteractEnter event is broken ({0} - {1}). Exception: {2}");
        }
    }

    public void OnInteractionStay(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (Holder is not { } served)
        {
            return;
        }

        if (!SiblingIsNearer(pawn))
        {
            pawn.GetPart<PawnStackInventory>()?.StorageInteract(served, permissions);
        }

        HookGuard.Raise(onInteractStay, this, "Resource storage interactable onInteractStay event is broken ({0} - {1}). Exception: {2}");
    }

    public void OnInteractionExit(Pawn pawn)
    {
        if (Holder is not null)
        {
            HookGuard.Raise(onInteractExit, this, "Resource storage interactable onInteractExit event is broken ({0} - {1}). Exception: {2}");
        }
    }

    /// <summary>
    /// A storage's put-in and take-out zones lie side by side, so a reach can touch both: then only
    /// the one nearer the pawn acts, or an item taken out on one pad goes straight back in on the other.
    /// </summary>
    private bool SiblingIsNearer(Pawn pawn)
    {
        if (Storage is not { } storage || pawn.Actions is not { } actions)
        {
            return false;
        }

        var sibling = ReferenceEquals(storage.DepositInteractable, this) ? storage.WithdrawInteractable : storage.DepositInteractable;
        if (sibling is not { IsDestroyed: false } || ReferenceEquals(sibling, this) || !actions.interactables.Contains(sibling))
        {
            return false;
        }

        var at = pawn.Transform.Position;
        return FlatDistanceSquared(sibling.Transform.Position, at) < FlatDistanceSquared(Transform.Position, at);
    }

    private static float FlatDistanceSquared(Vector3 a, Vector3 b)
    {
        var d = new Vector2(a.X - b.X, a.Z - b.Z);
        return d.LengthSquared();
    }
}
