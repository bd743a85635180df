using System.Numerics;
using Roadside.Game.Resources;

namespace Roadside.Game.Cars.Jobs;

/// <summary>What the car jobs do with an item a pawn's pile would not take.</summary>
internal static class JobItems
{
    /// <summary>Detaches <paramref name="item"/> from the car and blasts it away from <paramref name="centre"/>, so it lands beside the car for anyone to pick up.</summary>
    public static void PushAway(ResourcePickup item, Vector3 centre)
    {
        item.Transform.SetParent(null, worldPositionStays: true);
        item.ToggleCollision(true);
        item.AddExplosionForce(centre, CarTimeInteractable.PushForce, CarTimeInteractable.PushRadius);
    }
}
