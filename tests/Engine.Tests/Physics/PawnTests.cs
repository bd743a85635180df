/*
 * Checks a steered pawn against a thin static wall, and checks that a scene of crates and pawns
 * plays out identically twice. Both tests build their scene with PhysicsBuilder and drive the
 * pawns through Steer, which rewrites the horizontal velocity in each fixed update, so contacts
 * have to hold against a push that never lets up.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

public sealed class PawnTests
{
    [Theory]
    [InlineData(15f, 30f)]
    [InlineData(22f, 30f)]
    [InlineData(22f, 80f)]
    public void A_pawn_driven_into_a_thin_wall_slides_along_it_upright(float speed, float angleIntoWall)
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground(400);
        t.StaticBox("Wall", new Vector3(5, 1.5f, 0), new Vector3(0.2f, 3, 400));
        var pawn = t.Pawn("Pawn", new Vector3(3, 0, -100));
        // The angle is measured from the wall's own direction, +Z, so the sine gives the part
        // heading into the wall. For speed 22 at 80 degrees, about 21.7 goes into it and 3.8 along
        // it.
        var radians = angleIntoWall * MathUtil.Deg2Rad;
        var drive = pawn.SceneObject.AddComponent<Steer>();
        drive.Body = pawn;
        drive.Target = new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians)) * speed;

        var startZ = pawn.Transform.Position.Z;
        var maxX = float.MinValue;
        var minUp = 1f;
        // 150 frames of 0.02 s make the 3 seconds used for the slide distance below. The extremes
        // are taken every frame because the final pose would not show a brief dip into the wall or
        // a tilt.
        for (var i = 0; i < 150; i++)
        {
            t.Host.RunFrame();
            maxX = MathF.Max(maxX, pawn.Transform.Position.X);
            minUp = MathF.Min(minUp, Vector3.Dot(pawn.Transform.Up, Vector3.UnitY));
        }

        // The wall's near face is at 4.9 and the capsule's radius is 0.4. The first contact may sink in
        // by up to one step of its motion into the wall before it is pushed out; it never gets through
        // and ends pressed against the face.
        var stepIntoWall = speed * MathF.Sin(radians) * PhysicsBuilder.Step;
        // For speed 22 at 80 degrees one step covers about 0.43, which puts the limit near 4.95.
        Assert.True(maxX < 4.5f + stepIntoWall + 0.02f, $"x reached {maxX}");
        Assert.Equal(4.5f, pawn.Transform.Position.X, 1);
        Assert.True(minUp > 0.99999f, $"tipped to {minUp}");
        Assert.Equal(0f, pawn.Transform.Position.Y, 1);

        // Sliding keeps the part of the velocity along the wall.
        var along = speed * MathF.Cos(radians) * 3f;
        Assert.True(pawn.Transform.Position.Z - startZ > along * 0.8f, $"slid {pawn.Transform.Position.Z - startZ} of {along}");
    }

    [Fact]
    public void Two_identical_runs_give_bit_identical_poses()
    {
        var first = Simulate();
        var second = Simulate();
        Assert.Equal(first, second);
    }

    /// <summary>
    /// Returns seven integers per body, three for position and four for rotation, so 12 bodies give
    /// 84. Comparing raw bits leaves no tolerance: a difference in the last bit of one float fails
    /// the test.
    /// </summary>
    private static List<int> Simulate()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        t.StaticBox("Wall", new Vector3(4, 1, 0), new Vector3(0.5f, 2, 10));
        var bodies = new List<RigidBody>();
        for (var i = 0; i < 8; i++)
        {
            bodies.Add(t.DynamicBox("Crate" + i, new Vector3(0.13f * i, 0.6f + (1.1f * i), 0.07f * i)));
        }

        for (var i = 0; i < 4; i++)
        {
            var pawn = t.Pawn("Pawn" + i, new Vector3(-4 + i, 0, -3));
            var steer = pawn.SceneObject.AddComponent<Steer>();
            steer.Body = pawn;
            steer.Target = new Vector3(3 + i, 0, 2);
            bodies.Add(pawn);
        }

        t.Host.RunFor(4);

        var bits = new List<int>();
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            var q = rb.Transform.Rotation;
            bits.AddRange([BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z)]);
            bits.AddRange([BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y), BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W)]);
        }

        return bits;
    }

    /// <summary>Target-velocity steering as a character controller does it: horizontal set, vertical left to physics.</summary>
    private sealed class Steer : Component
    {
        /// <summary>
        /// Must be assigned before the first fixed step, since FixedUpdate uses it without a null
        /// check.
        /// </summary>
        public RigidBody Body { get; set; } = null!;

        public Vector3 Target { get; set; }

        protected internal override void FixedUpdate() => Body.Velocity = new Vector3(Target.X, Body.Velocity.Y, Target.Z);
    }
}
