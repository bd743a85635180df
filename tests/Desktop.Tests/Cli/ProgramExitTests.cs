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
        File.WriteAllText(Path.Combine(root, "file"), "x");
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(args.Replace("{root}", root).Split(' '));
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(2, code);
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line);
        Assert.False(File.Exists(Path.Combine(root, "data", "roadside.log")), "the game must not have started");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
