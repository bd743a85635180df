using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Roadside.Engine.Physics;

/// <summary>
/// Ray and overlap queries. They read the world as the last step (or <see cref="SyncTransforms()"/>)
/// left it. Overlaps list colliders in the order they joined the world. The non-allocating forms
/// fill the caller's array and return the count; the filter
/// delegates are created once, and the query's mask lives in fields, so a query allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> queryCandidates = [];
    private readonly List<Collider> queryColliders = [];
    private DynamicTree.RayCastFilterPre rayPre = null!;
    private DynamicTree.RayCastFilterPost rayPost = null!;
    /// <summary>
    /// Set by SetFilter at the start of each query and read by Accepts while it runs.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider along the ray. Colliders that contain the origin are not hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Assigned first so that each early return leaves a defined, empty hit.
        hit = default;
        if (!BeginRay(ref direction, maxDistance, layerMask, triggers))
        {
            return false;
        }

        // The tree is given a finite limit, so an infinite distance becomes the largest float.
        var limit = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        // rayPre has already turned away proxies that are not a ColliderShape, so the type test
        // serves mainly as the cast.
        if (!world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), limit, rayPre, rayPost, out var proxy, out var normal, out var lambda)
            || proxy is not ColliderShape shape)
        {
            return false;
        }

        // BeginRay has scaled the direction to length 1, which is why lambda is a distance in
        // world units as well as the ray parameter.
        hit = new RaycastHit
        {
            Point = origin + (direction * lambda),
            Normal = normal.ToNumerics(),
            Distance = lambda,
            Collider = shape.Collider,
        };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Two passes over the same ray: the first only counts, so that the array can have the
        // exact size, and the second fills and sorts it. No hit gives an empty array.
        var count = CollectRayHits(origin, direction, maxDistance, layerMask, triggers, null);
        var hits = new RaycastHit[count];
        CollectRayHits(origin, direction, maxDistance, layerMask, triggers, hits);
        return hits;
    }

    /// <summary>The nearest hits along the ray, nearest first, up to the array's length.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CollectRayHits(origin, direction, maxDistance, layerMask, triggers, results);
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // A null array sends the hits to queryColliders, which DrainQueryColliders then copies
        // out.
        OverlapSphereInto(center, radius, null, layerMask, triggers);
        return DrainQueryColliders();
    }

    /// <summary>Colliders touching the sphere, up to the array's length; returns how many were written.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return OverlapSphereInto(center, radius, results, layerMask, triggers);
    }

    /// <summary>
    /// Every collider touching the sphere, written over <paramref name="results"/> in registration
    /// order. The list grows when a query finds more than it holds and keeps that room, so a caller
    /// that reuses it never loses a collider and allocates only the first time a crowd is met.
    /// </summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, List<Collider> results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return OverlapSphereInto(center, radius, null, layerMask, triggers, results);
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapBoxInto(center, halfExtents, orientation, null, layerMask, triggers);
        return DrainQueryColliders();
    }

    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Colliders touching the (oriented) box given by its half extents.</summary>
    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return OverlapBoxInto(center, halfExtents, orientation, results, layerMask, triggers);
    }

    public int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        OverlapCapsuleInto(point0, point1, radius, null, layerMask, triggers);
        return DrainQueryColliders();
    }

    /// <summary>Colliders touching the capsule whose cap centres are <paramref name="point0"/> and <paramref name="point1"/>.</summary>
    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        return OverlapCapsuleInto(point0, point1, radius, results, layerMask, triggers);
    }

    /// <summary>Every collider touching the capsule, into a reused list (see the sphere's list form).</summary>
    public int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = -1, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        return OverlapCapsuleInto(point0, point1, radius, null, layerMask, triggers, results);
    }

    /// <summary>
    /// Creates the two filter delegates once. They are bound to this world and read the mask from
    /// its fields, so they need not be made again for each ray.
    /// </summary>
    private void InitialiseQueries()
    {
        rayPre = AcceptProxy;
        rayPost = AcceptRayHit;
    }

    private int OverlapSphereInto(Vector3 center, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction triggers, List<Collider>? all = null)
    {
        if (IsDisposed || !(radius > 0))
        {
            return 0;
        }

        var support = SupportPrimitives.CreateSphere(radius);
        var r = new Vector3(radius);
        var box = new JBoundingBox((center - r).ToJ(), (center + r).ToJ());
        return Overlap(in support, JQuaternion.Identity, center.ToJ(), in box, results, layerMask, triggers, all);
    }

    private int OverlapBoxInto(Vector3 center, Vector3 halfExtents, Quaternion orientation, Collider[]? results, int layerMask, QueryTriggerInteraction triggers)
    {
        // Negative extents are taken as their size, but a flat box, with any extent of zero, finds
        // nothing.
        halfExtents = Vector3.Abs(halfExtents);
        if (IsDisposed || !(halfExtents.X > 0 && halfExtents.Y > 0 && halfExtents.Z > 0))
        {
            return 0;
        }

        orientation = Quaternion.Normalize(orientation);
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the axis-aligned box that encloses the turned one: along each world axis,
        // the absolute contributions of the three local axes are added up. Half extents (2,1,1)
        // turned 90° about Z give (1,2,1). Too small a box here would make the tree leave out
        // colliders that the exact test would accept.
        var reach = new Vector3(
            (MathF.Abs(m.M11) * halfExtents.X) + (MathF.Abs(m.M21) * halfExtents.Y) + (MathF.Abs(m.M31) * halfExtents.Z),
            (MathF.Abs(m.M12) * halfExtents.X) + (MathF.Abs(m.M22) * halfExtents.Y) + (MathF.Abs(m.M32) * halfExtents.Z),
            (MathF.Abs(m.M13) * halfExtents.X) + (MathF.Abs(m.M23) * halfExtents.Y) + (MathF.Abs(m.M33) * halfExtents.Z));
        var support = SupportPrimitives.CreateBox(halfExtents.ToJ());
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        return Overlap(in support, orientation.ToJ(), center.ToJ(), in box, results, layerMask, triggers);
    }

    private int OverlapCapsuleInto(Vector3 point0, Vector3 point1, float radius, Collider[]? results, int layerMask, QueryTriggerInteraction triggers, List<Collider>? all = null)
    {
        if (IsDisposed || !(radius > 0))
        {
            return 0;
        }

        var axis = point1 - point0;
        var length = axis.Length();
        var orientation = length > 1e-6f
            ? JQuaternion.CreateFromToRotation(JVector.UnitY, (axis / length).ToJ())
            : JQuaternion.Identity;
        var support = SupportPrimitives.CreateCapsule(radius, length * 0.5f);
        var r = new Vector3(radius);
        var box = new JBoundingBox((Vector3.Min(point0, point1) - r).ToJ(), (Vector3.Max(point0, point1) + r).ToJ());
        return Overlap(in support, orientation, ((point0 + point1) * 0.5f).ToJ(), in box, results, layerMask, triggers, all);
    }

    /// <summary>
    /// Broad phase by bounding box, then an exact convex test against each candidate. Without an
    /// array every hit goes to <paramref name="all"/> (or the query's own list); an array that fills
    /// keeps the first hits the tree listed, which is not registration order.
    /// </summary>
    private int Overlap<T>(in T support, JQuaternion orientation, JVector position, in JBoundingBox box, Collider[]? results, int layerMask, QueryTriggerInteraction triggers, List<Collider>? all = null)
        where T : struct, ISupportMappable
    {
        SetFilter(layerMask, triggers);
        queryColliders.Clear();
        var list = all ?? queryColliders;
        queryCandidates.Clear();
        world.DynamicTree.Query(queryCandidates, in box);
        var count = 0;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            if (queryCandidates[i] is not ColliderShape shape || !Accepts(shape.Collider) || shape.Collider.JitterBody is not { } body)
            {
                continue;
            }

            var otherOrientation = body.Orientation;
            var otherPosition = body.Position;
            if (!NarrowPhase.Overlap(in support, in shape, in orientation, in otherOrientation, in position, in otherPosition))
            {
                continue;
            }

            if (results is null)
            {
                list.Add(shape.Collider);
                count++;
            }
            else if (count < results.Length)
            {
                results[count++] = shape.Collider;
            }
            else
            {
                break;
            }
        }

        queryCandidates.Clear();

        // The tree's shape changes as bodies move, and with it the order it lists candidates in;
        // callers that serve the first hit need the same answer from one step to the next.
        SortByRegistration(results is null ? CollectionsMarshal.AsSpan(list) : results.AsSpan(0, count));
        return count;
    }

    /// <summary>Insertion sort by registration order: overlap results are few, and this allocates nothing.</summary>
    private static void SortByRegistration(Span<Collider> hits)
    {
        // Everything before i is already in order. Later Ids move one place right until the spot
        // for c is free: Ids 4, 9, 6 become 4, 6, 9 in the turn of 6.
        for (var i = 1; i < hits.Length; i++)
        {
            var c = hits[i];
            var j = i - 1;
            while (j >= 0 && hits[j].Id > c.Id)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = c;
        }
    }

    private Collider[] DrainQueryColliders()
    {
        var array = queryColliders.ToArray();
        // A rejected query, say one with radius 0, returns before Overlap clears this list.
        // Emptying it here is what makes that query return an empty array instead of these hits.
        queryColliders.Clear();
        return array;
    }

    /// <summary>Counts the hits when <paramref name="results"/> is null; otherwise writes the nearest ones, sorted.</summary>
    private int CollectRayHits(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RaycastHit[]? results)
    {
        if (!BeginRay(ref direction, maxDistance, layerMask, triggers))
        {
            return 0;
        }

        var o = origin.ToJ();
        var d = direction.ToJ();
        queryCandidates.Clear();
        // This query takes no length, so it lists candidates along the whole ray; the test against
        // maxDistance below cuts them off.
        world.DynamicTree.Query(queryCandidates, in o, in d);
        var count = 0;
        for (var i = 0; i < queryCandidates.Count; i++)
        {
            // The last condition drops a shape that contains the origin, which shows as distance
            // zero with a zero normal. It has to agree with AcceptRayHit, or Raycast and
            // RaycastAll would differ.
            if (queryCandidates[i] is not ColliderShape shape || !Accepts(shape.Collider)
                || !shape.RayCast(in o, in d, out var normal, out var lambda)
                || lambda > maxDistance || (lambda <= 0 && normal.LengthSquared() == 0))
            {
                continue;
            }

            if (results is null)
            {
                count++;
                continue;
            }

            var hit = new RaycastHit { Point = origin + (direction * lambda), Normal = normal.ToNumerics(), Distance = lambda, Collider = shape.Collider };
            count = InsertSorted(results, count, hit);
        }

        queryCandidates.Clear();
        return count;
    }

    /// <summary>
    /// Puts the hit in its place by distance and returns the new count. Into a full array with
    /// distances 1 and 3, a hit at 0.5 gives 0.5 and 1, and the farthest falls out. Equal distances
    /// keep the order in which they were found.
    /// </summary>
    private static int InsertSorted(RaycastHit[] results, int count, in RaycastHit hit)
    {
        var at = count;
        while (at > 0 && results[at - 1].Distance > hit.Distance)
        {
            at--;
        }

        // Farther than everything in a full array, or the array has no room at all: nothing is
        // written.
        if (at >= results.Length)
        {
            return count;
        }

        // In a full array the shift starts at the last slot and overwrites it; otherwise it starts
        // at the first free one.
        var last = Math.Min(count, results.Length - 1);
        for (var i = last; i > at; i--)
        {
            results[i] = results[i - 1];
        }

        results[at] = hit;
        return Math.Min(count + 1, results.Length);
    }

    /// <summary>
    /// Shared start of the ray queries. The direction is passed by reference because the caller
    /// must go on with the unit vector: (0,0,5) becomes (0,0,1), and the distances then come out in
    /// world units.
    /// </summary>
    private bool BeginRay(ref Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        var length = direction.Length();
        // A direction too short to scale, a distance of zero or less and NaN in either are
        // rejected here, before the division.
        if (IsDisposed || !(length > 1e-9f) || !(maxDistance > 0))
        {
            return false;
        }

        direction /= length;
        SetFilter(layerMask, triggers);
        return true;
    }

    private void SetFilter(int layerMask, QueryTriggerInteraction triggers)
    {
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    /// <summary>
    /// The test is against zero and not for a positive value, because the bit of layer 31 makes the
    /// result negative. A mask of -1 has every bit set and accepts all layers.
    /// </summary>
    private bool Accepts(Collider c) => (queryMask & (1 << c.SceneObject.Layer)) != 0 && (queryTriggers || !c.IsTrigger);

    private bool AcceptProxy(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && Accepts(shape.Collider);

    /// <summary>A ray that starts inside a collider does not hit it (Jitter reports those at distance zero).</summary>
    private bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > 0 || result.Normal.LengthSquared() > 0;
}
