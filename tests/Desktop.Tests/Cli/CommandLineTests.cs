/*
 * Feeds argument lists to CommandLine.Parse and checks its pair of results: options with a null
 * error on success, null options with a one-line error on a mistake.
 */
using Roadside.Desktop.Cli;

namespace Roadside.Desktop.Tests.Cli;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option()
    {
        // The seed's -3 must be read as a value although it starts with a dash, unlike --headless
        // after --report in the cases below.
        var (o, error) = CommandLine.Parse(["--headless", "--seconds", "2.5", "--frames", "10", "--data-dir", "d", "--seed", "-3", "--report", "r.json"]);
        Assert.Null(error);
        // Compares whole Options values, so an option not given must also keep its default.
        Assert.Equal(new Options { Headless = true, Seconds = 2.5, Frames = 10, DataDir = "d", Seed = -3, ReportPath = "r.json" }, o);
        var (sized, _) = CommandLine.Parse(["--headless", "--screen", "720x1280", "--input", "walk.jsonl"]);
        Assert.Equal((720, 1280, "walk.jsonl"), (sized!.ScreenWidth, sized.ScreenHeight, sized.InputPath));
        Assert.Equal((true, false), (CommandLine.Parse(["--debug"]).Options!.Debug, sized.Debug));
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--seconds", "--seconds")]
    [InlineData("--seconds abc", "--seconds")]
    [InlineData("--seconds -1", "--seconds")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames 1.5", "--frames")]
    [InlineData("--seed x", "--seed")]
    [InlineData("--report --headless", "--report")]
    [InlineData("--headless --screenshot s.png", "--screenshot")]
    [InlineData("--screen 1280", "--screen")]
    [InlineData("--screen 10x10", "--screen")]
    [InlineData("--screen wide", "--screen")]
    [InlineData("--input", "--input")]
    public void A_mistake_is_one_line_naming_the_option(string args, string named)
    {
        // Splitting at spaces makes a lone "--seconds" an option without a value.
        var (o, error) = CommandLine.Parse(args.Split(' '));
        Assert.Null(o);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }
}
