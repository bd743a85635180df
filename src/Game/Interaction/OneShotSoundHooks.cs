using Roadside.Engine;

namespace Roadside.Game.Interaction;

/// <summary>
/// Hooks for the one-shot sounds timed jobs and constructions ask for: a placeholder until the
/// sound system exists, which will plug its players in here; until one does, they stay silent.
/// </summary>
public static class OneShotSoundHooks
{
    /// <summary>A timed job is done; the argument is the element that finished.</summary>
    public static Action<Component>? JobDone { get; set; }

    /// <summary>A construction is built.</summary>
    public static Action<Component>? Construct { get; set; }
}
