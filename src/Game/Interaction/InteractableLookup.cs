using Roadside.Engine;

namespace Roadside.Game.Interaction;

/// <summary>
/// How both reach scans, the player's and the workers', find an interactable of a kind behind a
/// collider: on the collider's object or up its parents, the nearest one that declares the kind,
/// as a component lookup would find it. One lookup for both, so the player and a worker can never
/// disagree about what a thing is.
/// </summary>
public static class InteractableLookup
{
    public static IInteractable? FindInParents(SceneObject start, InteractableKind kind)
    {
        ArgumentNullException.ThrowIfNull(start);
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!o.ActiveInHierarchy)
            {
                continue;
            }

            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is IInteractable interactable && !components[c].IsDestroyed && interactable.InteractableKind == kind)
                {
                    return interactable;
                }
            }
        }

        return null;
    }
}
