/*
 * Calls Program.Main in-process with the console redirected and checks the exit code against what
 * was printed. The path cases work in a temporary root made for the test instance and deleted
 * afterwards; the last test compares the exit codes in the usage text with the README's table.
 */
namespace Roadside.Desktop.Tests.Cli;

/// <summary>Runs the real entry point: every path mistake stops before the game starts, in one line, exit 2.</summary>
public sealed class ProgramExitTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("roadside-exit-").FullName;

    [Theory]
    [InlineData("--headless --data-dir /dev/null", "--data-dir")]
    [InlineData("--headless --data-dir {root}/file/data", "--data-dir")]
    [InlineData("--headless --data-dir {root}/data --report /dev/full", "--report")]
    [InlineData("--headless --data-dir {root}/data --report {root}/data/gamedata.json", "--report")]
    [InlineData("--data-dir {root}/data --screenshot {root}/file/s.png", "--screenshot")]
    [InlineData("--data-dir {root}/data --screenshot {root}", "--screenshot")]
    [InlineData("--headless --data-dir {root}/data --input /dev/zero", "line too long")]
    public void A_bad_path_is_exit_2_with_one_line(string args, string named)
    {
        // A plain file named "file" makes {root}/file/data and {root}/file/s.png impossible, as a
        // file cannot be a parent folder.
        File.WriteAllText(Path.Combine(root, "file"), "x");
        var error = new StringWriter();
        // Console.Error belongs to the whole process, so it is put back in the finally block even
        // if Main throws.
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            // {root} is filled in before the split at spaces, so the temporary path must not
            // contain a space.
            code = Program.Main(args.Replace("{root}", root).Split(' '));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(2, code);
        // Empty pieces are dropped, so the final line break does not count as a second line.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.False(File.Exists(Path.Combine(root, "data", "roadside.log")), "the game must not have started");
    }

    [Fact]
    public void Help_on_a_full_console_is_exit_1_not_a_crash()
    {
        var before = (Console.Out, Console.Error);
        var error = new StringWriter();
        // Writes to /dev/full fail as if the disk were full. AutoFlush makes that happen at the
        // write inside Main; without it the text could sit in the buffer and the failure go
        // unseen.
        Console.SetOut(new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write)) { AutoFlush = true });
        Console.SetError(error);
        try
        {
            Assert.Equal(1, Program.Main(["--help"]));
        }
        finally
        {
            Console.SetOut(before.Item1);
            Console.SetError(before.Item2);
        }

        Assert.Contains("help", error.ToString());
    }

    [Fact]
    public void The_help_and_the_README_list_the_same_exit_codes()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "README.md")))
        {
            dir = dir.Parent;
        }

        // Picks the digit from table rows such as "| 2 | ...", while the help is searched for
        // indented lines with a digit, two spaces and text.
        var readme = File.ReadAllLines(Path.Combine(dir.FullName, "README.md"))
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^\| (\d) \| "))
            .Where(m => m.Success).Select(m => m.Groups[1].Value);
        var help = Roadside.Desktop.Cli.CommandLine.Usage.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"^\s+(\d)  \S"))
            .Where(m => m.Success).Select(m => m.Groups[1].Value);
        Assert.Equal(["0", "1", "2", "3", "4", "5"], readme);
        // Compares order as well as content, so a code added to only one of the two lists fails.
        Assert.Equal(readme, help);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
