/*
 * Checks that steering allocates no managed memory once warm, by summing the bytes the host
 * reports for each measured frame.
 */
using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Game.Tests.Controls;

public sealed class SteadyStateTests
{
    [Fact]
    public void Steering_by_finger_and_by_keys_allocates_nothing_per_frame()
    {
        using var r = new ControlsRig();
        // A round makes about 125 moves, so the list never grows, and so never allocates, while
        // frames are measured.
        r.Player!.Moves.Capacity = 1000;

        // The first round runs every path once (lazily created delegates and caches); the second
        // is the steady state that must not allocate.
        Steer(r);
        Assert.Equal((0L, 0L), Steer(r));
        Assert.True(r.Player.Moves.Count > 100);
    }

    private static (long Touch, long Keys) Steer(ControlsRig r)
    {
        r.Press(new Vector2(500, 400));
        r.Frame(10);
        long touch = 0;
        for (var i = 0; i < 60; i++)
        {
            var angle = i * 0.1f;
            r.MoveTo(new Vector2(500 + (200 * MathF.Cos(angle)), 400 + (200 * MathF.Sin(angle))));
            touch += r.T.Host.Stats.LastFrameAllocatedBytes;
        }

        r.Lift();
        // Waits out the joystick's fade so that its work stays out of the key figures.
        Assert.True(r.T.Host.RunUntil(() => !r.Joystick.IsFading, 1));
        r.Key(Key.W, true);
        r.Frame(5);
        long keys = 0;
        for (var i = 0; i < 60; i++)
        {
            // Toggling D changes the direction on each frame, between forward and diagonal.
            r.Key(Key.D, i % 2 == 0);
            r.Frame();
            keys += r.T.Host.Stats.LastFrameAllocatedBytes;
        }

        r.Key(Key.D, false);
        r.Key(Key.W, false);
        r.Frame(5);
        return (touch, keys);
    }
}
