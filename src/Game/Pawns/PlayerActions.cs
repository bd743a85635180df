using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Core;
using Roadside.Game.Interaction;

namespace Roadside.Game.Pawns;

/// <summary>
/// The player's reach: every physics step it finds the interactables in an upright cylinder just in
/// front of the character and tells each one the player entered, stays or left. The player never
/// presses an action button; standing next to a thing is what makes it act.
/// </summary>
public class PlayerActions : PawnActions
{
    /// <summary>Tall enough for anything a character can stand under.</summary>
    public const float ReachHeight = 30f;

    /// <summary>A money drop can scatter dozens of bills in reach at once.</summary>
    public const int MaxColliders = 128;

    /// <summary>Radius of the reach cylinder, and how far in front of the character its axis stands (m).</summary>
    public float interactionRadius = 2f;

    public LayerMask interactableLayer = GameLayers.InteractableMask;

    private readonly Collider[] hits = new Collider[MaxColliders];
    private readonly List<IInteractable> nearby = [];

    /// <summary>How many colliders the last scan found.</summary>
    public int LastColliderCount { get; private set; }

    protected override void FixedUpdate() => Scan();

    /// <summary>One reach scan (what every physics step runs).</summary>
    public void Scan()
    {
        if (Pawn is not { IsDestroyed: false } pawn)
        {
            return;
        }

        var r = interactionRadius;
        var bottom = Transform.Position + (Transform.Forward * r);
        var top = bottom + new Vector3(0, ReachHeight, 0);
        var count = r > 0
            ? PhysicsWorld.Of(Scene).OverlapCapsuleNonAlloc(bottom, top, r, hits, interactableLayer, QueryTriggerInteraction.Collide)
            : 0;
        LastColliderCount = count;
        nearby.Clear();

        // One collider may serve several kinds (a construction's zone inside a transparency zone).
        for (var i = 0; i < count; i++)
        {
            foreach (var kind in PlayerReachKinds.Served)
            {
                if (FindInParents(hits[i].SceneObject, kind) is { } found)
                {
                    Serve(found);
                }
            }
        }

        ServeFirstOnly(count);
        hits.AsSpan(0, count).Clear();

        for (var i = interactables.Count - 1; i >= 0; i--)
        {
            var interactable = interactables[i];
            if (!nearby.Contains(interactable))
            {
                // Out of the list before the call, so a throwing listener is not told twice.
                interactables.RemoveAt(i);
                interactable.OnInteractionExit(pawn);
            }
        }

        nearby.Clear();
    }

    /// <summary>The nearest interactable of <paramref name="kind"/> on the object or up its parents, as a component lookup would find it.</summary>
    private static IInteractable? FindInParents(SceneObject start, InteractableKind kind)
    {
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
                if (components[c] is IInteractable interactable && !components[c].IsDestroyed && PlayerReachKinds.KindOf(interactable) == kind)
                {
                    return interactable;
                }
            }
        }

        return null;
    }

    private void ServeFirstOnly(int count)
    {
        for (var i = 0; i < count; i++)
        {
            foreach (var kind in PlayerReachKinds.FirstOnly)
            {
                if (FindInParents(hits[i].SceneObject, kind) is { } found)
                {
                    Serve(found);
                    return;
                }
            }
        }
    }

    private void Serve(IInteractable interactable)
    {
        nearby.Add(interactable);
        Interact(interactable);
    }
}
