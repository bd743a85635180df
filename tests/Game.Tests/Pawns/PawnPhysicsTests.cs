/*
 * Tests a pawn's movement: how its velocity follows a target, how it turns, how buffs and the
 * boost set its speed, and how it behaves against walls and off ledges. Each test makes a
 * PawnFixture, sets a target velocity or direction, runs frames and compares the body with values
 * worked out by hand. The arithmetic relies on a physics step of 0.02 s, one per default frame,
 * and on the fixture's default speed of 15 and acceleration of 10. Tests of turning often pass
 * their own frame time. The last tests cover the pawn's current car and its choice of the closest
 * object.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Pawns;

public sealed class PawnPhysicsTests
{
    /// <summary>
    /// Heading in degrees, measured from +Z toward +X: facing +Z gives 0, +X gives 90, and −Z gives
    /// 180 with either sign.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * MathUtil.Rad2Deg;

    /// <summary>
    /// Drops the vertical part, so that gravity and ground contact do not disturb speed checks.
    /// </summary>
    private static Vector3 Horizontal(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void Velocity_moves_toward_the_target_at_the_acceleration_rate_and_never_overshoots()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero, PawnFixture.Settings(speed: 15, acceleration: 10));
        var physics = pawn.Physics!;
        physics.MoveInDirection(Vector3.UnitZ);

        f.Frames(10);
        // 10 steps × 0.02 s × 10 = 2.
        Assert.Equal(2f, Horizontal(physics.Rigidbody!.Velocity).Length(), 3);

        f.Frames(90);
        // 100 steps could add 20, so an exact 15 shows that the velocity is clamped to its target.
        Assert.Equal(new Vector3(0, 0, 15), Horizontal(physics.Rigidbody.Velocity));

        // Letting go slows the pawn down at the same rate.
        physics.SetTargetVelocity(Vector3.Zero);
        f.Frames(25);
        // 25 steps × 0.02 s × 10 takes off 5, from 15 to 10.
        Assert.Equal(10f, physics.Rigidbody.Velocity.Z, 3);
    }

    [Fact]
    public void The_factor_curve_scales_acceleration_by_how_far_the_target_turns_from_the_velocity()
    {
        using var f = new PawnFixture();
        var settings = PawnFixture.Settings(speed: 5, acceleration: 10);
        // Keyed by the dot product of the two directions: 1 for straight on, 0 for a right angle,
        // −1 for a reversal. From 0 to 1 the factor is 1, so speeding up forward is unaffected.
        settings.accelerationFactorFromDot = new AnimationCurve(new Keyframe(-1f, 3f), new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        var pawn = f.Pawn(Vector3.Zero, settings);
        var physics = pawn.Physics!;
        physics.SetTargetVelocity(new Vector3(0, 0, 5));
        f.Frames(40);
        Assert.Equal(5f, physics.Rigidbody!.Velocity.Z, 3);

        // Reversing reads the curve at −1: three times the rate.
        physics.SetTargetVelocity(new Vector3(0, 0, -5));
        f.Frames(1);
        // One step at three times the rate: 5 − 0.6 = 4.4.
        Assert.Equal(5f - (3f * 10f * 0.02f), physics.Rigidbody.Velocity.Z, 3);
    }

    [Fact]
    public void Only_the_direction_of_a_move_counts_and_the_target_stays_horizontal()
    {
        using var f = new PawnFixture();
        var physics = f.Pawn(Vector3.Zero).Physics!;
        physics.MoveInDirection(new Vector3(0.01f, 0, 0.01f));
        var shortMove = physics.TargetVelocity;
        physics.MoveInDirection(new Vector3(30, 0, 30));
        // Inputs of very different length give the same target, at the full speed of 15.
        Assert.Equal(shortMove, physics.TargetVelocity);
        Assert.Equal(15f, shortMove.Length(), 4);

        physics.SetTargetVelocity(new Vector3(3, 8, 4));
        // The height is cut off and the rest is not rescaled: (3, 8, 4) becomes (3, 0, 4), of
        // length 5.
        Assert.Equal(new Vector3(3, 0, 4), physics.TargetVelocity);
    }

    [Fact]
    public void A_pawn_stepping_off_a_ledge_falls_while_it_keeps_steering()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(new Vector3(0, 6, 0));
        pawn.Physics!.MoveInDirection(Vector3.UnitX);
        // 20 frames are 0.4 s: long enough to fall about 0.8 and to reach 0.4 × 10 = 4 along X,
        // the same rate as on the ground. Writing the target's zero height into the body's
        // velocity would stop the fall.
        f.Frames(20);
        var v = pawn.Physics.Rigidbody!.Velocity;
        Assert.True(pawn.Transform.Position.Y < 5.5f, $"y = {pawn.Transform.Position.Y}");
        Assert.True(v.Y < -3f, $"vy = {v.Y}");
        Assert.Equal(4f, v.X, 2);
    }

    /// <summary>
    /// Frame time × 20 is the share of the remaining 90° that one call turns. 1/60 s gives a third,
    /// 30°; 0.05 s gives the whole, 90°; 0.1 s would give twice that and is capped, so the pawn
    /// does not swing past its goal.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60.0, 30f)]
    [InlineData(0.05, 90f)]
    [InlineData(0.1, 90f)]
    public void A_turn_takes_frame_time_times_the_turn_rate_of_what_is_left(double frameSeconds, float expectedYaw)
    {
        using var f = new PawnFixture(frameSeconds);
        var pawn = f.Pawn(Vector3.Zero, PawnFixture.Settings(rotateSmooth: 20));
        f.Frames(1);
        pawn.Physics!.RotateToDirection(Vector3.UnitX, false);
        Assert.Equal(expectedYaw, Yaw(pawn.Transform), 2);
        Assert.Equal(1f, Vector3.Dot(pawn.Transform.Up, Vector3.UnitY), 5);
    }

    [Fact]
    public void Steering_turns_the_pawn_toward_where_it_walks()
    {
        using var f = new PawnFixture(1.0 / 60.0);
        var pawn = f.Pawn(Vector3.Zero);
        for (var i = 0; i < 30; i++)
        {
            // The direction is in the pawn's own frame, so a bot recomputes it every frame.
            var toGoal = pawn.Transform.InverseTransformDirection(new Vector3(1, 0, 0));
            // Takes a direction in the pawn's own frame, unlike physics.MoveInDirection, which
            // takes one in world space.
            pawn.MoveInDirection(toGoal);
            f.Frames(1);
        }

        Assert.Equal(90f, Yaw(pawn.Transform), 1);
        Assert.True(pawn.Physics!.Rigidbody!.Velocity.X > 3f);
    }

    [Fact]
    public void A_move_is_read_in_the_frame_the_pawn_faced_before_it_turned()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero);
        f.Test.Host.RunFrames(2);

        // Facing +Z, "right" is +X in the world; the turn that starts in the same call must not bend it.
        pawn.MoveInDirection(Vector3.UnitX);

        // Shows that the turn did start within the call; otherwise the next check would pass
        // without testing the order. Had the direction been converted after a turn of 30°, the
        // target would point 30° away from +X.
        Assert.True(Yaw(pawn.Transform) > 1f, $"yaw {Yaw(pawn.Transform)}");
        Assert.True(Vector3.Distance(new Vector3(15, 0, 0), pawn.Physics!.TargetVelocity) < 1e-3f, $"target {pawn.Physics.TargetVelocity}");
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 0f, -1f)]
    public void Joystick_moves_are_relative_to_the_camera_whatever_way_the_pawn_faces(float jx, float jy, float jz, float ex, float ey, float ez)
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero);
        // An arbitrary heading: if it entered the calculation, the target would miss the expected
        // axis.
        pawn.Transform.Rotation = MathUtil.Euler(0, 123, 0);
        // Behind the pawn on −Z, so seen from the camera "forward" is world +Z and joystick axes
        // match world axes. Its height must not tilt the result.
        var camera = new Vector3(0, 12, -10);

        // Pushed 0.3 of the way, yet full speed is expected: the stick gives a direction, not an
        // amount.
        pawn.MoveInDirectionRelativeToPoint(new Vector3(jx, jy, jz) * 0.3f, camera);

        var expected = new Vector3(ex, ey, ez) * 15f;
        Assert.True(Vector3.Distance(expected, pawn.Physics!.TargetVelocity) < 1e-3f, $"target {pawn.Physics.TargetVelocity}");
    }

    [Fact]
    public void A_locked_pawn_keeps_facing_its_target_while_steering_still_moves_it()
    {
        using var f = new PawnFixture(1.0 / 60.0);
        var pawn = f.Pawn(Vector3.Zero);
        var car = f.Scene.CreateObject("Car", new Vector3(10, 0, 0));
        var physics = pawn.Physics!;
        physics.LockOnTarget(car.Transform);
        Assert.True(physics.LockOnTargetValue.Enabled);

        for (var i = 0; i < 60; i++)
        {
            // Away along −Z, at a right angle to the car's starting direction, so facing the car
            // and facing the way it walks cannot be confused.
            pawn.MoveInDirection(pawn.Transform.InverseTransformDirection(-Vector3.UnitZ));
            f.Frames(1);
        }

        // The bearing is worked out afresh since the pawn has moved. At 5 units down −Z, for
        // example, toCar is (10, 0, 5) and the yaw should be about 63°.
        var toCar = car.Transform.Position - pawn.Transform.Position;
        Assert.True(MathF.Abs((MathF.Atan2(toCar.X, toCar.Z) * MathUtil.Rad2Deg) - Yaw(pawn.Transform)) < 3f, $"yaw {Yaw(pawn.Transform)}");
        Assert.True(pawn.Transform.Position.Length() > 1f, "steering no longer moved the pawn");

        physics.LockOnTarget(null);
        Assert.False(physics.LockOnTargetValue.Enabled);
        for (var i = 0; i < 60; i++)
        {
            // With the lock released, an ordinary turn takes hold again.
            physics.RotateToDirection(-Vector3.UnitZ, false);
            f.Frames(1);
        }

        // Facing −Z can read as 180 or −180, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(Yaw(pawn.Transform)), 0);
    }

    /// <summary>
    /// Swapping the same two buffs changes the result: 15 × 2 + 3 = 33, but (15 + 3) × 2 = 36. An
    /// Override discards what came before it, and BaseMultiply leaves the running value alone, so
    /// the last row is 15 + 1.
    /// </summary>
    [Theory]
    [InlineData(15f, OverrideType.Multiply, 2f, OverrideType.Add, 3f, 33f)]
    [InlineData(15f, OverrideType.Add, 3f, OverrideType.Multiply, 2f, 36f)]
    [InlineData(15f, OverrideType.Override, 20f, OverrideType.Add, 2f, 22f)]
    [InlineData(15f, OverrideType.Add, 2f, OverrideType.Override, 20f, 20f)]
    [InlineData(10f, OverrideType.Multiply, 1.5f, OverrideType.Multiply, 1.5f, 22.5f)]
    [InlineData(15f, OverrideType.BaseMultiply, 4f, OverrideType.Add, 1f, 16f)]
    public void Speed_buffs_apply_in_list_order_each_on_the_result_of_the_last(float baseSpeed, OverrideType firstType, float first, OverrideType secondType, float second, float expected)
    {
        using var f = new PawnFixture();
        var physics = f.Pawn(Vector3.Zero, PawnFixture.Settings(speed: baseSpeed, acceleration: 10)).Physics!;
        physics.RefreshSpeedBuffs([new SpeedBuff(new(firstType, first), new(OverrideType.Add, 1)), new SpeedBuff(new(secondType, second), new(OverrideType.Multiply, 2))]);
        Assert.Equal(expected, physics.Speed, 4);
        // The acceleration buffs are the same in each row: (10 + 1) × 2 = 22.
        Assert.Equal(22f, physics.TargetMoveAcceleration, 4);

        // Refreshing with no buffs goes back to the settings.
        physics.RefreshSpeedBuffs(null);
        // Equal to the base again, so buffs are worked out from the settings each time and do not
        // pile up on an earlier result.
        Assert.Equal(baseSpeed, physics.Speed);
        Assert.Equal(10f, physics.TargetMoveAcceleration);
    }

    [Fact]
    public void The_boost_uses_the_remote_speed_whatever_the_buffs_say()
    {
        using var f = new PawnFixture();
        var physics = f.Pawn(Vector3.Zero).Physics!;
        // Doubles the normal speed to 30, above the boost's 22, so the test can tell replacing
        // from adding or taking the larger.
        physics.RefreshSpeedBuffs([new SpeedBuff(new(OverrideType.Multiply, 2), new(OverrideType.Add, 0))]);
        Assert.Equal(1f, physics.SpeedCoefficient);

        physics.IncreaseSpeed();
        Assert.Equal(22f, physics.Speed);
        // The coefficient is the current speed over the buffed normal speed, and here the boost
        // brings it below 1.
        Assert.Equal(22f / 30f, physics.SpeedCoefficient, 5);
        physics.MoveInDirection(Vector3.UnitZ);
        Assert.Equal(22f, physics.TargetVelocity.Length(), 4);

        physics.SetSpeedToNormal();
        // Back to the buffed 30, not the bare 15: the boost left the buffs in place.
        Assert.Equal(30f, physics.Speed);
    }

    [Theory]
    [InlineData(7f, false)]
    [InlineData(15f, true)]
    [InlineData(22f, true)]
    public void A_pawn_walking_into_a_thin_wall_stays_upright_and_on_its_side(float speed, bool continuous)
    {
        using var f = new PawnFixture();
        f.Wall(new Vector3(0, 1.5f, 6), new Vector3(20, 3, 0.2f));
        var pawn = f.Pawn(Vector3.Zero, PawnFixture.Settings(speed: speed, acceleration: 200), continuous: continuous);
        // The extremes are kept over the whole run, so a brief push through the wall or a tilt
        // that recovers still fails the test.
        var maxZ = float.MinValue;
        var minUp = 1f;
        for (var i = 0; i < 120; i++)
        {
            // Aimed at the wall a little askew, so contacts push sideways too.
            pawn.Physics!.SetTargetVelocity(Vector3.Normalize(new Vector3(0.2f, 0, 1)) * speed);
            f.Frames(1);
            maxZ = MathF.Max(maxZ, pawn.Transform.Position.Z);
            minUp = MathF.Min(minUp, Vector3.Dot(pawn.Transform.Up, Vector3.UnitY));
        }

        // Near face at 5.9, capsule radius 0.4: the centre stops by 5.5 (plus one step of sinking in).
        Assert.True(maxZ < 5.5f + (speed * 0.02f) + 0.02f, $"z reached {maxZ}");
        // After the worst moment, the resting place is checked as well. At speed 22 the limit
        // above is 5.5 + 0.44 + 0.02 = 5.96, still short of the wall's middle at 6.
        Assert.Equal(5.5f, pawn.Transform.Position.Z, 1);
        Assert.True(minUp > 0.99999f, $"tipped to {minUp}");
        Assert.Equal(0f, pawn.Transform.Position.Y, 1);
        // SetTargetVelocity moves without turning, so any yaw here would come from the sideways
        // contacts.
        Assert.Equal(0f, Yaw(pawn.Transform), 3);
    }

    [Fact]
    public void A_pawn_in_a_car_keeps_the_first_car_until_it_gets_out()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero);
        var first = f.Test.Add<Marker>("CarA");
        var second = f.Test.Add<Marker>("CarB");
        pawn.EnterCar(first);
        // Ignored while the pawn is in a car; ExitCar has to clear PawnCar before another can be
        // taken.
        pawn.EnterCar(second);
        Assert.Same(first, pawn.PawnCar);
        pawn.ExitCar();
        Assert.Null(pawn.PawnCar);
        pawn.EnterCar(second);
        Assert.Same(second, pawn.PawnCar);
    }

    [Fact]
    public void The_closest_object_is_the_nearest_and_the_later_one_on_a_tie()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero);
        Marker At(float x, float z)
        {
            var m = f.Test.Add<Marker>();
            m.Transform.Position = new Vector3(x, 0, z);
            return m;
        }

        var far = At(9, 0);
        var tieA = At(3, 0);
        var tieB = At(0, -3);
        // The distances are 9, 3 and 3. The two calls list the tied pair in opposite order and the
        // answer changes with it, so list order breaks the tie, not position.
        Assert.Same(tieB, pawn.GetClosestObject([far, tieA, tieB]));
        Assert.Same(tieA, pawn.GetClosestObject([tieB, tieA, far]));
        Assert.Null(pawn.GetClosestObject(Array.Empty<Marker>()));
    }

    /// <summary>
    /// The smallest buff RefreshSpeedBuffs accepts, letting these tests set speed and acceleration
    /// changes without a PawnBuffs part.
    /// </summary>
    private sealed record SpeedBuff(OverrideFloat SpeedOverride, OverrideFloat AccelerationOverride) : IPawnSpeedBuff;

    /// <summary>
    /// An empty component, used where just identity or position matters: as a car to enter or an
    /// object to measure to.
    /// </summary>
    private sealed class Marker : Component;
}
