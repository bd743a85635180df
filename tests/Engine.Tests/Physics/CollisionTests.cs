/*
 * Steps small scenes through the simulation to check contact events, kinematic bodies, layer
 * filtering, compound bodies, forces and access after removal. Each test builds its own scene with
 * PhysicsBuilder, advances it through t.Host, and then compares poses, velocities and the events
 * an EventRecorder has gathered. Events are counted by a string of the kind and the other object's
 * name, such as "CollisionEnter:Ground". Resting heights are compared to one decimal, since a
 * settled body comes to lie near the ideal height and not exactly on it.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

public sealed class CollisionTests
{
    [Fact]
    public void A_dropped_box_lands_rests_and_reports_one_enter()
    {
        using var t = PhysicsBuilder.NewScene();
        var ground = t.Ground();
        var groundLog = ground.SceneObject.AddComponent<EventRecorder>();
        var box = t.DynamicBox("Crate", new Vector3(0, 3, 0));
        var log = box.SceneObject.AddComponent<EventRecorder>();

        t.Host.RunFor(3);

        var p = box.Transform.Position;
        // The ground's top is at y = 0, so a unit box at rest has its centre half a unit above it.
        Assert.Equal(0.5f, p.Y, 1);
        Assert.Equal(0f, p.X, 2);
        Assert.True(Vector3.Dot(box.Transform.Up, Vector3.UnitY) > 0.999f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));
        Assert.Equal(0, log.Count("CollisionExit:Ground"));
        // Three seconds are 150 steps of 0.02 s. The fall takes up some of them, and more than 50
        // must still report lasting contact.
        Assert.True(log.Count("CollisionStay:Ground") > 50);
        Assert.Equal(1, groundLog.Count("CollisionEnter:Crate"));

        // Normals point from the other side toward the receiver; the landing speed shows in the relative velocity.
        var hit = log.Copies[0];
        Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.99f);
        // The velocity is the receiver's minus the other side's: the box comes down on still
        // ground, so Y is negative in its own report.
        Assert.True(hit.RelativeVelocity.Y < -3f);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.True(Vector3.Dot(groundLog.Copies[0].Normal, -Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void A_falling_body_made_kinematic_stays_where_its_transform_is_and_queries_find_it_there()
    {
        using var t = PhysicsBuilder.NewScene();
        var box = t.DynamicBox("Item", new Vector3(0, 5, 0));
        t.Host.RunFor(0.5);
        Assert.True(box.Velocity.Y < -3f);

        // Caught in mid-fall and laid on a shelf, as a holder does with an item it takes in.
        box.IsKinematic = true;
        box.Transform.Position = new Vector3(2, 1, 0);
        t.Host.RunFor(3);

        Assert.Equal(new Vector3(2, 1, 0), box.Transform.Position);
        // The transform alone could be right while the simulation lags behind, so the body's own
        // centre and a world query are checked as well.
        Assert.Equal(1f, box.WorldCenterOfMass.Y, 3);
        Assert.Contains(t.Physics().OverlapSphere(new Vector3(2, 1, 0), 0.2f), c => c.SceneObject == box.SceneObject);
    }

    [Fact]
    public void A_collider_disabled_mid_contact_raises_exit_and_stops_holding_the_body()
    {
        using var t = PhysicsBuilder.NewScene();
        var ground = t.Ground();
        var box = t.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        var log = box.SceneObject.AddComponent<EventRecorder>();
        t.Host.RunFor(2);
        // Sleep is the hard case: a sleeping body is not simulated, so losing its support has to
        // wake it before it can fall.
        Assert.True(box.IsSleeping);
        Assert.Equal(1, log.Count("CollisionEnter:Ground"));

        ground.Enabled = false;
        t.Host.RunFrames(2);
        Assert.Equal(1, log.Count("CollisionExit:Ground"));

        t.Host.RunFor(1);
        Assert.True(box.Transform.Position.Y < -1f);
    }

    [Fact]
    public void The_collision_matrix_lets_ignored_layers_pass_through_each_other()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Physics().IgnoreLayerCollision(0, 6);
        t.Ground();
        var ghost = t.DynamicBox("Ghost", new Vector3(0, 2, 0), layer: 6);
        var log = ghost.SceneObject.AddComponent<EventRecorder>();
        // The control: a box on another layer must still land, so the ignored pair has not
        // switched off the ground for everyone.
        var solid = t.DynamicBox("Solid", new Vector3(3, 2, 0), layer: 7);

        t.Host.RunFor(2);

        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.Empty(log.Events);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 1);
        // The pair was set as (0, 6) and is read as (6, 0), so the order of the layers does not
        // matter.
        Assert.True(t.Physics().GetIgnoreLayerCollision(6, 0));

        // Restoring the pair applies from the next step on.
        t.Physics().IgnoreLayerCollision(0, 6, ignore: false);
        ghost.Transform.Position = new Vector3(0, 1, 0);
        // Clears the speed gained in the long fall, so that the ghost drops afresh from just above
        // the ground.
        ghost.Velocity = Vector3.Zero;
        t.Host.RunFor(2);
        Assert.Equal(0.5f, ghost.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed_back()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        var crate = t.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        var car = t.DynamicBox("Car", new Vector3(-3, 0.6f, 0), size: 1f);
        car.IsKinematic = true;

        for (var i = 0; i < 100; i++)
        {
            // The target is set anew before each frame, 0.05 further along, and the last one is -3
            // + 0.05 * 100 = 2.
            car.MovePosition(new Vector3(-3 + (0.05f * (i + 1)), 0.6f, 0));
            t.Host.RunFrame();
        }

        Assert.Equal(2f, car.Transform.Position.X, 2);
        // At 0.6 the car's underside hangs 0.1 above the ground, so a push back from the crate or
        // a pull down would show as a change in height.
        Assert.Equal(0.6f, car.Transform.Position.Y, 3);
        // The car's front ends at 2.5 and the crate is half a unit deep, so its centre should be
        // near 3; the limit leaves room for tilt.
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Child_colliders_form_one_body_with_their_centre_of_mass()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        var root = t.Create("Cart");
        root.Transform.Position = new Vector3(0, 2, 0);
        var rb = root.AddComponent<RigidBody>();
        rb.Mass = 10;
        foreach (var x in new[] { -1f, 1f })
        {
            var part = t.Create("Part", root.Transform);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>();
        }

        // A collider enabled before its body is adopted by it.
        var late = t.Create("Late");
        late.AddComponent<BoxCollider>();
        late.Transform.SetParent(root.Transform, worldPositionStays: false);
        late.Transform.LocalPosition = new Vector3(3, 0, 0);
        // Reparenting alone does not attach the collider; the body gathers its child colliders
        // when it is enabled, hence the switch off and on.
        Assert.Null(late.GetComponent<BoxCollider>()!.AttachedRigidBody);
        rb.Enabled = false;
        rb.Enabled = true;

        Assert.Same(rb, late.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // Three equal boxes at x = -1, 1 and 3 have their mean at 1, so this also proves that the
        // late one counts.
        Assert.Equal(new Vector3(1, 0, 0), rb.CenterOfMass);

        t.Host.RunFor(3);
        Assert.Equal(0.5f, root.Transform.Position.Y, 1);
        Assert.True(Vector3.Dot(root.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Forces_and_impulses_follow_their_mode()
    {
        using var t = PhysicsBuilder.NewScene();
        var a = t.DynamicSphere("A", new Vector3(0, 5, 0));
        var b = t.DynamicSphere("B", new Vector3(5, 5, 0));
        a.UseGravity = false;
        b.UseGravity = false;
        a.Mass = 2;
        b.Mass = 2;
        t.Host.RunFrame();

        a.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        b.AddForce(new Vector3(4, 0, 0), ForceMode.VelocityChange);
        // An impulse is divided by the mass, 4 / 2 = 2, while a velocity change ignores it. Both
        // show at once, without a step in between.
        Assert.Equal(2f, a.Velocity.X, 4);
        Assert.Equal(4f, b.Velocity.X, 4);

        a.Velocity = Vector3.Zero;
        for (var i = 0; i < 50; i++)
        {
            // The default mode acts for one step only, so the force is applied again before each
            // frame.
            a.AddForce(new Vector3(10, 0, 0));
            t.Host.RunFrame();
        }

        // 10 N on 2 kg for one second.
        Assert.Equal(5f, a.Velocity.X, 1);

        // An off-centre push spins the body; the point velocity adds the spin.
        b.Velocity = Vector3.Zero;
        // Pushing along +Z at an arm of +X turns the sphere about -Y, so the point on that arm
        // moves along +Z faster than the centre does.
        b.AddForceAtPosition(new Vector3(0, 0, 1), b.Transform.Position + Vector3.UnitX, ForceMode.Impulse);
        Assert.True(MathF.Abs(b.AngularVelocity.Y) > 0.1f);
        var rim = b.GetPointVelocity(b.WorldCenterOfMass + Vector3.UnitX);
        Assert.True(rim.Z > b.Velocity.Z);
    }

    [Fact]
    public void Reading_a_body_after_it_was_removed_or_the_world_disposed_does_not_throw()
    {
        // No using here, because the test disposes the scene itself and then goes on reading from
        // it.
        var t = PhysicsBuilder.NewScene();
        var box = t.DynamicBox("Crate", new Vector3(0, 3, 0));
        t.Host.RunFrames(5);
        box.Enabled = false;
        // With the body disabled, reads give zero or false, and the force and velocity set below
        // must be accepted without an exception.
        Assert.Equal(Vector3.Zero, box.Velocity);
        box.AddForce(Vector3.One);
        box.Velocity = Vector3.One;
        Assert.False(box.IsSleeping);

        var other = t.DynamicBox("Other", new Vector3(0, 3, 0));
        // Taken before the disposal, so that the later read goes through a reference kept by the
        // caller.
        var collider = other.GetComponent<BoxCollider>()!;
        t.Dispose();
        Assert.Equal(Vector3.Zero, other.Velocity);
        Assert.Equal(default, collider.Bounds);
        Assert.False(other.IsSleeping);
    }
}
