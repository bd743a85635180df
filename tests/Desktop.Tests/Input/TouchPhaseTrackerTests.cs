/*
 * Drives a TouchPhaseTracker through a real GameHost and InputState and checks the phase each
 * finger reports frame by frame. A test edits the held list or the cancel flag, then calls Frame,
 * which runs one host frame. During that frame the nested Backend is polled and feeds the shared
 * state to the tracker.
 */
using System.Numerics;
using Roadside.Desktop.Input;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;

namespace Roadside.Desktop.Tests.Input;

public sealed class TouchPhaseTrackerTests : IDisposable
{
    private readonly TestWorld world = new();
    private readonly TouchPhaseTracker tracker = new();
    private readonly List<(int Id, Vector2 Position)> held = [];
    private readonly InputState input;
    private readonly GameHost host;
    /// <summary>
    /// Stays set once raised, so later frames also end with a cancel.
    /// </summary>
    private bool cancel;

    public TouchPhaseTrackerTests()
    {
        input = world.Scene.AddSystem(new InputState(new Backend(this)));
        host = new GameHost(world.Scene, new ManualClock(1.0 / 60.0));
    }

    public void Dispose()
    {
        host.Dispose();
        world.Dispose();
    }

    [Fact]
    public void PointsBeginStayMoveAndEndWhereTheyWereLastSeen()
    {
        held.Add((1, new Vector2(10, 10)));
        Assert.Equal([(1, TouchPhase.Began)], Frame());
        Assert.Equal([(1, TouchPhase.Stationary)], Frame());

        held[0] = (1, new Vector2(30, 10));
        held.Add((2, new Vector2(5, 5)));
        Assert.Equal([(1, TouchPhase.Moved), (2, TouchPhase.Began)], Frame());
        Assert.Equal(new Vector2(20, 0), input.GetTouch(0).DeltaPosition);

        // The list now holds finger 2 alone. Finger 1 is reported after the held points, as Ended
        // at (30, 10), its last position, and is gone one frame later.
        held.RemoveAt(0);
        Assert.Equal([(2, TouchPhase.Stationary), (1, TouchPhase.Ended)], Frame());
        Assert.Equal(new Vector2(30, 10), input.GetTouch(1).Position);
        Assert.Equal([(2, TouchPhase.Stationary)], Frame());
    }

    [Fact]
    public void LosingTheWindowCancelsEveryHeldPointOnce()
    {
        held.Add((1, new Vector2(10, 10)));
        held.Add((2, new Vector2(20, 20)));
        Frame();

        held.Clear();
        cancel = true;
        Assert.Equal([(1, TouchPhase.Canceled), (2, TouchPhase.Canceled)], Frame());
        // The cancel flag is still true here, but no tracked point is left to report.
        Assert.Empty(Frame());
    }

    private (int, TouchPhase)[] Frame()
    {
        host.RunFrame();
        return [.. input.Touches.ToArray().Select(t => (t.FingerId, t.Phase))];
    }

    private sealed class Backend(TouchPhaseTrackerTests test) : IInputBackend
    {
        /// <summary>
        /// The tracker needs this order: Begin opens the frame, Held reports each finger that is
        /// down, and End settles the fingers that were not reported, as Ended or, with the flag
        /// set, as Canceled.
        /// </summary>
        public void Poll(Time time, InputFrame frame)
        {
            test.tracker.Begin();
            foreach (var (id, position) in test.held)
            {
                test.tracker.Held(frame, id, position);
            }

            test.tracker.End(frame, test.cancel);
        }
    }
}
