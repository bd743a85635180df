using Roadside.Engine;

namespace Roadside.Game.Stations;

/// <summary>
/// How much the stations have made in this run: products of converters, refinery batches, crafted
/// products, charged batteries and painted parts. A scene system, so it lives across level reloads
/// and the run report reads the whole run.
/// </summary>
public sealed class ProductionCounts : ISceneSystem
{
    public int Converted { get; internal set; }

    public int Refined { get; internal set; }

    public int Crafted { get; internal set; }

    public int Charged { get; internal set; }

    public int Painted { get; internal set; }

    /// <summary>The scene's counts, added on first use.</summary>
    public static ProductionCounts Of(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetSystem<ProductionCounts>() ?? scene.AddSystem(new ProductionCounts());
    }
}
