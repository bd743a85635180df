using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

/// <summary>
/// Passes the engine's collision reports for this object on to a hook, so logic placed elsewhere
/// can react to a collider it does not own. Each subclass forwards one of begin, continue, end.
/// </summary>
public abstract class RedirectCollisionEventBase : Component
{
    public Action<Collision>? redirectTarget;

    public event Action<Collision>? Event
    {
        add => redirectTarget += value;
        remove => redirectTarget -= value;
    }

    protected void Redirect(Collision value) => redirectTarget?.Invoke(value);
}
