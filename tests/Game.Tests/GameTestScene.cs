using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;
using Roadside.Game.Publisher;

namespace Roadside.Game.Tests;

/// <summary>
/// A game scene on a manual frame clock (60 frames per second by default) with a private data
/// folder, an in-memory log, a pinned wall clock and a settable server time. Creating it puts every
/// static of the game back to a fresh start; disposing it does so again, deletes the folder and
/// fails the test when the scene logged errors it was not told to expect.
/// </summary>
public sealed class GameTestScene : IDisposable
{
    /// <summary>Where the wall clock starts: 2026-01-01 12:00:00 UTC.</summary>
    public static readonly DateTimeOffset StartUtc = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    // Scenes alive now: a test that runs two at once resets the statics only around the pair.
    private static int live;

    private readonly Func<int> outerServerTimeSource;

    public GameTestScene(double frameSeconds = 1.0 / 60.0)
    {
        if (live++ == 0)
        {
            GameStatics.ResetForNewApplication();
        }

        DataPath = Path.Combine(Path.GetTempPath(), "roadside-game-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Log = new Log();
        Log.AddSink(Memory);
        Application = new Application(DataPath, Log);
        Application.Platform.Set<TimeProvider>(UtcClock);
        Scene = new Scene(Application, "Test");
        Host = new GameHost(Scene, new ManualClock(frameSeconds));

        ServerTimeSource = () => ServerTime;
        outerServerTimeSource = Velora.ServerTimeSource;
        Velora.ServerTimeSource = () =>
        {
            ServerTimeQueries++;
            return ServerTimeSource();
        };
    }

    public Application Application { get; }

    public Scene Scene { get; }

    public GameHost Host { get; }

    public Log Log { get; }

    public MemoryLogSink Memory { get; } = new();

    /// <summary>The private data folder (exists from the start, like a device's).</summary>
    public string DataPath { get; }

    /// <summary>The wall clock the game reads through <see cref="TimeProvider"/>.</summary>
    public ManualTimeProvider UtcClock { get; } = new(StartUtc);

    /// <summary>What <see cref="Velora.GetServerTime"/> answers; −1 (a failed query) by default.</summary>
    public int ServerTime { get; set; } = -1;

    /// <summary>Replaces <see cref="ServerTime"/> when answers must change from call to call.</summary>
    public Func<int> ServerTimeSource { get; set; }

    public int ServerTimeQueries { get; private set; }

    public int ExpectedErrors { get; set; }

    public IEnumerable<string> Errors => Messages(LogLevel.Error);

    public IEnumerable<string> Warnings => Messages(LogLevel.Warning);

    public SceneObject Create(string name = "Object", Transform? parent = null) => Scene.CreateObject(name, parent);

    public T Add<T>(string name = "Object")
        where T : Component, new() => Scene.CreateObject(name).AddComponent<T>();

    /// <summary>A path inside the data folder, e.g. <c>File("Levels/Level_0.json")</c>.</summary>
    public string File(string relative) => Path.Combine(DataPath, relative);

    public IEnumerable<string> Messages(LogLevel level) =>
        Memory.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        Host.Dispose();
        if (--live == 0)
        {
            GameStatics.ResetForNewApplication();
        }
        else
        {
            Velora.ServerTimeSource = outerServerTimeSource;
        }
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }

        var errors = Errors.ToArray();
        if (errors.Length != ExpectedErrors)
        {
            Assert.Fail($"The scene logged {errors.Length} error(s), {ExpectedErrors} expected:\n" + string.Join("\n", errors));
        }
    }
}
