using System.Numerics;
using Roadside.Engine;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// The level's walk grid: square cells laid flat over the playable area, aligned to the world
/// axes, each walkable unless an obstacle overlaps it. Built when the component is created and
/// re-tested whenever something raises <see cref="onBakeGrid"/>.
/// </summary>
public sealed class PathfindGrid : Component
{
    // Far more than any level needs; a mistyped size must not take the memory of the device.
    private const int MaxCells = 1 << 22;

    /// <summary>Layers whose colliders block walking.</summary>
    public int obstacleMask;

    /// <summary>Extent along world x (X) and world z (Y), in metres.</summary>
    public Vector2 gridWorldSize;

    /// <summary>Offset of the grid's centre from the component's position.</summary>
    public Vector3 gridOffset;

    /// <summary>Half the cell size.</summary>
    public float nodeRadius = 0.5f;

    /// <summary>Whether debug views draw the cells (white walkable, red blocked).</summary>
    public bool debugGrid;

    /// <summary>What answers "is there an obstacle here"; with none, every cell is walkable.</summary>
    public IObstacleProbe? obstacleProbe;

    private readonly Action updateNodes;
    private PathfindNode[] nodes = [];
    private Vector3[] positions = [];
    private PathfindGridSnapshot? snapshot;
    private int[] visited = [];
    private int walkStamp;

    public PathfindGrid() => updateNodes = UpdateNodes;

    /// <summary>Raised when the level's obstacles changed; every live grid re-tests its cells.</summary>
    public static event Action? onBakeGrid;

    /// <summary>All cells in generation order: the cell at (x, y) is element x × <see cref="gridSizeY"/> + y.</summary>
    public IReadOnlyList<PathfindNode> grid => nodes;

    public int gridSizeX { get; private set; }

    public int gridSizeY { get; private set; }

    public int GridNodeCount => nodes.Length;

    public float nodeDiameter => nodeRadius * 2f;

    /// <summary>The layout and walkable flags a search reads; replaced, never changed, by a re-test.</summary>
    internal PathfindGridSnapshot? Snapshot => Volatile.Read(ref snapshot);

    /// <summary>Tells every grid that obstacles changed (a construction was built, a car parked).</summary>
    public static void BakeGrid() => onBakeGrid?.Invoke();

    /// <summary>Forgets every grid listening, for a fresh application start.</summary>
    internal static void ClearListeners() => onBakeGrid = null;

    /// <summary>Step cost and estimate: 10 per straight step, 14 per diagonal step.</summary>
    public static int GetDistance(PathfindNode a, PathfindNode b) =>
        GridQueries.GetDistance(a.gridCoordinates.X, a.gridCoordinates.Y, b.gridCoordinates.X, b.gridCoordinates.Y);

    /// <summary>Builds every cell and tests it against the obstacles.</summary>
    public void Generate()
    {
        var diameter = nodeDiameter;
        var sizeX = 0;
        var sizeY = 0;
        if (diameter > 0f && float.IsFinite(diameter))
        {
            sizeX = CellsAlong(gridWorldSize.X, diameter);
            sizeY = CellsAlong(gridWorldSize.Y, diameter);
        }
        else
        {
            Log.Error($"Walk grid {Name} has a cell radius of {nodeRadius}; it needs a positive one and stays empty.", this);
        }

        if ((long)sizeX * sizeY > MaxCells)
        {
            Log.Error($"Walk grid {Name} would have {sizeX} x {sizeY} cells, more than {MaxCells}; it stays empty.", this);
            sizeX = 0;
            sizeY = 0;
        }

        gridSizeX = sizeX;
        gridSizeY = sizeY;
        var corner = Transform.Position + gridOffset - Vector3.UnitX * (gridWorldSize.X / 2f) - Vector3.UnitZ * (gridWorldSize.Y / 2f);
        var newNodes = new PathfindNode[sizeX * sizeY];
        var newPositions = new Vector3[newNodes.Length];
        for (var x = 0; x < sizeX; x++)
        {
            for (var y = 0; y < sizeY; y++)
            {
                var center = corner + Vector3.UnitX * (x * diameter + nodeRadius) + Vector3.UnitZ * (y * diameter + nodeRadius);
                var i = x * sizeY + y;
                newNodes[i] = new PathfindNode(true, new GridCoordinates(x, y), center);
                newPositions[i] = center;
            }
        }

        nodes = newNodes;
        positions = newPositions;
        visited = new int[newNodes.Length];
        UpdateNodes();
    }

    /// <summary>Re-tests every cell against the obstacles; positions and coordinates stay.</summary>
    public void UpdateNodes()
    {
        // A fresh array each time: a search running on its own thread keeps reading the old one.
        var walkable = new bool[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var isWalkable = obstacleProbe is null || !obstacleProbe.IsBlocked(positions[i], nodeRadius, obstacleMask);
            nodes[i].isWalkable = isWalkable;
            walkable[i] = isWalkable;
        }

        Volatile.Write(ref snapshot, new PathfindGridSnapshot(gridSizeX, gridSizeY, nodeDiameter, nodes, positions, walkable));
    }

    public void InitializeNodeCost()
    {
        foreach (var node in nodes)
        {
            node.InitializeCost();
        }
    }

    /// <summary>Fills <paramref name="neighbours"/> with the up to eight cells around <paramref name="node"/>, walkable or not, in neighbour order.</summary>
    public void GetNodeNeighbours(PathfindNode node, List<PathfindNode> neighbours)
    {
        neighbours.Clear();
        for (var k = 0; k < 8; k++)
        {
            var x = node.gridCoordinates.X + GridQueries.NeighbourDx[k];
            var y = node.gridCoordinates.Y + GridQueries.NeighbourDy[k];
            if ((uint)x < (uint)gridSizeX && (uint)y < (uint)gridSizeY)
            {
                neighbours.Add(nodes[x * gridSizeY + y]);
            }
        }
    }

    /// <summary>The cell at <paramref name="coordinates"/> after clamping each into 0..size; none past the last cell.</summary>
    public PathfindNode? GetNodeByCoordinates(GridCoordinates coordinates)
    {
        var x = Math.Clamp(coordinates.X, 0, gridSizeX);
        var y = Math.Clamp(coordinates.Y, 0, gridSizeY);
        return x < gridSizeX && y < gridSizeY ? nodes[x * gridSizeY + y] : null;
    }

    /// <summary>The cell whose centre is nearest (height included), the later cell on ties.</summary>
    public PathfindNode? GetClosestNodeFromWorldPosition(Vector3 position) =>
        Snapshot is { } s ? NodeAt(s, GridQueries.ClosestNode(s, position)) : null;

    /// <summary>The node itself when walkable, else the nearest walkable cell found by drifting across the blocked area.</summary>
    public PathfindNode? GetClosestWalkableNode(PathfindNode node) =>
        Snapshot is { } s ? NodeAt(s, GridQueries.ClosestWalkable(s, s.IndexOf(node.gridCoordinates), visited, ref walkStamp)) : null;

    /// <summary>The neighbour nearest to <paramref name="node"/>, the later one in neighbour order on ties.</summary>
    public PathfindNode? GetClosestNeighbour(PathfindNode node) =>
        Snapshot is { } s ? NodeAt(s, GridQueries.ClosestNeighbour(s, s.IndexOf(node.gridCoordinates))) : null;

    protected override void Awake()
    {
        Generate();
        onBakeGrid += updateNodes;
    }

    // The grid lives as long as its level; a grid of a level that is gone must not be re-tested.
    protected override void OnDestroy() => onBakeGrid -= updateNodes;

    private static int CellsAlong(float extent, float diameter) =>
        (int)Math.Clamp(MathF.Round(extent / diameter, MidpointRounding.ToEven), 0f, MaxCells);

    private static PathfindNode? NodeAt(PathfindGridSnapshot s, int index) => index >= 0 ? s.Nodes[index] : null;
}
