using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Roadside.Content.Pawns;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Construction;
using Roadside.Game.Core;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Bench.Workers;

/// <summary>
/// One frame of a busy level 0: its stations bought and upgraded, and 20 workers in all carrying
/// about 1,000 tires round in pairs of storages (one worker of each pair fills the stand, the other
/// carries them back), so the work never ends. Logic time per frame (median, p95) and bytes per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class BusyWorkersFrameBench
{
    public const int Pairs = 10;
    public const int ItemsPerPair = 97;

    // The oil stand, the stand filler's booth and its upgrader all bought, as a player has them later on.
    private const string Bought =
        "{\"c\":[{\"i\":20,\"s\":1,\"u\":true,\"c\":true,\"r\":[]},{\"i\":22,\"s\":1,\"u\":true,\"c\":true,\"r\":[]}],\"i\":[],\"m\":[],\"p\":[],\"s\":[],"
        + "\"w\":[{\"i\":30,\"s\":3,\"u\":true,\"c\":true,\"r\":[]}]}";

    private BenchWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Level0(Bought);
        Build(world.Scene);
        world.Host.RunFor(30);
        if (world.Scene.FindAll<Worker>().Count != 1 + (2 * Pairs) - 1)
        {
            throw new InvalidOperationException("The workers were not all hired.");
        }
    }

    [Benchmark]
    public void Frame() => world.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(Measure(world, 3600));
        world.Dispose();
    }

    /// <summary>
    /// Times <paramref name="frames"/> single frames: the median and 95th percentile of the logic
    /// time, the bytes allocated per frame, and proof that the workers worked meanwhile.
    /// </summary>
    internal static string Measure(BenchWorld world, int frames)
    {
        var workers = world.Scene.FindAll<Worker>();
        var tasksBefore = workers.Sum(w => w.TasksDone);
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Host.RunFrame();
            times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        var allocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Array.Sort(times);
        var items = ItemLedger.Of(world.Scene).Count(world.Scene);
        return $"// Busy level over {frames} frames: logic median {times[frames / 2]:0.000} ms, p95 {times[(int)(frames * 0.95)]:0.000} ms, "
            + $"{allocated:0} B/frame; {workers.Count} workers, {workers.Sum(w => w.TasksDone) - tasksBefore} tasks done meanwhile, "
            + $"{workers.Count(w => w.Busy)} busy at the end; items {items}";
    }

    /// <summary>Nine more pairs of storages and two workers each beside the level's own stand filler and one more by its stand.</summary>
    public static void Build(Scene scene) => Build(scene, Pairs);

    /// <summary>
    /// <paramref name="pairs"/> pairs of storages (<see cref="ItemsPerPair"/> tires each) with two
    /// workers each, but for the first pair unless <paramref name="fullFirstPair"/>.
    /// </summary>
    public static void Build(Scene scene, int pairs, bool fullFirstPair = false)
    {
        var level = LevelManager.I!.CurrentLevel!;
        var t = level.Transform;
        for (var i = 0; i < pairs; i++)
        {
            var row = i < 5 ? -3.5f : 25f;
            var x = -28f + ((i % 5) * 11f);
            var source = Storage(scene, level, new Vector3(x, 0, row), ItemsPerPair);
            var stand = Storage(scene, level, new Vector3(x + 6f, 0, row), 0);
            Station(scene, t, new Vector3(x + 3f, 0, row - 3f), source, stand);
            if (i > 0 || fullFirstPair)
            {
                Station(scene, t, new Vector3(x + 3f, 0, row - 4f), stand, source);
            }
        }
    }

    private static ResourceStorage Storage(Scene scene, Level level, Vector3 at, int count)
    {
        var o = scene.CreateObject("BenchStorage", level.Transform);
        o.Transform.LocalPosition = at;
        var storage = o.AddComponent<ResourceStorage>();
        storage.allowedResources = [ResourceLibrary.Tire];
        storage.capacity = new Optional<int>(ItemsPerPair + 3, true);
        storage.Initialize(level, null);
        storage.depositInteractable = ZonePads.Zone(scene, o.Transform, new Vector3(-0.85f, 0, -1.4f), StoragePermissions.Deposit, storage, ZoneType.Zone2);
        storage.withdrawInteractable = ZonePads.Zone(scene, o.Transform, new Vector3(0.85f, 0, -1.4f), StoragePermissions.Withdraw, storage, ZoneType.Zone2);
        for (var n = 0; n < count; n++)
        {
            storage.Add(ResourceLibrary.Tire.PickupPrefab!.Instantiate(scene, o.Transform.Position, Quaternion.Identity), false);
        }

        return storage;
    }

    private static void Station(Scene scene, Transform parent, Vector3 at, ResourceHolder from, ResourceStorage to)
    {
        var o = scene.CreateObject("BenchStation", parent);
        o.Transform.LocalPosition = at;
        var station = o.AddComponent<WorkerStation>();
        station.workerPrefab = WorkerTemplate.Worker;
        station.workerZone = ZoneType.Zone2;
        station.workBehaviour = new WorkerStandFiller { assignedStorage = from, depositStorage = to };
    }

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }
}
