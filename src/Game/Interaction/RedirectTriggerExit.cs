/*
 * Passes on the collider that left; without subscribers, nothing happens.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectTriggerExit : RedirectColliderEventBase
{
    protected override void OnTriggerExit(Collider other) => Redirect(other);
}
