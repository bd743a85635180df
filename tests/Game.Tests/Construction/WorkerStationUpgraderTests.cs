/*
 * Takes a station's upgrader through three stages costing 10, 20 and 30 and checks the worker's
 * speed and carrying capacity after each. Start builds the station, its worker template and the
 * upgrader; the build callback runs again on a restart and reads the hidden field then. Two logs
 * are shared by the tests: events, where a stage is first paid and later done, and analytics.
 * Tests of loading write a saved stage, save the level and restart, then compare the upgrades
 * given again with those logs.
 */
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Construction;

/// <summary>A station's upgrader paid stage by stage, its cool-down, its record, and the upgrades given again at load.</summary>
public sealed class WorkerStationUpgraderTests : IDisposable
{
    private const int Index = 30;
    private const float CoolDown = 2f;

    /// <summary>
    /// With a base speed of 7 and a capacity of 4, the three upgrades lead to 7 x 2 = 14, then 4 +
    /// 3 = 7 for the capacity, then 14 + 1 = 15.
    /// </summary>
    private static readonly PawnSpeedBuffSettings Faster = new() { name = "Faster", speed = new(OverrideType.Multiply, 2f) };
    private static readonly PawnInventoryBuffSettings Stronger = new() { name = "Stronger", weight = new(OverrideType.Add, 3f) };
    private static readonly PawnSpeedBuffSettings Fastest = new() { name = "Fastest", speed = new(OverrideType.Add, 1f) };

    private readonly InteractionScene s = new();
    private readonly List<string> events = [];
    private readonly List<string> analytics = [];

    public WorkerStationUpgraderTests()
    {
        // A whole stage price is paid in one portion, so the balance falls straight from 100 to
        // 90, 70 and 40.
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(1f);
        WorkerStationUpgrader.AnalyticsEvent += (name, level, stage, context) => analytics.Add($"{name} {level} {stage} {context}");
    }

    /// <summary>
    /// Must be set before a restart to have an effect, because the build callback reads it when it
    /// creates the upgrader object.
    /// </summary>
    private bool hidden;

    /// <summary>
    /// Inactive objects are included because the upgrader is switched off in the hidden case and
    /// when upgrades are disabled.
    /// </summary>
    private WorkerStationUpgrader Upgrader => s.Scene.FindAll<WorkerStationUpgrader>(includeInactive: true).Single();

    private WorkerStation Station => s.Find<WorkerStation>();

    private Worker Worker => Station.WorkerInstance!;

    private int Money
    {
        get => s.Data.SaveData.currency.Money;
        set => s.Data.SaveData.currency.Money = value;
    }

    [Fact]
    public void Each_paid_stage_gives_one_upgrade_a_second_later_then_the_spot_rests_before_the_next_stage()
    {
        Start();
        Money = 100;
        var pawn = s.Pawn();
        pawn.Enter(Upgrader);
        // The spot becomes unavailable as soon as the stage is paid; the upgrade itself follows a
        // second later, so the speed is still 7 and no done event has been logged.
        Assert.True(RunUntil(() => !Upgrader.InteractionAvailable, 2));
        Assert.Equal(90, Money);
        Assert.Equal(7f, Worker.Physics!.TargetMoveSpeed);
        Assert.Equal(["stage 0 paid"], events);

        // Slightly more than the one-second wait, so the upgrade has been given and the cool-down
        // has only just begun.
        s.Seconds(1.02f);
        Assert.Equal(14f, Worker.Physics.TargetMoveSpeed);
        Assert.Equal(1, Upgrader.CurrentStage);
        Assert.Equal(["worker_upgrade 0 0 Faster (PawnSpeedBuffSettings)"], analytics);
        Assert.True(Upgrader.CoolingDown);

        // Resting: the player standing there pays nothing.
        s.Seconds(CoolDown - 0.1f);
        Assert.Equal(90, Money);
        s.Seconds(0.2f);
        Assert.False(Upgrader.CoolingDown);
        Assert.True(RunUntil(() => Upgrader.CurrentStage == 2, 3));
        Assert.Equal(70, Money);
        Assert.Equal(7f, Worker.Stack!.TargetInventoryWeightCapacity);

        s.Seconds(CoolDown + 0.2f);
        Assert.True(RunUntil(() => Upgrader.Completed, 3));
        Assert.Equal(40, Money);
        Assert.Equal(15f, Worker.Physics.TargetMoveSpeed);
        Assert.Equal(3, analytics.Count);

        var record = s.Data.LevelSaveData.GetWorkerUpgradesSaveData(Index);
        Assert.Equal((3, true), (record.s, record.c));
        // The pawn still stands on the spot, but a completed upgrader takes nothing more from the
        // remaining 40.
        s.Seconds(2f);
        Assert.Equal(40, Money);
        Assert.Equal(3, Station.upgrades.Count);
    }

    [Fact]
    public void A_saved_stage_gives_the_earlier_stages_upgrades_again_at_load_and_raises_their_hooks()
    {
        Start();
        // Writes a record with two stages behind it and no part payment, so what the load gives
        // back comes from the stage number alone.
        s.Data.LevelSaveData.SetWorkerUpgradesData(Index, 2, [], true);
        s.Data.SaveCurrentLevel();
        events.Clear();
        s.Restart();
        // The restart brings a new worker, so its speed and capacity below can come only from
        // upgrades applied again.
        Station.SetupWorker();

        Assert.Equal(2, Upgrader.CurrentStage);
        Assert.Equal([Faster, Stronger], Station.upgrades);
        Assert.Equal(14f, Worker.Physics!.TargetMoveSpeed);
        Assert.Equal(7f, Worker.Stack!.TargetInventoryWeightCapacity);
        // Stages restored from the record raise their done hook but not the paid one, since
        // nothing is paid at load.
        Assert.Equal(["stage 0 done", "stage 1 done"], events);
        Assert.False(Upgrader.Completed);
    }

    [Fact]
    public void A_stage_paid_in_full_before_a_stop_is_finished_once_at_the_next_load()
    {
        Start();
        // Stage 1 has all 20 of its 20 paid but is not yet passed, the state left by a stop during
        // the second between payment and upgrade.
        s.Data.LevelSaveData.SetWorkerUpgradesData(Index, 1, [new(Pads.Money.type, new RequiredResource(Pads.Money, 20, 20))], true);
        s.Data.SaveCurrentLevel();
        events.Clear();
        hidden = true;
        s.Restart();

        // Behind its construction the spot cannot wait out the stage's second: it finishes at once, once.
        Assert.Equal(2, Upgrader.CurrentStage);
        // Stage 0 is merely restored, hence no paid event; stage 1 is completed during the load
        // and logs both.
        Assert.Equal(["stage 0 done", "stage 1 paid", "stage 1 done"], events);
        Assert.Equal([Faster, Stronger], Station.upgrades);
    }

    [Fact]
    public void An_upgrade_is_applied_once_and_with_upgrades_switched_off_nothing_upgrades()
    {
        Start();
        Assert.True(Station.ApplyUpgrade(Faster));
        // The station refuses an upgrade it already has, so the multiplier cannot stack and the
        // worker keeps a single active buff.
        Assert.False(Station.ApplyUpgrade(Faster));
        Assert.Single(Worker.GetPart<PawnBuffs>()!.activeBuffs);

        var component = s.Scene.CreateObject("Upgrade").AddComponent<WorkerStationUpgrade>();
        var upgraded = 0;
        component.workerStation = Station;
        component.upgrade = Stronger;
        component.onUpgraded += () => upgraded++;
        component.Upgrade();
        // The second call finds the upgrade already applied and must not raise onUpgraded again.
        component.Upgrade();
        Assert.Equal(1, upgraded);

        // Switched off only now, after the checks that need upgrades to work. From here on,
        // applying is refused and the upgrade objects go inactive, whether they existed before,
        // are newly added or are built again by the restart.
        Velora.remoteConfig.upgrades_constructions_enabled = false;
        Assert.False(Station.ApplyUpgrade(Fastest));
        component.Upgrade();
        Assert.False(component.SceneObject.ActiveSelf);
        Assert.False(s.Scene.CreateObject("Late").AddComponent<WorkerStationUpgrade>().SceneObject.ActiveSelf);
        Assert.False(s.Scene.CreateObject("LateSpot").AddComponent<WorkerStationUpgrader>().SceneObject.ActiveSelf);
        s.Restart();
        Assert.False(s.Scene.FindAll<WorkerStationUpgrader>(includeInactive: true).Single().SceneObject.ActiveSelf);
    }

    public void Dispose() => s.Dispose();

    private bool RunUntil(Func<bool> done, float seconds) => s.T.Host.RunUntil(done, seconds);

    /// <summary>
    /// Builds the level and then sets up the worker by hand, so tests can read the worker directly
    /// afterwards; after a restart they have to call SetupWorker themselves if they need one.
    /// </summary>
    private void Start()
    {
        s.Start((scene, level) =>
        {
            var stationObject = scene.CreateObject("Station", level.Transform);
            var station = stationObject.AddComponent<WorkerStation>();
            station.workerPrefab = new Template<Worker>("Worker", sc =>
            {
                var o = sc.CreateObject("Worker");
                var w = o.AddComponent<Worker>();
                o.AddComponent<PawnPhysics>().settings = new PawnPhysicsSettings { moveSpeed = 7f };
                o.AddComponent<PawnStackInventory>().settings = new StackInventorySettings { carryWeight = 4f };
                o.AddComponent<PawnBuffs>();
                return w;
            });

            var o = scene.CreateObject("Upgrader", level.Transform);
            var upgrader = o.AddComponent<WorkerStationUpgrader>();
            upgrader.elementIndex = Index;
            upgrader.workerStation = station;
            upgrader.delayBetweenUpgrades = CoolDown;
            upgrader.itemFlight = InstantPaymentFlight.Instance;
            upgrader.interactable = scene.CreateObject("Marker", o.Transform).AddComponent<InteractableMarker>();
            upgrader.upgradeStages = [Stage(10, Faster, 0), Stage(20, Stronger, 1), Stage(30, Fastest, 2)];
            // Logged when the price has been met, whereas the stage's own onCompleted logs done
            // once the upgrade is given; the order of the two in events tells the phases apart.
            upgrader.OnStageComplete += i => events.Add($"stage {i} paid");
            // Done last, once the upgrader is fully configured, so a hidden spot has everything it
            // needs to finish a stage while inactive.
            o.SetActive(!hidden);
            return [upgrader];
        });
        Station.SetupWorker();
    }

    /// <summary>
    /// The index serves only as the label in the event log; a stage's real position comes from its
    /// place in the upgradeStages array, so the two must match.
    /// </summary>
    private WorkerUpgradeStage Stage(int price, PawnBuffSettings upgrade, int index) => new()
    {
        requirements = new ResourceCollection(new ResourceRequirement(Pads.Money, price)),
        upgrade = upgrade,
        onCompleted = () => events.Add($"stage {index} done"),
    };
}
