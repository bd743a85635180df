using Roadside.Content.Resources;

namespace Roadside.Content.Cars;

/// <summary>The order stages of the jobs that take the production stations' products, for the car lists.</summary>
public static class CarProductionOrders
{
    /// <summary>
    /// A battery swap: the stage lists the charged battery handed in. The swap commits it when it is
    /// taken and confirms it when the work is done, and the done work completes the stage, once.
    /// </summary>
    public static CarOrderStage BatterySwap() =>
        new(CarOrders.Needs(ResourceLibrary.CarBatteryCharged, 1), j => j.BatterySwap, j => j.BatterySwap);

    /// <summary>An engine swap: the old engine is pulled (it comes out as the scrap the first stage lists), then a new one set in.</summary>
    public static CarOrderStage[] EngineSwap() =>
    [
        EnginePull(),
        new(CarOrders.Needs(ResourceLibrary.Engine, 1), j => j.EngineFit, j => j.EngineFit),
    ];

    /// <summary>As <see cref="EngineSwap"/>, with a turbo engine going in.</summary>
    public static CarOrderStage[] TurboEngineSwap() =>
    [
        EnginePull(),
        new(CarOrders.Needs(ResourceLibrary.TurboEngine, 1), j => j.TurboEngineFit, j => j.TurboEngineFit),
    ];

    /// <summary>One tuned spoiler, exactly one so the parts painter paints it for this car; only a finished one is taken.</summary>
    public static CarOrderStage TunedSpoiler() =>
        new(CarOrders.Needs(ResourceLibrary.TunedSpoiler, 1), j => j.SpoilerFit, j => j.SpoilerFit);

    private static CarOrderStage EnginePull() =>
        new(CarOrders.Needs(ResourceLibrary.Scrap, 1), j => j.EngineRemoval, j => j.EngineRemoval);
}
