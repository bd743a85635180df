using Roadside.Engine;

namespace Roadside.Game.Interaction;

/// <summary>
/// The one-shot sounds interactions and constructions ask for. The sound system plugs its players
/// in here; until one does, they stay silent.
/// </summary>
public static class InteractionSounds
{
    /// <summary>A timed job is done; the argument is the element that finished.</summary>
    public static Action<Component>? JobDone { get; set; }

    /// <summary>A construction is built.</summary>
    public static Action<Component>? Construct { get; set; }
}
