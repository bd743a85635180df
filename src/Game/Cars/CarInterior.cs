using System.Numerics;
using Roadside.Game.Util;

namespace Roadside.Game.Cars;

/// <summary>The seats of a car, and how small a seated pawn is drawn so it fits inside.</summary>
public sealed class CarInterior : CarComponent
{
    public CarInteriorSeat[] seats = [];
    public Optional<Vector3> interiorPawnScale = new(new Vector3(0.8f), true);

    /// <summary>The first driver's seat, or none: a car without one takes no customer.</summary>
    public CarInteriorSeat? GetDriverSeat()
    {
        foreach (var seat in seats)
        {
            if (seat is { isDriverSeat: true, IsDestroyed: false })
            {
                return seat;
            }
        }

        return null;
    }

    public Vector3 GetInteriorPawnScale() => interiorPawnScale.Enabled ? interiorPawnScale.Value : Vector3.One;
}
