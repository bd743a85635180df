namespace Roadside.Game.Resources;

/// <summary>What one stage of a construction, order, crafting job or upgrade asks for.</summary>
public sealed class ResourceCollection
{
    public ResourceRequirement[] resources = [];

    public ResourceCollection()
    {
    }

    public ResourceCollection(params ResourceRequirement[] resources) => this.resources = resources;

    public IReadOnlyList<ResourceRequirement> Resources => resources;
}
