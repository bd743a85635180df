using System.Diagnostics;
using Roadside.Desktop.Audio;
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
using Roadside.Game.Core;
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
            return ExitCodes.CommandLine;
        }

        if (options.Help)
        {
            try
            {
                Console.WriteLine(CommandLine.Usage);
                return ExitCodes.Ok;
            }
            catch (IOException ex)
            {
                Console.Error.WriteLine($"roadside: cannot write the help text: {ex.Message}");
                return ExitCodes.OutputNotWritten;
            }
        }

        DebugPanel.EnabledForRun = options.Debug;
        var dataPath = options.DataDir is null ? Application.DefaultDataPath() : Path.GetFullPath(options.DataDir);
        if (RunPaths.Check(options, dataPath) is { } problem)
        {
            Console.Error.WriteLine($"roadside: {problem}");
            return ExitCodes.CommandLine;
        }

        ScriptedInput? script = null;
        if (options.InputPath is not null)
        {
            try
            {
                script = InputScriptFile.Load(options.InputPath, options.ScreenWidth, options.ScreenHeight);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: --input: {ex.Message}");
                return ExitCodes.CommandLine;
            }
        }

        var seed = options.Seed ?? Environment.TickCount;

        // Held for the whole run: a second game on the same folder would overwrite this one's saves.
        using var folderLock = DataFolderLock.TryAcquire(dataPath, out var heldElsewhere, out var lockProblem);
        if (folderLock is null && heldElsewhere)
        {
            Console.Error.WriteLine($"roadside: {lockProblem}; close it first, or give this one its own --data-dir.");
            return ExitCodes.DataFolderInUse;
        }

        if (folderLock is null)
        {
            // The saves will fail too and say so; the run itself can go on.
            Console.Error.WriteLine($"roadside: {lockProblem}");
        }

        return options.Headless ? RunHeadless(options, dataPath, seed, script) : RunWindow(options, dataPath, seed, script);
    }

    private static int RunHeadless(Options options, string dataPath, int seed, ScriptedInput? script)
    {
        using var signals = new StopSignals();
        var wall = Stopwatch.StartNew();

        // Without a script the headless screen still has its size, and nothing is pressed.
        var input = script ?? ScriptedInput.Parse(string.Empty, "no input", options.ScreenWidth, options.ScreenHeight);
        using var session = new GameSession(dataPath, seed, new ManualClock(1.0 / 60.0), renderer: null, input, audio: AudioOutputs.Choose(headless: true, options.SoundOutPath is not null, out _));
        HeadlessRunner.Run(session, options.Seconds, options.Frames, () => signals.Requested);
        return Finish(session, options, wall.Elapsed.TotalSeconds);
    }

    private static int RunWindow(Options options, string dataPath, int seed, ScriptedInput? script)
    {
        // The display is probed before raylib is touched: without one, opening a window kills the process.
        // The window opens at the run's screen size, which is also the size a replay steers on.
        using var window = new WindowHost(new WindowOptions { Width = options.ScreenWidth, Height = options.ScreenHeight });
        if (!window.TryOpen(out var reason))
        {
            Console.Error.WriteLine($"roadside: {reason}");
            return ExitCodes.NoDisplay;
        }

        using var signals = new StopSignals();
        var wall = Stopwatch.StartNew();
        using var renderer = new RaylibRenderer();

        // A replay drives the window too; otherwise the mouse, keyboard and gamepad do.
        IInputBackend input = script is not null ? script : new RaylibInputBackend();
        // A replay steps the same fixed 1/60 s frames as a headless run, so it plays out exactly the
        // same in the window (which holds 60 frames a second) as it does headless.
        IClock clock = script is not null ? new ManualClock(1.0 / 60.0) : new RealClock();
        using var session = new GameSession(dataPath, seed, clock, renderer, input, audio: AudioOutputs.Choose(headless: false, options.SoundOutPath is not null, out var audioNote));
        if (audioNote is not null)
        {
            session.Log.Info(audioNote);
        }

        renderer.Overlays.Add(new PathDebugOverlay(session.Scene));
        using var ui = UiSystems.AttachOverlay(renderer);

        // Esc pauses; the pause screen's Quit ends the run.
        var quit = QuitRequest.For(session.Application);
        var summary = window.Run(session.Host, host => quit.IsRequested || signals.Requested || ShouldStop(host, options), ready: static () => GameManager.I?.StartUpComplete == true);
        var code = Finish(session, options, wall.Elapsed.TotalSeconds, summary);
        if (options.ScreenshotPath is not null)
        {
            try
            {
                window.SaveScreenshot(session.Host, options.ScreenshotPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: could not write the screenshot to {options.ScreenshotPath}: {ex.Message}");
                return ExitCodes.OutputNotWritten;
            }
        }

        return code;
    }

    private static bool ShouldStop(GameHost host, Options options) =>
        RunLimit.IsReached(host.Scene.Time, options.Seconds, options.Frames);

    private static int Finish(GameSession session, Options options, double wallSeconds, WindowRunSummary? window = null)
    {
        // However the run ended (its length, Quit, the window closed, a signal), nothing pending is left unsaved.
        session.FlushSaves();
        if (options.ReportPath is not null)
        {
            try
            {
                RunReport.Write(options.ReportPath, RunReport.Build(session, wallSeconds, window));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: could not write the report to {options.ReportPath}: {ex.Message}");
                return ExitCodes.OutputNotWritten;
            }
        }

        if (options.SoundOutPath is not null)
        {
            try
            {
                AudioOutputs.WriteRecording(session.Audio.Backend, options.SoundOutPath);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"roadside: could not write the sound to {options.SoundOutPath}: {ex.Message}");
                return ExitCodes.OutputNotWritten;
            }
        }

        var saveErrors = SaveHealth.For(session.Application).SaveErrors;
        if (options.Headless && saveErrors > 0)
        {
            Console.Error.WriteLine($"roadside: {saveErrors} saves did not reach the disk; progress of this run was not kept.");
            return ExitCodes.SavesFailed;
        }

        return ExitCodes.Ok;
    }
}
