/*
 * Runs Spline and SplinePositioner as components in a TestScene. The positioner keeps a percent
 * along its spline and places its transform there, shifted by an offset. Move travels and fires
 * the triggers it crosses, while SetPercent jumps and fires none; Speed moves it as the host runs
 * frames. Disposing the scene also checks the number of logged errors, so a test that provokes one
 * must announce it through ExpectedErrors.
 */
using System.Numerics;
using Roadside.Engine.Splines;

namespace Roadside.Engine.Tests.Splines;

public sealed class SplinePositionerTests
{
    /// <summary>
    /// Builds a straight open spline along +x, or a closed one through the corners of a square,
    /// with a positioner attached. On the open line, percent × length is the local x.
    /// </summary>
    private static (Spline Spline, SplinePositioner Positioner) Line(TestScene t, float length = 10f, bool closed = false)
    {
        var spline = t.Add<Spline>("Road");
        if (closed)
        {
            spline.SetPoints(SplineType.CatmullRom, [new(0, 0, 0), new(length, 0, 0), new(length, 0, length), new(0, 0, length)], closed: true);
        }
        else
        {
            spline.SetPoints(SplineType.CatmullRom, [Vector3.Zero, new(length, 0, 0)]);
        }

        var positioner = t.Add<SplinePositioner>("Runner");
        positioner.Spline = spline;
        return (spline, positioner);
    }

    [Fact]
    public void It_runs_at_its_speed_with_a_sideways_offset_facing_along_the_spline()
    {
        using var t = new TestScene();
        var (spline, runner) = Line(t, 30f);
        spline.Transform.Position = new Vector3(0, 0, 5);
        // X shifts to the right of travel and Y shifts up, so the spline's z of 5 becomes 3 and
        // the height becomes 0.5.
        runner.Offset = new Vector2(2f, 0.5f);
        runner.Speed = 6f;
        // Sixty frames of 1/60 s make one second: 6 units of 30, which is 0.2.
        t.Host.RunFrames(60);

        Assert.Equal(0.2f, runner.Percent, 3);
        var p = runner.Transform.Position;
        Assert.Equal(6f, p.X, 2);
        Assert.Equal(0.5f, p.Y, 3);

        // Facing +x, the right-hand side is −z.
        Assert.Equal(3f, p.Z, 3);
        Assert.Equal(1f, Vector3.Dot(runner.Transform.Forward, Vector3.UnitX), 3);

        // Ten more seconds would carry it to 66 units, so it has to stop at the end of the open
        // spline.
        t.Host.RunFrames(600);
        Assert.Equal(1f, runner.Percent);
    }

    [Fact]
    public void A_spline_answers_in_world_space_through_its_object()
    {
        using var t = new TestScene();
        var (spline, runner) = Line(t);

        // Turned a quarter to the right and moved: the local +x line runs along world −z from (5, 1, 5).
        spline.Transform.Position = new Vector3(5, 1, 5);
        spline.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        var end = spline.EvaluatePosition(1f);
        Assert.Equal(5f, end.X, 3);
        Assert.Equal(-5f, end.Z, 3);
        Assert.Equal(-1f, spline.EvaluateTangent(0.5f).Z, 3);
        // World z runs from 5 down to -5 along the line, so z = 2 lies 3 units in, or 0.3.
        Assert.Equal(0.3f, spline.Project(new Vector3(9, 0, 2)), 3);

        // No frame is run here: the transform is updated within the call.
        runner.SetPercent(0.5f);
        Assert.True(Vector3.Distance(new Vector3(5, 1, 0), runner.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void Triggers_fire_once_per_crossing_in_their_direction_and_in_travel_order()
    {
        using var t = new TestScene();
        var (spline, runner) = Line(t);
        var fired = new List<string>();
        // "late" is added before "early", so firing in the order of adding would fail the check
        // below.
        foreach (var (name, percent, direction) in new[]
        {
            ("late", 0.5f, SplineTriggerDirection.Forward),
            ("early", 0.2f, SplineTriggerDirection.Forward),
            ("back", 0.5f, SplineTriggerDirection.Backward),
            ("both", 0.3f, SplineTriggerDirection.Both),
        })
        {
            spline.AddTrigger(name, percent, direction).Crossed += user =>
            {
                Assert.Same(runner, user);
                fired.Add(name);
            };
        }

        runner.Move(0.6f);
        Assert.Equal(["early", "both", "late"], fired);

        fired.Clear();
        // Going from 0.6 to 0.65 crosses nothing, and the two jumps pass over all the triggers
        // silently.
        runner.Move(0.05f);
        runner.SetPercent(0f);
        runner.SetPercent(0.6f);
        Assert.Empty(fired);

        // Travels from 0.6 back to 0.1. It passes "early" at 0.2 too, but that one listens to
        // forward travel only.
        runner.Move(-0.5f);
        Assert.Equal(["back", "both"], fired);
    }

    [Fact]
    public void A_closed_spline_wraps_the_positioner_and_fires_triggers_past_the_seam()
    {
        using var t = new TestScene();
        var (spline, runner) = Line(t, closed: true);
        var crossings = 0;
        spline.AddTrigger("start", 0.05f).Crossed += _ => crossings++;
        runner.SetPercent(0.9f);
        // 0.9 + 0.2 = 1.1 wraps to 0.1, so the trigger at 0.05 is met only after the seam.
        runner.Move(0.2f);
        Assert.Equal(0.1f, runner.Percent, 4);
        Assert.Equal(1, crossings);
    }

    [Fact]
    public void A_throwing_trigger_listener_is_logged_and_the_move_goes_on()
    {
        // TestScene.Dispose fails the test unless exactly one error was logged, which proves that
        // the exception was reported.
        using var t = new TestScene { ExpectedErrors = 1 };
        var (spline, runner) = Line(t);
        var later = false;
        spline.AddTrigger("broken", 0.1f).Crossed += _ => throw new InvalidOperationException("listener");
        spline.AddTrigger("later", 0.2f).Crossed += _ => later = true;
        runner.Move(0.5f);
        Assert.True(later);
        Assert.Equal(0.5f, runner.Percent);
    }

    [Fact]
    public void Moving_evaluating_projecting_and_triggering_allocate_nothing()
    {
        using var t = new TestScene();
        var (spline, runner) = Line(t, 50f);
        var loop = t.Add<Spline>("Loop");
        loop.SetPoints(SplineType.Bezier, [new(0, 0, 0), new(5, 0, 0), new(10, 0, 5), new(10, 0, 10), new(10, 0, 15), new(5, 0, 20), new(0, 0, 20)]);
        var hits = 0;
        Action<SplinePositioner> count = _ => hits++;
        spline.AddTrigger("a", 0.3f, SplineTriggerDirection.Both).Crossed += count;
        spline.AddTrigger("b", 0.6f, SplineTriggerDirection.Both).Crossed += count;
        var sink = 0f;

        // A first run outside the measurement takes one-time costs, such as buffers created on
        // first use.
        Run();
        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Run();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty measurement: triggers must have fired and the results must have
        // been used.
        Assert.True(hits > 0 && sink != 0f);

        // Ten steps forward and one long move back take the runner across both triggers in both
        // directions.
        void Run()
        {
            runner.SetPercent(0f);
            for (var k = 0; k < 10; k++)
            {
                runner.Move(0.1f);
            }

            runner.Move(-1f);
            sink += spline.Project(new Vector3(17, 2, 3)) + loop.Project(new Vector3(8, 0, 12));
            sink += loop.EvaluatePosition(0.4f).X + loop.EvaluateTangent(0.7f).Z + loop.PositionAtDistance(3f).Z;
        }
    }
}
