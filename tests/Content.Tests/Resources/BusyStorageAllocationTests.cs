using System.Numerics;
using Roadside.Content.Bots;
using Roadside.Content.Pawns;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Bots;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using Roadside.Game.Util;

namespace Roadside.Content.Tests.Resources;

/// <summary>
/// Level 0 with two workers shuttling real tires between pairs of racks: one takes a row of tires
/// out (each with its jump onto the pile, its pop-up and the pile's cooldown) while the other puts
/// its load in (jump, timed lock, the rack laid out again). Once every pile, rack and pool has been
/// through one round, the frames of the next round allocate nothing.
/// </summary>
[Collection("Game scene")]
public sealed class BusyStorageAllocationTests
{
    private const int Load = 30;

    [Fact]
    public void Workers_moving_tires_between_racks_with_pop_ups_showing_allocate_nothing_per_frame()
    {
        using var game = new Level0Game(_ => Level0Navigation.SpawnTestBots = false);
        game.StartUp();
        var host = game.Host;
        var scene = game.Scene;
        var peds = scene.FindFirst<PedestrianManager>()!;
        Assert.True(host.RunUntil(() => peds.SpawnedPeds.Count == peds.maxPedestrianCount, timeoutSeconds: 60));
        var level = LevelManager.I!.CurrentLevel!;

        // Each worker stands by the zones of its pair (within a step of both), so no path search runs.
        var a = Rack(scene, level, new Vector3(-28f, 0, -3.5f), Load);
        var b = Rack(scene, level, new Vector3(-24.5f, 0, -3.5f), 0);
        var c = Rack(scene, level, new Vector3(-18f, 0, -3.5f), Load);
        var d = Rack(scene, level, new Vector3(-14.5f, 0, -3.5f), 0);
        var taker = Hire(scene, level, new Vector3(-26.5f, 0, -4.9f));
        var carrier = Hire(scene, level, new Vector3(-16.5f, 0, -4.9f));
        host.RunFrames(2);
        foreach (var (worker, from, to) in new[] { (taker, a, b), (carrier, c, d) })
        {
            Move(host, worker, from, to);
            Move(host, worker, to, from);
        }

        // The next round: the taker fetches from one rack while the carrier fills another.
        Run(host, carrier, Fetch(c));
        Assert.True(host.RunUntil(() => !taker.Stack!.CooldownRunning && !carrier.Stack!.CooldownRunning, timeoutSeconds: 1));
        taker.SetBehaviour(Fetch(a));
        carrier.SetBehaviour(new WorkerDepositStorage(ResourceType.Tire, d, null));
        host.RunFrames(20);

        // Anything of ours that allocates shows in every window; a one-off elsewhere (the thread
        // pool's own queue on a busy machine) in one of them at most.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(40);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        Assert.True(taker.Busy && carrier.Busy, "both were still at work");
        Assert.InRange(taker.Stack!.Items.Count, 12, Load - 1);
        Assert.InRange(d.Count, 12, Load - 1);
        var shown = scene.FindAll<PickupPopUI>().Count;
        Assert.True(shown >= 10, $"{shown} pop-ups showing");
    }

    private static WorkerGetResources Fetch(ResourceHolder from) => new(ResourceType.Tire, Load, null, null, null, from, false);

    // A whole load from one rack into the other.
    private static void Move(GameHost host, Worker worker, ResourceStorage from, ResourceStorage to)
    {
        Run(host, worker, Fetch(from));
        Assert.Equal(Load, worker.Stack!.Items.Count);
        Run(host, worker, new WorkerDepositStorage(ResourceType.Tire, to, null));
        Assert.Equal(Load, to.Count);
    }

    private static void Run(GameHost host, Worker worker, WorkerTask task)
    {
        // A fetch asked for while the pile's cooldown still runs gives up at once.
        Assert.True(host.RunUntil(() => !worker.Stack!.CooldownRunning, timeoutSeconds: 1));
        worker.SetBehaviour(task);
        Assert.True(host.RunUntil(() => task.Finished, timeoutSeconds: 10));
    }

    private static ResourceStorage Rack(Scene scene, Level level, Vector3 at, int count)
    {
        var o = scene.CreateObject("TestRack", level.Transform);
        o.Transform.LocalPosition = at;
        var storage = o.AddComponent<ResourceStorage>();
        storage.allowedResources = [ResourceLibrary.Tire];
        storage.capacity = new Optional<int>(Load, true);
        storage.Initialize(level, null);
        storage.depositInteractable = ZonePads.Zone(scene, o.Transform, new Vector3(-0.85f, 0, -1.4f), StoragePermissions.Deposit, storage, ZoneType.Zone1);
        storage.withdrawInteractable = ZonePads.Zone(scene, o.Transform, new Vector3(0.85f, 0, -1.4f), StoragePermissions.Withdraw, storage, ZoneType.Zone1);
        for (var n = 0; n < count; n++)
        {
            Assert.True(storage.Add(ResourceLibrary.Tire.PickupPrefab!.Instantiate(scene, o.Transform.Position, Quaternion.Identity), false));
        }

        return storage;
    }

    private static Worker Hire(Scene scene, Level level, Vector3 at)
    {
        var worker = WorkerTemplate.Worker.Instantiate(scene, at, Quaternion.Identity, level.Transform);
        worker.SetZoneType(ZoneType.Zone1);
        worker.level = level;

        // Room for a whole rack, so each task lasts through the measured frames.
        worker.Stack!.settings = new StackInventorySettings { carryWeight = 1000f };
        worker.Stack.RefreshInventoryBuffs(null);
        return worker;
    }
}
