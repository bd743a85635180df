using Roadside.Engine.Diagnostics;
using Roadside.Engine.Files;

namespace Roadside.Engine.Tests.Files;

public sealed class FilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));

    public FilesTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "first, and longer");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "old");

        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(Path.Combine(folder, ".save.json." + Environment.ProcessId + ".tmp"));
        var error = Assert.ThrowsAny<Exception>(() => AtomicFile.WriteAllText(path, "new"));
        Assert.True(error is IOException or UnauthorizedAccessException, error.GetType().Name);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_prepared_write_changes_nothing_until_it_is_committed_and_an_abandoned_one_leaves_no_trace()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "old");

        var prepared = AtomicFile.Prepare(path, "new");
        Assert.Equal("old", File.ReadAllText(path));
        prepared.Commit();
        Assert.Equal("new", File.ReadAllText(path));

        AtomicFile.Prepare(path, "dropped").Abandon();
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        var path = Path.Combine(folder, "gamedata.json");
        var at = new DateTime(2026, 12, 23, 14, 15, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        var first = AtomicFile.MoveAside(path, at);
        File.WriteAllText(path, "two");
        var second = AtomicFile.MoveAside(path, at);
        Assert.EndsWith("gamedata.json.20261223T141500Z.corrupt", first);
        Assert.NotEqual(first, second);
        Assert.EndsWith(".corrupt", second);
        Assert.Equal(("one", "two"), (File.ReadAllText(first), File.ReadAllText(second)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Key_value_store_keeps_values_across_instances_and_survives_a_bad_file()
    {
        var path = Path.Combine(folder, "prefs.json");
        var log = new Log();
        var store = new KeyValueStore(path, log);
        store.SetInt("GDPRConsent", 1);
        store.SetFloat("music", 0.25f);
        store.SetString("name", "<b>Ada</b>");

        var again = new KeyValueStore(path, log);
        Assert.Equal((1, 0.25f, "<b>Ada</b>"), (again.GetInt("GDPRConsent"), again.GetFloat("music"), again.GetString("name")));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(3, again.GetInt("name", 3));

        File.WriteAllText(path, "{not json");
        var broken = new KeyValueStore(path, log);
        Assert.False(broken.HasKey("GDPRConsent"));
        Assert.Equal(1, log.WarningCount);
        Assert.Single(Directory.GetFiles(folder, "*.corrupt"));
    }

    [Fact]
    public void Log_counts_by_level_and_names_its_context()
    {
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        var seen = 0;
        log.MessageLogged += _ => seen++;
        using var t = new TestScene();
        var o = t.Create("Crate");
        log.Info("hello");
        log.Warning("careful", o);
        log.Error("broken", o.AddComponent<Probe>());
        Assert.Equal((1, 1, 3), (log.ErrorCount, log.WarningCount, seen));
        Assert.Equal([null, "Crate", "Crate"], sink.Entries.Select(e => e.Context));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Probe : Component
    {
    }
}
