namespace Roadside.Game.Resources;

/// <summary>
/// Where the resource items of a scene are: every item ever created is either destroyed, lying in
/// the world, in a holder or on a pawn's pile. <see cref="conflicts"/> counts items found in two
/// places at once (or listed by an owner that does not own them); a sound scene has none.
/// </summary>
public sealed record ItemCounts
{
    public int created { get; init; }

    public int destroyed { get; init; }

    public int inWorld { get; init; }

    public int inHolders { get; init; }

    public int inPiles { get; init; }

    public int conflicts { get; init; }

    /// <summary>Every created item is accounted for exactly once.</summary>
    public bool Balanced => conflicts == 0 && created == destroyed + inWorld + inHolders + inPiles;

    public override string ToString() =>
        $"created {created}, destroyed {destroyed}, in world {inWorld}, in holders {inHolders}, on piles {inPiles}, conflicts {conflicts}";
}
