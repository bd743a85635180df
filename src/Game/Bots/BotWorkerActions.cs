using Roadside.Engine.Physics;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Bots;

/// <summary>
/// A worker's reach scan: every physics step, while the worker is not walking a searched path,
/// it acts on the interactables in front of it, but only those on the nav point it was sent to
/// or directly under it, and only of the kinds a worker works with (<see cref="WorkerReachKinds"/>),
/// so it only ever works with what that point stands for. A trash bin comes last, and only the
/// first one found.
/// </summary>
public sealed class BotWorkerActions : PawnActions
{
    private const int InitialHits = 32;

    public float interactionRadius = 2f;
    public int interactableLayer;
    public Bot? bot;

    // Grows once when a crowd of items lies in reach, so no collider is dropped from step to step.
    private readonly List<Collider> hits = new(InitialHits);
    private readonly List<IInteractable> nearby = [];

    public override void Setup()
    {
        base.Setup();
        bot ??= Pawn as Bot;
    }

    protected override void FixedUpdate()
    {
        if (bot?.Pathfinder is not { } path || path.TargetNavPoint is null)
        {
            return;
        }

        var r = interactionRadius;
        var center = Transform.Position + (Transform.Forward * r);
        var count = PhysicsWorld.Of(Scene).OverlapSphereNonAlloc(center, r, hits, interactableLayer, QueryTriggerInteraction.Collide);
        nearby.Clear();
        for (var i = 0; i < count; i++)
        {
            // An interaction may send the worker on (a finished task); then the scan ends here.
            if (path.TargetNavPoint is not { } navPoint)
            {
                break;
            }

            if (!Stands(hits[i], navPoint))
            {
                continue;
            }

            foreach (var kind in WorkerReachKinds.Served)
            {
                // Two colliders of one interactable make one interaction per step, not two.
                if (InteractableLookup.FindInParents(hits[i].SceneObject, kind) is { } found && !nearby.Contains(found))
                {
                    nearby.Add(found);
                    Interact(found);
                }
            }
        }

        for (var i = 0; i < count; i++)
        {
            if (path.TargetNavPoint is not { } navPoint)
            {
                break;
            }

            if (Stands(hits[i], navPoint) && InteractableLookup.FindInParents(hits[i].SceneObject, WorkerReachKinds.Last) is { } bin)
            {
                if (!nearby.Contains(bin))
                {
                    nearby.Add(bin);
                    Interact(bin);
                }

                break;
            }
        }

        hits.Clear();
        for (var i = interactables.Count - 1; i >= 0; i--)
        {
            var interactable = interactables[i];
            if (!nearby.Contains(interactable))
            {
                interactables.RemoveAt(i);
                interactable.OnInteractionExit(bot);
            }
        }

        nearby.Clear();
    }

    /// <summary>
    /// What a nav point stands for: colliders on its own object (a storage zone), on its direct
    /// children, or on its parent (a work spot on a car, whose point sits inside the spot).
    /// </summary>
    private static bool Stands(Collider hit, NavPoint navPoint)
    {
        if (hit.IsDestroyed)
        {
            return false;
        }

        var t = hit.Transform;
        var p = navPoint.Transform;
        return t == p || t.Parent == p || (t == p.Parent && InteractableLookup.FindInParents(hit.SceneObject, InteractableKind.CarSequence) is not null);
    }
}
