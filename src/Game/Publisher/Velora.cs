namespace Roadside.Game.Publisher;

/// <summary>
/// The publisher SDK's static facade. On the desktop the SDK starts itself on its first frame
/// (<see cref="VeloraBootstrap"/>); the server answers no time (−1) unless a source is set.
/// </summary>
public static class Velora
{
    /// <summary>Set once the SDK has started; never goes back, also across scene reloads.</summary>
    public static bool initialized { get; internal set; }

    public static RemoteGameConfig remoteConfig { get; internal set; } = new();

    /// <summary>Server time in whole Unix seconds, or −1 when the query fails.</summary>
    public static int GetServerTime() => ServerTimeSource();

    /// <summary>Where server time comes from; the desktop build has no server and answers −1.</summary>
    public static Func<int> ServerTimeSource { get; set; } = static () => -1;

    /// <summary>Back to the state of a fresh application start (a new process, or a new test).</summary>
    public static void ResetForNewApplication()
    {
        initialized = false;
        remoteConfig = new RemoteGameConfig();
        ServerTimeSource = static () => -1;
    }
}
