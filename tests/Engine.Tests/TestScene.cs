using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;

namespace Roadside.Engine.Tests;

/// <summary>
/// A scene on a manual clock (60 frames per second) with a private data folder and an in-memory
/// log. Disposing it fails the test when the scene logged an error it was not told to expect.
/// </summary>
public sealed class TestScene : IDisposable
{
    private readonly string dataPath;

    public TestScene(double frameSeconds = 1.0 / 60.0)
    {
        dataPath = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
        Log = new Log();
        Log.AddSink(Memory);
        Application = new Application(dataPath, Log);
        Scene = new Scene(Application, "Test");
        Host = new GameHost(Scene, new ManualClock(frameSeconds));
    }

    public Application Application { get; }

    public Scene Scene { get; }

    public GameHost Host { get; }

    public Log Log { get; }

    public MemoryLogSink Memory { get; } = new();

    public int ExpectedErrors { get; set; }

    public string DataPath => dataPath;

    public SceneObject Create(string name = "Object", Transform? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name = "Object")
        where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    public void Dispose()
    {
        Host.Dispose();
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
