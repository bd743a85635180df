/*
 * Forwards continuing-collision reports, so subscribers can run repeatedly during one contact.
 */
using Roadside.Engine.Physics;

namespace Roadside.Game.Interaction;

public sealed class RedirectCollisionStay : RedirectCollisionEventBase
{
    protected override void OnCollisionStay(Collision collision) => Redirect(collision);
}
