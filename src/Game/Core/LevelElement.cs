using Roadside.Engine;

namespace Roadside.Game.Core;

/// <summary>
/// A part of a level that the level initialises, in its authored order, once the level exists.
/// Overrides call the base first, then restore their saved state.
/// </summary>
public abstract class LevelElement : Component
{
    public bool Initialized { get; private set; }

    /// <summary>The level that initialised this element; unset before <see cref="Initialize"/>.</summary>
    public Level Level { get; private set; } = null!;

    public virtual void Initialize(Level level, Action? onInitialized)
    {
        ArgumentNullException.ThrowIfNull(level);
        Level = level;
        onInitialized?.Invoke();
        Initialized = true;
    }
}
