namespace Roadside.Game.Resources;

/// <summary>
/// The data asset of every kind the game ships, for code that starts from a kind number rather
/// than an authored reference (idle money, debug tools, saves of an older build). The first
/// asset listed for a kind wins.
/// </summary>
public sealed class ResourceDatabase
{
    private readonly List<ResourceData> resources = [];
    private readonly Dictionary<ResourceType, ResourceData> byType = [];

    public ResourceDatabase()
    {
    }

    public ResourceDatabase(IEnumerable<ResourceData> resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        foreach (var data in resources)
        {
            Add(data);
        }
    }

    public IReadOnlyList<ResourceData> Resources => resources;

    public void Add(ResourceData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        resources.Add(data);
        byType.TryAdd(data.type, data);
    }

    /// <summary>The data of <paramref name="type"/>, or none when this build has no such kind.</summary>
    public ResourceData? Get(ResourceType type) => byType.GetValueOrDefault(type);

    public bool TryGet(ResourceType type, out ResourceData data) => byType.TryGetValue(type, out data!);
}
