using Roadside.Engine;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The jobs a car template offers, so an order's stage hooks can name the one they start (a
/// stage's start calls its job's <see cref="CarPitStopSequence.Activate"/>). Any of them may be
/// missing on a car that does not offer it.
/// </summary>
public sealed class CarServiceJobs : Component
{
    public CarTireChangeSequence? tireChange;
    public CarPaintingSequence? painting;
    public GenericResourceInteractSequence? oilTopUp;

    public CarTireChangeSequence? TireChange => tireChange;

    public CarPaintingSequence? Painting => painting;

    public GenericResourceInteractSequence? OilTopUp => oilTopUp;
}
