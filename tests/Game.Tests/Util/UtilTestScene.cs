using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;

namespace Roadside.Game.Tests.Util;

/// <summary>
/// A scene on a manual clock with a private data folder and an in-memory log. Creating and
/// disposing it put the game's statics back to a fresh start; disposing it fails the test when the
/// scene logged more or fewer errors than it was told to expect.
/// </summary>
internal sealed class UtilTestScene : IDisposable
{
    private readonly string dataPath;

    public UtilTestScene(double frameSeconds = 1.0 / 60.0, int seed = 1)
    {
        GameStatics.ResetForNewApplication();
        dataPath = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
        Log = new Log();
        Log.AddSink(Memory);
        Scene = new Scene(new Application(dataPath, Log, seed), "UtilTest");
        Host = new GameHost(Scene, new ManualClock(frameSeconds));
    }

    public Scene Scene { get; }

    public GameHost Host { get; }

    public Log Log { get; }

    public MemoryLogSink Memory { get; } = new();

    public int ExpectedErrors { get; set; }

    public double Now => Scene.Time.TimeAsDouble;

    public T Add<T>(string name = "Object")
        where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewApplication();
        try
        {
            if (Directory.Exists(dataPath))
            {
                Directory.Delete(dataPath, recursive: true);
            }
        }
        catch (IOException)
        {
        }

        var errors = Memory.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        if (errors.Length != ExpectedErrors)
        {
            Assert.Fail($"The scene logged {errors.Length} error(s), {ExpectedErrors} expected:\n" + string.Join("\n", errors));
        }
    }
}
