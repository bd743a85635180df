using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Roadside.Engine.Files;

/// <summary>
/// Whole-text file writes that never leave a half-written file: the text goes to a temporary file in
/// the same folder, is flushed to disk, replaces the old file in one rename, and the folder itself is
/// flushed so the rename survives a power cut. A path that is a symbolic link is written through:
/// the link stays, its target is replaced.
/// </summary>
public static partial class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => Prepare(path, text).Commit();

    /// <summary>
    /// Writes <paramref name="text"/> beside <paramref name="path"/> and flushes it to disk, but does
    /// not replace the file yet: <see cref="PreparedFile.Commit"/> does, in one rename. Two files
    /// prepared first and committed one after the other change within two renames of each other.
    /// </summary>
    public static PreparedFile Prepare(string path, string text)
    {
        var target = FinalTarget(Path.GetFullPath(path));
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TemporaryName(Path.GetFileName(target)));
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        return new PreparedFile(target, temp);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (never deletes it) and returns the new path:
    /// <c>name.20261223T141500Z.corrupt</c> beside the original.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var target = AsideName(path, utcNow);
        File.Move(path, target);
        return target;
    }

    /// <summary>As <see cref="MoveAside"/>, but the original stays where it is until something replaces it.</summary>
    public static string CopyAside(string path, DateTime utcNow)
    {
        var target = AsideName(path, utcNow);
        File.Copy(path, target);
        return target;
    }

    /// <summary>
    /// Deletes the temporary files that interrupted writes left in <paramref name="folder"/> (only
    /// names of the form <c>.name.&lt;process id&gt;.tmp</c>, only regular files) and returns their names.
    /// </summary>
    public static IReadOnlyList<string> RemoveStaleTemporaries(string folder)
    {
        var removed = new List<string>();
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, ".*.tmp");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return removed;
        }

        foreach (var file in candidates)
        {
            var name = Path.GetFileName(file);
            if (!TemporaryPattern().IsMatch(name) || File.GetAttributes(file).HasFlag(FileAttributes.ReparsePoint))
            {
                continue;
            }

            try
            {
                File.Delete(file);
                removed.Add(name);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }

        return removed;
    }

    internal static string TemporaryName(string fileName) => "." + fileName + "." + Environment.ProcessId + ".tmp";

    [GeneratedRegex(@"^\..+\.[0-9]+\.tmp$", RegexOptions.CultureInvariant)]
    private static partial Regex TemporaryPattern();

    private static string AsideName(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + "." + stamp + ".corrupt";
        for (var n = 1; File.Exists(target); n++)
        {
            target = path + "." + stamp + "-" + n + ".corrupt";
        }

        return target;
    }

    // A rename onto a link would replace the link with a regular file; the player who linked the
    // save elsewhere (a synced folder) expects the file there to change.
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }

        var resolved = info.ResolveLinkTarget(returnFinalTarget: true);
        return resolved is null ? path : Path.GetFullPath(resolved.FullName);
    }

    internal static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return;
        }

        // .NET cannot open a folder as a stream; the rename is only durable once the folder's entry is.
        var fd = Native.open(folder, Native.O_RDONLY);
        if (fd < 0)
        {
            return;
        }

        Native.fsync(fd);
        Native.close(fd);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private static class Native
    {
        public const int O_RDONLY = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
