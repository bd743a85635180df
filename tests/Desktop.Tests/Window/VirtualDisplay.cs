using System.Diagnostics;

namespace Roadside.Desktop.Tests.Window;

/// <summary>A private Xvfb server on a free display number, stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process process;

    private VirtualDisplay(Process process, string name)
    {
        this.process = process;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Starts Xvfb and waits for its socket; null when Xvfb is not installed.</summary>
    public static VirtualDisplay? TryStart(string serverArgs)
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            return null;
        }

        var number = Enumerable.Range(100 + (Environment.ProcessId % 400), 200)
            .First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
        var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 640x480x24 -nolisten tcp {serverArgs}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var display = new VirtualDisplay(process, $":{number}");

        // The server is a real process: its socket shows up when it is ready for clients.
        var watch = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                display.Dispose();
                throw new InvalidOperationException($"Xvfb :{number} did not come up.");
            }

            Thread.Sleep(20);
        }

        return display;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
