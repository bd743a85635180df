using System.Numerics;
using Roadside.Content.Bots;
using Roadside.Content.Pawns;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Content.Tests.Workers;

/// <summary>
/// Level 0 with two hired stand fillers carrying real tires back and forth between two racks, so
/// they keep finishing jobs and tasks (a fetch, a deposit, the job afresh, a path search per walk).
/// Once every task, job and walk object has been handed out and every pool has grown, turning over
/// tasks allocates nothing on the main thread.
/// </summary>
[Collection("Game scene")]
public sealed class BusyWorkersAllocationTests
{
    private const int Load = 30;

    // One rack's pads 8 m from the other's, so every walk between them asks for a path.
    private static readonly Vector3 Pads = new(-24f, 0, -5f);

    [Fact]
    public void Stand_fillers_turning_over_tasks_allocate_nothing_per_frame()
    {
        using var game = new Level0Game(_ => Level0Navigation.SpawnTestBots = false);
        game.StartUp();
        var host = game.Host;
        var scene = game.Scene;
        var peds = scene.FindFirst<PedestrianManager>()!;
        Assert.True(host.RunUntil(() => peds.SpawnedPeds.Count == peds.maxPedestrianCount, timeoutSeconds: 60));
        var level = LevelManager.I!.CurrentLevel!;

        var a = Rack(scene, level, Pads + new Vector3(-3f, 0, 0.85f), withdraw: new Vector3(0, 0, 0), deposit: new Vector3(0, 0, 1.7f), Load);
        var b = Rack(scene, level, Pads + new Vector3(4.7f, 0, 0.85f), withdraw: new Vector3(9.7f, 0, 1.7f), deposit: new Vector3(9.7f, 0, 0), 0);
        var there = Station(scene, level, a, b);
        var back = Station(scene, level, b, a);
        Assert.True(host.RunUntil(() => there.WorkerInstance is not null && back.WorkerInstance is not null, timeoutSeconds: 5));
        var workers = new[] { there.WorkerInstance!, back.WorkerInstance! };

        // Several rounds each way first: every object handed out twice and more, the piles' and racks' buffers grown.
        Assert.True(host.RunUntil(() => workers.All(w => w.TasksDone >= 12), timeoutSeconds: 120), $"tasks done: {workers[0].TasksDone}, {workers[1].TasksDone}");

        // Anything of ours that allocates shows in every window; a one-off elsewhere (the thread
        // pool's own queue on a busy machine) in one of them at most.
        var least = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var done = workers.Sum(w => w.TasksDone);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(300);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(workers.Sum(w => w.TasksDone) >= done + 2, "tasks were turned over in every window");
        }

        Assert.Equal(0, least);
        Assert.Equal(Load, a.Count + b.Count + workers.Sum(w => w.Stack!.Items.Count));
    }

    private static ResourceStorage Rack(Scene scene, Level level, Vector3 at, Vector3 withdraw, Vector3 deposit, int count)
    {
        var o = scene.CreateObject("TestRack", level.Transform);
        o.Transform.LocalPosition = at;
        var storage = o.AddComponent<ResourceStorage>();
        storage.allowedResources = [ResourceLibrary.Tire];
        storage.capacity = new Optional<int>(Load, true);
        storage.Initialize(level, null);
        storage.depositInteractable = ZonePads.Zone(scene, o.Transform, Pads + deposit - at, StoragePermissions.Deposit, storage, ZoneType.Zone1);
        storage.withdrawInteractable = ZonePads.Zone(scene, o.Transform, Pads + withdraw - at, StoragePermissions.Withdraw, storage, ZoneType.Zone1);
        for (var n = 0; n < count; n++)
        {
            Assert.True(storage.Add(ResourceLibrary.Tire.PickupPrefab!.Instantiate(scene, o.Transform.Position, Quaternion.Identity), false));
        }

        return storage;
    }

    private static WorkerStation Station(Scene scene, Level level, ResourceHolder from, ResourceStorage to)
    {
        var o = scene.CreateObject("TestStation", level.Transform);
        o.Transform.LocalPosition = Pads + new Vector3(4.85f, 0, 0.85f);
        var station = o.AddComponent<WorkerStation>();
        station.workerPrefab = WorkerTemplate.Worker;
        station.workerZone = ZoneType.Zone1;
        station.workBehaviour = new WorkerStandFiller { assignedStorage = from, depositStorage = to };
        return station;
    }
}
