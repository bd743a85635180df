/*
 * Hands each collision's begin report to the inherited hook's subscribers, if any.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectCollisionEnter : RedirectCollisionEventBase
{
    protected override void OnCollisionEnter(Collision collision) => Redirect(collision);
}
