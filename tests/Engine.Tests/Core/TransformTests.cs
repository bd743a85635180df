/*
 * Pins down the transform hierarchy and the Euler angle helpers: how a child's world pose is
 * composed from its parent, what reparenting preserves, and in which order the three angles apply.
 * Each test builds its own TestScene and disposes it, so no state passes between tests. Poses are
 * compared through Near, which allows a small distance because rotation maths in floating point
 * seldom lands on exact values.
 */
using System.Numerics;

namespace Roadside.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Child_pose_follows_parent_position_rotation_and_scale()
    {
        using var t = new TestScene();
        var parent = t.Create("Parent").Transform;
        var child = t.Create("Child", parent).Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = MathUtil.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Turning right by 90 degrees takes forward (+Z) to right (+X).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        // The inverse must undo scale as well as rotation: (12,0,0) less (10,0,0) is (2,0,0),
        // turned back (0,0,2), halved (0,0,1).
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        Near(child.Position, parent.TransformPoint(child.LocalPosition));

        // Setting the world position must solve for the local one. The offset (0,4,0) lies on the
        // yaw axis, so only the scale of 2 changes it, to (0,2,0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_pose_or_local_pose_as_asked()
    {
        using var t = new TestScene();
        var a = t.Create("A").Transform;
        var b = t.Create("B").Transform;
        a.Position = new Vector3(5, 0, 0);
        b.Position = new Vector3(0, 0, 3);
        b.Rotation = MathUtil.Euler(0, 45, 0);

        var kept = t.Create("Kept").Transform;
        kept.Position = new Vector3(1, 2, 3);
        kept.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);
        kept.SetParent(b, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), kept.Position);

        var local = t.Create("Local").Transform;
        local.LocalPosition = new Vector3(1, 0, 0);
        local.SetParent(a, worldPositionStays: false);
        Near(new Vector3(6, 0, 0), local.Position);
        // Kept has moved on to b, so Local is the one child left.
        Assert.Equal(1, a.ChildCount);
        // Local is already under a, so this parenting would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(local));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(350f, 120f, 200f)]
    [InlineData(0f, 270f, 0f)]
    public void Euler_angles_round_trip_and_look_at_points_forward(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since different triples can describe the same turn, such
        // as 350 and -10 degrees about one axis.
        Assert.True(MathUtil.Angle(q, back) < 0.05f, $"{MathUtil.ToEuler(q)} does not rebuild the rotation");

        using var t = new TestScene();
        var o = t.Create().Transform;
        o.Position = new Vector3(1, 1, 1);
        var target = o.Position + Vector3.Transform(Vector3.UnitZ, q) * 5f;
        o.LookAt(target);
        Near(Vector3.Normalize(target - o.Position), o.Forward);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // Pitch down 90 degrees then yaw 90: forward ends pointing down either way, but up
        // (which the pitch tipped forward) is then yawed to +X.
        var q = MathUtil.Euler(90, 90, 0);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, q));
        // With yaw applied first, up would stay on Y and the pitch would then tip it to +Z.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
    }
}
