namespace Roadside.Desktop.Cli;

/// <summary>
/// Checks the paths a run reads and writes before anything starts, so that a mistake is one line
/// that names the option (exit 2) instead of a crash halfway through, and so that an output file
/// never lands on a device, a folder or one of the game's own files in the data folder.
/// </summary>
public static class RunPaths
{
    /// <summary>The first problem with the run's paths (the data folder is created), or null.</summary>
    public static string? Check(Options options, string dataPath) =>
        PrepareDataFolder(dataPath)
        ?? (options.ReportPath is { } report ? PrepareOutputFile("--report", report, dataPath) : null)
        ?? (options.ScreenshotPath is { } shot ? PrepareOutputFile("--screenshot", shot, dataPath) : null);

    /// <summary>Makes sure <paramref name="dataPath"/> is a folder the game can use (creating it); null when it is.</summary>
    public static string? PrepareDataFolder(string dataPath)
    {
        var full = Path.GetFullPath(dataPath);
        if (File.Exists(full))
        {
            return $"--data-dir: {dataPath} is a file, not a folder";
        }

        if (FileAncestor(full) is { } file)
        {
            return $"--data-dir: {dataPath} lies under {file}, which is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"--data-dir: cannot create the folder {dataPath}: {ex.Message}";
        }
    }

    /// <summary>
    /// Makes sure an output file (<c>--report</c>, <c>--screenshot</c>) can be written at
    /// <paramref name="path"/>: a new path or a regular file, not one of the game's own files in
    /// <paramref name="dataPath"/>; its folder is created. Null when it can.
    /// </summary>
    public static string? PrepareOutputFile(string option, string path, string dataPath)
    {
        try
        {
            return CheckOutputFile(option, path, dataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A loop of links, a folder that cannot be read.
            return $"{option}: cannot use {path}: {ex.Message}";
        }
    }

    private static string? CheckOutputFile(string option, string path, string dataPath)
    {
        var full = Path.GetFullPath(path);
        if (Path.EndsInDirectorySeparator(path) || Directory.Exists(full))
        {
            return $"{option}: {path} is a folder; give a file name";
        }

        // A link is judged by what it points at: writing through it would replace that.
        var target = Canonical(full);
        if (Exists(target) && !IsRegularFile(target))
        {
            return $"{option}: {path} is not a regular file; give a new path or a regular file";
        }

        if (GameFileName(target, Canonical(Path.GetFullPath(dataPath))) is { } own)
        {
            return $"{option}: {path} is the game's own {own}; give another path";
        }

        if (FileAncestor(target) is { } file)
        {
            return $"{option}: {path} lies under {file}, which is a file, not a folder";
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot create the folder for {path}: {ex.Message}";
        }
    }

    /// <summary>What the file at <paramref name="path"/> is to the game when it lies in its data folder, or null.</summary>
    internal static string? GameFileName(string path, string dataFolder)
    {
        var relative = Path.GetRelativePath(dataFolder, path);
        if (relative == "." || relative.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(relative))
        {
            return null;
        }

        var name = Path.GetFileName(relative);
        if (relative.StartsWith("Levels" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || relative == "Levels")
        {
            return "level save";
        }

        if (relative != name)
        {
            return null;
        }

        return name switch
        {
            "gamedata.json" => "save file",
            "prefs.json" => "settings store",
            _ when name.StartsWith("roadside.", StringComparison.Ordinal) && name.EndsWith(".log", StringComparison.Ordinal) => "log",
            _ when name.EndsWith(".corrupt", StringComparison.Ordinal) => "copy of a save that could not be read",
            _ => null,
        };
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    private static bool IsRegularFile(string path) => File.Exists(path) && UnixFileKind.IsRegular(path);

    /// <summary>The nearest existing ancestor of <paramref name="path"/> when it is not a folder.</summary>
    private static string? FileAncestor(string path)
    {
        for (var dir = Path.GetDirectoryName(path); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir))
            {
                return null;
            }

            if (Exists(dir))
            {
                return dir;
            }
        }

        return null;
    }

    /// <summary>The path with every link along it followed, as far as it exists.</summary>
    internal static string Canonical(string full)
    {
        var root = Path.GetPathRoot(full)!;
        var current = root;
        var parts = full[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < parts.Length; i++)
        {
            var next = Path.Combine(current, parts[i]);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
            {
                next = Path.GetFullPath(target.FullName);
            }
            else if (!info.Exists)
            {
                return Path.Combine([next, .. parts[(i + 1)..]]);
            }

            current = next;
        }

        return current;
    }
}
