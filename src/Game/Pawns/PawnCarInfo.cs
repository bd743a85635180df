using Roadside.Game.Cars;

namespace Roadside.Game.Pawns;

/// <summary>The car a pawn has claimed and the seat it sits in; both none on foot.</summary>
public readonly record struct PawnCarInfo(Car? car, CarInteriorSeat? seat)
{
    public bool IsEmpty => car is null;
}
