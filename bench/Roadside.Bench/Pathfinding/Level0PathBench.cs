using System.Numerics;
using BenchmarkDotNet.Attributes;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Core;
using Roadside.Game.Publisher;

namespace Roadside.Bench.Pathfinding;

/// <summary>A* on level 0's own walk grid, built from its colliders: the trips its bots walk.</summary>
[MemoryDiagnoser]
public class Level0PathBench
{
    private BenchWorld world = null!;
    private Pathfinder pathfinder = null!;
    private Vector3 from;
    private Vector3 to;

    public enum Trip
    {
        /// <summary>From the money pallet to the tire stand, round planters.</summary>
        AcrossTheLot,

        /// <summary>From the shop door to the far waiting spot behind the bay.</summary>
        ShopToBay,
    }

    [Params(Trip.AcrossTheLot, Trip.ShopToBay)]
    public Trip Route { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Level0();
        pathfinder = LevelManager.I!.CurrentLevel!.Pathfinder ?? throw new InvalidOperationException("Level 0 has no path finder.");
        (from, to) = Route == Trip.AcrossTheLot
            ? (new Vector3(-5, 0, 10), new Vector3(14.6f, 0, 8))
            : (new Vector3(-17.7f, 0, 9.2f), new Vector3(6.2f, 0, 23.5f));
        if (pathfinder.GetPath(from, to) is not { Length: > 1 })
        {
            throw new InvalidOperationException($"No path on level 0 for {Route}.");
        }
    }

    [Benchmark]
    // The path length keeps game types out of the generated benchmark project.
    public int Search() => pathfinder.GetPath(from, to)?.Length ?? 0;

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
