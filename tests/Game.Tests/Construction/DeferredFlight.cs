using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Construction;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Construction;

/// <summary>A flight that keeps items in the air until the test lands them.</summary>
internal sealed class DeferredFlight : IPaymentItemFlight
{
    private readonly List<Action> arrivals = [];

    public int InFlight => arrivals.Count;

    public void Fly(ResourcePickup item, Vector3 origin, Transform target, Action onArrived) => arrivals.Add(onArrived);

    public void LandAll()
    {
        var landing = arrivals.ToArray();
        arrivals.Clear();
        foreach (var a in landing)
        {
            a();
        }
    }
}
