/*
 * Checks how InputState turns a backend's reports into touches, using two small backends that the
 * tests steer by hand. InputState joins the scene as a system, and RunFrame makes it poll its
 * backend. The order therefore matters: set the backend, run one frame, then read the input.
 */
using System.Numerics;
using Roadside.Engine.Input;

namespace Roadside.Engine.Tests.Input;

public sealed class InputStateTests
{
    private sealed class MouseBackend : IInputBackend
    {
        /// <summary>
        /// One mapper serves all polls, because telling Began, Stationary and Moved apart needs the
        /// button and position of the frame before.
        /// </summary>
        public readonly MouseTouchMapper Mapper = new();

        public bool Down { get; set; }

        public Vector2 Position { get; set; }

        public void Poll(Time time, InputFrame frame) => Mapper.Update(frame, Down, Position);
    }

    private sealed class FingersBackend : IInputBackend
    {
        /// <summary>
        /// Sent again on each poll until replaced, with phases exactly as listed; nothing here
        /// advances Began to Stationary.
        /// </summary>
        public List<(int Id, TouchPhase Phase)> Next { get; } = [];

        public void Poll(Time time, InputFrame frame)
        {
            foreach (var (id, phase) in Next)
            {
                frame.AddTouch(id, phase, new Vector2(id, id));
            }
        }
    }

    [Fact]
    public void The_left_mouse_button_is_finger_zero()
    {
        using var t = new TestScene();
        var mouse = new MouseBackend();
        var input = t.Scene.AddSystem(new InputState(mouse));
        var phases = new List<string>();
        (bool Down, float X)[] steps = [(false, 0), (true, 5), (true, 5), (true, 9), (false, 9), (false, 9)];
        // The phase comes from comparing neighbouring steps: 5 to 5 is Stationary, 5 to 9 is
        // Moved, and a release shows as Ended for one frame before the touch disappears.
        foreach (var (down, x) in steps)
        {
            mouse.Down = down;
            mouse.Position = new Vector2(x, 1);
            t.Host.RunFrame();
            phases.Add(input.TouchCount == 0 ? "-" : $"{input.GetTouch(0).FingerId}{input.GetTouch(0).Phase}");
        }

        Assert.Equal(["-", "0Began", "0Stationary", "0Moved", "0Ended", "-"], phases);
        Assert.True(input.HasPointer);
        // The pointer keeps its last position even though no touch is left.
        Assert.Equal(new Vector2(9, 1), input.PointerPosition);
    }

    [Fact]
    public void Without_multi_touch_only_the_first_finger_counts_until_it_lifts()
    {
        using var t = new TestScene();
        var fingers = new FingersBackend();
        var input = t.Scene.AddSystem(new InputState(fingers) { MultiTouchEnabled = false });

        void Step(params (int, TouchPhase)[] touches)
        {
            fingers.Next.Clear();
            fingers.Next.AddRange(touches);
            t.Host.RunFrame();
        }

        Step((2, TouchPhase.Began));
        Step((2, TouchPhase.Stationary), (5, TouchPhase.Began));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(2, input.GetTouch(0).FingerId);
        // The primary finger's Ended still has to be reported in the frame where it lifts,
        // although another finger is down.
        Step((2, TouchPhase.Ended), (5, TouchPhase.Stationary));
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        // Finger 5 went down while 2 was primary; it stays ignored until a new touch begins.
        Step((5, TouchPhase.Stationary));
        Assert.Equal(0, input.TouchCount);
        // Finger 5's Ended is dropped too, so the new finger 7 takes index 0 in the same frame.
        Step((5, TouchPhase.Ended), (7, TouchPhase.Began));
        Assert.Equal(7, input.GetTouch(0).FingerId);
    }
}
