using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Game.Resources;

/// <summary>
/// Raises a hook that level authors bind. A listener that throws is logged as an error on the
/// element and the others still run, so one broken binding cannot stop the game's own work.
/// </summary>
internal static class GuardedHook
{
    /// <param name="format">Names the element kind and the hook; {0} is the level's object name, {1} the element's, {2} the exception.</param>
    public static void Raise(Action? hook, Component element, string format)
    {
        if (hook is null)
        {
            return;
        }

        foreach (var listener in hook.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                var level = element.GetComponentInParent<Level>(includeInactive: true)?.Name ?? LevelManager.I?.CurrentLevel?.Name ?? string.Empty;
                element.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, level, element.Name, ex), element);
            }
        }
    }
}
