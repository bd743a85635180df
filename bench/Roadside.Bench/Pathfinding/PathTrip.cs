namespace Roadside.Bench.Pathfinding;

public enum PathTrip
{
    /// <summary>About a dozen cells.</summary>
    Short,

    /// <summary>Corner to corner.</summary>
    Long,

    /// <summary>A walled-in target: the search floods everything it can reach.</summary>
    Unreachable,
}
