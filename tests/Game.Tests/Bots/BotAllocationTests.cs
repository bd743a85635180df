/*
 * Measures that bot frames allocate no managed memory, with one plain bot walking or standing and
 * one worker scanning a trigger zone beside it. The single test sends both bots off, and
 * AllocatedOver reads the thread's allocation counter around a run of frames. A Counter on the
 * zone shows afterwards that the worker's scan really ran during those frames.
 */
using System.Numerics;
using Roadside.Engine.Physics;
using Roadside.Game.Bots;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Bots;

/// <summary>Bots step every frame: walking, standing at their target and scanning allocate nothing.</summary>
public sealed class BotAllocationTests : IDisposable
{
    private readonly BotScene world = new(new Vector2(24, 12));

    [Fact]
    public void Walking_arriving_every_frame_and_a_workers_scan_allocate_nothing_per_frame()
    {
        var walker = world.AddBot(new Vector3(2, 0, 2));
        var worker = world.AddBot(new Vector3(20, 0, 2), worker: true);
        var point = world.AddNavPoint(new Vector3(20, 0, 3));
        var zone = world.Scene.CreateObject("Zone", new Vector3(20, 0.5f, 3.5f), point.Transform);
        zone.Layer = BotScene.InteractableLayer;
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        zone.AddComponent<Counter>();
        world.Frames(5);

        // At 7 m/s the 220 frames of 0.02 s that follow cover about 31 m, so a target 118 m away
        // keeps the walker moving throughout the measurement.
        walker.Pathfinder!.SetPoints([new Vector3(2, 0, 120)]);
        worker.Pathfinder!.SetPoint(point);
        Assert.Equal(0, AllocatedOver(200));

        walker.Pathfinder.SetPoints([walker.Transform.Position + new Vector3(0, 0, 2)]);
        RawFrames(50);
        Assert.True(walker.IsStopped);
        Assert.Equal(0, AllocatedOver(200));
        // The worker has had 490 frames since SetPoint, of which 290 came before the second
        // measured run, so more than 400 stays proves the scan was active inside that run.
        Assert.True(zone.GetComponent<Counter>()!.Stays > 400);
    }

    public void Dispose() => world.Dispose();

    // No search runs here, so frames need not wait for the search thread (whose wait allocates).
    private void RawFrames(int n)
    {
        for (var i = 0; i < n; i++)
        {
            world.Test.Host.RunFrame();
        }
    }

    private long AllocatedOver(int frames)
    {
        // Twenty unmeasured frames absorb one-time costs such as JIT compilation and first-use
        // buffers.
        RawFrames(20);
        var before = GC.GetAllocatedBytesForCurrentThread();
        RawFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Counts in an int and ignores enter and exit, so the probe itself adds nothing to the
    /// measured bytes.
    /// </summary>
    private sealed class Counter : Roadside.Engine.Component, IInteractable
    {
        public int Stays { get; private set; }

        public InteractableKind InteractableKind => InteractableKind.ResourceStorage;

        public void OnInteractionEnter(Pawn pawn)
        {
        }

        public void OnInteractionStay(Pawn pawn) => Stays++;

        public void OnInteractionExit(Pawn pawn)
        {
        }
    }
}
