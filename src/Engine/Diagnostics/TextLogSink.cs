namespace Roadside.Engine.Diagnostics;

/// <summary>
/// Writes one line per message to a text writer (the console, a file). The log must never take the
/// game down: when a write fails (a full disk, a closed pipe) the sink says so once on
/// <see cref="FailureReport"/> and writes nothing more.
/// </summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    /// <summary>How many earlier logs <see cref="OpenFile"/> keeps beside the new one.</summary>
    public const int KeptLogs = 3;

    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private readonly string name;
    private readonly Lock gate = new();
    private bool failed;

    public TextLogSink(TextWriter writer, bool ownsWriter = false, string name = "the log", TextWriter? failureReport = null)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
        this.name = name;
        FailureReport = failureReport;
    }

    /// <summary>Where the one line about a failed write goes; null says nothing.</summary>
    public TextWriter? FailureReport { get; }

    /// <summary>True once a write failed; the sink writes nothing from then on.</summary>
    public bool Failed
    {
        get
        {
            lock (gate)
            {
                return failed;
            }
        }
    }

    /// <summary>
    /// Starts a new log file at <paramref name="path"/>. The earlier ones are kept: <c>name.log</c>
    /// becomes <c>name.1.log</c>, and so on, <see cref="KeptLogs"/> back, so a crashed run's log
    /// survives the next start.
    /// </summary>
    public static TextLogSink OpenFile(string path, TextWriter? failureReport = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        KeepEarlierLogs(path);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new TextLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true, path, failureReport);
    }

    /// <summary><c>roadside.log</c> as kept <paramref name="age"/> runs back: <c>roadside.2.log</c>.</summary>
    public static string EarlierLogPath(string path, int age) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $"{Path.GetFileNameWithoutExtension(path)}.{age}{Path.GetExtension(path)}");

    private static void KeepEarlierLogs(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        for (var age = KeptLogs - 1; age >= 1; age--)
        {
            var older = EarlierLogPath(path, age);
            if (File.Exists(older))
            {
                File.Move(older, EarlierLogPath(path, age + 1), overwrite: true);
            }
        }

        File.Move(path, EarlierLogPath(path, 1), overwrite: true);
    }

    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        lock (gate)
        {
            if (failed)
            {
                return;
            }

            try
            {
                writer.Write('[');
                writer.Write(tag);
                writer.Write("] ");
                writer.Write(entry.Message);
                if (entry.Context is not null)
                {
                    writer.Write(" (");
                    writer.Write(entry.Context);
                    writer.Write(')');
                }

                writer.WriteLine();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or NotSupportedException)
            {
                failed = true;
                ReportFailure(ex);
            }
        }
    }

    private void ReportFailure(Exception ex)
    {
        try
        {
            FailureReport?.WriteLine($"roadside: cannot write {name} ({ex.Message}); the log goes on without it.");
        }
        catch (IOException)
        {
            // The console is gone as well: nothing is left to tell.
        }
    }

    public void Dispose()
    {
        if (ownsWriter)
        {
            lock (gate)
            {
                try
                {
                    writer.Dispose();
                }
                catch (IOException)
                {
                    // What is left in the buffer cannot reach a full disk either.
                }
            }
        }
    }
}
