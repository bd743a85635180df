/*
 * Finds a path by plain A* over the grid's shared nodes, as a reference to compare other searches
 * with. GetPath takes the nearest node to each end, swaps blocked ones for walkable ones,
 * searches, then follows the parent links back and keeps the turns. Costs and parents are written
 * onto the grid's own nodes, so two of these searches must not run on one grid at the same time.
 * Neighbour order and the tie rules affect which of several equally cheap paths comes out, so
 * changing either can change results.
 */
using System.Numerics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Pathfinding;

/// <summary>
/// The search written out plainly, step by step, over the grid's node objects: a full scan for
/// the nearest cell, a neighbour list per cell, a closed set, a heap of nodes. Slow on purpose;
/// the tuned search must find exactly the same paths. Also compiled into the benchmarks.
/// </summary>
public sealed class LineByLinePathfinder(PathfindGrid grid)
{
    /// <summary>
    /// Returns null when there is no route or no usable end, and an empty array when the target is
    /// the start or one step from it.
    /// </summary>
    public PathfindNode[]? GetPath(Vector3 startPosition, Vector3 endPosition)
    {
        var start = GetClosestNodeFromWorldPosition(startPosition);
        var target = GetClosestNodeFromWorldPosition(endPosition);
        if (start is null || target is null)
        {
            return null;
        }

        var openSet = new Heap<PathfindNode>(grid.GridNodeCount);
        var closedSet = new HashSet<PathfindNode>();
        // The start's gCost is not assigned below, so it is whatever this call leaves there; other
        // nodes get theirs when they enter the open set.
        grid.InitializeNodeCost();

        if (!start.isWalkable)
        {
            start = GetClosestWalkableNode(start);
        }

        if (!target.isWalkable)
        {
            target = GetClosestWalkableNode(target);
        }

        if (start is null || target is null)
        {
            return null;
        }

        openSet.Add(start);
        while (openSet.Count > 0)
        {
            var current = openSet.RemoveFirst();
            closedSet.Add(current);
            if (current == target)
            {
                return Simplify(Retrace(start, target));
            }

            foreach (var neighbour in GetNodeNeighbours(current))
            {
                if (!neighbour.isWalkable || closedSet.Contains(neighbour))
                {
                    continue;
                }

                var newCost = current.gCost + GetDistance(current, neighbour);
                // A node outside the open set is taken whatever cost it holds, so an old cost
                // can't keep it out; one inside is changed only for a strictly cheaper way.
                if (newCost < neighbour.gCost || !openSet.Contains(neighbour))
                {
                    neighbour.gCost = newCost;
                    neighbour.hCost = GetDistance(neighbour, target);
                    neighbour.parentNode = current;
                    if (!openSet.Contains(neighbour))
                    {
                        openSet.Add(neighbour);
                    }
                    else
                    {
                        openSet.UpdateItem(neighbour);
                    }
                }
            }
        }

        return null;
    }

    public PathfindNode? GetClosestNodeFromWorldPosition(Vector3 position)
    {
        PathfindNode? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var node in grid.grid)
        {
            var distance = Vector3.Distance(node.worldPosition, position);
            // The <= lets the later node win a tie. A NaN distance fails this test for every node,
            // so a NaN position ends in null.
            if (distance <= closestDistance)
            {
                closest = node;
                closestDistance = distance;
            }
        }

        return closest;
    }

    /// <summary>
    /// Moves to the nearest neighbour until a cell has a walkable one beside it. In a fully
    /// blocked, evenly spaced 3 by 3 grid, (1, 1) goes to (2, 1), then to (2, 2), whose nearest is
    /// (2, 1) again: already visited, so null.
    /// </summary>
    public PathfindNode? GetClosestWalkableNode(PathfindNode? node)
    {
        var visited = new HashSet<PathfindNode>();
        while (node is not null)
        {
            if (node.isWalkable)
            {
                return node;
            }

            visited.Add(node);
            var neighbours = GetNodeNeighbours(node);
            foreach (var neighbour in neighbours)
            {
                if (neighbour.isWalkable)
                {
                    return neighbour;
                }
            }

            node = GetClosestNeighbour(node, neighbours);
            if (node is not null && visited.Contains(node))
            {
                return null;
            }
        }

        return null;
    }

    public List<PathfindNode> GetNodeNeighbours(PathfindNode node)
    {
        var neighbours = new List<PathfindNode>();
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                if (x == 0 && y == 0)
                {
                    continue;
                }

                var checkX = node.gridCoordinates.X + x;
                var checkY = node.gridCoordinates.Y + y;
                if (checkX >= 0 && checkX < grid.gridSizeX && checkY >= 0 && checkY < grid.gridSizeY)
                {
                    neighbours.Add(grid.grid[checkX * grid.gridSizeY + checkY]);
                }
            }
        }

        return neighbours;
    }

    /// <summary>
    /// Ten per straight step and fourteen per diagonal: (0, 0) to (3, 1) is one diagonal and two
    /// straight steps, 14 + 20 = 34.
    /// </summary>
    public static int GetDistance(PathfindNode a, PathfindNode b)
    {
        var dx = Math.Abs(a.gridCoordinates.X - b.gridCoordinates.X);
        var dy = Math.Abs(a.gridCoordinates.Y - b.gridCoordinates.Y);
        return dx > dy ? 14 * dy + 10 * (dx - dy) : 14 * dx + 10 * (dy - dx);
    }

    private static PathfindNode? GetClosestNeighbour(PathfindNode node, List<PathfindNode> neighbours)
    {
        PathfindNode? closest = null;
        var closestDistance = float.PositiveInfinity;
        foreach (var neighbour in neighbours)
        {
            var distance = Vector3.Distance(node.worldPosition, neighbour.worldPosition);
            if (distance <= closestDistance)
            {
                closest = neighbour;
                closestDistance = distance;
            }
        }

        return closest;
    }

    /// <summary>
    /// The start is left out, so a path of one step holds just the target, and an equal start and
    /// target give an empty list.
    /// </summary>
    private static List<PathfindNode> Retrace(PathfindNode start, PathfindNode end)
    {
        var path = new List<PathfindNode>();
        var current = end;
        while (current != start)
        {
            path.Add(current);
            current = current.parentNode!;
        }

        path.Reverse();
        return path;
    }

    private static PathfindNode[] Simplify(List<PathfindNode> path)
    {
        var waypoints = new List<PathfindNode>();
        if (path.Count < 2)
        {
            return [];
        }

        var directionOld = Vector2.Zero;
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1].gridCoordinates;
            var b = path[i].gridCoordinates;
            var directionNew = new Vector2(a.X - b.X, a.Y - b.Y);
            // The old direction begins as zero, which no step between two cells has, so the first
            // cell is kept. (1, 0), (2, 0), (3, 0), (3, 1), (3, 2) turns at (3, 0) and becomes (1,
            // 0), (3, 0), (3, 2).
            if ((directionNew - directionOld).LengthSquared() >= 1e-10f)
            {
                waypoints.Add(path[i - 1]);
            }

            directionOld = directionNew;
        }

        waypoints.Add(path[^1]);
        return waypoints.ToArray();
    }
}
