using Roadside.Engine;

namespace Roadside.Game.Cars.Jobs;

/// <summary>
/// The jobs a car template offers, so an order's stage hooks can name the one they start (a
/// stage's start calls its job's <see cref="CarPitStopSequence.Activate"/>). Any of them may be
/// missing on a car that does not offer it.
/// </summary>
public sealed class CarServiceJobs : Component
{
    /// <summary>The kinds the run report counts completed jobs under: one per field, named as the field.</summary>
    public const string TireChangeKind = "tireChange";
    public const string OilTopUpKind = "oilTopUp";
    public const string PaintingKind = "painting";

    /// <summary>The kinds every report lists, done or not.</summary>
    public static readonly string[] Kinds = [TireChangeKind, OilTopUpKind, PaintingKind];

    public CarTireChangeSequence? tireChange;
    public CarPaintingSequence? painting;
    public GenericResourceInteractSequence? oilTopUp;

    public CarTireChangeSequence? TireChange => tireChange;

    public CarPaintingSequence? Painting => painting;

    public GenericResourceInteractSequence? OilTopUp => oilTopUp;
}
