/*
 * Supplies the pieces physics tests share: each helper that adds to a scene creates a named
 * object, places it and gives it its colliders. Static pieces have no rigid body and return their
 * collider, while moving ones return the rigid body, so a test can go on to adjust what it was
 * given.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests; the scene runs one fixed step per frame (0.02 s).</summary>
internal static class PhysicsBuilder
{
    public const float Step = 0.02f;

    /// <summary>
    /// Replaces the default frame of 1/60 s, with which frame counts would no longer equal step
    /// counts.
    /// </summary>
    public static TestScene NewScene() => new(Step);

    public static BoxCollider Ground(this TestScene t, float size = 60f)
    {
        var o = t.Create("Ground");
        // The slab is 1 thick, so a centre at -0.5 puts its top at y = 0.
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1, size);
        return box;
    }

    public static BoxCollider StaticBox(this TestScene t, string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = t.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static RigidBody DynamicBox(this TestScene t, string name, Vector3 position, float size = 1f, int layer = 0)
    {
        var o = t.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var rb = o.AddComponent<RigidBody>();
        o.AddComponent<BoxCollider>().Size = new Vector3(size);
        return rb;
    }

    public static RigidBody DynamicSphere(this TestScene t, string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var o = t.Create(name);
        o.Layer = layer;
        o.Transform.Position = position;
        var rb = o.AddComponent<RigidBody>();
        o.AddComponent<SphereCollider>().Radius = radius;
        return rb;
    }

    /// <summary>An upright walking character: capsule standing on its feet at the object's origin.</summary>
    public static RigidBody Pawn(this TestScene t, string name, Vector3 position)
    {
        var o = t.Create(name);
        o.Transform.Position = position;
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = 70f;
        // Rotation about Y stays free, so a pawn can turn but not tip over.
        rb.Constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        rb.ContinuousCollision = true;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.8f;
        // Half of the 1.8 height, which brings the capsule's lowest point to the origin. Change
        // the two together.
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Friction = 0f;
        // The minimum of 0 and another surface's friction is 0, so a wall does not slow a sliding
        // pawn.
        capsule.FrictionCombine = PhysicsCombine.Minimum;
        return rb;
    }

    public static PhysicsWorld Physics(this TestScene t) => PhysicsWorld.Of(t.Scene);
}
