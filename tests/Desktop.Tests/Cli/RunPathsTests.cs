/*
 * Exercises the checks made on command-line paths before a run: each Prepare method returns null
 * when the path can be used, or else a one-line message that starts with the option's name. xUnit
 * builds a new instance for each case, so the constructor lays out a fresh temporary folder
 * holding a regular file, a Levels folder and a save file, and Dispose deletes it. The refusal
 * tests look for a telling phrase in the message, and the acceptance tests also look at the
 * folders made on disk.
 */
using Roadside.Desktop.Cli;

namespace Roadside.Desktop.Tests.Cli;

public sealed class RunPathsTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("roadside-paths-").FullName;

    public RunPathsTests()
    {
        File.WriteAllText(Path.Combine(root, "file"), "x");
        Directory.CreateDirectory(Path.Combine(root, "data", "Levels"));
        File.WriteAllText(Path.Combine(root, "data", "gamedata.json"), "{\"money\":5}");
    }

    private string Data => Path.Combine(root, "data");

    [Theory]
    [InlineData("file", "is a file")]
    [InlineData("file/sub", "lies under")]
    [InlineData("/dev/null", "is a file")]
    public void A_data_folder_that_cannot_be_a_folder_is_one_line(string dataDir, string says)
    {
        // Path.Combine drops root when the second part is rooted, so "/dev/null" arrives unchanged
        // while "file/sub" becomes a path below the regular file made in the constructor.
        var error = RunPaths.PrepareDataFolder(Path.Combine(root, dataDir));
        Assert.NotNull(error);
        Assert.StartsWith("--data-dir: ", error);
        Assert.Contains(says, error);
        Assert.DoesNotContain('\n', error);
    }

    [Fact]
    public void A_new_data_folder_is_created()
    {
        // Two levels are missing here, so the parent has to be created as well.
        var dir = Path.Combine(root, "new", "deeper");
        Assert.Null(RunPaths.PrepareDataFolder(dir));
        Assert.True(Directory.Exists(dir));
    }

    [Theory]
    [InlineData("/dev/full", "not a regular file")]
    [InlineData("/dev/null", "not a regular file")]
    [InlineData("data", "is a folder")]
    [InlineData("data/", "is a folder")]
    [InlineData("file/r.json", "lies under")]
    [InlineData("data/gamedata.json", "save file")]
    [InlineData("data/prefs.json", "settings store")]
    [InlineData("data/Levels/Level_0.json", "level save")]
    [InlineData("data/roadside.log", "log")]
    [InlineData("data/roadside.2.log", "log")]
    [InlineData("data/gamedata.json.20261223T141500Z.corrupt", "could not be read")]
    [InlineData("data/../data/gamedata.json", "save file")]
    public void An_output_file_refuses_devices_folders_and_the_games_own_files(string path, string says)
    {
        foreach (var option in new[] { "--report", "--screenshot" })
        {
            // Of the game's own files only gamedata.json exists here, so prefs.json, Level_0.json,
            // the logs and the .corrupt copy must be recognised by path alone. The "data/../data"
            // case fails if paths are compared before they are normalised.
            var error = RunPaths.PrepareOutputFile(option, Path.Combine(root, path), Data);
            Assert.NotNull(error);
            Assert.StartsWith(option + ": ", error);
            Assert.Contains(says, error);
            Assert.DoesNotContain('\n', error);
        }

        // A refusal must not open or truncate the target: after two attempts for each path the
        // save still holds its first content.
        Assert.Equal("{\"money\":5}", File.ReadAllText(Path.Combine(Data, "gamedata.json")));
    }

    [Fact]
    public void A_link_to_a_save_file_is_refused_like_the_file()
    {
        var link = Path.Combine(root, "report.json");
        File.CreateSymbolicLink(link, Path.Combine(Data, "gamedata.json"));
        Assert.Contains("save file", RunPaths.PrepareOutputFile("--report", link, Data));
        var dataLink = Path.Combine(root, "same-data");
        // Here the link is a parent folder and not the last part of the path, so resolving only
        // the file itself would miss it.
        Directory.CreateSymbolicLink(dataLink, Data);
        Assert.Contains("save file", RunPaths.PrepareOutputFile("--report", Path.Combine(dataLink, "gamedata.json"), Data));
        var deviceLink = Path.Combine(root, "full.json");
        File.CreateSymbolicLink(deviceLink, "/dev/full");
        Assert.Contains("not a regular file", RunPaths.PrepareOutputFile("--report", deviceLink, Data));
        var loop = Path.Combine(root, "loop.json");
        // A link to itself never resolves. The test asks only for a message with the option's
        // prefix, so an exception escaping the call would fail it.
        File.CreateSymbolicLink(loop, loop);
        Assert.StartsWith("--report: ", RunPaths.PrepareOutputFile("--report", loop, Data));
    }

    [Fact]
    public void A_new_path_or_a_regular_file_is_fine_and_its_folder_is_made()
    {
        Assert.Null(RunPaths.PrepareOutputFile("--report", Path.Combine(root, "file"), Data));
        // Being inside the data folder is no ground for refusal; report.json passes because it is
        // not one of the game's own files.
        Assert.Null(RunPaths.PrepareOutputFile("--report", Path.Combine(Data, "report.json"), Data));
        var shot = Path.Combine(root, "shots", "today", "s.png");
        Assert.Null(RunPaths.PrepareOutputFile("--screenshot", shot, Data));
        Assert.True(Directory.Exists(Path.GetDirectoryName(shot)));
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
