/*
 * Tests the forces of the ray-cast wheels: springs, sideways grip, motor drive and steering. Each
 * test builds a CarRig and compares the outcome with figures worked out from the rig's constants.
 * Tests about moving first let the car settle on its springs where leftover bounce would disturb
 * the result. Others make the body kinematic, so that it stays at a known height and the wheel
 * readings can be predicted exactly.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Physics;

namespace Roadside.Game.Tests.Cars;

public sealed class CarWheelTests
{
    [Fact]
    public void A_car_at_rest_settles_where_its_springs_hold_its_weight_without_drifting()
    {
        using var rig = new CarRig();
        rig.RunSeconds(4f);

        foreach (var wheel in rig.Wheels)
        {
            Assert.True(wheel.values.grounded);
            Assert.Equal(CarRig.LoadedDistance, wheel.values.springDistanceFromGround, 2);
        }

        var settled = rig.Car.Transform.Position;
        // The root ends slightly below the ground plane: 0.477 − 0.5 is about −0.023, as the
        // anchors sit 0.5 m above the root.
        Assert.Equal(CarRig.LoadedDistance - CarRig.AnchorHeight, settled.Y, 2);
        rig.RunSeconds(4f);
        var later = rig.Car.Transform.Position;
        // Checks the ground plane only, where leftover grip or motor force would slowly push a
        // resting car away.
        Assert.True(new Vector2(later.X, later.Z).Length() < 0.005f, $"drifted to {later}");
        Assert.True(Vector3.Distance(settled, later) < 0.002f);
        Assert.True(rig.Body.Velocity.Length() < 0.01f);
        Assert.True(rig.Car.Transform.Up.Y > 0.9999f);
    }

    [Fact]
    public void A_wheel_over_nothing_pushes_nothing_and_hangs_at_its_full_rest_distance()
    {
        using var rig = new CarRig(ground: false);
        // Pedal and speed give the motor and grip something to act on, so zero force can come only
        // from the missing ground.
        rig.Input.Accelerate(1f);
        rig.Body.Velocity = new Vector3(3, 0, 2);
        rig.Scene.Host.RunFrames(2);

        foreach (var wheel in rig.Wheels)
        {
            Assert.False(wheel.values.grounded);
            // An airborne wheel reports 0 here although its visual hangs at full length, so the
            // distance means something only while grounded is true.
            Assert.Equal(0f, wheel.values.springDistanceFromGround);
            Assert.Equal(Vector3.Zero, wheel.GetAllForceSum(rig.Car, motor: true));
            Assert.Equal(new Vector3(0, 0.3f - CarRig.RestDistance, 0), wheel.wheelVisual!.LocalPosition);
        }
    }

    [Fact]
    public void Springs_stand_on_solid_ground_only_not_on_trigger_zones_or_other_cars()
    {
        using var rig = new CarRig(ground: false);
        // Keeps the car from falling, so both boxes stay within reach of the wheel rays, which run
        // from y = 0.5 down to y = −0.1.
        rig.Body.IsKinematic = true;
        var zone = rig.Scene.Create("Zone");
        zone.Transform.Position = new Vector3(0, 0.2f, 0);
        var trigger = zone.AddComponent<BoxCollider>();
        // The zone's top is at y = 0.4 and the other car's at y = 0, so either would ground the
        // wheels if the rays did not skip it.
        trigger.Size = new Vector3(6, 0.4f, 6);
        trigger.IsTrigger = true;
        var other = rig.Scene.Create("OtherCar");
        other.Layer = Roadside.Game.Core.GameLayers.Car;
        other.Transform.Position = new Vector3(0, -0.1f, 0);
        other.AddComponent<BoxCollider>().Size = new Vector3(6, 0.2f, 6);
        rig.Scene.Host.RunFrames(2);

        Assert.All(rig.Wheels, w => Assert.False(w.values.grounded));
    }

    [Fact]
    public void The_spring_pushes_by_its_compression_and_the_visual_sits_at_the_ground()
    {
        using var rig = new CarRig();
        // Held still (kinematic), so the spring reads no speed of its own.
        rig.Body.IsKinematic = true;
        rig.Scene.Host.RunFrames(1);
        var wheel = rig.Wheels[0];

        // Still and level: the ray meets the ground at the anchor's height, so the spring is 0.1 m short.
        Assert.Equal(CarRig.AnchorHeight, wheel.values.springDistanceFromGround, 3);
        var force = wheel.GetSpringForce(rig.Car);
        // The spring is 0.6 − 0.5 = 0.1 m short, so it pushes with 0.1 × 20000 = 2000 N; damping
        // adds nothing because the body is still.
        Assert.Equal(0.1f * CarRig.Strength, force.Y, 0);
        Assert.Equal(0f, force.X, 3);
        Assert.Equal(0.3f - CarRig.AnchorHeight, wheel.wheelVisual!.LocalPosition.Y, 3);
    }

    [Fact]
    public void Grip_stops_a_sideways_slide_without_rolling_the_car()
    {
        // The centre of mass sits 0.3 m under the wheels' anchors: grip pushed at the anchors would roll the body.
        using var rig = new CarRig(centreOfMassHeight: 0.2f);
        // Lets the springs come to rest first, so that the roll measured below comes from the grip
        // alone.
        rig.RunSeconds(1f);
        rig.Body.Velocity = new Vector3(6f, 0, 0);
        rig.Scene.Host.RunFrames(1);

        // The part of the spin about the car's forward axis is its roll rate. It is read after one
        // frame, before the springs could hide a tilt.
        var roll = Vector3.Dot(rig.Body.AngularVelocity, rig.Car.Transform.Forward);
        Assert.True(MathF.Abs(roll) < 0.01f, $"roll rate {roll}");
        rig.RunSeconds(1.5f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.1f, $"still sliding at {rig.Body.Velocity}");
        Assert.True(rig.Car.Transform.Up.Y > 0.999f);
    }

    [Fact]
    public void Motor_wheels_drive_the_car_forward_by_the_power_curve()
    {
        using var rig = new CarRig();
        rig.RunSeconds(1f);
        rig.Input.Accelerate(1f);
        rig.RunSeconds(1f);

        // Two motor wheels of 2000 N on 1000 kg, the power falling off as speed ÷ top speed rises:
        // dv/dt = 4 (1 − v/30), so v(1 s) = 30 (1 − e^(−4/30)).
        var expected = 30f * (1f - MathF.Exp(-4f / 30f));
        // The formula gives about 3.75 m/s, a little under the 4 m/s that constant force would
        // reach.
        Assert.InRange(rig.Body.Velocity.Z, expected - 0.1f, expected + 0.1f);
        Assert.True(MathF.Abs(rig.Body.Velocity.X) < 0.01f);
    }

    [Fact]
    public void Steered_wheels_turn_towards_the_follow_point_at_forty_degrees_a_second()
    {
        using var rig = new CarRig();
        var point = rig.FollowStraight();

        // A point ahead and to the right at 45°: steer = x ÷ |v| = √½, so the wheels aim at 30° × √½.
        point.setupDone = false;
        // The point has to stay where it is put by hand, or the steering angle would change during
        // the run. The pedal is up, so the car stays put as well.
        point.Transform.Position = rig.Car.Transform.Position + new Vector3(10, 0, 10);
        rig.Scene.Host.RunFrames(1);
        Assert.Equal(MathF.Sqrt(0.5f), rig.Input.SteerInput, 2);

        rig.RunSeconds(0.24f);
        // About a quarter of a second at 40° a second gives about 10°, still well short of the
        // target.
        Assert.Equal(10f, Yaw(rig.Wheels[0]), 0);
        rig.RunSeconds(1f);
        // The target is 30 × 0.707, about 21.2°, reached after roughly 0.53 s, so the wheel has
        // stopped turning by now.
        Assert.Equal(30f * MathF.Sqrt(0.5f), Yaw(rig.Wheels[1]), 0);
        Assert.Equal(0f, Yaw(rig.Wheels[2]), 3);
    }

    /// <summary>
    /// Turns the local forward axis and reads its angle from +z, positive to the right: (0.5, 0,
    /// 0.866) gives 30°. Local rotation keeps the car's own heading out of it.
    /// </summary>
    private static float Yaw(Component wheel)
    {
        var f = Vector3.Transform(Vector3.UnitZ, wheel.Transform.LocalRotation);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }
}
