using BenchmarkDotNet.Attributes;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;
using Roadside.Game.Publisher;

namespace Roadside.Bench.Frame;

/// <summary>One headless frame of level 0 after start-up: logic time and bytes allocated.</summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private GameHost host = null!;
    private string dataPath = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "roadside-bench", Guid.NewGuid().ToString("N"));
        Velora.ResetForNewApplication();
        var scene = new Scene(new Application(dataPath));
        host = new GameHost(scene, new ManualClock());
        GameScene.Load(scene);
        if (!host.RunUntil(() => GameManager.I?.StartUpComplete == true, 10))
        {
            throw new InvalidOperationException("Level 0 did not start.");
        }

        host.RunFor(2);
    }

    [Benchmark]
    public void Frame() => host.RunFrame();

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (Directory.Exists(dataPath))
        {
            Directory.Delete(dataPath, recursive: true);
        }
    }
}
