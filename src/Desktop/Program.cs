using System.Diagnostics;
using Roadside.Content.Bots;
using Roadside.Desktop.Cli;
using Roadside.Desktop.Input;
using Roadside.Desktop.Rendering;
using Roadside.Desktop.Running;
using Roadside.Desktop.Ui;
using Roadside.Desktop.Window;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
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
        return options.Headless ? RunHeadless(options, dataPath, seed, script) : RunWindow(options, dataPath, seed, script);
    }

    private static int RunHeadless(Options options, string dataPath, int seed, ScriptedInput? script)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        var wall = Stopwatch.StartNew();
        try
        {
            // Without a script the headless screen still has its size, and nothing is pressed.
            var input = script ?? ScriptedInput.Parse(string.Empty, "no input", options.ScreenWidth, options.ScreenHeight);
            using var session = new GameSession(dataPath, seed, new ManualClock(1.0 / 60.0), renderer: null, input);
            HeadlessRunner.Run(session, options.Seconds, options.Frames, () => Volatile.Read(ref stop));
            return Finish(session, options, wall.Elapsed.TotalSeconds);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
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

        var wall = Stopwatch.StartNew();
        using var renderer = new RaylibRenderer();
        // The window shows a few test bots walking the lot; headless runs leave them out so that
        // replays steer the player exactly.
        Level0Navigation.SpawnTestBots = true;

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
        window.Run(session.Host, host => quit.IsRequested || ShouldStop(host, options), options.ScreenshotPath);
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

        return 0;
    }
}
