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

    /// <summary>A WAV file to render what the run played into.</summary>
    public string? SoundOutPath { get; init; }

    /// <summary>A file of timed input lines to replay on the game clock.</summary>
    public string? InputPath { get; init; }

    /// <summary>Screen size of a headless run and of the window when it opens, in pixels.</summary>
    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>Allows the debug panel on screen for this run.</summary>
    public bool Debug { get; init; }

    public bool Help { get; init; }
}
