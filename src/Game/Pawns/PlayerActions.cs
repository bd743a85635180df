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

    /// <summary>Room for the colliders of one scan before the list first grows (a money drop scatters dozens of bills).</summary>
    public const int InitialColliders = 128;

    /// <summary>Radius of the reach cylinder, and how far in front of the character its axis stands (m).</summary>
    public float interactionRadius = 2f;

    public LayerMask interactableLayer = GameLayers.InteractableMask;

    // Grows when a scan meets more colliders than it holds and keeps that room: no collider is
    // ever dropped, and the growth happens once, not every step.
    private readonly List<Collider> hits = new(InitialColliders);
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
                if (InteractableLookup.FindInParents(hits[i].SceneObject, kind) is { } found)
                {
                    Serve(found);
                }
            }
        }

        ServeFirstOnly(count);
        hits.Clear();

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

    private void ServeFirstOnly(int count)
    {
        for (var i = 0; i < count; i++)
        {
            foreach (var kind in PlayerReachKinds.FirstOnly)
            {
                if (InteractableLookup.FindInParents(hits[i].SceneObject, kind) is { } found)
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
