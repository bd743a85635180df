/*
 * Collects log entries in a list under a lock, so several threads may write while another reads.
 */
namespace Roadside.Engine.Diagnostics;

/// <summary>Keeps every message; tests read it back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries = [];
    private readonly Lock gate = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Copying under the lock gives the caller a snapshot that later writes don't change.
            lock (gate)
            {
                return entries.ToArray();
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }
}
