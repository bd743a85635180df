/*
 * Checks that setting and resetting a live body's centre of mass shifts only that point and not
 * the object, with gravity off so that no fall hides a shift.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

public sealed class CenterOfMassTests
{
    [Fact]
    public void Moving_the_centre_of_mass_of_a_live_body_leaves_the_object_where_it_is()
    {
        using var t = PhysicsBuilder.NewScene();
        PhysicsWorld.Of(t.Scene).Gravity = Vector3.Zero;
        var o = t.Create("Car");
        o.Transform.Position = new Vector3(2, 0, 0);
        var body = o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 0);
        t.Host.RunFrames(1);

        body.CenterOfMass = new Vector3(0, 0.2f, 0);
        t.Host.RunFrames(2);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
        Assert.Equal(0.2f, body.WorldCenterOfMass.Y, 5);

        body.ResetCenterOfMass();
        t.Host.RunFrames(2);
        Assert.Equal(new Vector3(2, 0, 0), o.Transform.Position);
        // After the reset the centre follows the collider again, whose Center lies 1 above the
        // object's origin.
        Assert.Equal(1f, body.WorldCenterOfMass.Y, 5);
    }
}
