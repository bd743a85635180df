/*
 * Checks when trigger enter, stay and exit are raised and which objects hear them, for falling,
 * sleeping and kinematic bodies, for colliders that are disabled or destroyed, for a child trigger
 * and for ignored layers. Each test puts an EventRecorder on an object it watches, runs frames
 * that hold one fixed step each, and compares the recorded strings. Bodies that must follow a set
 * path are kinematic and carried by Mover.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

public sealed class TriggerTests
{
    [Fact]
    public void A_falling_body_enters_stays_in_and_exits_a_trigger_once_each()
    {
        using var t = PhysicsBuilder.NewScene();
        var zone = t.StaticBox("Zone", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<EventRecorder>();
        // The ball starts above the zone, which spans y from 4 to 6. There is no ground, so
        // gravity takes it out through the bottom within the 120 frames, or 2.4 s.
        var ball = t.DynamicSphere("Ball", new Vector3(0, 8, 0));
        var ballLog = ball.SceneObject.AddComponent<EventRecorder>();

        t.Host.RunFrames(120);

        // Distinct keeps first appearances in order, so this checks the sequence, while the counts
        // below rule out a second enter or exit.
        var kinds = zoneLog.Events.Distinct().ToArray();
        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball"], kinds);
        Assert.Equal(1, zoneLog.Count("TriggerEnter:Ball"));
        Assert.Equal(1, zoneLog.Count("TriggerExit:Ball"));
        Assert.True(zoneLog.Count("TriggerStay:Ball") > 3);
        // Swapping the name turns the zone's log into the one the ball should have: both sides
        // must get the same events in the same order.
        Assert.Equal(zoneLog.Events.Select(e => e.Replace("Ball", "Zone")), ballLog.Events);

        // The ball went straight through: triggers never push.
        Assert.True(ball.Transform.Position.Y < 2f);
        Assert.Equal(0f, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_body_asleep_inside_a_trigger_keeps_staying()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        var zone = t.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.SceneObject.AddComponent<EventRecorder>();
        var box = t.DynamicBox("Crate", new Vector3(0, 0.6f, 0));

        Assert.True(t.Host.RunUntil(() => box.IsSleeping, 10));
        // Cleared only once the crate sleeps, so 20 frames must give exactly 20 stays, with no
        // exit or fresh enter among them.
        log.Clear();
        t.Host.RunFrames(20);

        Assert.True(box.IsSleeping);
        Assert.Equal(Enumerable.Repeat("TriggerStay:Crate", 20), log.Events);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_trigger_enters_and_exits()
    {
        using var t = PhysicsBuilder.NewScene();
        var zone = t.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(2, 2, 2), trigger: true);
        var log = zone.SceneObject.AddComponent<EventRecorder>();
        var car = t.DynamicBox("Car", new Vector3(-6, 1, 0));
        car.IsKinematic = true;
        var mover = car.SceneObject.AddComponent<Mover>();
        mover.Body = car;
        // Sixty steps of 0.2 carry the car 12 units, from x = -6 to 6. It overlaps the zone while
        // its centre is between -1.5 and 1.5.
        mover.Step = new Vector3(0.2f, 0, 0);

        t.Host.RunFrames(60);

        Assert.Equal(6f, car.Transform.Position.X, 2);
        Assert.Equal(1, log.Count("TriggerEnter:Car"));
        Assert.Equal(1, log.Count("TriggerExit:Car"));
        Assert.Equal("TriggerEnter:Car", log.Events[0]);
        Assert.Equal("TriggerExit:Car", log.Events[^1]);
    }

    [Fact]
    public void A_moving_kinematic_trigger_finds_a_sleeping_body()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        var crate = t.DynamicBox("Crate", new Vector3(0, 0.5f, 0));
        // The crate has to be asleep before the sweeper exists, so that the trigger must find a
        // body that is already at rest.
        Assert.True(t.Host.RunUntil(() => crate.IsSleeping, 10));

        var sweeper = t.Create("Sweeper");
        sweeper.Transform.Position = new Vector3(-5, 0.5f, 0);
        var body = sweeper.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var box = sweeper.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var log = sweeper.AddComponent<EventRecorder>();
        var mover = sweeper.AddComponent<Mover>();
        mover.Body = body;
        // A hundred steps of 0.1 take the sweeper from x = -5 to 5, past the crate at 0.
        mover.Step = new Vector3(0.1f, 0, 0);

        t.Host.RunFrames(100);

        Assert.Equal(1, log.Count("TriggerEnter:Crate"));
        Assert.Equal(1, log.Count("TriggerExit:Crate"));
        // The pass must neither wake the crate nor push it.
        Assert.True(crate.IsSleeping);
        Assert.Equal(0f, crate.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Disabling_or_destroying_the_other_collider_raises_exit(bool destroy)
    {
        using var t = PhysicsBuilder.NewScene();
        var zone = t.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
        var log = zone.SceneObject.AddComponent<EventRecorder>();
        var crate = t.DynamicBox("Crate", new Vector3(0, 1, 0));
        // Without gravity the crate stays inside the zone, so an exit can come only from the
        // removal below.
        crate.UseGravity = false;
        t.Host.RunFrames(3);
        Assert.Equal(1, log.Count("TriggerEnter:Crate"));

        // Destroying removes the whole object, while disabling leaves the body and drops just its
        // box. The zone must hear one exit either way.
        if (destroy)
        {
            t.Scene.Destroy(crate.SceneObject);
        }
        else
        {
            crate.GetComponent<BoxCollider>()!.Enabled = false;
        }

        t.Host.RunFrames(3);
        // The recorder reads the other collider's name inside the callback, so a destroyed crate
        // must still give its name at that point.
        Assert.Equal(1, log.Count("TriggerExit:Crate"));
        Assert.Equal("TriggerExit:Crate", log.Events[^1]);
    }

    [Fact]
    public void Trigger_callbacks_reach_the_body_object_of_a_child_trigger()
    {
        using var t = PhysicsBuilder.NewScene();
        var pawn = t.DynamicBox("Pawn", new Vector3(0, 1, 0));
        pawn.UseGravity = false;
        var bodyLog = pawn.SceneObject.AddComponent<EventRecorder>();
        // The child gets no rigid body of its own, so its collider belongs to the pawn's. It sits
        // at z = 2, on the near face of the shelf, which spans 2 to 3.
        var reach = t.Create("Reach", pawn.Transform);
        reach.Transform.LocalPosition = new Vector3(0, 0, 2);
        reach.AddComponent<SphereCollider>().IsTrigger = true;
        var reachLog = reach.AddComponent<EventRecorder>();
        t.StaticBox("Shelf", new Vector3(0, 1, 2.5f), new Vector3(1, 1, 1));

        t.Host.RunFrames(2);

        Assert.Same(pawn, reach.GetComponent<SphereCollider>()!.AttachedRigidBody);
        Assert.Equal("TriggerEnter:Shelf", reachLog.Events[0]);
        Assert.Equal("TriggerEnter:Shelf", bodyLog.Events[0]);
    }

    [Fact]
    public void Ignored_layers_raise_no_trigger_events()
    {
        using var t = PhysicsBuilder.NewScene();
        // Both boxes overlap the zone on layer 3. The one on layer 5 is the control: its enter
        // shows that the zone does report, so silence about the crate comes from the ignored pair.
        t.Physics().IgnoreLayerCollision(3, 4);
        var zone = t.StaticBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), layer: 3, trigger: true);
        var log = zone.SceneObject.AddComponent<EventRecorder>();
        t.DynamicBox("Crate", new Vector3(0, 1, 0), layer: 4).UseGravity = false;
        t.DynamicBox("Other", new Vector3(1, 1, 0), layer: 5).UseGravity = false;

        t.Host.RunFrames(3);

        // Matching on the ending rules out enter, stay and exit together.
        Assert.DoesNotContain(log.Events, e => e.EndsWith(":Crate", StringComparison.Ordinal));
        Assert.Equal(1, log.Count("TriggerEnter:Other"));
    }

    /// <summary>Moves a kinematic body by a fixed step each physics step.</summary>
    private sealed class Mover : Component
    {
        public RigidBody Body { get; set; } = null!;

        public Vector3 Step { get; set; }

        /// <summary>
        /// Adds to the current position, so the distance covered is Step times the number of fixed
        /// steps. Body must be set before the first one.
        /// </summary>
        protected internal override void FixedUpdate() => Body.MovePosition(Body.Transform.Position + Step);
    }
}
