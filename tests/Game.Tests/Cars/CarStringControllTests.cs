/*
 * Tests that the pointer's horizontal position slides a spline positioner sideways off its road.
 * PointerBackend feeds a fixed pointer into InputState, CarStringControll turns it into an offset,
 * and the positioner moves its transform, all within the single frame the test runs.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.Splines;
using Roadside.Game.Cars;

namespace Roadside.Game.Tests.Cars;

public sealed class CarStringControllTests
{
    /// <summary>
    /// The middle of a 1280-wide screen is 640, and 100 pixels make one unit: (1140 − 640) ÷ 100 =
    /// 5. The offset is held within ±8.2, so 2000, which would give 13.6, ends at 8.2.
    /// </summary>
    [Theory]
    [InlineData(640f, 0f)]
    [InlineData(1140f, 5f)]
    [InlineData(340f, -3f)]
    [InlineData(2000f, 8.2f)]
    [InlineData(-600f, -8.2f)]
    public void The_pointer_slides_the_positioner_by_its_distance_from_the_middle_of_the_screen(float pointerX, float offset)
    {
        using var t = new GameTestScene();
        var backend = new PointerBackend { X = pointerX };
        t.Scene.AddSystem(new InputState(backend));
        var spline = t.Add<Spline>("Road");
        spline.SetPoints(SplineType.CatmullRom, [Vector3.Zero, new(0, 0, 50)]);
        var positioner = t.Add<SplinePositioner>("Runner");
        positioner.Spline = spline;
        var control = t.Add<CarStringControll>("Control");
        control.spline = positioner;
        t.Host.RunFrames(1);

        Assert.Equal(offset, positioner.Offset.X, 4);

        // Facing +z, sideways is x.
        Assert.Equal(offset, positioner.Transform.Position.X, 3);
    }

    private sealed class PointerBackend : IInputBackend
    {
        public float X { get; init; }

        public void Poll(Time time, InputFrame frame)
        {
            frame.ScreenWidth = 1280;
            frame.HasPointer = true;
            frame.PointerPosition = new Vector2(X, 360);
        }
    }
}
