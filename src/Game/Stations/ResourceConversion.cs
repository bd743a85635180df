using Roadside.Game.Resources;

namespace Roadside.Game.Stations;

/// <summary>One thing a converter can make: an item of <see cref="from"/> goes in, one of <see cref="to"/> comes out.</summary>
public sealed class ResourceConversion
{
    public ResourceData? from;
    public ResourceData? to;

    /// <summary>Raised at the start of this conversion when the converter has no start hook of its own.</summary>
    public Action? onStart;

    /// <summary>Raised at the end of this conversion when the converter has no end hook of its own.</summary>
    public Action? onEnd;

    public ResourceConversion()
    {
    }

    public ResourceConversion(ResourceData from, ResourceData to)
    {
        this.from = from;
        this.to = to;
    }

    public ResourceData? From => from;

    public ResourceData? To => to;
}
