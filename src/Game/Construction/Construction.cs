using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Animation;
using Roadside.Engine.Coroutines;
using Roadside.Game.Animation;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// A level element the player builds by standing next to it and paying, stage by stage. Progress
/// (stage, paid amounts, unlock, completion) lives in the level save's construction record; the
/// completion effect runs once in the construction's lifetime, the built state at every load.
/// </summary>
public sealed partial class Construction : PaySpot, ISavableElement, IInteractable, ILevelCompletable, IPendingRecord
{
    public InteractableKind InteractableKind => InteractableKind.Construction;

    public const string OnUnlockedInitBroken = "Construction OnUnlockedInit event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompleteBroken = "Construction's OnComplete event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompletedBroken = "Construction's OnCompleted event is broken ({0} - {1}). Exception: {2}";
    public const string OnConstructBroken = "Construction's OnConstruct event is broken ({0} - {1}). Exception: {2}";
    public const string OnUnlockBroken = "Construction's OnUnlock event is broken ({0} - {1}). Exception: {2}";
    public const string OnUnlockInitBroken = "Construction's OnUnlockInit event is broken ({0} - {1}). Exception: {2}";
    public const string OnInteractEnterBroken = "Construction's OnInteractEnter event is broken ({0} - {1}). Exception: {2}";
    public const string OnInteractStayBroken = "Construction's OnInteractStay event is broken ({0} - {1}). Exception: {2}";
    public const string OnCannotPayBroken = "Construction's OnCannotPay event is broken ({0} - {1}). Exception: {2}";
    public const string OnInteractExitBroken = "Construction's OnInteractExit event is broken ({0} - {1}). Exception: {2}";
    public const string OnStageCompleteBroken = "Construction's OnStageComplete event is broken ({0} - {1}). Exception: {2}";

    public ResourceCollection[] buildRequirements = [];
    public Animator? animator;
    public ConstructionUI? constructionUI;

    /// <summary>Keeps the display facing the camera; no construction logic touches it.</summary>
    public Component? billboard;

    public Action? onStartConstruction;
    public DelayedEventHook? onComplete;
    public Action? onCompleted;

    /// <summary>Raised after any construction's completion effect has run.</summary>
    public static event Action? GlobalOnComplete;

    /// <summary>Forgets every listener, for a fresh application start.</summary>
    internal static void ClearGlobalListeners() => GlobalOnComplete = null;

    /// <summary>Raised with the index of the stage that just completed.</summary>
    public event Action<int>? OnStageComplete;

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

    public override int StageCount => buildRequirements.Length;

    public DelayedEventHook? OnComplete => onComplete;

    public Action? OnCompleted => onCompleted;

    private static readonly PaySpotHookTexts HookTexts = new(OnInteractEnterBroken, OnInteractStayBroken, OnInteractExitBroken, OnUnlockBroken, OnUnlockInitBroken, OnUnlockedInitBroken, OnCannotPayBroken);

    public Construction()
        : base(HookTexts)
    {
    }

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        settings = AssetManager.I?.Config.constructions ?? settings;
        var record = Data?.LevelSaveData.GetConstructionSaveData(elementIndex);
        RestoreProgress(record?.s ?? 0, record?.u ?? false, record?.c ?? false);

        SetupStageRequirements();
        if (record is not null)
        {
            foreach (var saved in record.r)
            {
                if (!CurrentResources.TryGetValue(saved.t, out var entry))
                {
                    continue;
                }

                // A paid amount no real payment can reach (past the stage's requirement, or below
                // nothing) would finish the stage for free or charge the player twice: it counts as none.
                if (saved.a < 0 || saved.a > entry.totalAmount)
                {
                    Log.Warning($"{Name} ignored a saved payment of {saved.a} {saved.t}: stage {CurrentStage} asks for {entry.totalAmount}.", this);
                    continue;
                }

                entry.Set(saved.a);
            }
        }

        StageCheck();
        ShowLoadedState();

        constructionUI?.Initialize(this);
    }

    public void CompleteStage()
    {
        if (CurrentStage >= StageCount)
        {
            if (!Completed)
            {
                CompleteConstruction();
            }

            return;
        }

        InteractionAvailable = false;
        interactionDuration = 0f;
        RaiseStageComplete(CurrentStage);
        CurrentStage++;
        animator?.SetInteger(AnimationHashes.STAGE, CurrentStage);
        SetupStageRequirements();
        if (constructionUI is not null)
        {
            constructionUI.UpdateVisibility(true);
            constructionUI.UpdateRequirements();
        }

        WriteRecord(true);

        // A stage with nothing left to pay completes at once, and the next one follows.
        StageCheck();
    }

    public void CompleteConstruction()
    {
        if (Completed)
        {
            return;
        }

        // Set ahead of the delay, so payments and repeated calls stop at once; the save is marked
        // only in RunCompletion. An inactive object skips the delay.
        Completed = true;
        if (onComplete is { eventDelay: > 0f } && SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(CompletionAfter(onComplete.eventDelay));
            return;
        }

        RunCompletion();
    }

    /// <summary>
    /// Writes the finished state into the given save and leaves this object's own stage and flags
    /// alone; saving is left to the caller.
    /// </summary>
    public void CompleteInSave(LevelSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.UnlockConstruction(elementIndex, false);
        save.SetConstructionData(elementIndex, StageCount, CurrentResources, false);
        save.CompleteConstruction(elementIndex, false);
    }

    /// <summary>Stage check: a stage whose counters have all arrived (or that asks for nothing) completes.</summary>
    private protected override void StageCheck()
    {
        if (AllConfirmed())
        {
            CompleteStage();
        }
    }

    private void SetupStageRequirements()
    {
        if (CurrentStage >= StageCount)
        {
            return;
        }

        SetCounters(buildRequirements[CurrentStage]);
    }

    private protected override void RunCompletedAtLoad()
    {
        var data = Data;
        var record = data?.LevelSaveData.GetConstructionSaveData(elementIndex);
        if (record is { c: false })
        {
            if (onComplete is not null)
            {
                GridBake.Request();
                HookGuard.Raise(onComplete.action, this, OnCompleteBroken);
                onComplete.action = null;
            }

            data!.LevelSaveData.CompleteConstruction(elementIndex, true);
            data.Save(true);
        }

        GridBake.Request();
        HookGuard.Raise(onCompleted, this, OnCompletedBroken);
        onCompleted = null;
    }

    private IEnumerator CompletionAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        RunCompletion();
    }

    private void RunCompletion()
    {
        if (onComplete is not null)
        {
            // Raised from the sequence, apart from the level's set-up: the level name is left out.
            HookGuard.Raise<Component>(OneShotSoundHooks.Construct, this, this, OnCompleteBroken, string.Empty);

            HookGuard.Raise(onComplete.action, this, OnCompleteBroken, string.Empty);
            HookGuard.Raise(GlobalOnComplete, this, OnCompleteBroken, string.Empty);
        }

        interactable?.Hide(true);
        Data?.LevelSaveData.CompleteConstruction(elementIndex, true);
    }

    /// <summary>The record is written at every payment already; this only makes sure before the run ends.</summary>
    public void WritePendingRecord()
    {
        if (Initialized && !IsDestroyed)
        {
            WriteRecord(true);
        }
    }

    // A listener that throws must not leave the stage half changed, with its money taken.
    private void RaiseStageComplete(int stage) => HookGuard.Raise(OnStageComplete, stage, this, OnStageCompleteBroken);

    private protected override void WriteRecord(bool save) => Data?.LevelSaveData.SetConstructionData(elementIndex, CurrentStage, CurrentResources, save);

    private protected override void WriteUnlock() => Data?.LevelSaveData.UnlockConstruction(elementIndex, true);

    private protected override void CompleteAll() => CompleteConstruction();
}
