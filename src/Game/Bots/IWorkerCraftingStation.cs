using Roadside.Engine;
using Roadside.Game.Resources;

namespace Roadside.Game.Bots;

/// <summary>What a worker needs of a crafting station to bring it what its current stage still lacks.</summary>
public interface IWorkerCraftingStation
{
    SceneObject SceneObject { get; }

    /// <summary>The kind the station makes.</summary>
    ResourceType TargetResource { get; }

    /// <summary>The station has a progress record (it was set up by its level).</summary>
    bool HasProgress { get; }

    bool ProgressCompleted { get; }

    bool InteractionAvailable { get; }

    NavPoint? NavPoint { get; }

    /// <summary>The stage being paid, which a fetch for it listens to.</summary>
    ITaskEndSignal? CurrentStage { get; }

    /// <summary>The first requirement of the current stage, in its order, neither confirmed nor completed.</summary>
    bool TryGetOpenRequirement(out ResourceType kind, out int remaining);
}
