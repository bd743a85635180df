/*
 * Carries poses both ways between scene transforms and Jitter bodies, using version stamps to tell
 * which side changed. Step calls SyncTransforms with the step length, runs the Jitter world, then
 * calls WriteBack, and that order matters. SyncBody teleports bodies whose transform changed and
 * turns pending kinematic targets into velocities; WriteBack copies the simulated poses out and
 * stamps the versions, so its own writes are not mistaken for game moves. MovedThisStep links the
 * two halves, marking velocities that must last one step only.
 */
using System.Numerics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Roadside.Engine.Physics;

/// <summary>Moving data between transforms and Jitter bodies around a step.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Pushes transforms that game code moved since the last step into the physics world. The step
    /// does this itself; call it when a query must see a move made earlier in the same frame.
    /// </summary>
    public void SyncTransforms() => SyncTransforms(0f);

    private void SyncTransforms(float dt)
    {
        if (IsDisposed)
        {
            return;
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            SyncBody(bodies[i], dt);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.StaticBody is { } body && c.Transform.Version != c.SeenVersion)
            {
                var t = c.Transform;
                c.SeenVersion = t.Version;
                // For a static collider BuiltPose is compared with scale alone, because rotation
                // and position go onto the body below. Moving or turning it therefore needs no new
                // shape.
                if (Matrix4x4.CreateScale(t.LossyScale) != c.BuiltPose)
                {
                    BuildStaticShape(c);
                }

                body.Orientation = t.Rotation.ToJ();
                body.Position = t.Position.ToJ();
            }
        }
    }

    private void SyncBody(RigidBody rb, float dt)
    {
        if (rb.LiveBody is not { } body)
        {
            return;
        }

        var t = rb.Transform;
        if (t.Version != rb.SeenVersion)
        {
            // Moved by game code: teleport, keeping the velocity.
            rb.SeenVersion = t.Version;
            if (CompoundMoved(rb))
            {
                RebuildBody(rb);
            }

            body.Orientation = t.Rotation.ToJ();
            // Jitter's position is the centre of mass, not the object's origin. With origin
            // (5,0,0), centre (0,1,0) and a 90 degree turn about Z, the body sits at (4,0,0).
            body.Position = (t.Position + Vector3.Transform(rb.CenterOfMass, t.Rotation)).ToJ();
        }
        else if (CompoundMoved(rb))
        {
            RebuildBody(rb);
        }

        // A query-time sync stops here, which leaves kinematic targets pending for the real step
        // and avoids dividing by zero.
        if (dt <= 0)
        {
            return;
        }

        if (rb.IsKinematic)
        {
            ApplyKinematicMove(rb, body, dt);
        }

        // Read after the kinematic move, so the velocity it set is included.
        rb.VelocityBeforeStep = body.Velocity.ToNumerics();
        rb.AngularVelocityBeforeStep = body.AngularVelocity.ToNumerics();
    }

    private static void ApplyKinematicMove(RigidBody rb, JBody body, float dt)
    {
        var t = rb.Transform;

        // Kinematic moves become one step of velocity, so that the body sweeps and pushes on its way.
        var rotation = rb.HasRotateTarget ? rb.RotateTarget : t.Rotation;
        if (rb.HasMoveTarget)
        {
            var target = rb.MoveTarget + Vector3.Transform(rb.CenterOfMass, rotation);
            body.Velocity = ((target - body.Position.ToNumerics()) / dt).ToJ();
            rb.MovedThisStep = true;
        }

        if (rb.HasRotateTarget)
        {
            var delta = Quaternion.Normalize(rb.RotateTarget * Quaternion.Inverse(t.Rotation));
            // A quaternion and its negation are the same rotation; a positive W picks the shorter
            // way. A 270 degree turn has W of about -0.707 and becomes 90 degrees the opposite
            // way.
            if (delta.W < 0)
            {
                delta = Quaternion.Negate(delta);
            }

            var angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axisLength = MathF.Sqrt(1f - (delta.W * delta.W));
            var axis = axisLength > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / axisLength : Vector3.Zero;
            body.AngularVelocity = (axis * (angle / dt)).ToJ();
            rb.MovedThisStep = true;
        }

        rb.HasMoveTarget = false;
        rb.HasRotateTarget = false;
        if (rb.MovedThisStep && !body.IsActive)
        {
            body.SetActivationState(true);
        }
    }

    /// <summary>True when a collider below the body moved relative to it (or the body's scale changed).</summary>
    private static bool CompoundMoved(RigidBody rb)
    {
        foreach (var c in rb.Colliders)
        {
            if (c.Transform.Version != c.SeenVersion)
            {
                c.SeenVersion = c.Transform.Version;
                if (PoseInBody(c, rb) != c.BuiltPose)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void WriteBack()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.LiveBody is not { } body)
            {
                continue;
            }

            var moved = rb.MovedThisStep;
            // An unmoved kinematic body follows its transform, and a sleeping dynamic one has no
            // new pose to copy.
            if ((rb.IsKinematic && !moved) || (!rb.IsKinematic && !body.IsActive))
            {
                continue;
            }

            var t = rb.Transform;
            var rotation = body.Orientation.ToNumerics();
            t.SetPositionAndRotation(body.Position.ToNumerics() - Vector3.Transform(rb.CenterOfMass, rotation), rotation);
            rb.SeenVersion = t.Version;
            if (moved)
            {
                // Otherwise the body would keep coasting past its target in later steps.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                rb.MovedThisStep = false;
            }
        }
    }
}
