using System.Diagnostics;

namespace Roadside.Desktop.Tests.Window;

/// <summary>A private Xvfb server on a free display number, stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private static int nextOffset;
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

        // Tests of one run start servers at the same time: each takes its own next number, and a
        // server that loses a number to another process anyway is tried again on the next one.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var number = FreeNumber();
            if (Start(xvfb, number, serverArgs) is { } display)
            {
                return display;
            }
        }

        throw new InvalidOperationException("No Xvfb display could be started.");
    }

    private static int FreeNumber()
    {
        while (true)
        {
            var n = 100 + ((Environment.ProcessId + Interlocked.Increment(ref nextOffset)) % 800);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                return n;
            }
        }
    }

    private static VirtualDisplay? Start(string xvfb, int number, string serverArgs)
    {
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
        while (!File.Exists($"/tmp/.X11-unix/X{number}") || process.HasExited)
        {
            if (process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                display.Dispose();
                return null;
            }

            Thread.Sleep(20);
        }

        return display;
    }

    public void Dispose()
    {
        // Asked to stop, the server removes its lock and socket; killed outright it leaves them, and
        // stale locks use up the display numbers of later runs.
        if (!process.HasExited)
        {
            _ = Terminate(process.Id, SigTerm);
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                process.WaitForExit();
            }
        }

        process.Dispose();
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Terminate(int pid, int signal);
}
