using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Construction;

/// <summary>
/// How a paid item travels: thrown up and toward the target from the payer's body, then moved
/// onto the target on the ease-in curve. The payment is already saved when it leaves; the flight
/// only shows it.
/// </summary>
public sealed class ThrownPaymentFlight : IPaymentItemFlight
{
    /// <summary>How much the throw leans upward: the direction is (toward the target) + up × this.</summary>
    public const float UpwardLean = 5f;

    private readonly ResourceAnimationData? animation;

    /// <param name="animation">The throw and move values; the defaults of <see cref="ThrowAnimationSettings"/> without it.</param>
    public ThrownPaymentFlight(ResourceAnimationData? animation) => this.animation = animation;

    public void Fly(ResourcePickup item, Vector3 origin, Transform target, Action onArrived)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onArrived);
        var s = animation?.settings ?? new ThrowAnimationSettings();
        var direction = ThrowDirection(origin, target.Position);
        var torque = MathUtil.ToEuler(PaymentItems.RandomRotation(item.Scene.Application.Random)) * s.throwTorque;
        var thrown = item.Throw(direction * s.throwForce, torque, s.throwDamping, s.throwGravity, s.throwDuration, () => MoveIn(item, target, s.moveDuration, onArrived));

        // An item that cannot move (inactive) arrives at once rather than never.
        if (thrown is null)
        {
            item.Transform.Position = target.Position;
            onArrived();
        }
    }

    /// <summary>normalise(normalise(target − origin) + up × <see cref="UpwardLean"/>); straight up when the two points meet.</summary>
    public static Vector3 ThrowDirection(Vector3 origin, Vector3 target)
    {
        var toward = target - origin;
        toward = toward.LengthSquared() > 1e-12f ? Vector3.Normalize(toward) : Vector3.Zero;
        return Vector3.Normalize(toward + (Vector3.UnitY * UpwardLean));
    }

    private static void MoveIn(ResourcePickup item, Transform target, float duration, Action onArrived)
    {
        if (item.IsDestroyed || target.SceneObject.IsDestroyed)
        {
            onArrived();
            return;
        }

        item.Animate(target, duration, Curves.easeIn, copyRotation: false, copyScale: false, onArrived);
    }
}
