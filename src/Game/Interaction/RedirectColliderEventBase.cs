using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

/// <summary>
/// Passes the engine's trigger reports for this object (the other collider) on to a hook. Each
/// subclass forwards one of begin, continue, end.
/// </summary>
public abstract class RedirectColliderEventBase : Component
{
    public Action<Collider>? redirectTarget;

    public event Action<Collider>? Event
    {
        add => redirectTarget += value;
        remove => redirectTarget -= value;
    }

    protected void Redirect(Collider value) => redirectTarget?.Invoke(value);
}
