namespace Roadside.Desktop.Cli;

/// <summary>What the command line asked for.</summary>
public sealed record Options
{
    public bool Headless { get; init; }

    public double? Seconds { get; init; }

    public int? Frames { get; init; }

    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? ReportPath { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Help { get; init; }
}
