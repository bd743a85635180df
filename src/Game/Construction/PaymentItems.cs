using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// The item that shows a payment: made at the payer's body centre, nudged aside at random so a
/// burst of payments does not overlap, and sent on its flight. Shared by constructions and upgraders.
/// </summary>
public static class PaymentItems
{
    /// <summary>Launches one item of <paramref name="data"/>; without an item template the payment arrives at once.</summary>
    public static void Launch(Pawn payer, ResourceData data, Transform target, IPaymentItemFlight flight, Action<ResourcePickup?> onArrived)
    {
        ArgumentNullException.ThrowIfNull(payer);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(flight);
        ArgumentNullException.ThrowIfNull(onArrived);
        if (data.pickupPrefab is null)
        {
            onArrived(null);
            return;
        }

        var scene = payer.Scene;
        var random = scene.Application.Random;
        var origin = payer.Graphics?.CurrentSkin is { IsDestroyed: false } skin ? skin.CenterPoint.Position : payer.Transform.Position;
        var item = data.pickupPrefab.Instantiate(scene, origin, RandomRotation(random));
        item.ToggleCollision(false);
        item.Transform.Position = origin + (RandomUnit(random) * 0.5f);
        flight.Fly(item, origin, target, () => onArrived(item));
    }

    public static Quaternion RandomRotation(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var q = new Quaternion(Gaussian(random), Gaussian(random), Gaussian(random), Gaussian(random));
        return q.LengthSquared() > 1e-8f ? Quaternion.Normalize(q) : Quaternion.Identity;
    }

    public static Vector3 RandomUnit(Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var v = new Vector3(Gaussian(random), Gaussian(random), Gaussian(random));
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    // Normal samples in every component make directions and rotations uniform.
    private static float Gaussian(Random random)
    {
        var u1 = 1.0 - random.NextDouble();
        var u2 = random.NextDouble();
        return (float)(Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2));
    }
}
