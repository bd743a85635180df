/*
 * Runs the file layer against real files on disk: atomic writes, moving bad files aside, the
 * key-value settings store, the data folder lock and the clean-up of leftover temporaries, plus
 * the log's counting. The constructor makes a folder for each test, since xUnit builds a new
 * instance per test, and Dispose deletes it. Tests that look for warnings take a Log from Logged,
 * which feeds the in-memory sink, and read its messages back through Warnings. UnreadableFiles
 * stands between the store and the disk where a read has to fail.
 */
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Files;

namespace Roadside.Engine.Tests.Files;

public sealed class FilesTests : IDisposable
{
    private readonly MemoryLogSink memory = new();
    /// <summary>
    /// The GUID gives each instance its own folder, so tests running at the same time can't see
    /// each other's files and exact directory listings can be asserted.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));

    public FilesTests() => Directory.CreateDirectory(folder);

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        var path = Path.Combine(folder, "save.json");
        // The first text is the longer one on purpose: writing over it in place without truncating
        // would leave "second and longer".
        AtomicFile.WriteAllText(path, "first, and longer");
        AtomicFile.WriteAllText(path, "second");
        Assert.Equal("second", File.ReadAllText(path));
        // GetFiles lists dot-files too, so a leftover ".save.json.<pid>.tmp" would show up here.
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
        // Either type passes, as the platform decides which one a blocked write raises; the last
        // argument names the type if it is neither.
        Assert.True(error is IOException or UnauthorizedAccessException, error.GetType().Name);
        Assert.Equal("old", File.ReadAllText(path));
    }

    [Fact]
    public void A_prepared_write_changes_nothing_until_it_is_committed_and_an_abandoned_one_leaves_no_trace()
    {
        var path = Path.Combine(folder, "save.json");
        AtomicFile.WriteAllText(path, "old");

        // Prepare leaves the target untouched, and only Commit swaps the new text in. This split
        // lets a caller get the write ready and still back out.
        var prepared = AtomicFile.Prepare(path, "new");
        Assert.Equal("old", File.ReadAllText(path));
        prepared.Commit();
        Assert.Equal("new", File.ReadAllText(path));

        AtomicFile.Prepare(path, "dropped").Abandon();
        Assert.Equal("new", File.ReadAllText(path));
        // One listing covers both endings: neither the committed nor the abandoned write may leave
        // its temporary file behind.
        Assert.Equal(["save.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        var path = Path.Combine(folder, "gamedata.json");
        // One fixed time serves both moves, so they want the same name and the second has to find
        // another.
        var at = new DateTime(2026, 12, 23, 14, 15, 0, DateTimeKind.Utc);
        File.WriteAllText(path, "one");
        var first = AtomicFile.MoveAside(path, at);
        File.WriteAllText(path, "two");
        var second = AtomicFile.MoveAside(path, at);
        Assert.EndsWith("gamedata.json.20261223T141500Z.corrupt", first);
        Assert.NotEqual(first, second);
        Assert.EndsWith(".corrupt", second);
        // Each copy must still hold its own text, which shows that the second move did not land on
        // the first copy.
        Assert.Equal(("one", "two"), (File.ReadAllText(first), File.ReadAllText(second)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Key_value_store_keeps_values_across_instances_and_survives_a_bad_file()
    {
        var path = Path.Combine(folder, "prefs.json");
        var log = Logged();
        var store = new KeyValueStore(path, log);
        store.SetInt("GDPRConsent", 1);
        store.SetFloat("music", 0.25f);
        store.SetString("name", "<b>Ada</b>");

        // The second instance can only know what the first put on disk, so each Set must have
        // reached the file without a separate save call.
        var again = new KeyValueStore(path, log);
        Assert.Equal((1, 0.25f, "<b>Ada</b>"), (again.GetInt("GDPRConsent"), again.GetFloat("music"), again.GetString("name")));
        Assert.Equal(7, again.GetInt("missing", 7));
        // Neither opening a store with no file yet nor asking for a missing key counts as a
        // warning.
        Assert.Equal(0, log.WarningCount);

        // Text that does not parse makes the store start empty and move the file aside with its
        // content intact, with one warning that gives the new path.
        File.WriteAllText(path, "{not json");
        var broken = new KeyValueStore(path, log);
        Assert.False(broken.HasKey("GDPRConsent"));
        var aside = Assert.Single(Directory.GetFiles(folder, "*.corrupt"));
        Assert.Equal("{not json", File.ReadAllText(aside));
        Assert.Contains(aside, Assert.Single(Warnings(log)));
    }

    [Fact]
    public void A_setting_of_the_wrong_type_falls_back_and_says_so_once_naming_the_key()
    {
        var path = Path.Combine(folder, "prefs.json");
        // Each value clashes with the getter used below: text for a float, a fraction for an int,
        // a number for a string.
        File.WriteAllText(path, """{"music":"loud","consent":1.5,"name":3}""");
        var log = Logged();
        var store = new KeyValueStore(path, log);

        Assert.Equal((0.8f, 7, "x"), (store.GetFloat("music", 0.8f), store.GetInt("consent", 7), store.GetString("name", "x")));
        // The fourth read falls back again but adds no warning, so three keys give three warnings
        // in total.
        Assert.Equal(0.8f, store.GetFloat("music", 0.8f));
        var warnings = Warnings(log);
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("'music'", StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_settings_file_that_cannot_be_read_is_neither_renamed_nor_written_over()
    {
        var path = Path.Combine(folder, "prefs.json");
        File.WriteAllText(path, """{"music":0.3}""");
        var log = Logged();
        var store = new KeyValueStore(path, log, new UnreadableFiles(path));

        // An unreadable file may still hold good settings, so the store works from memory: 0.8 is
        // the caller's fallback, and 0.5 is then kept for this run while the disk still says 0.3.
        Assert.Equal(0.8f, store.GetFloat("music", 0.8f));
        store.SetFloat("music", 0.5f);

        Assert.Equal(0.5f, store.GetFloat("music"));
        Assert.Equal("""{"music":0.3}""", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt"));
        // The failed load warns once; the later SetFloat, which leaves the disk alone, adds
        // nothing.
        Assert.Contains(path, Assert.Single(Warnings(log)));
    }

    [Fact]
    public void A_write_through_a_symbolic_link_replaces_the_target_and_keeps_the_link()
    {
        var elsewhere = Path.Combine(folder, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "gamedata.json");
        File.WriteAllText(target, "old");
        var link = Path.Combine(folder, "gamedata.json");
        // A relative link target is resolved from the link's own folder, not from the working
        // directory.
        File.CreateSymbolicLink(link, Path.Combine("synced", "gamedata.json"));

        AtomicFile.WriteAllText(link, "new");

        // Renaming a temporary file onto the link itself would turn it into a plain file, and
        // LinkTarget would then be null.
        Assert.Equal(Path.Combine("synced", "gamedata.json"), new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["gamedata.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));

        // A link whose target is not there yet gets its target made.
        var dangling = Path.Combine(folder, "Level_0.json");
        File.CreateSymbolicLink(dangling, Path.Combine(elsewhere, "Level_0.json"));
        AtomicFile.WriteAllText(dangling, "made");
        Assert.Equal("made", File.ReadAllText(Path.Combine(elsewhere, "Level_0.json")));
        Assert.NotNull(new FileInfo(dangling).LinkTarget);
    }

    [Fact]
    public void Stale_temporary_files_of_our_own_pattern_are_removed_and_nothing_else()
    {
        // A stale name has a leading dot, the target's name, a number made of digits only, and
        // ".tmp". Each temporary-looking name in the kept list breaks one of these parts.
        string[] stale = [".gamedata.json.4242.tmp", ".Level_3.json.1.tmp"];
        string[] kept = ["gamedata.json", ".notes.tmp", "keep.4242.tmp", ".gamedata.json.12a.tmp", "gamedata.json.4242.tmp"];
        foreach (var name in stale.Concat(kept))
        {
            File.WriteAllText(Path.Combine(folder, name), name);
        }

        // A folder by the pattern's name is not a file an interrupted write could leave.
        Directory.CreateDirectory(Path.Combine(folder, ".prefs.json.7.tmp"));

        var removed = AtomicFile.RemoveStaleTemporaries(folder);

        // The method returns bare file names, not paths. Both sides are sorted because the order
        // of a directory listing is not fixed.
        Assert.Equal(stale.Order(), removed.Order());
        Assert.Equal(kept.Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Assert.True(Directory.Exists(Path.Combine(folder, ".prefs.json.7.tmp")));
        // A folder that does not exist gives an empty result instead of an exception.
        Assert.Empty(AtomicFile.RemoveStaleTemporaries(Path.Combine(folder, "missing")));
    }

    [Fact]
    public void The_data_folder_lock_admits_one_run_at_a_time_and_is_free_again_once_released()
    {
        var first = DataFolderLock.TryAcquire(folder, out var heldElsewhere, out var problem);
        Assert.NotNull(first);
        Assert.False(heldElsewhere);
        Assert.Null(problem);

        // Even the same process is refused while the first lock is held. The null result comes
        // with heldElsewhere set, which tells it apart from the failure further down.
        Assert.Null(DataFolderLock.TryAcquire(folder, out heldElsewhere, out problem));
        Assert.True(heldElsewhere);
        Assert.Contains(folder, problem, StringComparison.Ordinal);

        first.Dispose();
        // This lock is released when the method ends, before Dispose deletes the folder.
        using var second = DataFolderLock.TryAcquire(folder, out heldElsewhere, out _);
        Assert.NotNull(second);

        // A folder that cannot take a lock file is no other run: the caller goes on without one.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        Assert.Null(DataFolderLock.TryAcquire(blocked, out heldElsewhere, out problem));
        Assert.False(heldElsewhere);
        Assert.NotNull(problem);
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
        // A component passed as context is logged under the name of its object, so both entries
        // read "Crate".
        log.Error("broken", o.AddComponent<Probe>());
        Assert.Equal((1, 1, 3), (log.ErrorCount, log.WarningCount, seen));
        Assert.Equal([null, "Crate", "Crate"], sink.Entries.Select(e => e.Context));
    }

    public void Dispose()
    {
        // An IOException, such as one from a file still held open, is swallowed so that a failed
        // clean-up does not fail the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each call makes a new Log with its own counts, but all of them write to the one memory sink
    /// of this test instance.
    /// </summary>
    private Log Logged()
    {
        var log = new Log();
        log.AddSink(memory);
        return log;
    }

    private List<string> Warnings(Log log) => [.. memory.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message)];

    private sealed class Probe : Component
    {
    }

    /// <summary>Disk files, except that one path cannot be read (as root, permissions cannot do that).</summary>
    private sealed class UnreadableFiles(string unreadable) : ITextFiles
    {
        /// <summary>
        /// The path is compared as an exact string, so the store must ask with the same text the
        /// test passed in.
        /// </summary>
        public string? ReadAllText(string path) =>
            path == unreadable ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : DiskTextFiles.Instance.ReadAllText(path);

        /// <summary>
        /// Writes to the unreadable path do go through, so a store that saved over the file would
        /// be caught by the test.
        /// </summary>
        public void WriteAllText(string path, string text) => DiskTextFiles.Instance.WriteAllText(path, text);
    }
}
