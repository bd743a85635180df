namespace Roadside.Engine.Files;

/// <summary>The game's files on disk: plain reads, atomic writes.</summary>
public sealed class DiskTextFiles : ITextFiles
{
    public static readonly DiskTextFiles Instance = new();

    public string? ReadAllText(string path)
    {
        // File.Exists says false for a folder that cannot be searched; only a real "not there" counts.
        try
        {
            return File.ReadAllText(path);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    public void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text);
}
