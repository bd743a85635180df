using BenchmarkDotNet.Attributes;
using Roadside.Engine;
using Roadside.Engine.Hosting;

namespace Roadside.Bench;

/// <summary>
/// A benchmark of one fixed step of a scene the subclass builds. One frame is one fixed step of
/// 0.02 s, so the time and bytes per operation are per physics step, frame logic included.
/// </summary>
[MemoryDiagnoser]
public abstract class FixedStepBenchmark
{
    private BenchWorld world = null!;
    private GameHost host = null!;

    /// <summary>Frames run after building, before measuring: enough to settle and grow every list and pair set to its working size.</summary>
    protected abstract int WarmUpFrames { get; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Empty(0.02);
        host = world.Host;
        Build(world.Scene);
        host.RunFrames(WarmUpFrames);
    }

    [Benchmark]
    public void FixedStep() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    protected abstract void Build(Scene scene);
}
