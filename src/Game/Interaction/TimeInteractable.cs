using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Interaction;

/// <summary>
/// An interaction that completes once a pawn has stood in it long enough. Leaving before then
/// loses the progress; completion is final. With an action set, only a pawn that is free to do it
/// (idle on entering) counts, and it performs the action while it stands there.
/// </summary>
public class TimeInteractable : LevelElement, IInteractable
{
    public InteractableKind InteractableKind => InteractableKind.Timed;

    public const string OnInteractBroken = "Time interactable OnInteract event is broken ({0} - {1}). Exception: {2}";
    public const string OnInteractExitBroken = "Time interactable OnInteractExit event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompleteBroken = "Time interactable OnComplete event is broken ({0} - {1}). Exception: {2}";
    public const string OnUnlockBroken = "Time interactable OnUnlock event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompletedBroken = "Time Interactable OnCompleted event is broken ({0} - {1}). Exception: {2}";

    public float interactTime = 1f;
    public bool unlockedInitially;
    public Optional<PawnAction> action;
    public TimeInteractUI? interactUI;

    /// <summary>Turns the display toward the camera; nothing here drives it.</summary>
    public Component? billboard;

    public Action? onUnlock;
    public Action? onInteract;
    public Action? onInteractStay;
    public Action? onInteractExit;
    public Action? onComplete;

    /// <summary>Raised at initialisation by the saved variant when it is already complete.</summary>
    public Action? onCompleted;

    public Pawn? interactPawn;
    public float interactDuration;

    event Action? IInteractable.OnInteractEnter
    {
        add => onInteract += value;
        remove => onInteract -= value;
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

    public bool Unlocked { get; protected set; }

    public bool Completed { get; protected set; }

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        Unlocked = unlockedInitially;

        // The saved state comes first, so the display starts out in the state it will keep.
        RestoreState();
        interactUI?.Initialize(this);
        CheckStatus();
    }

    /// <summary>Progress of the current stand, 0..1; 0 when no standing time is asked for.</summary>
    public float GetTimePercentage() => interactTime > 0f ? Math.Clamp(interactDuration / interactTime, 0f, 1f) : 0f;

    public virtual void OnInteractionEnter(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (Completed || !Unlocked)
        {
            return;
        }

        if (action.Enabled)
        {
            // A pawn busy with something else (carrying, say) cannot start this job.
            if (pawn.Actions is not { } actions || actions.CurrentAction != PawnAction.Idle)
            {
                return;
            }

            actions.ExecuteAction(action.Value, 0f, (int)action.Value, 0f);
        }

        interactPawn = pawn;
        HookGuard.Raise(onInteract, this, OnInteractBroken);
    }

    public virtual void OnInteractionStay(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        if (Completed || !Unlocked || (action.Enabled && pawn.Actions?.CurrentAction != action.Value))
        {
            return;
        }

        onInteractStay?.Invoke();

        // Stays come once per physics step, so the step length is the time stood.
        interactDuration += Time.FixedDeltaTime;
        CheckStatus();
    }

    public virtual void OnInteractionExit(Pawn pawn)
    {
        ArgumentNullException.ThrowIfNull(pawn);
        interactDuration = 0f;
        if (interactUI is not null)
        {
            interactUI.UpdateTimeFill(0f);
            interactUI.UpdateVisibility(true);
        }

        if (action.Enabled && pawn.Actions is { } actions && actions.CurrentAction == action.Value)
        {
            actions.FinishCurrentAction();
        }

        interactPawn = null;
        HookGuard.Raise(onInteractExit, this, OnInteractExitBroken);
    }

    public virtual void CompleteInteraction()
    {
        Completed = true;
        if (interactPawn is { IsDestroyed: false } pawn && action.Enabled)
        {
            pawn.Actions?.FinishCurrentAction();
        }

        interactPawn = null;
        var level = HookGuard.LevelName(this);
        HookGuard.Raise<Component>(OneShotSoundHooks.JobDone, this, this, OnCompleteBroken, level);

        HookGuard.Raise(onComplete, this, OnCompleteBroken, level);
        if (interactUI is not null)
        {
            interactUI.UpdateTimeFill(GetTimePercentage());
            interactUI.UpdateVisibility(true);
        }

        GridBake.Request();
    }

    public virtual void Unlock()
    {
        if (Unlocked)
        {
            return;
        }

        Unlocked = true;
        CheckStatus();
        HookGuard.Raise(onUnlock, this, OnUnlockBroken);
    }

    /// <summary>Where the saved variant reads its record, between the plain set-up and the status check.</summary>
    protected virtual void RestoreState()
    {
    }

    /// <summary>Completes once the time is stood (at once when none is asked for); otherwise shows the progress.</summary>
    protected void CheckStatus()
    {
        // A completed interaction must not complete (and raise its hooks) a second time.
        if (!Completed && interactDuration >= interactTime)
        {
            CompleteInteraction();
            return;
        }

        if (interactUI is not null)
        {
            interactUI.UpdateTimeFill(GetTimePercentage());
            interactUI.UpdateVisibility(true);
        }
    }
}
