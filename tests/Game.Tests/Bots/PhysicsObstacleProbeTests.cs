/*
 * Tests the physics check that the walk grid uses to find blocked cells. The constructor sets out
 * a wall, a trigger zone, a ball and a floor on different layers, then creates the probe on that
 * scene. The tests ask IsBlocked about single spheres, after a move within a frame, and for
 * allocations and thread use; the last one lets a PathfindGrid call the probe for its cells.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Bots.Pathfinding;

namespace Roadside.Game.Tests.Bots;

public sealed class PhysicsObstacleProbeTests : IDisposable
{
    /// <summary>
    /// A mask has one bit per layer, so bit 8 selects colliders whose Layer is 8. The numbers here
    /// must match the layers given in the constructor.
    /// </summary>
    private const int Walls = 1 << 8;
    private const int Props = 1 << 9;
    private readonly GameTestScene test = new();
    private readonly PhysicsObstacleProbe probe;

    public PhysicsObstacleProbeTests()
    {
        Box("Wall", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), layer: 8);
        // Same size and layer as the wall, so being a trigger is the one thing that can keep it
        // from blocking.
        Box("Zone", new Vector3(10, 0.5f, 0), new Vector3(2, 1, 2), layer: 8, trigger: true);
        var crate = test.Scene.CreateObject("Crate", new Vector3(0, 0.5f, 10));
        crate.Layer = 9;
        crate.AddComponent<SphereCollider>().Radius = 1f;
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer: 0);
        probe = new PhysicsObstacleProbe(test.Scene);
    }

    /// <summary>
    /// Holds description, sphere centre, radius, mask and expected answer. The wall's side is at x
    /// = 1: a 0.25 m sphere at 1.2 reaches 0.95 and overlaps, at 1.3 it stops at 1.05. The corner
    /// case is 0.3 m off in x and z, about 0.42 m, beyond its 0.4 m radius. For the ball, 1.2 m
    /// between centres is under 1 + 0.25, while (0.9, 10.9) is about 1.27 m away.
    /// </summary>
    public static TheoryData<string, Vector3, float, int, bool> Cases => new()
    {
        { "inside the wall", new Vector3(0, 0.5f, 0), 0.25f, Walls, true },
        { "touching the wall's side", new Vector3(1.2f, 0.5f, 0), 0.25f, Walls, true },
        { "clear of the wall's side", new Vector3(1.3f, 0.5f, 0), 0.25f, Walls, false },

        // Inside the wall's bounding box corner region but off the box itself: the test is exact.
        { "beside the wall's corner", new Vector3(1.3f, 0.5f, 1.3f), 0.4f, Walls, false },
        { "the wall on another layer", new Vector3(0, 0.5f, 0), 0.25f, Props, false },
        { "a trigger on the mask", new Vector3(10, 0.5f, 0), 0.25f, Walls, false },
        { "the crate on its layer", new Vector3(0, 0.5f, 11.2f), 0.25f, Props, true },
        { "the crate's box corner, off the ball", new Vector3(0.9f, 0.5f, 10.9f), 0.25f, Props, false },
        { "both layers", new Vector3(0, 0.5f, 11.2f), 0.25f, Walls | Props, true },
        { "the floor is not on the mask", new Vector3(5, 0f, 5), 0.25f, Walls | Props, false },
    };

    /// <summary>
    /// The description doubles as the failure message, so a failing row names its case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Counts_solid_colliders_on_the_mask_that_overlap_the_sphere(string where, Vector3 center, float radius, int mask, bool blocked) =>
        Assert.True(blocked == probe.IsBlocked(center, radius, mask), where);

    [Fact]
    public void Sees_an_obstacle_moved_earlier_in_the_same_frame()
    {
        var gate = Box("Gate", new Vector3(30, 0.5f, 0), new Vector3(1, 1, 1), layer: 8);
        test.Host.RunFrame();
        Assert.False(probe.IsBlocked(new Vector3(20, 0.5f, 0), 0.25f, Walls));

        test.Host.RunFrame();
        // No frame runs between the move and the query, so the probe has to answer from the new
        // position and not from the last physics step.
        gate.Transform.Position = new Vector3(20, 0.5f, 0);
        Assert.True(probe.IsBlocked(new Vector3(20, 0.5f, 0), 0.25f, Walls));
    }

    [Fact]
    public async Task Allocates_nothing_per_call_and_refuses_other_threads()
    {
        // Warm-up calls, so that one-time setup is not counted below.
        for (var i = 0; i < 10; i++)
        {
            probe.IsBlocked(new Vector3(i, 0.5f, 0), 0.25f, Walls);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // The changing position mixes hits and misses: (0, 0) is inside the wall and (5, 0) is
            // clear of it.
            probe.IsBlocked(new Vector3(i % 7, 0.5f, i % 5), 0.25f, Walls | Props);
        }

        // Read before the await, since the counter belongs to the current thread and the test may
        // go on on another one afterwards.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Task.Run moves the call to a pool thread, and Record.Exception hands the error back as a
        // value to inspect.
        var error = await Task.Run(() => Record.Exception(() => probe.IsBlocked(Vector3.Zero, 0.25f, Walls)));
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void A_grid_over_the_colliders_blocks_exactly_the_cells_they_overlap()
    {
        test.Scene.BeginBuild();
        // At y = 0.5 the cells are tested at half the wall's height.
        var o = test.Scene.CreateObject("Grid", new Vector3(0, 0.5f, 0));
        var grid = o.AddComponent<PathfindGrid>();
        grid.gridWorldSize = new Vector2(6, 6);
        // Half a cell: cells are 1 m wide, so the 6 m square holds 6 x 6 = 36 of them.
        grid.nodeRadius = 0.5f;
        grid.obstacleMask = Walls;
        grid.obstacleProbe = probe;
        test.Scene.EndBuild();

        // Cells of 1 m from -3 to 3: the 2 m wall covers the middle 2 x 2 cells and touches their ring.
        var blocked = grid.grid.Where(n => !n.isWalkable).Select(n => (n.gridCoordinates.X, n.gridCoordinates.Y)).ToHashSet();
        // The centre of cell i is at -2.5 + i, so 2 and 3 lie at -0.5 and 0.5, inside the wall,
        // and 0 lies 1.5 m outside it. Cells 1 and 4 touch the wall at exactly their radius, so no
        // answer is demanded for them.
        Assert.Contains((2, 2), blocked);
        Assert.Contains((3, 3), blocked);
        Assert.DoesNotContain((0, 0), blocked);
        Assert.DoesNotContain((5, 5), blocked);
        Assert.DoesNotContain((0, 3), blocked);
        Assert.Equal(36, grid.GridNodeCount);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Returns the object so that a test can move it later; a solid box is the default.
    /// </summary>
    private Roadside.Engine.SceneObject Box(string name, Vector3 center, Vector3 size, int layer, bool trigger = false)
    {
        var o = test.Scene.CreateObject(name, center);
        o.Layer = layer;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }
}
