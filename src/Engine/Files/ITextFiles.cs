namespace Roadside.Engine.Files;

/// <summary>
/// Whole-text reads and writes of the game's own files. The disk form is <see cref="DiskTextFiles"/>;
/// a test can put a failing one in its place (as root, permissions cannot make a read fail).
/// </summary>
public interface ITextFiles
{
    /// <summary>
    /// The file's text, or null when there is no such file (nor folder). Throws
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when the file may be
    /// there but cannot be read: that is not the same as missing.
    /// </summary>
    string? ReadAllText(string path);

    /// <summary>Replaces the file's whole text atomically; throws as the disk does.</summary>
    void WriteAllText(string path, string text);
}
