using Roadside.Content.Bots;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;

namespace Roadside.Content.Tests;

/// <summary>
/// A scene on a manual clock in a private data folder that goes away with it: a fresh install
/// every time. Creating it puts every static of the game back to a fresh start; disposing it does
/// so again and fails the test when the game logged an error it was not told to expect
/// (<see cref="ExpectedErrors"/>), even if every assertion passed.
/// </summary>
public sealed class TestGame : IDisposable
{
    /// <param name="prepare">Runs on the new scene before the host takes it (to add an input system, say).</param>
    // Games alive now: a test that runs two at once resets the statics only around the pair.
    private static int live;

    public TestGame(double frameSeconds = 1.0 / 60.0, Action<Scene>? prepare = null)
    {
        if (live++ == 0)
        {
            ResetStatics();
        }

        Log.AddSink(Memory);
        var scene = new Scene(new Application(DataPath, Log));
        prepare?.Invoke(scene);
        Host = new GameHost(scene, new ManualClock(frameSeconds));
    }

    public string DataPath { get; } = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));

    public Log Log { get; } = new();

    public MemoryLogSink Memory { get; } = new();

    public GameHost Host { get; }

    public Scene Scene => Host.Scene;

    /// <summary>How many errors the test means the game to log; anything else fails it on dispose.</summary>
    public int ExpectedErrors { get; set; }

    public IEnumerable<string> Errors => Memory.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    /// <summary>The statics of the game and of its content, as a new process finds them.</summary>
    public static void ResetStatics()
    {
        GameStatics.ResetForNewApplication();
        Level0Navigation.SpawnTestBots = true;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (--live == 0)
        {
            ResetStatics();
        }

        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }

        var errors = Errors.ToArray();
        if (errors.Length != ExpectedErrors)
        {
            Assert.Fail($"The game logged {errors.Length} error(s), {ExpectedErrors} expected:\n" + string.Join("\n", errors));
        }
    }
}
