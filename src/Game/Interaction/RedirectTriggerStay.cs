/*
 * Forwards continuing trigger overlaps, so subscribers may get one collider repeatedly.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectTriggerStay : RedirectColliderEventBase
{
    protected override void OnTriggerStay(Collider other) => Redirect(other);
}
