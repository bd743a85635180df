using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Game.Tests.Controls;

public sealed class SteadyStateTests
{
    [Fact]
    public void Steering_by_finger_and_by_keys_allocates_nothing_per_frame()
    {
        using var r = new ControlsRig();
        r.Player!.Moves.Capacity = 1000;
        r.Press(new Vector2(500, 400));
        r.Frame(10);
        long allocated = 0;
        for (var i = 0; i < 60; i++)
        {
            var angle = i * 0.1f;
            r.MoveTo(new Vector2(500 + (200 * MathF.Cos(angle)), 400 + (200 * MathF.Sin(angle))));
            allocated += r.T.Host.Stats.LastFrameAllocatedBytes;
        }

        var touch = allocated;
        r.Lift();
        Assert.True(r.T.Host.RunUntil(() => !r.Joystick.IsFading, 1));
        r.Key(Key.W, true);
        r.Frame(5);
        for (var i = 0; i < 60; i++)
        {
            r.Key(Key.D, i % 2 == 0);
            r.Frame();
            allocated += r.T.Host.Stats.LastFrameAllocatedBytes;
        }

        Assert.Equal((0L, 0L), (touch, allocated - touch));
        Assert.True(r.Player.Moves.Count > 100);
    }
}
