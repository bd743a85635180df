/*
 * Tests the pedal value held by CarInput, the follow point that runs ahead of the car along a
 * spline, and the kinematic speed kept by CarPhysics. Each test builds its own CarRig, whose
 * frames last 0.02 s, so rates become per-frame steps that can be worked out by hand. After the
 * two pedal tests, the car is switched to kinematic physics first, then given a road and a point
 * if it has to travel, and only then the pedal. The point leads and the car chases it, so
 * positions depend on the gap between them as well as on the speeds.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Splines;
using Roadside.Game.Cars;

namespace Roadside.Game.Tests.Cars;

public sealed class CarDrivingTests
{
    [Theory]
    [InlineData(false, 0.4f, 0.4f)]
    [InlineData(false, 3f, 1f)]
    [InlineData(true, 0.4f, 0f)]
    public void The_pedal_is_capped_at_one_and_a_locked_input_ignores_it(bool locked, float amount, float expected)
    {
        using var rig = new CarRig();
        // The argument is the lock state wanted, not a request to flip it: passing false leaves a
        // fresh input open, which the first two rows rely on.
        rig.Input.ToggleInputLock(locked);
        rig.Input.Accelerate(amount);
        Assert.Equal(expected, rig.Input.AccelerationInput);
    }

    [Fact]
    public void A_locked_input_still_lifts_the_pedal()
    {
        using var rig = new CarRig();
        rig.Input.Accelerate(1f);
        // The pedal goes down before the lock, since a locked input would ignore it and the final
        // zero would prove nothing.
        rig.Input.ToggleInputLock(true);
        rig.Input.StopAccelerate();
        Assert.Equal(0f, rig.Input.AccelerationInput);
    }

    [Fact]
    public void The_follow_point_starts_at_the_car_and_waits_for_a_car_that_falls_behind()
    {
        using var rig = new CarRig();
        rig.Physics.SetCarKinematicPhysics();
        rig.Car.Transform.Position = new Vector3(0, 0, 50);
        var spline = rig.Scene.Add<Spline>("Road");
        spline.SetPoints(SplineType.CatmullRom, [Vector3.Zero, new Vector3(0, 0, 200)]);
        var point = rig.Scene.Add<CarSplineFollowPoint>("FollowPoint");
        // moveSpeed is a share of the spline per second: 0.05 × 200 m = 10 m/s, or 0.2 m a frame.
        point.moveSpeed = 0.05f;
        // The point is placed level with the car, so the road needs its points and the car its
        // position beforehand: 50 m along 200 m gives 0.25.
        rig.Input.AssignSplineFollowPoint(point, spline, 0f);
        Assert.Equal(0.25f, point.GetPositionerPercent(), 3);

        // 10 m/s with the pedal up: the point runs 10 m ahead and stops there.
        rig.RunSeconds(3f);
        var gap = point.Transform.Position.Z - rig.Car.Transform.Position.Z;
        // The point moves in steps of 0.2 m, so it can stop up to one step beyond 10 m.
        Assert.InRange(gap, 10f, 10.25f);
        Assert.Equal(50f, rig.Car.Transform.Position.Z, 3);

        // The car (8 m/s) is slower than the point: the point keeps waiting for it.
        rig.Input.Accelerate(1f);
        rig.RunSeconds(5f);
        // Five seconds at 8 m/s add 40 m to the starting 50 m.
        Assert.Equal(90f, rig.Car.Transform.Position.Z, 0);
        gap = point.Transform.Position.Z - rig.Car.Transform.Position.Z;
        Assert.InRange(gap, 9.5f, 10.25f);
        Assert.False(point.NegativeCarDistance());
        Assert.Equal(rig.Car.Transform.Position.Z / 200f, point.GetCarSplinePercent(), 2);

        // The point stops at the end; stopping the car there is its driver's business.
        Assert.True(rig.Scene.Host.RunUntil(point.ReachedSplineEnd, 20));
        Assert.True(Vector3.Distance(rig.Car.Transform.Position with { Y = 0 }, new Vector3(0, 0, 200)) <= 10.25f);

        // Back at the start the point is behind the car: its progress reads negative.
        point.ResetSplinePositioner();
        Assert.True(point.NegativeCarDistance());
        Assert.Equal(-rig.Car.Transform.Position.Z / 200f, point.GetCarSplinePercent(), 2);
    }

    [Fact]
    public void A_kinematic_car_turns_at_most_one_hundred_degrees_a_second_and_follows_the_bend()
    {
        using var rig = new CarRig();
        rig.Physics.SetCarKinematicPhysics();
        var point = rig.Follow(SplineType.CatmullRom, [Vector3.Zero, new(0, 0, 30), new(30, 0, 30), new(60, 0, 30)]);
        point.moveSpeed = 0.1f;
        var spline = point.spline!;
        rig.Input.Accelerate(1f);

        var previous = rig.Car.Transform.Rotation;
        var largestTurn = 0f;
        var furthestOff = 0f;
        // 600 frames are 12 s, enough for about 90 m of road at 8 m/s, and they end the loop if
        // the point never arrives.
        for (var frame = 0; frame < 600 && !point.ReachedSplineEnd(); frame++)
        {
            rig.Scene.Host.RunFrames(1);
            var rotation = rig.Car.Transform.Rotation;
            largestTurn = MathF.Max(largestTurn, MathUtil.Angle(previous, rotation));
            previous = rotation;
            var p = rig.Car.Transform.Position;
            // Taking the height from the car leaves only the horizontal distance to the nearest
            // road point.
            furthestOff = MathF.Max(furthestOff, Vector3.Distance(p, spline.EvaluatePosition(spline.Project(p)) with { Y = p.Y }));
        }

        Assert.True(point.ReachedSplineEnd());
        // 100° a second over a 0.02 s frame is 2°. The upper bound adds a little for rounding; the
        // lower one proves that the bend brought the car near its limit.
        Assert.InRange(largestTurn, 1.5f, 2.01f);
        Assert.True(furthestOff < 3f, $"strayed {furthestOff} m from the road");
        Assert.True(Vector3.Dot(rig.Car.Transform.Forward, Vector3.UnitX) > 0.95f);
    }

    [Fact]
    public void Kinematic_speed_is_the_engine_speed_times_the_pedal()
    {
        using var rig = new CarRig();
        rig.Physics.SetCarKinematicPhysics();
        rig.FollowStraight();
        rig.Input.Accelerate(0.5f);
        rig.RunSeconds(2f);
        // The pedal leaves the stored speed at 8 and scales the movement instead: 8 × 0.5 × 2 s =
        // 8 m.
        Assert.Equal(CarRig.KinematicSpeed, rig.Physics.currentKinematicSpeed);
        Assert.Equal(8f, rig.Car.Transform.Position.Z, 1);
    }

    [Fact]
    public void A_speed_change_blends_over_one_second_of_frames_from_the_current_speed()
    {
        using var rig = new CarRig();
        rig.Physics.SetCarKinematicPhysics();
        rig.Physics.OverrideKinematicSpeed(10f);
        // Half of the 50 blend frames takes the speed halfway from 8 to 10.
        rig.Scene.Host.RunFrames(25);
        Assert.Equal(9f, rig.Physics.currentKinematicSpeed, 3);
        rig.Scene.Host.RunFrames(24);
        Assert.True(rig.Physics.currentKinematicSpeed < 10f);
        rig.Scene.Host.RunFrames(1);
        Assert.Equal(10f, rig.Physics.currentKinematicSpeed);
        Assert.Null(rig.Physics.kinematicSpeedCoroutine);

        // A new change stops the running one and starts from wherever the speed has got to.
        rig.Physics.OverrideKinematicSpeed(20f);
        rig.Scene.Host.RunFrames(25);
        rig.Physics.ResetKinematicSpeed();
        rig.Scene.Host.RunFrames(25);
        // The interrupted blend had reached 15, halfway from 10 to 20. Going from there towards 8
        // gives 11.5 after 25 frames.
        Assert.Equal(11.5f, rig.Physics.currentKinematicSpeed, 3);
        rig.Scene.Host.RunFrames(25);
        Assert.Equal(CarRig.KinematicSpeed, rig.Physics.currentKinematicSpeed);
    }

    [Fact]
    public void Speed_marks_on_the_spline_change_the_speed_of_the_car_whose_point_crosses_them()
    {
        using var rig = new CarRig();
        rig.Physics.SetCarKinematicPhysics();
        var point = rig.FollowStraight(100f);
        var spline = point.spline!;
        var slow = rig.Scene.Add<CarSpeedMultiplier>("Slow");
        // The flag puts the value in use. The second mark sets no override, so crossing it brings
        // the engine's own speed back.
        slow.overrideSpeed = new(3f, true);
        slow.Bind(spline.AddTrigger("slow", 0.2f));
        var normal = rig.Scene.Add<CarSpeedMultiplier>("Normal");
        normal.Bind(spline.AddTrigger("normal", 0.5f));

        // A stranger on the same spline changes nothing.
        var stranger = rig.Scene.Add<SplinePositioner>("Stranger");
        stranger.Spline = spline;
        // Moving to the end passes both marks, so a mark that reacted to any positioner would have
        // started a speed change.
        stranger.Move(1f);
        Assert.Null(rig.Physics.kinematicSpeedCoroutine);

        rig.Input.Accelerate(1f);
        Assert.True(rig.Scene.Host.RunUntil(() => point.GetPositionerPercent() >= 0.2f, 10));
        // 1.1 s outlasts the one-second blend, so the speed can be compared exactly.
        rig.RunSeconds(1.1f);
        Assert.Equal(3f, rig.Physics.currentKinematicSpeed);
        Assert.True(rig.Scene.Host.RunUntil(() => point.GetPositionerPercent() >= 0.5f, 30));
        rig.RunSeconds(1.1f);
        Assert.Equal(CarRig.KinematicSpeed, rig.Physics.currentKinematicSpeed);
    }
}
