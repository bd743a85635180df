/*
 * Pins how the text log sink behaves when its writer fails and how log files rotate between runs.
 * The failure tests hand the sink a writer that cannot write, plus a StringWriter that collects
 * the sink's own complaint, then check that logging goes on and that the complaint appears once.
 * The rotation test opens the same path repeatedly in a temporary folder, which Dispose removes.
 */
using Roadside.Engine.Diagnostics;

namespace Roadside.Desktop.Tests.Diagnostics;

public sealed class TextLogSinkTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("roadside-log-").FullName;

    [Fact]
    public void A_failing_writer_is_reported_once_and_the_log_goes_on()
    {
        var report = new StringWriter();
        var throwing = new ThrowingWriter();
        using var sink = new TextLogSink(throwing, name: "roadside.log", failureReport: report);
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        log.AddSink(memory);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        Assert.True(sink.Failed);
        // Three lines were logged but the writer was called once, so the sink must leave it alone
        // after the first failure.
        Assert.Equal(1, throwing.Calls);
        var lines = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("roadside.log", lines[0]);
        Assert.Equal(3, memory.Entries.Count);
        // Only the "second" line counts as an error; the sink's failure must not raise the log's
        // own count.
        Assert.Equal(1, log.ErrorCount);
    }

    [Fact]
    public void A_full_disk_does_not_throw_at_a_log_line_or_at_the_end()
    {
        var report = new StringWriter();
        // /dev/full opens normally and fails on writing. AutoFlush sends each line to the device
        // at once, so the failure comes up in Write and not first in Dispose.
        var sink = new TextLogSink(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true }, ownsWriter: true, "/dev/full", report);
        sink.Write(new LogEntry(LogLevel.Info, "hello", null));
        sink.Write(new LogEntry(LogLevel.Info, "again", null));
        sink.Dispose();
        Assert.True(sink.Failed);
        Assert.Single(report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Each_start_keeps_the_three_earlier_logs()
    {
        var path = Path.Combine(root, "roadside.log");
        for (var run = 1; run <= 5; run++)
        {
            // The using ends with each pass of the loop, so one run's file is closed before the
            // next OpenFile renames it.
            using var sink = TextLogSink.OpenFile(path);
            sink.Write(new LogEntry(LogLevel.Info, $"run {run}", null));
        }

        string Read(string name) => File.ReadAllText(Path.Combine(root, name)).Trim();
        Assert.Equal("[info] run 5", Read("roadside.log"));
        Assert.Equal("[info] run 4", Read("roadside.1.log"));
        Assert.Equal("[info] run 3", Read("roadside.2.log"));
        Assert.Equal("[info] run 2", Read("roadside.3.log"));
        // Five runs leave four files: the current log and three older ones, with run 1 dropped.
        Assert.Equal(4, Directory.GetFiles(root).Length);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private sealed class ThrowingWriter : TextWriter
    {
        public int Calls { get; private set; }

        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value)
        {
            Calls++;
            throw new IOException("No space left on device");
        }

        /// <summary>
        /// The base method writes nothing for null; passing a character on makes any string count
        /// as a call and throw.
        /// </summary>
        public override void Write(string? value) => Write('x');
    }
}
