using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>
/// A scene holding one walk grid and its path finder, drawn from a map: one string per row, the
/// top row first (highest y, as seen from above with +z up), one character per cell along x,
/// '#' blocked and anything else open. The grid's first corner sits at the world origin.
/// </summary>
public sealed class WalkGridScene : IDisposable
{
    public WalkGridScene(float nodeRadius = 0.5f, params string[] map)
    {
        Radius = nodeRadius;
        var sizeY = map.Length;
        var sizeX = sizeY == 0 ? 0 : map[0].Length;
        Probe = new CellProbe(Vector3.Zero, 2 * nodeRadius);
        for (var row = 0; row < sizeY; row++)
        {
            for (var x = 0; x < sizeX; x++)
            {
                if (map[row][x] == '#')
                {
                    Probe.Blocked.Add(new GridCoordinates(x, sizeY - 1 - row));
                }
            }
        }

        Scene.Scene.BeginBuild();
        var level = Scene.Create("Level");
        level.Transform.Position = new Vector3(sizeX * nodeRadius, 0, sizeY * nodeRadius);
        Grid = level.AddComponent<PathfindGrid>();
        Grid.gridWorldSize = new Vector2(sizeX * 2 * nodeRadius, sizeY * 2 * nodeRadius);
        Grid.nodeRadius = nodeRadius;
        Grid.obstacleMask = 1 << 6;
        Grid.obstacleProbe = Probe;
        Pathfinder = level.AddComponent<Pathfinder>();
        Scene.Scene.EndBuild();
    }

    public WalkGridScene(params string[] map)
        : this(0.5f, map)
    {
    }

    public GameTestScene Scene { get; } = new();

    public PathfindGrid Grid { get; }

    public Pathfinder Pathfinder { get; }

    public CellProbe Probe { get; }

    public float Radius { get; }

    public Vector3 Center(int x, int y) => new(x * 2 * Radius + Radius, 0, y * 2 * Radius + Radius);

    public PathfindNode Node(int x, int y) => Grid.grid[x * Grid.gridSizeY + y];

    /// <summary>The search run right here on the test's thread.</summary>
    public GridCoordinates[]? Path(int fromX, int fromY, int toX, int toY) =>
        Pathfinder.GetPath(Center(fromX, fromY), Center(toX, toY))?.Select(n => n.gridCoordinates).ToArray();

    public void Dispose() => Scene.Dispose();
}
