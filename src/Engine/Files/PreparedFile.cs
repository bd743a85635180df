namespace Roadside.Engine.Files;

/// <summary>A whole new text of a file, on disk beside it, waiting to replace it in one rename.</summary>
public readonly struct PreparedFile
{
    private readonly string path;
    private readonly string temp;

    internal PreparedFile(string path, string temp)
    {
        this.path = path;
        this.temp = temp;
    }

    /// <summary>Replaces the file with the prepared text.</summary>
    public void Commit()
    {
        try
        {
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            AtomicFile.TryDelete(temp);
            throw;
        }

        AtomicFile.FlushFolder(Path.GetDirectoryName(path)!);
    }

    /// <summary>Drops the prepared text; the file stays as it was.</summary>
    public void Abandon() => AtomicFile.TryDelete(temp);
}
