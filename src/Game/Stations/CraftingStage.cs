using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>One stage of a craft: the parts it needs (each kind at most once) and its hooks.</summary>
public sealed class CraftingStage
{
    public ResourceCollection requirements = new();
    public Action? onStart;
    public Action? onCompleted;

    public CraftingStage()
    {
    }

    public CraftingStage(params ResourceRequirement[] parts) => requirements = new ResourceCollection(parts);

    public ResourceCollection Requirements => requirements;

    public Action? OnStartEvent => onStart;

    public Action? OnCompleteEvent => onCompleted;
}
