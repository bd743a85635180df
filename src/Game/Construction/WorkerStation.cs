using System.Collections;
using Roadside.Engine;
using Roadside.Engine.Coroutines;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;

namespace Roadside.Game.Construction;

/// <summary>
/// Hires one worker when it first runs, sends it to its first work point, and hands it a fresh
/// copy of its job whenever the worker asks for work. It keeps the upgrades the worker carries.
/// </summary>
public sealed class WorkerStation : Component
{
    /// <summary>Seconds after the station first runs before the worker is hired (the level settles first).</summary>
    public const float HireDelay = 1f;

    public Transform? workerSpawnPoint;
    public Template<Worker>? workerPrefab;
    public ZoneType workerZone;
    public WorkerPointSetter? startWorkPoint;
    public WorkerPointSetter[] idleWaitPoints = [];
    public WorkerWorkBehaviour? workBehaviour;
    public readonly List<PawnBuffSettings> upgrades = [];

    /// <summary>Raised once the worker is hired and has its first walk or job.</summary>
    public Action? onWorkerHired;

    private Action? giveWork;

    // The job copies handed out in turn: the next round re-arms one that is not running.
    private readonly BehaviourSlots<WorkerWorkBehaviour> jobs;

    public WorkerStation() => jobs = new(() => workBehaviour?.CopyForWork() ?? new WorkerStandFiller());

    public Worker? WorkerInstance { get; private set; }

    /// <summary>Hands the worker a fresh copy of the job template; nothing without a worker or a template of a known kind.</summary>
    public void SetWorkBehaviour()
    {
        if (WorkerInstance is not { IsDestroyed: false } worker || workBehaviour is not { } template)
        {
            return;
        }

        var job = jobs.Next(worker);
        if (!template.RearmCopy(job))
        {
            if (template.CopyForWork() is not { } made)
            {
                return;
            }

            job = jobs.Replace(job, made);
        }

        job.workerStation = this;
        worker.SetBehaviour(job);
    }

    /// <summary>Walks the worker to a random idle point and gives it work on arrival; false without idle points.</summary>
    public bool SetRandomIdlePoint()
    {
        if (WorkerInstance is not { IsDestroyed: false } worker || idleWaitPoints.Length == 0)
        {
            return false;
        }

        var point = idleWaitPoints[Scene.Application.Random.Next(idleWaitPoints.Length)];
        if (point is null || point.IsDestroyed)
        {
            return false;
        }

        point.SetBehaviour(worker, giveWork ??= SetWorkBehaviour);
        return true;
    }

    /// <summary>A stuck worker stops, goes back to the spawn point and starts its job afresh.</summary>
    public void ResetWorker()
    {
        if (WorkerInstance is not { IsDestroyed: false } worker)
        {
            return;
        }

        worker.Pathfinder?.ClearPath();
        worker.StopMovement(true);
        var at = workerSpawnPoint?.Position ?? Transform.Position;
        worker.Transform.Position = at;
        if (worker.Physics?.Rigidbody is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
        }

        SetWorkBehaviour();
    }

    /// <summary>Adds an upgrade and applies the list again; false when upgrades are switched off or it is there already.</summary>
    public bool ApplyUpgrade(PawnBuffSettings? upgrade)
    {
        if (upgrade is null || !Velora.remoteConfig.upgrades_constructions_enabled || upgrades.Contains(upgrade))
        {
            return false;
        }

        upgrades.Add(upgrade);
        ApplyUpgrades();
        return true;
    }

    /// <summary>Hires the worker now (the first run does it after a moment); nothing when it is hired already.</summary>
    public void SetupWorker()
    {
        if (WorkerInstance is not null || workerPrefab is null)
        {
            return;
        }

        var at = workerSpawnPoint?.Position ?? Transform.Position;
        var parent = GetComponentInParent<Level>()?.Transform;
        var worker = workerPrefab.Instantiate(Scene, at, System.Numerics.Quaternion.Identity, parent);
        WorkerInstance = worker;
        worker.SetZoneType(workerZone);
        worker.workerStation = this;
        ApplyUpgrades();
        if (startWorkPoint is { IsDestroyed: false } start)
        {
            start.SetBehaviour(worker, giveWork ??= SetWorkBehaviour);
        }
        else
        {
            SetWorkBehaviour();
        }

        HookGuard.Raise(onWorkerHired, this, "Worker station onWorkerHired event is broken ({0} - {1}). Exception: {2}");
    }

    protected override void Start() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        yield return new WaitForSeconds(HireDelay);
        GridBake.Request();
        yield return WaitForFixedUpdate.Instance;
        SetupWorker();
    }

    private void ApplyUpgrades()
    {
        if (WorkerInstance is not { IsDestroyed: false } worker)
        {
            return;
        }

        var buffs = worker.GetPart<PawnBuffs>();
        foreach (var upgrade in upgrades)
        {
            buffs?.CreateNewBuff(upgrade, null);
            if (upgrade.overrideSkin.Enabled)
            {
                worker.Graphics?.AssignSkin(upgrade.overrideSkin.Value);
            }
        }
    }
}
