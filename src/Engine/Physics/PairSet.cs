namespace Roadside.Engine.Physics;

/// <summary>Pairs in the order they were found (callbacks follow it) plus a key set for lookups.</summary>
internal sealed class PairSet
{
    private readonly HashSet<long> keys = [];

    public List<ColliderPair> Pairs { get; } = [];

    public bool Contains(long key) => keys.Contains(key);

    public void Add(in ColliderPair pair)
    {
        if (keys.Add(pair.Key))
        {
            Pairs.Add(pair);
        }
    }

    public void Clear()
    {
        keys.Clear();
        Pairs.Clear();
    }
}
