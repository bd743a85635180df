/*
 * Hands the collision's end report to the base's hook, not begin or continue.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectCollisionExit : RedirectCollisionEventBase
{
    protected override void OnCollisionExit(Collision collision) => Redirect(collision);
}
