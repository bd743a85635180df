namespace Roadside.Desktop.Cli;

/// <summary>What the process's exit code tells a script that started it (listed in --help and the README).</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The report, the screenshot or the help text could not be written.</summary>
    public const int OutputNotWritten = 1;

    /// <summary>A mistake on the command line, named in one line.</summary>
    public const int CommandLine = 2;

    /// <summary>No display or no OpenGL for the window.</summary>
    public const int NoDisplay = 3;

    /// <summary>A headless run whose saves did not all reach the disk.</summary>
    public const int SavesFailed = 4;

    /// <summary>Another game holds the data folder.</summary>
    public const int DataFolderInUse = 5;
}
