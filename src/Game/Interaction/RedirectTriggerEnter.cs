/*
 * Passes the entering collider, not this object's own, to the hook.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectTriggerEnter : RedirectColliderEventBase
{
    protected override void OnTriggerEnter(Collider other) => Redirect(other);
}
