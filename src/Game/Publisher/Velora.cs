namespace Roadside.Game.Publisher;

/// <summary>The publisher SDK's static facade (the start-up gate and server time for now).</summary>
public static class Velora
{
    /// <summary>Set once the SDK has started; never goes back.</summary>
    public static bool initialized { get; internal set; }

    /// <summary>Server time in whole Unix seconds, or −1 when the query fails.</summary>
    public static int GetServerTime() => ServerTimeSource();

    /// <summary>Where server time comes from; the desktop build has no server and answers −1.</summary>
    internal static Func<int> ServerTimeSource { get; set; } = static () => -1;
}
