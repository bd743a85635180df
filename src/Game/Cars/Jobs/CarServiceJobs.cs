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
    public const string BatterySwapKind = "batterySwap";
    public const string EngineRemovalKind = "engineRemoval";
    public const string EngineFitKind = "engineFit";
    public const string TurboEngineFitKind = "turboEngineFit";
    public const string SpoilerFitKind = "spoilerFit";

    /// <summary>The kinds every report lists, done or not.</summary>
    public static readonly string[] Kinds = [TireChangeKind, OilTopUpKind, PaintingKind, BatterySwapKind, EngineRemovalKind, EngineFitKind, TurboEngineFitKind, SpoilerFitKind];

    /// <summary>Names each job present after the field that holds it, unless it already has a kind.</summary>
    public void NameKinds()
    {
        Label(tireChange, TireChangeKind);
        Label(oilTopUp, OilTopUpKind);
        Label(painting, PaintingKind);
        Label(batterySwap, BatterySwapKind);
        Label(engineRemoval, EngineRemovalKind);
        Label(engineFit, EngineFitKind);
        Label(turboEngineFit, TurboEngineFitKind);
        Label(spoilerFit, SpoilerFitKind);
    }

    private static void Label(CarPitStopSequence? job, string kind)
    {
        if (job is not null)
        {
            job.jobKind ??= kind;
        }
    }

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
