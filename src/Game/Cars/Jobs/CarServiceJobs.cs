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

    /// <summary>A charged battery in at the bonnet, the flat one out.</summary>
    public CarTimeSequence? batterySwap;

    /// <summary>The old engine pulled out at the open bonnet (it comes out as scrap).</summary>
    public CarTimeSequence? engineRemoval;

    /// <summary>A new engine set into the emptied bay.</summary>
    public GenericResourceInteractSequence? engineFit;

    /// <summary>A turbo engine set into the emptied bay.</summary>
    public GenericResourceInteractSequence? turboEngineFit;

    /// <summary>A finished tuned spoiler fitted to the boot.</summary>
    public GenericResourceInteractSequence? spoilerFit;

    public CarTireChangeSequence? TireChange => tireChange;

    public CarPaintingSequence? Painting => painting;

    public GenericResourceInteractSequence? OilTopUp => oilTopUp;

    public CarTimeSequence? BatterySwap => batterySwap;

    public CarTimeSequence? EngineRemoval => engineRemoval;

    public GenericResourceInteractSequence? EngineFit => engineFit;

    public GenericResourceInteractSequence? TurboEngineFit => turboEngineFit;

    public GenericResourceInteractSequence? SpoilerFit => spoilerFit;
}
