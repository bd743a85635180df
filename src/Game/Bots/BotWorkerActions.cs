using Roadside.Engine.Physics;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Bots;

/// <summary>
/// A worker's reach scan: every physics step, while the worker is not walking a searched path,
/// it acts on the interactables in front of it, but only those placed directly under the nav
/// point it was sent to, so it only ever works with what that point stands for.
/// </summary>
public sealed class BotWorkerActions : PawnActions
{
    private const int MaxHits = 32;

    public float interactionRadius = 2f;
    public int interactableLayer;
    public Bot? bot;
    private readonly Collider[] hits = new Collider[MaxHits];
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

            var hit = hits[i];
            if (hit.IsDestroyed || hit.Transform.Parent != navPoint.Transform)
            {
                continue;
            }

            // Two colliders of one interactable make one interaction per step, not two.
            if (hit.GetComponentInParent<IInteractable>() is { } interactable && !nearby.Contains(interactable))
            {
                nearby.Add(interactable);
                Interact(interactable);
            }
        }

        Array.Clear(hits, 0, count);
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
}
