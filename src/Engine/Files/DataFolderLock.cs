namespace Roadside.Engine.Files;

/// <summary>
/// An operating-system lock on a file in the data folder, held for the whole run, so a second game
/// on the same folder cannot overwrite the first one's saves. The lock goes with the process, so
/// a crash never leaves it held.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "roadside.lock";

    // What .NET reports when the file's lock is held by another open handle: the sharing violation
    // on Windows, the lock call's "would block" (EWOULDBLOCK: 11 on Linux, 35 on macOS) elsewhere.
    private static readonly int[] HeldCodes = [unchecked((int)0x80070020), 11, 35];

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream, string path)
    {
        this.stream = stream;
        Path = path;
    }

    public string Path { get; }

    /// <summary>
    /// Takes the lock. Null when it cannot be had: <paramref name="heldElsewhere"/> is true when
    /// another run holds it, false when the folder cannot take a lock file at all (an unwritable
    /// folder: the run goes on and its saves report their own failures). <paramref name="problem"/>
    /// says which.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException ex) when (ex.GetType() == typeof(IOException) && HeldCodes.Contains(ex.HResult))
        {
            heldElsewhere = true;
            problem = $"another game is using the data folder {folder} (its lock {path} is held: {ex.Message})";
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot lock the data folder {folder}: {ex.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
