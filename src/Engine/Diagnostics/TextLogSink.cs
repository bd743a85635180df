/*
 * Formats each log entry as a tagged line, such as "[error] message (context)", on a writer that
 * is either passed in or opened by OpenFile.
 */
namespace Roadside.Engine.Diagnostics;

/// <summary>Writes one line per message to a text writer (the console, a file).</summary>
public sealed class TextLogSink : ILogSink, IDisposable
{
    private readonly TextWriter writer;
    private readonly bool ownsWriter;
    private readonly Lock gate = new();

    public TextLogSink(TextWriter writer, bool ownsWriter = false)
    {
        this.writer = writer;
        this.ownsWriter = ownsWriter;
    }

    public static TextLogSink OpenFile(string path)
    {
        // GetFullPath gives a bare name like run.log a folder to create. An existing file is
        // emptied on opening, and others may read it while it is being written.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new TextLogSink(new StreamWriter(stream) { AutoFlush = true }, ownsWriter: true);
    }

    public void Write(in LogEntry entry)
    {
        var tag = entry.Level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        // The line is written in pieces, so the lock spans them all to keep lines from different
        // threads from mixing.
        lock (gate)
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
    }

    public void Dispose()
    {
        // A writer that was passed in without ownership, such as the console's, stays open for its
        // other users.
        if (ownsWriter)
        {
            lock (gate)
            {
                writer.Dispose();
            }
        }
    }
}
