namespace Roadside.Engine.Diagnostics;

/// <summary>
/// The engine's one log. Counts errors and warnings (a run or a test fails on errors), forwards
/// every message to its sinks and to <see cref="MessageLogged"/>. Safe to call from any thread.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];
    private readonly Lock gate = new();
    private int errorCount;
    private int warningCount;

    public int ErrorCount => Volatile.Read(ref errorCount);

    public int WarningCount => Volatile.Read(ref warningCount);

    /// <summary>Every message that reaches the log, on the thread that logged it.</summary>
    public event Action<LogEntry>? MessageLogged;

    /// <summary>Messages below this level are dropped before the sinks (counts still include them).</summary>
    public LogLevel MinimumSinkLevel { get; set; } = LogLevel.Info;

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Remove(sink);
        }
    }

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public void Exception(Exception exception, object? context = null) => Write(LogLevel.Error, exception.ToString(), context);

    public void Write(LogLevel level, string message, object? context)
    {
        switch (level)
        {
            case LogLevel.Error:
                Interlocked.Increment(ref errorCount);
                break;
            case LogLevel.Warning:
                Interlocked.Increment(ref warningCount);
                break;
        }

        var entry = new LogEntry(level, message, DescribeContext(context));
        if (level >= MinimumSinkLevel)
        {
            lock (gate)
            {
                foreach (var sink in sinks)
                {
                    sink.Write(entry);
                }
            }
        }

        MessageLogged?.Invoke(entry);
    }

    private static string? DescribeContext(object? context) => context switch
    {
        null => null,
        SceneObject o => o.Name,
        Component c => c.IsDestroyed ? c.GetType().Name : c.SceneObject.Name,
        _ => context.ToString(),
    };
}
