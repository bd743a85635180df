/*
 * Keeps the scene's bodies and colliders in step with their Jitter counterparts. A registered
 * collider is either one shape in the compound of the nearest registered body at or above it, or
 * the sole shape of a static body of its own. Adding or removing a body re-homes the colliders it
 * affects, and any change to a compound goes through a full rebuild, since one shape can shift the
 * centre of mass and inertia shared by the rest. The shape-to-collider map is updated with every
 * shape swap, because the contact callback looks up materials through it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roadside.Engine.Physics;

/// <summary>Adding, removing and rebuilding bodies and colliders.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> scratchColliders = [];
    /// <summary>
    /// Filled and emptied within one RebuildBody call; builds wait here because shapes can be
    /// placed only once the centre of mass is known.
    /// </summary>
    private readonly List<ShapeBuild> scratchBuilds = [];

    /// <summary>
    /// Does nothing for a collider already registered here, so repeated calls neither duplicate it
    /// nor consume an id.
    /// </summary>
    internal void AddCollider(Collider c)
    {
        if (IsDisposed || c.World == this)
        {
            return;
        }

        c.World = this;
        c.Id = nextColliderId++;
        colliders.Add(c);
        Home(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this)
        {
            return;
        }

        // Detach must run while the links to the body or static body are still set, as it uses
        // them to decide what to take down.
        Detach(c);
        colliders.Remove(c);
        c.World = null;
    }

    internal void AddBody(RigidBody rb)
    {
        if (IsDisposed || rb.World == this)
        {
            return;
        }

        var t = rb.Transform;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Orientation = t.Rotation.ToJ();
        // The Jitter body sits at the centre of mass, not at the transform's origin, so the offset
        // is rotated into world space and added.
        body.Position = (t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation)).ToJ();
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.AllowedMotion = RigidBody.ToAllowedMotion(rb.Constraints);
        body.BeginCollide += beginCollide;
        // Has to be set before the takeover loop below, because FindOwner accepts only bodies
        // whose World is this one.
        rb.World = this;
        rb.Body = body;
        rb.SeenVersion = t.Version;
        bodies.Add(rb);
        ApplyDamping(rb);

        // Colliders enabled before the body were static (or belonged to a body further up): take them over.
        scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(scratchColliders);
        foreach (var c in scratchColliders)
        {
            // The FindOwner test leaves alone colliders that have a nearer registered body between
            // them and this one.
            if (c.World == this && c.AttachedRigidBody != rb && FindOwner(c) == rb)
            {
                // Read before Detach, which clears the link.
                var previous = c.AttachedRigidBody;
                Detach(c);
                c.AttachedRigidBody = rb;
                rb.Colliders.Add(c);
                if (previous is not null)
                {
                    RebuildBody(previous);
                }
            }
        }

        scratchColliders.Clear();
        RebuildBody(rb);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.World != this)
        {
            return;
        }

        bodies.Remove(rb);
        // Copied because the body's own list is cleared before the orphans are given new homes.
        var orphans = new List<Collider>(rb.Colliders);
        foreach (var c in rb.Colliders)
        {
            // Only the bookkeeping is dropped here; the shapes themselves go when the whole Jitter
            // body is removed below.
            ForgetShape(c);
            c.AttachedRigidBody = null;
        }

        rb.Colliders.Clear();
        if (rb.LiveBody is { } body)
        {
            world.Remove(body);
        }

        rb.Body = null;
        // Cleared before the orphans are homed, otherwise FindOwner would hand them straight back
        // to this body.
        rb.World = null;

        // Colliders that stay in the scene fall back to the next body up, or become static. Ones
        // whose object is going away are left alone: their own OnDisable follows.
        foreach (var c in orphans)
        {
            if (c.World == this && c.Enabled && c.SceneObject.ActiveInHierarchy && !c.SceneObject.IsDestroying && !c.IsDestroyed)
            {
                Home(c);
            }
        }
    }

    /// <summary>
    /// Rebuilds the whole compound for an attached collider, but just the one shape for a static
    /// one.
    /// </summary>
    internal void RebuildCollider(Collider c)
    {
        if (c.World != this || IsDisposed)
        {
            return;
        }

        if (c.AttachedRigidBody is { } rb)
        {
            RebuildBody(rb);
        }
        else if (c.StaticBody is not null)
        {
            BuildStaticShape(c);
        }
    }

    /// <summary>
    /// Recreates a body's compound: shapes in the body's frame, centre of mass, mass and inertia.
    /// <paramref name="previousCenterOfMass"/> is where the body's centre was before a change that
    /// already moved it (setting the centre of mass), so the object stays where it is.
    /// </summary>
    internal void RebuildBody(RigidBody rb, Vector3? previousCenterOfMass = null)
    {
        if (rb.World != this || rb.LiveBody is not { } body)
        {
            return;
        }

        // Read before ComputedCenterOfMass is overwritten, so that the comparison at the end can
        // detect a shift.
        var oldCom = previousCenterOfMass ?? rb.CenterOfMass;
        foreach (var c in rb.Colliders)
        {
            if (c.Shape is { } old)
            {
                // Preserve leaves mass and inertia untouched during the shape swaps; UpdateMass
                // sets them once at the end.
                body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
                ForgetShape(c);
            }
        }

        scratchBuilds.Clear();
        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var c in rb.Colliders)
        {
            var build = Prepare(c, PoseInBody(c, rb));
            scratchBuilds.Add(build);
            if (!c.IsTrigger)
            {
                weighted += build.Center * build.Volume;
                volume += build.Volume;
            }
        }

        // Volume-weighted mean of the solid colliders: volume 1 at x = 0 and volume 3 at x = 4
        // give 12 / 4 = 3. With triggers only, or no colliders, it is the body's origin.
        rb.ComputedCenterOfMass = volume > 0 ? weighted / volume : Vector3.Zero;
        var com = rb.CenterOfMass;
        foreach (var build in scratchBuilds)
        {
            // Shape centres are relative to the centre of mass, so with com at x = 3 a collider
            // centred at x = 4 is placed at x = 1.
            var shape = new ColliderShape(build.Primitive, (build.Center - com).ToJ(), JMatrix.CreateFromQuaternion(build.Rotation.ToJ()), build.Collider);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            Remember(build.Collider, shape);
        }

        scratchBuilds.Clear();
        UpdateMass(rb);
        // A moved centre needs a new Jitter position, or the object would jump by the difference.
        // An unchanged centre leaves the simulated position alone.
        if (com != oldCom)
        {
            var t = rb.Transform;
            body.Position = (t.Position + Vector3.Transform(com, t.Rotation)).ToJ();
        }
    }

    /// <summary>Mass as set; inertia from the solid shapes (triggers weigh nothing), scaled to that mass.</summary>
    internal void UpdateMass(RigidBody rb)
    {
        if (rb.World != this || rb.LiveBody is not { } body)
        {
            return;
        }

        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Shape is null)
            {
                continue;
            }

            c.Shape.CalculateMassInertia(out var i, out _, out var m);
            inertia = JSymmetricMatrix.Add(in inertia, in i);
            shapeMass += m;
        }

        // Shapes totalling mass 4 on a body of mass 10 have their inertia scaled by 2.5. Without
        // solid shapes a uniform diagonal is used, for example 2 on each axis for mass 12, so
        // inertia is not left at zero.
        inertia = shapeMass > 0
            ? JSymmetricMatrix.Multiply(in inertia, rb.Mass / shapeMass)
            : JSymmetricMatrix.Multiply(in JSymmetricMatrix.Identity, rb.Mass / 6f);
        body.SetMassInertia(in inertia, rb.Mass);
    }

    /// <summary>Drag is per second; Jitter damps a fraction per step.</summary>
    internal void ApplyDamping(RigidBody rb)
    {
        if (rb.LiveBody is not { } body)
        {
            return;
        }

        var dt = Scene.Time.FixedDeltaTime;
        // With a step of 0.02, a drag of 1.5 becomes 0.03 per step, and a drag of 100 would give 2
        // and is clamped to 1. The result is stored, so it reflects the step length at the time of
        // the call.
        body.Damping = (Math.Clamp(rb.Drag * dt, 0f, 1f), Math.Clamp(rb.AngularDrag * dt, 0f, 1f));
    }

    /// <summary>The nearest enabled body at or above the collider, or null.</summary>
    private RigidBody? FindOwner(Collider c)
    {
        // Starts at the collider's own object; a body that is not registered here is passed over
        // and the climb continues.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && rb.World == this)
            {
                return rb;
            }
        }

        return null;
    }

    /// <summary>
    /// Expects a collider with no current attachment or static body, as after Detach or on first
    /// registration.
    /// </summary>
    private void Home(Collider c)
    {
        var owner = FindOwner(c);
        if (owner is not null)
        {
            c.AttachedRigidBody = owner;
            owner.Colliders.Add(c);
            RebuildBody(owner);
            return;
        }

        var t = c.Transform;
        var body = world.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Orientation = t.Rotation.ToJ();
        body.Position = t.Position.ToJ();
        c.StaticBody = body;
        // Records the transform version this static pose was taken from.
        c.SeenVersion = t.Version;
        BuildStaticShape(c);
    }

    /// <summary>
    /// Requires StaticBody to be set; replaces the shape and keeps the body.
    /// </summary>
    private void BuildStaticShape(Collider c)
    {
        var body = c.StaticBody!;
        if (c.Shape is { } old)
        {
            body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            ForgetShape(c);
        }

        // The static body already carries position and rotation, so only scale goes into the
        // shape: a centre at x = 1 under scale 2 lands at x = 2.
        var build = Prepare(c, Matrix4x4.CreateScale(c.Transform.LossyScale));
        var shape = new ColliderShape(build.Primitive, build.Center.ToJ(), JMatrix.CreateFromQuaternion(build.Rotation.ToJ()), c);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Remember(c, shape);
    }

    /// <summary>Takes a collider out of its body (rebuilding the rest) or removes its static body.</summary>
    private void Detach(Collider c)
    {
        if (c.AttachedRigidBody is { } rb)
        {
            // Taken off the list first so that the rebuild below doesn't add it back; its shape
            // must then be removed here, since the rebuild visits only listed colliders.
            rb.Colliders.Remove(c);
            c.AttachedRigidBody = null;
            if (c.Shape is { } shape && rb.LiveBody is { } body)
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }

            ForgetShape(c);
            RebuildBody(rb);
        }
        else if (c.StaticBody is { } sb)
        {
            if (!IsDisposed && sb.IsValid)
            {
                world.Remove(sb);
            }

            c.StaticBody = null;
            ForgetShape(c);
        }
    }

    private void Remember(Collider c, ColliderShape shape)
    {
        c.Shape = shape;
        shapeOwners[shape.ShapeId] = c;
    }

    /// <summary>
    /// Clears both sides of the link but doesn't touch the Jitter body, so callers remove the shape
    /// or the body themselves.
    /// </summary>
    private void ForgetShape(Collider c)
    {
        if (c.Shape is { } shape)
        {
            shapeOwners.Remove(shape.ShapeId);
            c.Shape = null;
        }
    }

    /// <summary>
    /// The collider's local space expressed in the body's frame (position and rotation of the body,
    /// no scale), built from local poses so that it does not drift while the body moves.
    /// </summary>
    private static Matrix4x4 PoseInBody(Collider c, RigidBody rb)
    {
        var bodyTransform = rb.Transform;
        var m = Matrix4x4.Identity;
        for (var t = c.Transform; t != bodyTransform && t is not null; t = t.Parent)
        {
            // Vectors multiply from the left, so each level applies scale, rotation, then
            // translation, and parents follow children.
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        }

        // The body's own position and rotation are left out, but its scale still applies: a child
        // at local x = 1 under a body scaled by 2 sits at x = 2. A collider on the body's own
        // object gets this scale alone.
        return m * Matrix4x4.CreateScale(bodyTransform.LossyScale);
    }

    private static ShapeBuild Prepare(Collider c, Matrix4x4 pose)
    {
        c.BuiltPose = pose;
        // A pose that can't be split into scale and rotation falls back to unit scale and no
        // rotation; the centre below still uses the full pose. The translation is discarded
        // because transforming the centre already includes it.
        if (!Matrix4x4.Decompose(pose, out var scale, out var rotation, out _))
        {
            scale = Vector3.One;
            rotation = Quaternion.Identity;
        }

        var primitive = c.CreatePrimitive(scale, out var volume);
        return new ShapeBuild(c, primitive, Vector3.Transform(c.Center, pose), Quaternion.Normalize(rotation), volume);
    }

    /// <summary>
    /// Center is in the body's frame before the centre of mass is subtracted; Volume is its weight
    /// in that average.
    /// </summary>
    private readonly record struct ShapeBuild(Collider Collider, RigidBodyShape Primitive, Vector3 Center, Quaternion Rotation, float Volume);
}
