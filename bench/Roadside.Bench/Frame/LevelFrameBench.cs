using BenchmarkDotNet.Attributes;

namespace Roadside.Bench.Frame;

/// <summary>One headless frame of level 0 after start-up: logic time and bytes allocated.</summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private BenchWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Level0();
        world.Host.RunFor(2);
    }

    [Benchmark]
    public void Frame() => world.Host.RunFrame();

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();
}
