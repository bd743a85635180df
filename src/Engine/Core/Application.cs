using Roadside.Engine.Diagnostics;
using Roadside.Engine.Files;
using Roadside.Engine.Platform;

namespace Roadside.Engine;

/// <summary>
/// What outlives every scene reload: the log, the data folder, the key-value store, built-in text
/// resources, the random source and the platform's stand-in services.
/// </summary>
public sealed class Application
{
    public Application(string persistentDataPath, Log? log = null, int seed = 0)
    {
        PersistentDataPath = Path.GetFullPath(persistentDataPath);
        Log = log ?? new Log();
        Seed = seed;
        Random = new Random(seed);
        Prefs = new KeyValueStore(Path.Combine(PersistentDataPath, "prefs.json"), Log);
    }

    public const string DataFolderName = "roadside";

    /// <summary>The game's writable folder; saves and logs live here.</summary>
    public string PersistentDataPath { get; }

    public Log Log { get; }

    public int Seed { get; }

    public Random Random { get; }

    public KeyValueStore Prefs { get; }

    public TextResources TextResources { get; } = new();

    public PlatformServices Platform { get; } = new();

    /// <summary>Frames per second the window host aims for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether the window host waits for the display's vertical sync.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>Build version of the game, as the publisher settings and caches name it.</summary>
    public string Version { get; set; } = "1.0.0";

    /// <summary><c>$XDG_DATA_HOME/roadside</c>, else <c>~/.local/share/roadside</c>.</summary>
    public static string DefaultDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, DataFolderName);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", DataFolderName);
    }
}
