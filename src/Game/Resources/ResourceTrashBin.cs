using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Tweens;
using Roadside.Game.Audio;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Resources;

/// <summary>
/// A bin that swallows what a pawn carries: every trashable item on top of the pile jumps in at
/// once, with no cooldown; the first item that cannot be thrown away stops it, and what lies
/// under it stays on the pile.
/// </summary>
public class ResourceTrashBin : Component, IInteractable
{
    public const float DumpJumpPower = 5f;
    public const float DumpDuration = 0.8f;

    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;

    public InteractableKind InteractableKind => InteractableKind.TrashBin;

    public Action? OnInteractEnter => onInteractEnter;

    public Action? OnInteractStay => onInteractStay;

    public Action? OnInteractExit => onInteractExit;

    public void OnInteractionEnter(Pawn pawn)
    {
        // A pawn with an empty pile hears nothing.
        if (pawn.GetPart<PawnStackInventory>() is { Items.Count: > 0 })
        {
            SoundSystem.Instance?.DumpItems(pawn);
        }

        HookGuard.Raise(onInteractEnter, this, "Resource trash bin onInteractEnter event is broken ({0} - {1}). Exception: {2}");
    }

    public void OnInteractionStay(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        HookGuard.Raise(onInteractStay, this, "Resource trash bin onInteractStay event is broken ({0} - {1}). Exception: {2}");
        if (pawn.GetPart<PawnStackInventory>() is { } stack)
        {
            Dump(stack);
        }

        (pawn as ITrashBinVisitor ?? pawn.GetComponent<ITrashBinVisitor>())?.OnTrashBinReached(this);
    }

    public void OnInteractionExit(Pawn pawn) =>
        HookGuard.Raise(onInteractExit, this, "Resource trash bin onInteractExit event is broken ({0} - {1}). Exception: {2}");

    private void Dump(PawnStackInventory stack)
    {
        var target = Transform.Position;
        for (var n = stack.Items.Count; n > 0 && stack.Items.Count > 0; n--)
        {
            var item = stack.Items[^1];
            if (item.Data is not { isTrashable: true })
            {
                return;
            }

            stack.RemoveItem(item);
            item.Transform.SetParent(null, worldPositionStays: true);
            item.AnimateFlyPositionLocal(target, Vector3.Zero, Vector3.Zero, DumpJumpPower, DumpDuration, () => item.Scene.Destroy(item.SceneObject), Ease.OutBack);
        }
    }
}
