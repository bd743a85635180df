/*
 * Checks ray casts and overlap queries: what they hit, in which order, how layer masks and trigger
 * options filter them, and that the buffer forms do not allocate. Many tests query the line of
 * boxes built by Row, where the colliders lie along +X as Zone (if asked for), Near and Far; the
 * order tests build their own crowds. Row steps one frame before it returns, and after that a test
 * that moves a static collider has to call SyncTransforms or step again.
 */
using System.Numerics;
using Roadside.Engine.Physics;

namespace Roadside.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: queries take 1 &lt;&lt; Shelves (256) or 1 &lt;&lt; Zones (512).
    /// Near stays on layer 0, which is bit 1.
    /// </summary>
    private const int Shelves = 8;
    private const int Zones = 9;

    [Fact]
    public void A_ray_reports_point_normal_distance_and_collider()
    {
        using var t = Row();
        var physics = t.Physics();

        // The direction has length 5, yet the distance comes out in world units: from x = -10 to
        // Near's face at -0.5 is 9.5.
        Assert.True(physics.Raycast(new Vector3(-10, 1, 0), Vector3.UnitX * 5, out var hit, 100));
        Assert.Equal("Near", hit.Collider!.Name);
        Assert.Equal(9.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(-0.5f, 1, 0), hit.Point, new Tolerance(1e-3f));
        Assert.Equal(-Vector3.UnitX, hit.Normal, new Tolerance(1e-3f));

        // A reach of 9 ends at x = -1, half a unit short of Near.
        Assert.False(physics.Raycast(new Vector3(-10, 1, 0), Vector3.UnitX, 9f));
        Assert.False(physics.Raycast(new Vector3(-10, 1, 0), -Vector3.UnitX, out _));
    }

    /// <summary>
    /// The zone comes first on the ray, so it wins when triggers count and the mask holds its
    /// layer. A mask of -1 has all bits set; layer 5 holds no collider, so nothing is hit.
    /// </summary>
    [Theory]
    [InlineData(-1, QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(-1, QueryTriggerInteraction.Ignore, "Near")]
    [InlineData(1 << Shelves, QueryTriggerInteraction.Collide, "Far")]
    [InlineData((1 << Shelves) | (1 << Zones), QueryTriggerInteraction.Collide, "Zone")]
    [InlineData(1 << 5, QueryTriggerInteraction.Collide, null)]
    public void Rays_follow_the_layer_mask_and_the_trigger_option(int mask, QueryTriggerInteraction triggers, string? expected)
    {
        using var t = Row(trigger: true);
        var hitSomething = t.Physics().Raycast(new Vector3(-10, 1, 0), Vector3.UnitX, out var hit, 100, mask, triggers);
        Assert.Equal(expected, hitSomething ? hit.Collider!.Name : null);
    }

    [Fact]
    public void Global_trigger_setting_applies_when_the_query_does_not_choose()
    {
        using var t = Row(trigger: true);
        var physics = t.Physics();
        // The query below passes no trigger option and so takes this world-wide setting, which
        // lets the ray go through the zone to Near.
        physics.QueriesHitTriggers = false;
        physics.Raycast(new Vector3(-10, 1, 0), Vector3.UnitX, out var hit);
        Assert.Equal("Near", hit.Collider!.Name);
    }

    [Fact]
    public void All_hits_come_nearest_first_and_a_ray_starting_inside_ignores_that_collider()
    {
        using var t = Row(trigger: true);
        var physics = t.Physics();

        var all = physics.RaycastAll(new Vector3(-10, 1, 0), Vector3.UnitX, 100);
        Assert.Equal(["Zone", "Near", "Far"], all.Select(h => h.Collider!.Name));
        // The front faces lie at x = -2, -0.5 and 2.5, which from -10 makes distances of 8, 9.5
        // and 12.5.
        Assert.True(all[0].Distance < all[1].Distance && all[1].Distance < all[2].Distance);

        // With room for two of three hits, the buffer must get the nearest two and not just any
        // two.
        var two = new RaycastHit[2];
        Assert.Equal(2, physics.RaycastNonAlloc(new Vector3(-10, 1, 0), Vector3.UnitX, two, 100));
        Assert.Equal(["Zone", "Near"], two.Select(h => h.Collider!.Name));

        // The ray starts at Near's centre, so Near is left out and Far is the first hit.
        Assert.True(physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitX, out var fromInside, 100, triggers: QueryTriggerInteraction.Ignore));
        Assert.Equal("Far", fromInside.Collider!.Name);
    }

    [Theory]
    [InlineData("sphere", -1, QueryTriggerInteraction.Collide, "Zone,Near,Far")]
    [InlineData("sphere", -1, QueryTriggerInteraction.Ignore, "Near,Far")]
    [InlineData("sphere", 1 << Zones, QueryTriggerInteraction.Collide, "Zone")]
    [InlineData("sphere", 1 << 0, QueryTriggerInteraction.Collide, "Near")]
    [InlineData("box", -1, QueryTriggerInteraction.Collide, "Near")]
    [InlineData("rotated box", -1, QueryTriggerInteraction.Collide, "Zone,Near")]
    [InlineData("capsule", 1 << Shelves, QueryTriggerInteraction.Collide, "Far")]
    [InlineData("capsule", -1, QueryTriggerInteraction.Ignore, "Near,Far")]
    public void Overlaps_find_touching_colliders_on_the_mask(string shape, int mask, QueryTriggerInteraction triggers, string expected)
    {
        using var t = Row(trigger: true);
        var physics = t.Physics();
        // Spans along X decide the results. The sphere covers -3.2 to 3.2 and touches all three;
        // the box has half extents, so it covers -0.3 to 1.3 and meets Near only; the capsule
        // covers -0.3 to 3.3 and meets Near and Far.
        var found = shape switch
        {
            "sphere" => physics.OverlapSphere(new Vector3(0, 1, 0), 3.2f, mask, triggers),
            "box" => physics.OverlapBox(new Vector3(0.5f, 1, 0), new Vector3(0.8f, 0.2f, 0.2f), Quaternion.Identity, mask, triggers),

            // 3.2 long along Z; turned a quarter about Y it reaches from the zone into Near.
            "rotated box" => physics.OverlapBox(new Vector3(-1.5f, 1, 0), new Vector3(0.2f, 0.2f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), mask, triggers),
            _ => physics.OverlapCapsule(new Vector3(0, 1, 0), new Vector3(3, 1, 0), 0.3f, mask, triggers),
        };

        // Sorted into a fixed order, as this test is about which colliders are found and not about
        // their order.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).OrderBy(n => Array.IndexOf(["Zone", "Near", "Far"], n))));
    }

    [Fact]
    public void Overlaps_list_colliders_in_the_order_they_joined_the_world_while_bodies_move_round_them()
    {
        using var t = PhysicsBuilder.NewScene();
        t.Ground();
        var zones = new List<BoxCollider>();
        // The formula puts the zones at x = -2.5, 2.5, 1.5, 0.5, -0.5 and -1.5, while the expected
        // order stays that of the list.
        for (var i = 0; i < 6; i++)
        {
            // Placed out of order, so neither position nor creation alone decides the tree's layout.
            zones.Add(t.StaticBox($"Zone{i}", new Vector3(((i * 5) % 6) - 2.5f, 0.5f, 0), new Vector3(0.5f), Zones, trigger: true));
        }

        var walker = t.DynamicSphere("Walker", new Vector3(-4, 0.5f, 0));
        var results = new Collider[8];
        for (var step = 0; step < 40; step++)
        {
            // Sine and cosine give a changing but repeatable path, so the world keeps updating
            // around the zones. The walker itself is not on the Zones layer, so the mask leaves it
            // out.
            walker.Velocity = new Vector3(MathF.Sin(step * 0.7f) * 8f, 0, MathF.Cos(step * 0.3f) * 8f);
            t.Host.RunFrames(1);
            var count = t.Physics().OverlapBoxNonAlloc(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 1), results, Quaternion.Identity, 1 << Zones);
            Assert.Equal(zones, results.Take(count));
            Assert.Equal(zones, t.Physics().OverlapBox(new Vector3(0, 0.5f, 0), new Vector3(4, 1, 1), Quaternion.Identity, 1 << Zones));
        }
    }

    [Fact]
    public void The_list_forms_keep_every_collider_of_a_crowd_in_registration_order_and_grow_only_once()
    {
        using var t = PhysicsBuilder.NewScene();
        var boxes = new List<Collider>();
        // The two remainders repeat together every 60 items, so 300 boxes share 60 places, five to
        // each. All lie well inside the radius of 6.
        for (var i = 0; i < 300; i++)
        {
            // Scattered so that the tree does not list them in the order they were made.
            boxes.Add(t.StaticBox($"Item{i}", new Vector3((((i * 37) % 20) * 0.2f) - 2f, 0.5f, (((i * 11) % 15) * 0.2f) - 1.5f), new Vector3(0.05f), Zones, trigger: true));
        }

        t.Host.RunFrame();
        var physics = t.Physics();
        // Room for 32 is far too little for 300, so the first query has to grow the list and the
        // later ones must reuse that room.
        var found = new List<Collider>(32);

        Assert.Equal(300, physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 6f, found, 1 << Zones, QueryTriggerInteraction.Collide));
        Assert.Equal(boxes, found);
        var room = found.Capacity;

        Assert.Equal(300, physics.OverlapCapsuleNonAlloc(new Vector3(0, 0.5f, 0), new Vector3(0, 30, 0), 6f, found, 1 << Zones, QueryTriggerInteraction.Collide));
        Assert.Equal(boxes, found);
        Assert.Equal(room, found.Capacity);
        // Counts allocations of this thread only; the same query has already run, so neither list
        // growth nor first-use work falls into the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        physics.OverlapSphereNonAlloc(new Vector3(0, 0.5f, 0), 6f, found, 1 << Zones, QueryTriggerInteraction.Collide);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Non_allocating_forms_stop_at_the_array_length_and_allocate_nothing()
    {
        using var t = Row(trigger: true);
        var physics = t.Physics();
        var one = new Collider[1];
        // Three colliders are in reach, but the count returned is what fitted in the array, not
        // what was found.
        Assert.Equal(1, physics.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 10f, one));

        var results = new Collider[8];
        var hits = new RaycastHit[4];
        var count = 0;
        // An unmeasured first round takes any one-time allocations, so that the hundred rounds
        // after it can be held to zero.
        Warm();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Warm();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3, count);

        // Called directly and never turned into a delegate, so capturing the locals needs no heap
        // object that would spoil the count.
        void Warm()
        {
            count = physics.OverlapSphereNonAlloc(new Vector3(0, 1, 0), 10f, results);
            physics.OverlapBoxNonAlloc(new Vector3(0, 1, 0), Vector3.One, results, Quaternion.Identity, 1 << Shelves);
            physics.OverlapCapsuleNonAlloc(Vector3.Zero, Vector3.UnitX, 0.5f, results);
            physics.Raycast(new Vector3(-10, 1, 0), Vector3.UnitX, out _, 100, ~(1 << Zones));
            physics.RaycastNonAlloc(new Vector3(-10, 1, 0), Vector3.UnitX, hits, 100);
        }
    }

    [Fact]
    public void Queries_see_a_moved_static_collider_after_the_next_step_or_a_sync()
    {
        using var t = Row();
        var physics = t.Physics();
        var near = t.Scene.FindAll<BoxCollider>().Single(c => c.Name == "Near");
        near.Transform.Position = new Vector3(20, 1, 0);
        // Stands in for a step: no frame has run since the move, so the queries below depend on
        // this call.
        physics.SyncTransforms();

        // Near must be gone from its old place as well as present at the new one; Far starts at
        // 2.5, within the radius of 3.2.
        Assert.Equal(["Far"], physics.OverlapSphere(new Vector3(0, 1, 0), 3.2f).Select(c => c.Name));
        Assert.Equal(["Near"], physics.OverlapSphere(new Vector3(20, 1, 0), 1f).Select(c => c.Name));
    }

    /// <summary>
    /// Along +X at y = 1: a trigger zone (layer 9) from -2 to -1, a unit box "Near" (layer 0) at the
    /// origin and a unit box "Far" (layer 8) at x = 3.
    /// </summary>
    private static TestScene Row(bool trigger = false)
    {
        var t = PhysicsBuilder.NewScene();
        if (trigger)
        {
            // Added before the others, so the order of joining the world is also the order along
            // X.
            t.StaticBox("Zone", new Vector3(-1.5f, 1, 0), new Vector3(1, 1, 1), layer: Zones, trigger: true);
        }

        t.StaticBox("Near", new Vector3(0, 1, 0), Vector3.One);
        t.StaticBox("Far", new Vector3(3, 1, 0), Vector3.One, layer: Shelves);
        t.Host.RunFrame();
        return t;
    }

    private sealed class Tolerance(float epsilon) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Compares by distance, because hit points and normals carry rounding errors that exact
        /// equality would reject.
        /// </summary>
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= epsilon;

        /// <summary>
        /// Vectors that count as equal can differ in their bits, so only a constant keeps equal
        /// items on equal hash codes.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
