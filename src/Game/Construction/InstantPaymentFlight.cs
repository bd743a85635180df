using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>The flight used when none is plugged in: the item is at its target at once.</summary>
public sealed class InstantPaymentFlight : IPaymentItemFlight
{
    public static readonly InstantPaymentFlight Instance = new();

    public void Fly(ResourcePickup item, Vector3 origin, Transform target, Action onArrived)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(onArrived);
        item.Transform.Position = target.Position;
        onArrived();
    }
}
