namespace Roadside.Game.Bots.Pathfinding;

/// <summary>Whole-cell position on a walk grid; Y runs along the world forward (z) axis.</summary>
public readonly record struct GridCoordinates(int X, int Y)
{
    public static GridCoordinates operator -(GridCoordinates a, GridCoordinates b) => new(a.X - b.X, a.Y - b.Y);

    public override string ToString() => $"({X}, {Y})";
}
