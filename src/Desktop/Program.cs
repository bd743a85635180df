using System.Diagnostics;
using Roadside.Desktop.Cli;
using Roadside.Desktop.Input;
using Roadside.Desktop.Rendering;
using Roadside.Desktop.Running;
using Roadside.Desktop.Ui;
using Roadside.Desktop.Window;
using Roadside.Engine;
using Roadside.Engine.Files;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Game.Core.Storage;
using Roadside.Game.UI;

namespace Roadside.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine($"roadside: {error}");
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        ScriptedInput? script = null;
        if (options.InputPath is not null)
        {
            try
            {
                script = ScriptedInput.Load(options.InputPath, options.ScreenWidth, options.ScreenHeight);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: --input: {ex.Message}");
                return 2;
            }
        }

        DebugPanel.EnabledForRun = options.Debug;
        var dataPath = options.DataDir is null ? Application.DefaultDataPath() : Path.GetFullPath(options.DataDir);
        var seed = options.Seed ?? Environment.TickCount;

        // Held for the whole run: a second game on the same folder would overwrite this one's saves.
        using var folderLock = DataFolderLock.TryAcquire(dataPath, out var heldElsewhere, out var lockProblem);
        if (folderLock is null && heldElsewhere)
        {
            Console.Error.WriteLine($"roadside: {lockProblem}; close it first, or give this one its own --data-dir.");
            return ExitDataFolderInUse;
        }

        if (folderLock is null)
        {
            // The saves will fail too and say so; the run itself can go on.
            Console.Error.WriteLine($"roadside: {lockProblem}");
        }

        return options.Headless ? RunHeadless(options, dataPath, seed, script) : RunWindow(options, dataPath, seed, script);
    }

    /// <summary>A headless run whose saves did not all reach the disk.</summary>
    public const int ExitSavesFailed = 4;

    /// <summary>Another game holds the data folder.</summary>
    public const int ExitDataFolderInUse = 5;

    private static int RunHeadless(Options options, string dataPath, int seed, ScriptedInput? script)
    {
        using var signals = new StopSignals();
        var wall = Stopwatch.StartNew();

        // Without a script the headless screen still has its size, and nothing is pressed.
        var input = script ?? ScriptedInput.Parse(string.Empty, "no input", options.ScreenWidth, options.ScreenHeight);
        using var session = new GameSession(dataPath, seed, new ManualClock(1.0 / 60.0), renderer: null, input);
        HeadlessRunner.Run(session, options.Seconds, options.Frames, () => signals.Requested);
        return Finish(session, options, wall.Elapsed.TotalSeconds);
    }

    private static int RunWindow(Options options, string dataPath, int seed, ScriptedInput? script)
    {
        // The display is probed before raylib is touched: without one, opening a window kills the process.
        using var window = new WindowHost();
        if (!window.TryOpen(out var reason))
        {
            Console.Error.WriteLine($"roadside: {reason}");
            return 3;
        }

        using var signals = new StopSignals();
        var wall = Stopwatch.StartNew();
        using var renderer = new RaylibRenderer();

        // A replay drives the window too; otherwise the mouse, keyboard and gamepad do.
        IInputBackend input = script is not null ? script : new RaylibInputBackend();
        // A replay steps the same fixed 1/60 s frames as a headless run, so it plays out exactly the
        // same in the window (which holds 60 frames a second) as it does headless.
        IClock clock = script is not null ? new ManualClock(1.0 / 60.0) : new RealClock();
        using var session = new GameSession(dataPath, seed, clock, renderer, input);
        renderer.Overlays.Add(new PathDebugOverlay(session.Scene));
        using var ui = UiSystems.AttachOverlay(renderer);

        // Esc pauses; the pause screen's Quit ends the run.
        var quit = QuitRequest.For(session.Application);
        window.Run(session.Host, host => quit.IsRequested || signals.Requested || ShouldStop(host, options), options.ScreenshotPath);
        return Finish(session, options, wall.Elapsed.TotalSeconds);
    }

    private static bool ShouldStop(GameHost host, Options options)
    {
        var time = host.Scene.Time;
        return (options.Frames is { } f && time.FrameCount >= f)
            || (options.Seconds is { } s && time.UnscaledTimeAsDouble >= s);
    }

    private static int Finish(GameSession session, Options options, double wallSeconds)
    {
        // However the run ended (its length, Quit, the window closed, a signal), nothing pending is left unsaved.
        session.FlushSaves();
        if (options.ReportPath is not null)
        {
            try
            {
                RunReport.Write(options.ReportPath, RunReport.Build(session, wallSeconds));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: could not write the report to {options.ReportPath}: {ex.Message}");
                return 1;
            }
        }

        var saveErrors = SaveHealth.For(session.Application).SaveErrors;
        if (options.Headless && saveErrors > 0)
        {
            Console.Error.WriteLine($"roadside: {saveErrors} saves did not reach the disk; progress of this run was not kept.");
            return ExitSavesFailed;
        }

        return 0;
    }
}
