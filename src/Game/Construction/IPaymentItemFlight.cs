using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Construction;

/// <summary>
/// Carries a paid item from the payer's body to where a construction or upgrader takes it in.
/// The payer counts the payment as arrived, and destroys the item, when <c>onArrived</c> is called.
/// </summary>
public interface IPaymentItemFlight
{
    void Fly(ResourcePickup item, Vector3 origin, Transform target, Action onArrived);
}
