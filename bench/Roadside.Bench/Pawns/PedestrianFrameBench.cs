using BenchmarkDotNet.Attributes;
using Roadside.Game.Bots;

namespace Roadside.Bench.Pawns;

/// <summary>
/// One headless frame of level 0 once all its pedestrians walk, against the same level with its
/// pedestrian manager taken out before the first comes: what the passers-by cost a frame.
/// </summary>
[MemoryDiagnoser]
public class PedestrianFrameBench
{
    private BenchWorld world = null!;

    [Params(false, true)]
    public bool Pedestrians { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Level0();
        world.Host.RunFor(0.5);
        if (!Pedestrians && world.Scene.FindFirst<PedestrianManager>() is { } manager)
        {
            world.Scene.Destroy(manager.SceneObject);
        }

        world.Host.RunFor(30);
    }

    [Benchmark]
    public void Frame() => world.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
