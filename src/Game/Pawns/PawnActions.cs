using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Pawns;

/// <summary>
/// What the pawn is doing (idle, carrying, cleaning, painting, repairing, driving) and the
/// interactables it touches. A non-idle action blocks other non-idle actions until it is finished;
/// idle is always accepted. The player's and the workers' reach scans extend it.
/// </summary>
public class PawnActions : PawnComponent
{
    public PawnAction pawnAction;
    public bool actionAvailable = true;
    public readonly List<IInteractable> interactables = [];

    private readonly RoutineSlots<IdleOnNextStep> finishes;

    public PawnActions() => finishes = new RoutineSlots<IdleOnNextStep>(this, static a => new IdleOnNextStep((PawnActions)a));

    public PawnAction CurrentAction => pawnAction;

    /// <summary>The animation number the skin's "ActionType" parameter gets.</summary>
    public int CurrentActionAnimationId { get; private set; }

    public bool ActionAvailable => actionAvailable;

    public override void Setup()
    {
        base.Setup();
        ExecuteAction(PawnAction.Idle, 0, 0, 0);
    }

    /// <summary>
    /// Starts <paramref name="action"/> unless a non-idle action holds the pawn; with
    /// <paramref name="autoFinishAfter"/> above 0 it finishes by itself after that many seconds
    /// if nothing replaced it. <paramref name="actionCooldown"/> has no effect.
    /// </summary>
    public virtual void ExecuteAction(PawnAction action, float actionCooldown, int animationId, float autoFinishAfter)
    {
        _ = actionCooldown;
        if (action != PawnAction.Idle && !actionAvailable)
        {
            return;
        }

        pawnAction = action;
        CurrentActionAnimationId = animationId;
        actionAvailable = action == PawnAction.Idle;

        // Parts are set up in order; a pawn whose skin comes later gets the action when it is assigned.
        Pawn?.Graphics?.CurrentSkin?.SetAction(action, animationId);
        if (autoFinishAfter > 0)
        {
            StartCoroutine(AutoFinish(action, autoFinishAfter));
        }
    }

    /// <summary>
    /// Frees the pawn for a new action at once and goes idle on the next physics step, unless an
    /// action was started in between (so one action can follow another without an idle frame).
    /// </summary>
    public virtual void FinishCurrentAction() => finishes.Start(finishes.Free().Arm());

    /// <summary>Enter the first time the pawn finds <paramref name="interactable"/>, stay afterwards.</summary>
    public virtual void Interact(IInteractable interactable)
    {
        ArgumentNullException.ThrowIfNull(interactable);
        if (Pawn is null)
        {
            return;
        }

        if (!interactables.Contains(interactable))
        {
            interactables.Add(interactable);
            interactable.OnInteractionEnter(Pawn);
        }
        else
        {
            interactable.OnInteractionStay(Pawn);
        }
    }

    private IEnumerator AutoFinish(PawnAction action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (pawnAction == action)
        {
            FinishCurrentAction();
        }
    }

    /// <summary>The wait of a finished action for the next physics step, one object per wait in flight, reused.</summary>
    private sealed class IdleOnNextStep(PawnActions actions) : IEnumerator
    {
        private bool waited;

        public object? Current { get; private set; }

        public IdleOnNextStep Arm()
        {
            waited = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!waited)
            {
                actions.actionAvailable = true;
                waited = true;
                Current = WaitForFixedUpdate.Instance;
                return true;
            }

            Current = null;
            if (actions.actionAvailable)
            {
                actions.ExecuteAction(PawnAction.Idle, 0, 0, 0);
            }

            return false;
        }

        public void Reset() => Arm();
    }
}
