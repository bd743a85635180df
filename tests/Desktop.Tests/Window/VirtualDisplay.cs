using System.Diagnostics;

namespace Roadside.Desktop.Tests.Window;

/// <summary>A private Xvfb server on a free display number, stopped when disposed.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process process;
    private int number;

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

        var number = Enumerable.Range(100 + (Environment.ProcessId % 400), 200).First(IsFree);
        var start = new ProcessStartInfo(xvfb, $":{number} -screen 0 640x480x24 -nolisten tcp {serverArgs}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var display = new VirtualDisplay(process, $":{number}") { number = number };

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

        // A killed server leaves its lock and socket behind; left there, every run would take up
        // another display number until none in the range is free. Only a lock of this server's own.
        if (LockHolder(number) == process.Id)
        {
            Clear(number);
        }

        process.Dispose();
    }

    // Free when no server holds the number: no lock, or a lock naming a process that is gone (whose
    // files are cleared first, as an X server does with a stale lock).
    private static bool IsFree(int n)
    {
        if (!File.Exists($"/tmp/.X{n}-lock"))
        {
            return !File.Exists($"/tmp/.X11-unix/X{n}");
        }

        return LockHolder(n) is { } pid && !IsRunning(pid) && Clear(n);
    }

    private static int? LockHolder(int n)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{n}-lock").Trim(), out var pid) ? pid : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private static bool Clear(int n)
    {
        try
        {
            File.Delete($"/tmp/.X{n}-lock");
            File.Delete($"/tmp/.X11-unix/X{n}");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
