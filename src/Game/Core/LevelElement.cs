using Roadside.Engine;

namespace Roadside.Game.Core;

// Temporary: replaced by the full level element base.
public abstract class LevelElement : Component
{
    public bool Initialized { get; private set; }

    public Level? Level { get; private set; }

    public virtual void Initialize(Level level, Action? onInitialized)
    {
        Level = level;
        onInitialized?.Invoke();
        Initialized = true;
    }
}
