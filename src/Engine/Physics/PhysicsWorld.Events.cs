/*
 * Turns the touching pairs of a step into Enter, Stay and Exit calls on components. RaiseEvents
 * drives it: it fills triggerPairs by an overlap search and contactPairs from Jitter's contact
 * data, compares both with the previous sets by key, dispatches each pair to both sides and
 * finally swaps the sets. Each dispatch ends in SendTo, which reaches the components on the
 * collider's object and, where that is a different one, on its body's object. The pair sets, the
 * candidate list and the two Collision objects are reused, so the code relies on one RaiseEvents
 * running at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Roadside.Engine.Physics;

/// <summary>
/// Trigger and collision callbacks. Each step builds the set of touching pairs and compares it with
/// the previous step's: new pairs enter, kept pairs stay, missing pairs exit. A collider that was
/// disabled or destroyed simply drops out of the set, so its partners get their exit on the next
/// step. Triggers are found by an overlap pass of our own (Jitter has no triggers).
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> candidates = [];
    /// <summary>
    /// One object per side, because DispatchCollision fills both before it sends either.
    /// </summary>
    private readonly Collision collisionA = new();
    private readonly Collision collisionB = new();
    private PairSet triggerPairs = new();
    private PairSet previousTriggerPairs = new();
    private PairSet contactPairs = new();
    private PairSet previousContactPairs = new();

    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>
    /// Both searches finish before the first callback runs, so what a callback moves or enables
    /// adds nothing to this step's pairs. A pair that touches in steps 5 and 6 and is apart in step
    /// 7 gets Enter, Stay, Exit. The swap has to come last, since the phases are read from the
    /// previous sets; the sets swapped out are cleared by the next search.
    /// </summary>
    private void RaiseEvents()
    {
        FindTriggerPairs();
        FindContactPairs();

        // Index loops: a callback may dispose the scene, which clears these lists.
        var current = triggerPairs.Pairs;
        for (var i = 0; i < current.Count; i++)
        {
            DispatchTrigger(current[i], previousTriggerPairs.Contains(current[i].Key) ? Phase.Stay : Phase.Enter);
        }

        var previous = previousTriggerPairs.Pairs;
        for (var i = 0; i < previous.Count; i++)
        {
            if (!triggerPairs.Contains(previous[i].Key))
            {
                DispatchTrigger(previous[i], Phase.Exit);
            }
        }

        current = contactPairs.Pairs;
        for (var i = 0; i < current.Count; i++)
        {
            DispatchCollision(current[i], previousContactPairs.Contains(current[i].Key) ? Phase.Stay : Phase.Enter);
        }

        previous = previousContactPairs.Pairs;
        for (var i = 0; i < previous.Count; i++)
        {
            if (!contactPairs.Contains(previous[i].Key))
            {
                // The stored pair still holds the last step's contact, so its numbers are blanked.
                // The zero point also makes PointVelocity return zero, which leaves
                // RelativeVelocity zero on exit.
                DispatchCollision(previous[i] with { Point = Vector3.Zero, Normal = Vector3.Zero, ContactCount = 0 }, Phase.Exit);
            }
        }

        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        (previousContactPairs, contactPairs) = (contactPairs, previousContactPairs);
    }

    /// <summary>
    /// Emptying the previous sets as well means that the next RaiseEvents sends no Exit for old
    /// pairs and reports whatever touches then as Enter.
    /// </summary>
    private void ClearEvents()
    {
        triggerPairs.Clear();
        previousTriggerPairs.Clear();
        contactPairs.Clear();
        previousContactPairs.Clear();
    }

    private void FindTriggerPairs()
    {
        triggerPairs.Clear();
        var tree = world.DynamicTree;
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { } shape || trigger.JitterBody is not { } body)
            {
                continue;
            }

            // The tree compares boxes only, so this yields candidates, among them the trigger's
            // own shape; the exact test comes at the end of the loop.
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            tree.Query(candidates, in box);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape otherShape || otherShape.Collider is not { } other || other == trigger)
                {
                    continue;
                }

                // A trigger meeting a trigger is one pair: the one registered first reports it.
                if ((other.IsTrigger && other.Id < trigger.Id) || other.JitterBody is not { } otherBody || otherBody == body)
                {
                    // With triggers 3 and 7 overlapping, the turn of 7 skips 3 and the turn of 3
                    // records the pair. Shapes on the same Jitter body are parts of one compound
                    // and do not trigger each other.
                    continue;
                }

                // At least one side needs a rigid body: a static trigger does not report static
                // colliders.
                if ((trigger.AttachedRigidBody is null && other.AttachedRigidBody is null)
                    || !LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer))
                {
                    continue;
                }

                // The body poses are enough for the exact test, because each ColliderShape carries
                // its own offset and rotation within its body.
                var orientationA = body.Orientation;
                var orientationB = otherBody.Orientation;
                var positionA = body.Position;
                var positionB = otherBody.Position;
                if (NarrowPhase.Overlap(in shape, in otherShape, in orientationA, in orientationB, in positionA, in positionB))
                {
                    triggerPairs.Add(new ColliderPair(trigger, other));
                }
            }
        }

        // Drops the references, so that the list does not keep removed shapes alive until the next
        // step.
        candidates.Clear();
    }

    private void FindContactPairs()
    {
        contactPairs.Clear();
        var contacts = world.RawData.Contacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            // Keeps only the bits of the four contact slots. If none is set the entry has no
            // contact point, and a shape missing from shapeOwners no longer belongs to a collider;
            // both are passed over.
            var used = data.UsageMask & ContactData.MaskContactAll;
            if (used == 0
                || !shapeOwners.TryGetValue(data.Key.Key1, out var a)
                || !shapeOwners.TryGetValue(data.Key.Key2, out var b)
                || a.JitterBody is not { } bodyA)
            {
                continue;
            }

            ref var first = ref FirstUsed(ref data, used);
            // The contact position is stored relative to the first body, so adding that body's
            // position gives world space. The count is the number of set slot bits: slots 1 and 3
            // in use give 2.
            var pair = new ColliderPair(a, b)
            {
                Point = (bodyA.Position + first.RelativePosition1).ToNumerics(),
                Normal = first.Normal.ToNumerics(),
                ContactCount = BitOperations.PopCount(used),
            };
            contactPairs.Add(pair);
        }
    }

    /// <summary>
    /// Returns the lowest slot in use, so slots 1 and 3 give Contact1. The caller must pass a
    /// nonzero mask, because Contact3 is returned without a test.
    /// </summary>
    private static ref ContactData.Contact FirstUsed(ref ContactData data, uint used)
    {
        if ((used & ContactData.MaskContact0) != 0)
        {
            return ref data.Contact0;
        }

        if ((used & ContactData.MaskContact1) != 0)
        {
            return ref data.Contact1;
        }

        if ((used & ContactData.MaskContact2) != 0)
        {
            return ref data.Contact2;
        }

        return ref data.Contact3;
    }

    private void DispatchTrigger(in ColliderPair pair, Phase phase)
    {
        SendTrigger(pair.A, pair.B, phase);
        SendTrigger(pair.B, pair.A, phase);
    }

    private void SendTrigger(Collider self, Collider other, Phase phase)
    {
        SendTriggerTo(self.SceneObject, other, phase);
        // A collider on a child object reports to the body's object too. The comparison keeps a
        // collider that sits on the body's own object from being told twice.
        if (self.AttachedRigidBody is { } rb && rb.SceneObject != self.SceneObject)
        {
            SendTriggerTo(rb.SceneObject, other, phase);
        }
    }

    /// <summary>
    /// Held in static fields so that sending creates no delegate, and so that SendTo can share one
    /// loop between triggers and collisions.
    /// </summary>
    private static readonly Action<Component, Collider, Phase> TriggerCall = static (c, other, phase) =>
    {
        switch (phase)
        {
            case Phase.Enter:
                c.OnTriggerEnter(other);
                break;
            case Phase.Stay:
                c.OnTriggerStay(other);
                break;
            default:
                c.OnTriggerExit(other);
                break;
        }
    };

    private static readonly Action<Component, Collision, Phase> CollisionCall = static (c, collision, phase) =>
    {
        switch (phase)
        {
            case Phase.Enter:
                c.OnCollisionEnter(collision);
                break;
            case Phase.Stay:
                c.OnCollisionStay(collision);
                break;
            default:
                c.OnCollisionExit(collision);
                break;
        }
    };

    private void SendTriggerTo(SceneObject target, Collider other, Phase phase) => SendTo(target, other, phase, TriggerCall);

    private void SendCollisionTo(SceneObject target, Collision collision, Phase phase) => SendTo(target, collision, phase, CollisionCall);

    /// <summary>Calls every live component of <paramref name="target"/>; one that throws is logged and the rest still hear.</summary>
    private void SendTo<T>(SceneObject target, T argument, Phase phase, Action<Component, T, Phase> call)
    {
        // An earlier callback of the same step may have destroyed the target.
        if (target.IsDestroyed)
        {
            return;
        }

        var components = target.Components;
        // Count is read again on each turn, because a callback may add or remove components on
        // this very object.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            // The try sits inside the loop, so an exception costs only the component that threw
            // it.
            try
            {
                call(c, argument, phase);
            }
            catch (Exception ex)
            {
                Scene.Log.Exception(ex, c);
            }
        }
    }

    private void DispatchCollision(in ColliderPair pair, Phase phase)
    {
        // The manifold's normal points from the first shape's body to the second's.
        var velocityA = PointVelocity(pair.A, pair.Point);
        var velocityB = PointVelocity(pair.B, pair.Point);
        // Each receiver gets the normal that points toward itself. With A resting on B the
        // manifold normal is (0,-1,0), so A is given (0,1,0) and B (0,-1,0). The relative
        // velocities are opposite in the same way.
        Fill(collisionA, pair.A, pair.B, pair, -pair.Normal, velocityA - velocityB);
        Fill(collisionB, pair.B, pair.A, pair, pair.Normal, velocityB - velocityA);
        SendCollision(collisionA, phase);
        SendCollision(collisionB, phase);
    }

    private static void Fill(Collision c, Collider self, Collider other, in ColliderPair pair, Vector3 normal, Vector3 relativeVelocity)
    {
        c.ThisCollider = self;
        c.Collider = other;
        c.Point = pair.Point;
        c.Normal = normal;
        c.ContactCount = pair.ContactCount;
        c.RelativeVelocity = relativeVelocity;
    }

    /// <summary>
    /// Linear velocity plus the part due to spin, v + ω × (point - centre of mass). A body spinning
    /// at (0,0,2) with no linear velocity moves at (0,2,0) one metre along +X from its centre. The
    /// values from before the step are used because the solver has already changed the current
    /// ones. Static colliders and the zeroed point of an exit give zero.
    /// </summary>
    private static Vector3 PointVelocity(Collider c, Vector3 point) =>
        c.AttachedRigidBody is { } rb && point != Vector3.Zero
            ? rb.VelocityBeforeStep + Vector3.Cross(rb.AngularVelocityBeforeStep, point - rb.WorldCenterOfMass)
            : Vector3.Zero;

    private void SendCollision(Collision collision, Phase phase)
    {
        var self = collision.ThisCollider;
        SendCollisionTo(self.SceneObject, collision, phase);
        if (self.AttachedRigidBody is { } rb && rb.SceneObject != self.SceneObject)
        {
            SendCollisionTo(rb.SceneObject, collision, phase);
        }
    }
}
