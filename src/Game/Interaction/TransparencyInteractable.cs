/*
 * Reacts to pawns entering, staying in and leaving an area by changing the alpha of meshes and the
 * visibility of other objects. Enter and exit both run their callback first, then go through
 * FadeAll and ShowObjects, with opposite arguments. FadeAll and Toggle call EnsureMaterials before
 * touching a colour, because it supplies the per-mesh transition slots and the private material
 * copies they write to. The active flag gates all three pawn calls, and switching it off restores
 * full opacity directly.
 */
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Interaction;

/// <summary>
/// Fades out meshes that would hide a pawn standing behind them, and hides some objects while a
/// pawn is inside. Does nothing until switched on with <see cref="Toggle"/>.
/// </summary>
public sealed class TransparencyInteractable : Component, IInteractable
{
    public InteractableKind InteractableKind => InteractableKind.Transparency;

    public MeshRenderer[] meshes = [];
    public float targetAlpha = 0.3f;
    public float duration = 0.1f;
    public SceneObject[] disableOnInteract = [];
    public Action? onInteractEnter;
    public Action? onInteractStay;
    public Action? onInteractExit;
    public bool active;

    private TransitionSlot[] fades = [];
    private bool ownMaterials;

    /// <summary>
    /// Subscribers through the interface share one delegate with the public field, so assigning the
    /// field replaces them too.
    /// </summary>
    event Action? IInteractable.OnInteractEnter
    {
        add => onInteractEnter += value;
        remove => onInteractEnter -= value;
    }

    event Action? IInteractable.OnInteractStay
    {
        add => onInteractStay += value;
        remove => onInteractStay -= value;
    }

    event Action? IInteractable.OnInteractExit
    {
        add => onInteractExit += value;
        remove => onInteractExit -= value;
    }

    public void OnInteractionEnter(Pawn pawn)
    {
        if (!active)
        {
            return;
        }

        onInteractEnter?.Invoke();
        FadeAll(targetAlpha);
        ShowObjects(false);
    }

    public void OnInteractionStay(Pawn pawn)
    {
        if (active)
        {
            onInteractStay?.Invoke();
        }
    }

    public void OnInteractionExit(Pawn pawn)
    {
        // An exit that arrives after switching off needs no work, since Toggle has already
        // restored the meshes and objects.
        if (!active)
        {
            return;
        }

        onInteractExit?.Invoke();
        FadeAll(1f);
        ShowObjects(true);
    }

    public void Toggle(bool toggle)
    {
        // Switching on only sets the flag; fading starts with the next enter call.
        active = toggle;
        if (toggle)
        {
            return;
        }

        // Switched off, everything is put back at once: no fade may be left half way.
        EnsureMaterials();
        for (var i = 0; i < meshes.Length; i++)
        {
            fades[i].StopAll();
            if (meshes[i] is { Material: { } material })
            {
                material.Color = material.Color with { A = 1f };
            }
        }

        ShowObjects(true);
    }

    private void FadeAll(float alpha)
    {
        EnsureMaterials();
        for (var i = 0; i < meshes.Length; i++)
        {
            if (meshes[i] is not { Material: { } material })
            {
                continue;
            }

            // Starts from the present colour, not from full opacity: an exit when alpha has
            // reached 0.65 fades from 0.65 to 1, without a jump.
            var start = material.Color;
            CustomAnimator.Play(this, new TransitionMaterialColor(material, duration, start, start with { A = alpha }, Curves.linear), fades[i]);
        }
    }

    // Materials are shared between objects; fading one must not fade every object drawn with it.
    private void EnsureMaterials()
    {
        // Slots pair with meshes by index, so both arrays must have equal length before either
        // caller loops.
        if (fades.Length != meshes.Length)
        {
            fades = new TransitionSlot[meshes.Length];
            for (var i = 0; i < fades.Length; i++)
            {
                fades[i] = new TransitionSlot();
            }
        }

        if (ownMaterials)
        {
            return;
        }

        // Cloning happens once, and per mesh: two meshes sharing a material get separate copies,
        // each driven by its own slot.
        ownMaterials = true;
        foreach (var mesh in meshes)
        {
            if (mesh is { Material: { } shared })
            {
                mesh.Material = shared.Clone(shared.Name + " (faded)");
            }
        }
    }

    /// <summary>
    /// Showing activates each listed object that still exists, even one that was inactive before
    /// the pawn entered.
    /// </summary>
    private void ShowObjects(bool show)
    {
        foreach (var o in disableOnInteract)
        {
            if (o is { IsDestroyed: false })
            {
                o.SetActive(show);
            }
        }
    }
}
