using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// A pay spot beside a worker station, paid like a construction: each completed stage gives the
/// station's worker one upgrade, shows the worker, and rests the spot for a cool-down before the
/// next stage can be paid. Progress lives in the level save's worker-upgrade record; the upgrades
/// themselves are not saved but given again from the completed stages at every load.
/// </summary>
public sealed partial class WorkerStationUpgrader : PaySpot, ISavableElement, IInteractable, ILevelCompletable
{
    public const string OnUnlockedInitBroken = "Worker Upgrade OnUnlockedInit event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompleteBroken = "Worker Upgrade OnComplete event is broken ({0} - {1}). Exception: {2}";
    public const string OnCompletedBroken = "Worker Upgrade OnCompleted event is broken ({0} - {1}). Exception: {2}";
    public const string OnUnlockedBroken = "Worker Upgrade OnUnlocked event is broken ({0} - {1}). Exception: {2}";
    public const string OnStageBroken = "Worker Upgrade stage event is broken ({0} - {1}). Exception: {2}";
    public const string AnalyticsEventName = "worker_upgrade";

    /// <summary>Seconds between a stage's completion and its upgrade (the camera shows the worker meanwhile).</summary>
    public const float StageRevealDelay = 1f;

    /// <summary>Real seconds the spot rests after each stage but the last.</summary>
    public float delayBetweenUpgrades = 5f;
    public WorkerStation? workerStation;
    public ResourceRequirementUI? resourceRequirementUI;
    public SceneObject? billboard;
    public DelayedEventHook? onComplete;
    public Action? onCompleted;
    public WorkerUpgradeStage[] upgradeStages = [];

    /// <summary>
    /// Analytics events (name, level, stage, context). The game has no analytics service of its own
    /// yet; whatever forwards events to one listens here.
    /// </summary>
    public static event Action<string, int, int, string>? AnalyticsEvent;

    internal static void ClearGlobalListeners() => AnalyticsEvent = null;

    /// <summary>Raised with the index of the stage that just completed.</summary>
    public event Action<int>? OnStageComplete;

    public InteractableKind InteractableKind => InteractableKind.WorkerStationUpgrader;

    public override int StageCount => upgradeStages.Length;

    /// <summary>The cool-down after a stage is running.</summary>
    public bool CoolingDown { get; private set; }

    private static bool FeatureOn => Velora.remoteConfig.upgrades_constructions_enabled;

    public WorkerStationUpgrader()
        : base(HookTexts)
    {
    }

    public override void Initialize(Level level, Action? onInitialized)
    {
        base.Initialize(level, onInitialized);
        if (!FeatureOn)
        {
            SceneObject.SetActive(false);
            return;
        }

        settings = AssetManager.I?.Config.constructions ?? settings;
        var record = Data?.LevelSaveData.GetWorkerUpgradesSaveData(elementIndex);
        RestoreProgress(record?.s ?? 0, record?.u ?? false, record?.c ?? false);

        // The stages finished before this load; a stage the stage check finishes gives its own
        // upgrade and hooks, so it is not counted twice.
        var stagesDone = CurrentStage;
        SetupStage();
        if (record is not null)
        {
            foreach (var saved in record.r)
            {
                // An amount no payment can reach would finish the stage for free: it counts as none.
                if (CurrentResources.TryGetValue(saved.t, out var entry) && saved.a >= 0 && saved.a <= entry.totalAmount)
                {
                    entry.Set(saved.a);
                }
            }
        }

        ShowLoadedState();

        InitializeDisplay();

        // The upgrades are not saved: every stage paid before gives its upgrade again.
        for (var i = 0; i < stagesDone; i++)
        {
            var stage = upgradeStages[i];
            workerStation?.ApplyUpgrade(stage?.upgrade);
            HookGuard.Raise(stage?.onCompleted, this, OnStageBroken);
        }

        // Last: a stage paid in full before a stop finishes now, after the earlier upgrades, so the
        // worker's buffs stack in stage order whether or not the spot can wait out its second.
        StageCheck();
    }

    /// <summary>Debug completion: every stage paid, so the next load gives the worker every upgrade.</summary>
    public void CompleteInSave(LevelSave save)
    {
        ArgumentNullException.ThrowIfNull(save);
        save.UnlockWorkerUpgrades(elementIndex, false);
        save.SetWorkerUpgradesData(elementIndex, StageCount, [], false);
        save.CompleteWorkerUpgrades(elementIndex, false);
    }

    public void CompleteStage()
    {
        if (CurrentStage < StageCount)
        {
            Run(StageSequence());
        }
        else if (!Completed)
        {
            CompleteUpgrader();
        }
    }

    public void CompleteUpgrader()
    {
        if (Completed)
        {
            return;
        }

        Completed = true;
        if (SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(Completion());
        }
        else
        {
            FinishCompletion();
        }
    }

    private IEnumerator StageSequence()
    {
        var index = CurrentStage;
        var stage = upgradeStages[index];
        InteractionAvailable = false;
        interactionDuration = 0f;
        HookGuard.Raise(OnStageComplete, index, this, OnStageBroken);
        if (workerStation?.WorkerInstance is { IsDestroyed: false } worker)
        {
            CameraManager.I?.WorkerUpgradeFocusCutscene(worker.Transform);
        }

        yield return new WaitForSeconds(StageRevealDelay);

        HookGuard.Raise(stage?.onCompleted, this, OnStageBroken);
        if (stage?.upgrade is { } upgrade)
        {
            workerStation?.ApplyUpgrade(upgrade);
            workerStation?.WorkerInstance?.Graphics?.PlayUpgradeParticle();
            SendAnalytics(upgrade.ToString());
        }

        CurrentStage++;
        SetupStage();
        WriteRecord(true);
        if (CurrentStage < StageCount)
        {
            Run(CoolDown());
        }
        else
        {
            // The finished stage's counters are still in the map, all confirmed: the upgrader completes.
            StageCheck();
        }
    }

    private void SendAnalytics(string context)
    {
        try
        {
            AnalyticsEvent?.Invoke(AnalyticsEventName, 0, 0, context);
        }
        catch (Exception ex)
        {
            Log.Error($"Worker Upgrade analytics event is broken ({Name}). Exception: {ex}", this);
        }
    }

    protected override void Awake()
    {
        if (!FeatureOn)
        {
            SceneObject.SetActive(false);
        }
    }

    // Sequences cannot run on an inactive object (a spot still behind its construction): there the steps run at once.
    private void Run(IEnumerator sequence)
    {
        if (SceneObject.ActiveInHierarchy)
        {
            StartCoroutine(sequence);
            return;
        }

        while (sequence.MoveNext())
        {
        }
    }

    private IEnumerator CoolDown()
    {
        CoolingDown = true;
        InteractionAvailable = false;
        billboard?.SetActive(false);
        interactable?.Hide(false);
        yield return new WaitForSecondsRealtime(delayBetweenUpgrades);
        CoolingDown = false;
        InteractionAvailable = true;
        billboard?.SetActive(true);
        interactable?.Show(false);
        StageCheck();
    }

    private IEnumerator Completion()
    {
        if (onComplete is not null)
        {
            if (onComplete.eventDelay > 0f)
            {
                yield return new WaitForSeconds(onComplete.eventDelay);
            }

            HookGuard.Raise<Component>(OneShotSoundHooks.Construct, this, this, OnCompleteBroken, string.Empty);
            HookGuard.Raise(onComplete.action, this, OnCompleteBroken, string.Empty);
        }

        FinishCompletion();
    }

    private void FinishCompletion()
    {
        interactable?.Hide(true);
        resourceRequirementUI?.UpdateVisibility(true);
        Data?.LevelSaveData.CompleteWorkerUpgrades(elementIndex, true);
    }

    private protected override void RunCompletedAtLoad()
    {
        var data = Data;
        var record = data?.LevelSaveData.GetWorkerUpgradesSaveData(elementIndex);
        if (record is { c: false })
        {
            if (onComplete is not null)
            {
                HookGuard.Raise(onComplete.action, this, OnCompleteBroken);
                onComplete.action = null;
            }

            data!.LevelSaveData.CompleteWorkerUpgrades(elementIndex, true);
            data.Save(true);
        }

        HookGuard.Raise(onCompleted, this, OnCompletedBroken);
        onCompleted = null;
    }

    private protected override void StageCheck()
    {
        resourceRequirementUI?.UpdateRequirements();
        if (AllConfirmed())
        {
            CompleteStage();
        }
    }

    private void SetupStage()
    {
        if (CurrentStage >= StageCount)
        {
            return;
        }

        var stage = upgradeStages[CurrentStage];
        SetCounters(stage?.requirements);

        if (Initialized)
        {
            InitializeDisplay();
        }

        HookGuard.Raise(stage?.onStart, this, OnStageBroken);
    }

    private void InitializeDisplay()
    {
        if (resourceRequirementUI is null)
        {
            return;
        }

        var counters = new RequiredResource[CurrentResources.Count];
        for (var i = 0; i < counters.Length; i++)
        {
            counters[i] = CurrentResources.GetAt(i).Value;
        }

        resourceRequirementUI.Initialize(counters, string.Empty, false);
        resourceRequirementUI.UpdateVisibility(true);
        resourceRequirementUI.UpdateRequirements();
    }

    private protected override void WriteRecord(bool save) => Data?.LevelSaveData.SetWorkerUpgradesData(elementIndex, CurrentStage, CurrentResources, save);

    private protected override void WriteUnlock() => Data?.LevelSaveData.UnlockWorkerUpgrades(elementIndex, true);

    private protected override void CompleteAll() => CompleteUpgrader();
}
