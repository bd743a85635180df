using Roadside.Engine;

namespace Roadside.Game.Core.Storage;

/// <summary>
/// What went wrong with the save files in this run, kept across scene reloads (the managers are
/// made anew each time): files that could not be read and so must not be written over, failed and
/// withheld writes, and the one notice the player is shown about it.
/// </summary>
public sealed class SaveHealth
{
    private readonly HashSet<string> unreadable = new(StringComparer.Ordinal);
    private readonly HashSet<string> failedPaths = new(StringComparer.Ordinal);
    private readonly HashSet<string> toldKinds = new(StringComparer.Ordinal);

    /// <summary>Writes that the disk refused.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Writes not made because the file there could not be read at start.</summary>
    public int WithheldWrites { get; private set; }

    /// <summary>Saves that did not reach the disk, for whatever reason.</summary>
    public int SaveErrors => FailedWrites + WithheldWrites;

    /// <summary>The text the player is shown about the saves, or null while all is well.</summary>
    public string? Notice { get; private set; }

    /// <summary>Grows each time the notice changes, so a display can tell without comparing texts.</summary>
    public int NoticeVersion { get; private set; }

    /// <summary>Whether the stale temporary files of this data folder were cleared in this run.</summary>
    internal bool TemporariesCleared { get; set; }

    /// <summary>The record of <paramref name="application"/>, made on first use.</summary>
    public static SaveHealth For(Application application)
    {
        ArgumentNullException.ThrowIfNull(application);
        var health = application.Platform.Get<SaveHealth>();
        if (health is null)
        {
            health = new SaveHealth();
            application.Platform.Set(health);
        }

        return health;
    }

    public bool IsUnreadable(string path) => unreadable.Contains(path);

    /// <summary>Marks a file that exists but could not be read; true the first time.</summary>
    internal bool MarkUnreadable(string path) => unreadable.Add(path);

    internal void CountWithheld() => WithheldWrites++;

    /// <summary>Counts a refused write; true the first time this path fails.</summary>
    internal bool CountFailed(string path)
    {
        FailedWrites++;
        return failedPaths.Add(path);
    }

    /// <summary>Adds a line to the notice, once per kind of problem; true when the line is new.</summary>
    internal bool Tell(string kind, string text)
    {
        if (!toldKinds.Add(kind))
        {
            return false;
        }

        Notice = Notice is null ? text : Notice + "\n" + text;
        NoticeVersion++;
        return true;
    }
}
