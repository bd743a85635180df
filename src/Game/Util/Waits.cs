using Roadside.Engine.Coroutines;

namespace Roadside.Game.Util;

/// <summary>
/// Shared waits of game time for the few fixed lengths that settings give (cooldowns, locks):
/// yielding one allocates nothing after its first use. Lengths beyond the first few dozen get a wait of their own.
/// </summary>
public static class Waits
{
    private const int MaxShared = 64;
    private static readonly Dictionary<float, WaitForSeconds> Shared = [];

    public static WaitForSeconds Seconds(float seconds)
    {
        lock (Shared)
        {
            if (Shared.TryGetValue(seconds, out var wait))
            {
                return wait;
            }

            wait = new WaitForSeconds(seconds);
            if (Shared.Count < MaxShared)
            {
                Shared[seconds] = wait;
            }

            return wait;
        }
    }
}
