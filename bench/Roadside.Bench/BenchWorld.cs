using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;

namespace Roadside.Bench;

/// <summary>A scene on a manual clock in a temporary data folder that goes with it.</summary>
internal sealed class BenchWorld : IDisposable
{
    private BenchWorld(double frameSeconds)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "roadside-bench", Guid.NewGuid().ToString("N"));
        Host = new GameHost(new Scene(new Application(DataPath)), new ManualClock(frameSeconds));
    }

    public string DataPath { get; }

    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>An empty scene for benchmarks that build their own objects.</summary>
    public static BenchWorld Empty(double frameSeconds = 1.0 / 60.0) => new(frameSeconds);

    /// <summary>The game scene with level 0 (from <paramref name="levelSave"/> when given), run until its start-up has finished.</summary>
    public static BenchWorld Level0(string? levelSave = null)
    {
        GameStatics.ResetForNewApplication();
        var world = new BenchWorld(1.0 / 60.0);
        if (levelSave is not null)
        {
            var levels = Path.Combine(world.DataPath, "Levels");
            Directory.CreateDirectory(levels);
            File.WriteAllText(Path.Combine(levels, "Level_0.json"), levelSave);
        }

        GameScene.Load(world.Scene);
        if (!world.Host.RunUntil(() => GameManager.I?.StartUpComplete == true, 10))
        {
            world.Dispose();
            throw new InvalidOperationException("Level 0 did not start.");
        }

        return world;
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            if (Directory.Exists(DataPath))
            {
                Directory.Delete(DataPath, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
