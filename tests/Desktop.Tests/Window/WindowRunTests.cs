/*
 * Starts the built roadside program as a child process and judges it by its exit code, its output
 * and the JSON report it writes. Run starts the process with or without a DISPLAY, Script finds
 * the replay in the source tree, and VirtualDisplay supplies the X server. Each test works in its
 * own temporary folder, which Dispose deletes afterwards.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Roadside.Desktop.Tests.Window;

/// <summary>
/// Runs the real executable in a window on a private Xvfb server (skipped where Xvfb is not
/// installed) and compares it with a headless run of the same replay.
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("roadside-window-").FullName;

    [Fact]
    public void A_replay_ends_in_the_same_place_in_the_window_as_headless_and_the_window_reports_its_speed()
    {
        using var display = VirtualDisplay.TryStart(string.Empty);
        if (display is null)
        {
            return;
        }

        // Both runs get the same script, length and seed, so any difference in the result comes
        // from the window.
        var replay = $"--input {Script("first-construction.jsonl")} --seconds 8 --seed 1";
        // Each run has its own data folder, so the second can't pick up anything the first one
        // saved.
        var (windowCode, windowOut) = Run(display.Name, $"{replay} --data-dir {root}/w --report {root}/w.json --screenshot {root}/shot.png");
        Assert.True(windowCode == 0, windowOut);
        var (headlessCode, headlessOut) = Run(null, $"--headless {replay} --data-dir {root}/h --report {root}/h.json");
        Assert.True(headlessCode == 0, headlessOut);

        var window = JsonNode.Parse(File.ReadAllText($"{root}/w.json"))!;
        var headless = JsonNode.Parse(File.ReadAllText($"{root}/h.json"))!;
        Assert.Equal(headless["frames"]!.GetValue<int>(), window["frames"]!.GetValue<int>());
        Assert.Equal(headless["player"]!["position"]!.ToJsonString(), window["player"]!["position"]!.ToJsonString());
        Assert.Equal(headless["money"]!.GetValue<int>(), window["money"]!.GetValue<int>());
        // Only the window run measures drawing; the headless report has no render part.
        Assert.Null(headless["render"]);

        var render = window["render"]!;
        Assert.InRange(render["fps"]!.GetValue<double>(), 1, 75);
        var ms = render["frameMs"]!;
        // Each figure is the upper limit of the one before, which checks p50 <= p95 <= max as well
        // as that time was measured.
        Assert.InRange(ms["p50"]!.GetValue<double>(), 0.01, ms["p95"]!.GetValue<double>());
        Assert.InRange(ms["p95"]!.GetValue<double>(), 0.01, ms["max"]!.GetValue<double>());
        // Drawing allocates only when a buffer grows for a new high mark (more money on screen, a
        // new building): a handful of frames. Anything made every frame shows in all of them.
        var steady = render["steadyFrames"]!.GetValue<int>();
        Assert.True(steady > 200, $"{steady} steady frames");
        // One steady frame in twenty may allocate: with 400 steady frames the limit is 20.
        Assert.InRange(render["allocatingFrames"]!.GetValue<int>(), 0, steady / 20);
        Assert.True(new FileInfo($"{root}/shot.png").Length > 1000);
    }

    [Fact]
    public void A_display_without_GLX_is_one_line_and_exit_3()
    {
        using var display = VirtualDisplay.TryStart("-extension GLX");
        if (display is null)
        {
            return;
        }

        var (code, output) = Run(display.Name, $"--frames 5 --data-dir {root}/d");
        Assert.Equal(3, code);
        // Assert.Single returns the only line, so this checks the line count and the text
        // together.
        Assert.Contains("no GLX extension", Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Climbs from the test's output folder to the nearest parent that holds Roadside.slnx, so the
    /// tests must run from inside the source tree.
    /// </summary>
    private static string Script(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Roadside.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir!.FullName, "tests", "scripts", name);
    }

    private static (int Code, string Output) Run(string? display, string args)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "roadside"), args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (display is null)
        {
            // The child inherits this process's environment, so DISPLAY is removed to keep a
            // headless run from finding the desktop's own display.
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs; a full pipe that nobody empties would block it
        // and end in the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill();
            throw new TimeoutException($"roadside {args} did not end");
        }

        process.WaitForExit();
        // Error output is returned in full. Standard output is added only for a window run, and
        // only when it contains "error" in lower case, so normal messages don't upset the one-line
        // check.
        return (process.ExitCode, stderr.Result + (display is null ? string.Empty : stdout.Result.Contains("error", StringComparison.Ordinal) ? stdout.Result : string.Empty));
    }
}
