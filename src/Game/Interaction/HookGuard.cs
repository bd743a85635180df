using System.Globalization;
using Roadside.Engine;
using Roadside.Game.Core;

namespace Roadside.Game.Interaction;

/// <summary>
/// Raises hooks that level authors bind. A listener that throws is logged as an error on the
/// element and the others still run, so one broken binding cannot stop the element's own work.
/// Raising allocates nothing: the listeners are walked in place, and the level's name is only
/// looked up when one of them has thrown.
/// </summary>
internal static class HookGuard
{
    /// <param name="format">Names the element kind and the hook; {0} is the level's object name, {1} the element's, {2} the exception.</param>
    public static void Raise(Action? hook, Component element, string format) => Raise(hook, element, format, null);

    /// <param name="levelName">The name to report in place of the element's level; null looks it up.</param>
    public static void Raise(Action? hook, Component element, string format, string? levelName)
    {
        if (hook is null)
        {
            return;
        }

        foreach (var listener in Delegate.EnumerateInvocationList(hook))
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Report(element, format, levelName ?? LevelName(element), ex);
            }
        }
    }

    /// <summary>The same guard for a hook that passes one value (a construction's stage, say).</summary>
    public static void Raise<T>(Action<T>? hook, T value, Component element, string format, string? levelName = null)
    {
        if (hook is null)
        {
            return;
        }

        foreach (var listener in Delegate.EnumerateInvocationList(hook))
        {
            try
            {
                listener(value);
            }
            catch (Exception ex)
            {
                Report(element, format, levelName ?? LevelName(element), ex);
            }
        }
    }

    public static string LevelName(Component element)
    {
        if (element is LevelElement { Initialized: true } e && e.Level is { IsDestroyed: false } own)
        {
            return own.Name;
        }

        return element.GetComponentInParent<Level>(includeInactive: true)?.Name ?? LevelManager.I?.CurrentLevel?.Name ?? string.Empty;
    }

    private static void Report(Component element, string format, string levelName, Exception ex) =>
        element.Log.Error(string.Format(CultureInfo.InvariantCulture, format, levelName, element.Name, ex), element);
}
