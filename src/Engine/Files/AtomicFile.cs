using System.Text;

namespace Roadside.Engine.Files;

/// <summary>
/// Whole-text file writes that never leave a half-written file: the text goes to a temporary file in
/// the same folder, is flushed to disk, and then replaces the old file in one rename.
/// </summary>
public static class AtomicFile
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
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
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

        return new PreparedFile(path, temp);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (never deletes it) and returns the new path:
    /// <c>name.20261223T141500Z.corrupt</c> beside the original.
    /// </summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + "." + stamp + ".corrupt";
        for (var n = 1; File.Exists(target); n++)
        {
            target = path + "." + stamp + "-" + n + ".corrupt";
        }

        File.Move(path, target);
        return target;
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
}
