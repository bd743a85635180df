using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Interaction;

/// <summary>
/// Stands in for a pawn's reach scan: while <see cref="Inside"/> is set, every physics step finds
/// <see cref="Target"/> (enter first, then stays); the first step after it is cleared, the exit.
/// </summary>
internal sealed class ReachProbe : Component
{
    public IInteractable? Target { get; set; }

    public bool Inside { get; set; }

    public Pawn Pawn => GetComponent<Pawn>()!;

    public PawnActions Actions => GetComponent<PawnActions>()!;

    public void Enter(IInteractable target)
    {
        Target = target;
        Inside = true;
    }

    public void Leave() => Inside = false;

    protected override void FixedUpdate()
    {
        if (Target is null)
        {
            return;
        }

        if (Inside)
        {
            Actions.Interact(Target);
        }
        else if (Actions.interactables.Remove(Target))
        {
            Target.OnInteractionExit(Pawn);
        }
    }
}
