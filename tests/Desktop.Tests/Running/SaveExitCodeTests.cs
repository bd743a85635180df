/*
 * Starts the game through Program.Main with its own data folder and checks the exit code together
 * with the report, the error text and the files left behind. Three outcomes are told apart: 0 for
 * a clean run, 4 when saves failed and 5 when another holder has the data folder. Run supplies the
 * common arguments and silences standard output, and each test adds its own.
 */
using System.Text.Json.Nodes;
using Roadside.Engine.Files;

namespace Roadside.Desktop.Tests.Running;

/// <summary>Whole headless runs through the executable's entry point: what a script sees of the saves.</summary>
public sealed class SaveExitCodeTests : IDisposable
{
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "roadside-desktop-tests", Guid.NewGuid().ToString("N"));

    public SaveExitCodeTests() => Directory.CreateDirectory(dataPath);

    [Fact]
    public void A_headless_run_whose_saves_fail_reports_them_and_exits_with_its_own_code()
    {
        // A folder where each save's temporary file must go makes every write fail, as a read-only folder would.
        Directory.CreateDirectory(Path.Combine(dataPath, "Levels", $".Level_0.json.{Environment.ProcessId}.tmp"));
        // The report goes beside the Levels folder and not into it, so it can still be written
        // while the level saves fail.
        var report = Path.Combine(dataPath, "report.json");

        var code = Run("--report", report);

        Assert.Equal(4, code);
        var saveErrors = JsonNode.Parse(File.ReadAllText(report))!["saveErrors"]!.GetValue<int>();
        // The number of save attempts in a run is not fixed here, only that at least one failure
        // was counted.
        Assert.True(saveErrors > 0, $"saveErrors {saveErrors}");
        Assert.False(File.Exists(Path.Combine(dataPath, "Levels", "Level_0.json")));
    }

    [Fact]
    public void A_clean_run_reports_no_save_errors_and_exits_0()
    {
        var report = Path.Combine(dataPath, "report.json");

        Assert.Equal(0, Run("--report", report));

        Assert.Equal(0, JsonNode.Parse(File.ReadAllText(report))!["saveErrors"]!.GetValue<int>());
        Assert.True(File.Exists(Path.Combine(dataPath, "Levels", "Level_0.json")));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_says_so_and_exits_without_touching_it()
    {
        // The test takes the lock itself and so plays the first game; leaving the using block
        // releases it for the last run.
        using (var held = DataFolderLock.TryAcquire(dataPath, out _, out _))
        {
            Assert.NotNull(held);
            var error = new StringWriter();
            var before = Console.Error;
            // Console.Error belongs to the whole process, so the earlier writer is put back even
            // if the run throws.
            Console.SetError(error);
            try
            {
                Assert.Equal(5, Run());
            }
            finally
            {
                Console.SetError(before);
            }

            Assert.Contains(dataPath, error.ToString(), StringComparison.Ordinal);
            // A started game would have made this folder, so its absence shows that the run
            // stopped before writing any level.
            Assert.False(Directory.Exists(Path.Combine(dataPath, "Levels")));
        }

        // Released at the end of the first run, the folder is free for the next.
        Assert.Equal(0, Run());
    }

    public void Dispose()
    {
        // A failed clean-up must not fail the test; IOException also covers a folder that is
        // already gone.
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Main runs inside the test process, which is why the temporary file name built from
    /// Environment.ProcessId in the failing-save test matches the one the game uses.
    /// </summary>
    private int Run(params string[] extra)
    {
        var output = Console.Out;
        Console.SetOut(TextWriter.Null);
        try
        {
            return Program.Main(["--headless", "--frames", "30", "--data-dir", dataPath, .. extra]);
        }
        finally
        {
            Console.SetOut(output);
        }
    }
}
