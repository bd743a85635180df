using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Bots.Pathfinding;

/// <summary>
/// Answers the walk grid from the scene's physics: a cell is blocked when a solid (non-trigger)
/// collider on the mask overlaps its sphere, by an exact shape test. Allocates nothing per call;
/// main thread only, like every physics query.
/// </summary>
public sealed class PhysicsObstacleProbe : IObstacleProbe
{
    private readonly Scene scene;
    private readonly int mainThread;

    // One hit is enough to know a cell is blocked.
    private readonly Collider[] hits = new Collider[1];
    private PhysicsWorld? world;
    private int syncedFrame = -1;

    /// <summary>
    /// How far above a cell its sphere is tested. Zero tests at the floor; a level whose cars ride
    /// a little above it (a body clears the ground) raises the test to knee height so they block.
    /// </summary>
    public float height;

    public PhysicsObstacleProbe(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
        mainThread = Environment.CurrentManagedThreadId;
    }

    public bool IsBlocked(Vector3 center, float radius, int layerMask)
    {
        if (Environment.CurrentManagedThreadId != mainThread)
        {
            throw new InvalidOperationException("Physics queries run on the main thread only.");
        }

        if (world is null || world.IsDisposed)
        {
            world = PhysicsWorld.Of(scene);
        }

        // Obstacles moved by game code this frame (a construction placed, then the grid re-baked)
        // reach the physics world only at its next step, so the first test of a frame pushes them
        // in. Once a frame keeps a grid pass cheap; a second move and bake within one frame is
        // seen from the next frame on.
        var frame = scene.Time.FrameCount;
        if (frame != syncedFrame)
        {
            syncedFrame = frame;
            world.SyncTransforms();
        }

        var count = world.OverlapSphereNonAlloc(center + new Vector3(0, height, 0), radius, hits, layerMask, QueryTriggerInteraction.Ignore);
        hits[0] = null!;
        return count > 0;
    }
}
