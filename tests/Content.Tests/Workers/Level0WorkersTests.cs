/*
 * Plays Level 0 headlessly through its host and checks the stand filler's life: hidden before the
 * booth, then hauling tires, buying upgrades and idling. A test first calls Start, directly or
 * through Trace, which writes an optional save, starts the game and leaves it in the game field
 * that Scene reads. Simulated time then moves only through the host's RunFor, RunUntil and
 * RunFrame. The managers are reached through a static I, and the shared xUnit collection keeps
 * these tests from running beside others of that collection.
 */
using System.Numerics;
using Roadside.Content.Levels;
using Roadside.Content.Workers;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Workers;

/// <summary>Level 0's stand filler: behind its booth's construction, then at work between the press and the tire stand.</summary>
[Collection("Game scene")]
public sealed class Level0WorkersTests : IDisposable
{
    // The oil stand and the booth built, nothing else: what a player has after the second goal.
    private const string BoothBuilt =
        "{\"c\":[{\"i\":20,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":22,\"s\":1,\"u\":true,\"c\":true,\"r\":[]}],\"i\":[],\"m\":[],\"p\":[],\"s\":[],\"w\":[]}";

    /// <summary>
    /// Null until Start assigns it, because the save has to be chosen per test. Scene may be read
    /// only after that.
    /// </summary>
    private Level0Game? game;

    private Scene Scene => game!.Scene;

    [Fact]
    public void Before_its_booth_is_built_the_test_bots_walk_and_the_booth_and_upgrader_are_hidden()
    {
        // With no save file written, the level starts from its fresh state.
        Start(null);
        Assert.Empty(Scene.FindAll<Worker>());
        Assert.Equal(3, Scene.FindAll<BotRoute>().Count);
        // The station exists from the start but is inactive, so the search has to include inactive
        // objects to reach it.
        var station = Scene.FindAll<WorkerStation>(includeInactive: true).Single(s => s.workBehaviour is WorkerStandFiller);
        Assert.False(station.SceneObject.ActiveInHierarchy);
        Assert.False(Scene.FindAll<WorkerStationUpgrader>(includeInactive: true).Single(u => u.elementIndex == Level0Workers.UpgraderIndex).SceneObject.ActiveInHierarchy);
        var booth = Scene.FindAll<ConstructionElement>(includeInactive: true).Single(c => c.elementIndex == Level0Workers.StationConstructionIndex);
        Assert.False(booth.Unlocked);
        Assert.Equal(60, booth.buildRequirements[0].resources[0].amount);
    }

    [Fact]
    public void Once_built_the_worker_replaces_the_test_bots_fills_the_tire_stand_from_the_press_and_then_waits_by_its_booth()
    {
        Start(BoothBuilt);
        // Two simulated seconds give the worker time to appear. Single then fails on none as well
        // as on two.
        game!.Host.RunFor(2);
        var worker = Scene.FindAll<Worker>().Single();
        Assert.Same(Scene.FindAll<WorkerStation>().Single(), worker.WorkerStation);

        // The test bots stood in for workers until now: the real one walks alone (among passers-by).
        Assert.Empty(Scene.FindAll<BotRoute>());
        // With passers-by (PedWalker) and customers (Client) filtered out, the worker must be the
        // one bot left.
        Assert.Same(worker, Scene.FindAll<Bot>().Single(b => b.GetComponent<PedWalker>() is null && b is not Roadside.Game.Cars.Client));
        // Either half of the fetch and fill cycle is accepted, as the worker may already have
        // switched after two seconds.
        Assert.True(worker.CurrentBehaviour is WorkerStandFiller or WorkerGetResources, worker.currentBehaviourName);
        var stand = Scene.FindAll<SaveableResourceStorage>().Single(s => s.elementIndex == 12);
        Assert.Equal(0, stand.Count);

        // The press makes a tire every 2 s: the stand's 12 are in within a minute.
        var booth = Level0Workers.StationPosition;
        var walked = 0f;
        var last = worker.Transform.Position;
        // The condition also measures: it adds the distance moved since the previous check, so
        // walked is the length of the path and not the gap between its ends.
        Assert.True(game.Host.RunUntil(() =>
        {
            walked += Vector3.Distance(last, worker.Transform.Position);
            last = worker.Transform.Position;
            return stand.IsFull();
        }, timeoutSeconds: 70), $"{stand.Count} in the stand, worker at {worker.Transform.Position}");
        // Three trips between the press and the stand, some four metres each way.
        Assert.True(walked > 12f, $"walked {walked} m");
        Assert.True(game.Host.RunUntil(() => worker.CurrentBehaviour is BotPointWalk || Vector3.Distance(worker.Transform.Position, booth) < 4f, timeoutSeconds: 10));
        // At a capacity of 4, the 12 tires take 12 / 4 = 3 trips, and a trip is two tasks, a fetch
        // and a deposit: 6 in all.
        Assert.True(worker.TasksDone >= 6);
        Assert.Equal(ResourceType.Tire, stand.StoredItems[0].Type);
    }

    [Fact]
    public void Over_a_long_run_with_every_upgrade_bought_no_tire_or_coin_is_lost_and_the_worker_carries_more_and_walks_faster()
    {
        Start(BoothBuilt);
        var data = GameDataManager.I!;
        // Enough for all three upgrades, which cost 40 + 60 + 90 = 190, with 110 left to show any
        // later loss or gain.
        data.SaveData.currency.Money = 300;
        var player = PlayerManager.I!.PlayerPawn!;
        var upgrader = Scene.FindAll<WorkerStationUpgrader>().Single();
        game!.Host.RunFor(2);
        var worker = Scene.FindAll<Worker>().Single();
        // Speed and capacity before any upgrade, the base for the figures checked after the
        // purchases.
        Assert.Equal(7f, worker.Physics!.TargetMoveSpeed);
        Assert.Equal(4f, worker.Stack!.TargetInventoryWeightCapacity);

        // Standing on the pad is what buys. The player is not moved again until the upgrader is
        // completed, so the later purchases follow from the same spot.
        player.Transform.Position = upgrader.interactable!.Transform.Position;
        var note = upgrader.Transform.Find("Note")!.SceneObject.GetComponent<WorldNote>()!;
        Assert.True(game.Host.RunUntil(() => upgrader.CoolingDown, timeoutSeconds: 10));
        // The note is read half a second after the state changes, which gives its text time to
        // follow.
        game.Host.RunFor(0.5);
        Assert.Equal(UpgraderPads.CoolingDownNote, note.Shown);
        Assert.True(game.Host.RunUntil(() => upgrader.Completed, timeoutSeconds: 30));
        game.Host.RunFor(0.5);
        Assert.Equal(UpgraderPads.DoneNote, note.Shown);
        Assert.Equal(300 - 40 - 60 - 90, data.SaveData.currency.Money);
        // Two steps of a quarter each: 7 × 1.25 × 1.25 = 10.9375, compared to three decimals
        // because it is floating point.
        Assert.Equal(7f * 1.25f * 1.25f, worker.Physics.TargetMoveSpeed, 3);
        Assert.Equal(6f, worker.Stack.TargetInventoryWeightCapacity);

        // A customer takes tires from the stand now and then, so the worker keeps going.
        var stand = Scene.FindAll<SaveableResourceStorage>().Single(s => s.elementIndex == 12);
        player.Transform.Position = new Vector3(0, 0, 4);
        var most = 0;
        for (var minute = 0; minute < 5; minute++)
        {
            // Runs frame by frame, 3600 to a minute, so that the largest load is sampled after
            // every frame and a brief peak is not missed.
            for (var f = 0; f < 60 * 60; f++)
            {
                game.Host.RunFrame();
                most = Math.Max(most, worker.Stack.Items.Count);
            }

            // Sells up to five tires after each minute, stopping early if Take returns null. The
            // sold tire is destroyed, so it does not stay in the scene as a loose item.
            for (var i = 0; i < 5 && stand.Take() is { } sold; i++)
            {
                Scene.Destroy(sold.SceneObject);
            }
        }

        // Equality checks both sides: the worker did fill the upgraded capacity of 6, and no frame
        // showed it carrying more.
        Assert.Equal(6, most);
        var counts = ItemLedger.Of(Scene).Count(Scene);
        Assert.True(counts.Balanced, counts.ToString());
        // The balance is still the 110 left after the upgrades, so five minutes of work neither
        // cost nor earned the player anything.
        Assert.Equal(300 - 190, data.SaveData.currency.Money);
        Assert.Equal(8, Scene.FindAll<SaveableResourceStacker>().Single(s => s.elementIndex == 11).Count);
        // 12 tires at first and 25 sold since, six a trip: at least seven fetches and seven deposits.
        Assert.True(worker.TasksDone >= 14, $"{worker.TasksDone} tasks");
    }

    [Fact]
    public void An_upgrade_pad_pays_only_while_the_player_stands_on_its_square()
    {
        Start(BoothBuilt);
        var data = GameDataManager.I!;
        data.SaveData.currency.Money = 300;
        var player = PlayerManager.I!.PlayerPawn!;
        // The upgrader is picked by its element index, so this test holds even if the level has
        // other upgraders.
        var upgrader = Scene.FindAll<WorkerStationUpgrader>().Single(u => u.elementIndex == Level0Workers.UpgraderIndex);
        game!.Host.RunFor(2);
        var pad = upgrader.interactable!.Transform.Position;

        // Just off the 2.6 m square, within the player's reach of it: nothing is paid.
        player.Transform.Position = pad + new Vector3(1.3f + 0.35f, 0, 0);
        game.Host.RunFor(3);
        // The full 300 must remain after three seconds, since even a partial payment would show
        // here.
        Assert.Equal(300, data.SaveData.currency.Money);

        player.Transform.Position = pad;
        // The counterpart of the check above: the same pad does take money once the player is at
        // its centre, so the earlier silence came from the position and not from a dead pad.
        Assert.True(game.Host.RunUntil(() => data.SaveData.currency.Money < 300, timeoutSeconds: 5));
    }

    [Fact]
    public void Two_runs_from_the_same_save_walk_the_worker_the_same_way()
    {
        var first = Trace();
        // The second Trace overwrites the game field, so the first game has to be disposed here;
        // Dispose reaches only the last one.
        game!.Dispose();
        var second = Trace();
        Assert.Equal(first, second);
        // Two empty traces would also be equal. Finding an idle sample proves that a worker was
        // recorded and that the run lasted past the filling of the stand.
        Assert.Contains("idle", first);
    }

    public void Dispose() => game?.Dispose();

    // The worker's place and task every half second for 40 s: fills the stand, then idles.
    private string Trace()
    {
        Start(BoothBuilt);
        var trace = new System.Text.StringBuilder();
        for (var i = 0; i < 80; i++)
        {
            game!.Host.RunFor(0.5);
            // Samples taken while there is no worker are skipped, and two workers would throw.
            if (Scene.FindAll<Worker>().SingleOrDefault() is { } w)
            {
                var p = w.Transform.Position;
                // Invariant formatting with three decimals keeps the text independent of the
                // machine's culture. A sample holds X, Z, the task and the number of tasks done.
                trace.Append(System.FormattableString.Invariant($"{p.X:0.000},{p.Z:0.000} {(w.CurrentBehaviour is BotPointWalk ? "idle" : w.currentBehaviourName)} {w.TasksDone};"));
            }
        }

        return trace.ToString();
    }

    /// <summary>
    /// Starts the game from the given level save, or from a fresh state on null. The file must be
    /// in place before StartUp, and its path comes from DataPath, so the game object is created
    /// first.
    /// </summary>
    private void Start(string? level)
    {
        game = new Level0Game(_ => { });
        if (level is not null)
        {
            Directory.CreateDirectory(Path.Combine(game.DataPath, "Levels"));
            File.WriteAllText(Path.Combine(game.DataPath, "Levels", "Level_0.json"), level);
        }

        game.StartUp();
    }
}
