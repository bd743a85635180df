using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using Roadside.Bench.Workers;
using Roadside.Game.Construction;
using Roadside.Game.Cars;
using Roadside.Game.Core;

namespace Roadside.Bench.Bays;

/// <summary>
/// One frame of the busiest level 0 we can build: every element bought by the debug completion,
/// eight bays (the level's two, served by its mechanics, and six more) each with a car in service,
/// 20 workers in all, most of them carrying about 1,000 items round pairs of storages. Logic time per frame (median, p95) and bytes per frame.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(Percentiles))]
public class BusyBaysFrameBench
{
    public const int Workers = 20;
    public const int Bays = 8;

    private BenchWorld world = null!;

    [GlobalSetup]
    public void Setup() => world = Create();

    [Benchmark]
    public void Frame() => world.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine(Measure(world, 3600));
        world.Dispose();
    }

    /// <summary>The level with everything bought, the extra bays and enough storage pairs for 20 workers, run until every bay has a car in service.</summary>
    internal static BenchWorld Create()
    {
        var world = BenchWorld.Level0();
        LevelManager.I!.CurrentLevel!.CompleteAll();
        if (!world.Host.RunUntil(() => GameManager.I?.StartUpComplete == true && LevelManager.I?.CurrentLevel is { IsDestroyed: false }, 20))
        {
            world.Dispose();
            throw new InvalidOperationException("Level 0 did not start again after the debug completion.");
        }

        world.Host.RunFor(1);
        var scene = world.Scene;
        BenchBays.Build(scene, LevelManager.I!.CurrentLevel!);

        // Two workers a pair (one for the first pair when the level's own leave an odd number), 20 in all.
        var more = Workers - scene.FindAll<WorkerStation>().Count;
        BusyWorkersFrameBench.Build(scene, (more + 1) / 2, fullFirstPair: more % 2 == 0);
        world.Host.RunFor(40);
        // The level's mechanics serve bays 1 and 2, so a car of theirs may be on its way out just now.
        var bays = scene.FindAll<Pitstop>();
        var busy = bays.Count(b => b.PitStopCar is not null || b.currentCompletedCars > 0);
        if (bays.Count != Bays || busy != Bays)
        {
            world.Dispose();
            throw new InvalidOperationException($"{bays.Count} bays, {busy} with a car in service or served; {Bays} of each expected.");
        }

        return world;
    }

    internal static string Measure(BenchWorld world, int frames)
    {
        var bays = world.Scene.FindAll<Pitstop>();
        var stats = PitStopStats.Of(world.Scene);
        var served = stats.Served;
        var line = BusyWorkersFrameBench.Measure(world, frames);
        return $"{line}; {bays.Count} bays, {bays.Count(b => b.PitStopCar is not null)} with a car, {stats.Served - served} cars served meanwhile";
    }

    private sealed class Percentiles : ManualConfig
    {
        public Percentiles() => AddColumn(StatisticColumn.Median, StatisticColumn.P95);
    }
}
