/*
 * Turns the argument list into an Options record or an error message, without touching files or
 * the screen. Parse walks the arguments once from left to right, and each recognised option
 * replaces the record with a changed copy. The helpers below it check one value each and throw
 * FormatException, which Parse catches and returns as text, so the caller gets a bad argument as a
 * message and not as an exception. The one rule that joins two options is checked after the walk.
 */
using System.Globalization;

namespace Roadside.Desktop.Cli;

/// <summary>Parses the command line; every mistake is reported in one line that names the option.</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand: nothing ties this text to the switch in Parse, the defaults in Options or the
    /// numbers in ExitCodes, so a change to one of those needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: roadside [options]

          --headless          run without a window (manual clock, 60 frames per game second)
          --seconds S         stop after S game seconds
          --frames N          stop after N frames
          --data-dir DIR      keep saves and logs in DIR (default: $XDG_DATA_HOME/roadside or ~/.local/share/roadside)
          --seed N            seed of the game's random numbers
          --report FILE       write a JSON report of the run to FILE when it ends (a new path or a regular
                              file, not one of the game's own files in the data folder)
          --screenshot FILE   window only: save a PNG of the last frame to FILE before exiting (same rule)
          --sound-out FILE    write what the run played to FILE (16-bit PCM WAV) when it ends (same rule)
          --input FILE        replay timed input from FILE (one JSON object per line) on the game clock
          --screen WxH        screen size (default 1280x720): of a headless run, and of the window when it opens
          --debug             allow the debug panel on screen (its Debug button; T opens it anyway)
          --help              show this text

        In the window: WASD, the arrow keys, a mouse drag or a gamepad stick walk; Esc or P pauses
        (quit from the pause screen); F3 shows frame times; F4 shows the walk grid. Debug keys: T opens
        the debug panel, R restarts, Shift+R wipes every save, F fast-forwards, U hides the interface.

        Exit codes:
          0  the run ended normally
          1  the report, the screenshot or this text could not be written
          2  a mistake on the command line (one line names the option)
          3  no display or no OpenGL for the window
          4  progress could not be saved (headless)
          5  another game is using the data folder
        """;

    /// <summary>The options, or the one-line error that explains what is wrong.</summary>
    public static (Options? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the record's defaults, so an option that is not given stays null, false or
        // 1280x720; one given twice keeps its last value.
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            // Copied before Value() can move i, so that error messages name the option and not its
            // value.
            var arg = args[i];
            string Value()
            {
                // Keeps an option from being swallowed as a value: "--report --debug" fails with
                // "--report needs a value". Only a double dash counts, so "--seed -5" still gives
                // -5.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new FormatException($"{arg} needs a value");
                }

                // Moves the loop's own index, so the value is not read again as an option on the
                // next turn.
                return args[++i];
            }

            try
            {
                o = arg switch
                {
                    "--headless" => o with { Headless = true },
                    "--help" or "-h" => o with { Help = true },
                    "--debug" => o with { Debug = true },
                    "--seconds" => o with { Seconds = PositiveDouble(arg, Value()) },
                    "--frames" => o with { Frames = PositiveInt(arg, Value()) },
                    "--data-dir" => o with { DataDir = NonEmpty(arg, Value()) },
                    "--seed" => o with { Seed = AnyInt(arg, Value()) },
                    "--report" => o with { ReportPath = NonEmpty(arg, Value()) },
                    "--screenshot" => o with { ScreenshotPath = NonEmpty(arg, Value()) },
                    "--sound-out" => o with { SoundOutPath = NonEmpty(arg, Value()) },
                    "--input" => o with { InputPath = NonEmpty(arg, Value()) },
                    "--screen" => WithScreen(o, arg, Value()),
                    _ => throw new FormatException($"unknown option {arg} (see --help)"),
                };
            }
            catch (FormatException ex)
            {
                return (null, ex.Message);
            }
        }

        // Checked after the loop so that the order of the two options does not matter; it applies
        // even when --help was given.
        if (o.Headless && o.ScreenshotPath is not null)
        {
            return (null, "--screenshot needs the window; leave out --headless");
        }

        return (o, null);
    }

    /// <summary>
    /// "1280x720" splits into 1280 and 720, while "1280x720x2" gives three parts and is refused.
    /// NumberStyles.None takes digits only, so "+1280x720" and "1280 x 720" fail too. Both sides
    /// must lie between 64 and 16384, ends included.
    /// </summary>
    private static Options WithScreen(Options o, string option, string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            return o with { ScreenWidth = w, ScreenHeight = h };
        }

        throw new FormatException($"{option} takes a size such as 1280x720, not '{text}'");
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean a half whatever the machine's locale, and "1e3" is
    /// read as 1000. NaN fails v &gt; 0, and infinity fails IsFinite.
    /// </summary>
    private static double PositiveDouble(string option, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v)
            ? v
            : throw new FormatException($"{option} takes a positive number of seconds, not '{text}'");

    /// <summary>
    /// A number past int.MaxValue fails TryParse, so it gets the same message as "0" or "1.5".
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0
            ? v
            : throw new FormatException($"{option} takes a positive whole number, not '{text}'");

    private static int AnyInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} takes a whole number, not '{text}'");

    /// <summary>
    /// Returns the text untrimmed and checks only that it is not blank; RunPaths.Check later tests
    /// the report and screenshot paths against the disk.
    /// </summary>
    private static string NonEmpty(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} takes a path") : text;
}
