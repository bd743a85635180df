using Roadside.Content.Scenes;
using Roadside.Desktop.Ui;
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;

namespace Roadside.Desktop.Running;

/// <summary>One run of the game: the application services, the scene and its host.</summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The log of the run, in the data folder; the earlier runs' logs are kept beside it.</summary>
    public const string LogFileName = "roadside.log";

    private readonly TextLogSink console;
    private readonly TextLogSink? file;

    public GameSession(string dataPath, int seed, IClock clock, IRenderer? renderer, IInputBackend? input, bool echoToConsole = true, IAudioBackend? audio = null)
    {
        Directory.CreateDirectory(dataPath);
        Log = new Log();
        console = new TextLogSink(Console.Out, name: "the console", failureReport: Console.Error);
        if (echoToConsole)
        {
            Log.AddSink(console);
        }

        try
        {
            file = TextLogSink.OpenFile(Path.Combine(dataPath, LogFileName), Console.Error);
            Log.AddSink(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No log file in {dataPath}: {ex.Message}");
        }

        Seed = seed;
        Velora.ResetForNewApplication();
        Application = new Application(dataPath, Log, seed);
        Scene = new Scene(Application);
        Host = new GameHost(Scene, clock, renderer);

        // Input, then UI, then the mixer (last in the frame), before the scene loads; the host decides
        // where the input comes from.
        UiSystems.Install(Scene, input, UiSystems.TryLoadMeasurer(Log));
        Audio = Scene.AddSystem(new AudioSystem(audio ?? new SilentAudioBackend()));
        GameScene.Load(Scene);
    }

    public Log Log { get; }

    public int Seed { get; }

    public Application Application { get; }

    public Scene Scene { get; }

    public GameHost Host { get; }

    /// <summary>Writes every record not yet on disk; the run is about to end.</summary>
    public void FlushSaves() => GameDataManager.I?.FlushPending();

    public AudioSystem Audio { get; }

    public void Dispose()
    {
        // The host goes first, while the sinks are still attached, so whatever it logs during
        // shutdown is still recorded.
        Host.Dispose();
        Log.RemoveSink(console);
        if (file is not null)
        {
            Log.RemoveSink(file);
            file.Dispose();
        }
    }
}
