using Roadside.Engine;

namespace Roadside.Game.Interaction;

/// <summary>
/// Hooks for the one-shot sounds timed jobs and constructions ask for. The sound system plugs its
/// players in here, so interaction code needs no reference to it; with none plugged in, they stay silent.
/// </summary>
public static class OneShotSoundHooks
{
    /// <summary>A timed job is done; the argument is the element that finished.</summary>
    public static Action<Component>? JobDone { get; set; }

    /// <summary>A construction is built.</summary>
    public static Action<Component>? Construct { get; set; }
}
