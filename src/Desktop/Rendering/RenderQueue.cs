using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// One walk over the scene per frame: every active, enabled mesh renderer is culled against the
/// camera and the shadow box and dropped into the bucket of its (mesh, material). Nothing here
/// touches the GPU, so it is tested headless.
/// </summary>
public sealed class RenderQueue
{
    private const int IdleFramesBeforeDrop = 600;
    private const int MaxSpareBuckets = 256;
    private static readonly Mesh SpareMesh = new MeshBuilder().Build("Spare");
    private static readonly Material SpareMaterial = new("Spare", Color.White);

    private readonly Dictionary<long, RenderBucket> buckets = [];
    private readonly List<RenderBucket> active = [];
    private readonly List<RenderBucket> opaque = [];
    private readonly List<RenderBucket> transparent = [];
    private readonly List<long> dropKeys = [];

    // Dropped buckets wait here to be reused, so that things coming back into view (a car that
    // drove off, a new item) allocate nothing once the queue has seen as many buckets at a time.
    private readonly Stack<RenderBucket> spare = new();
    private Frustum view;
    private Frustum shadow;
    private bool collectCasters;
    private Vector3 eye;
    private int frame;

    /// <summary>Buckets with visible instances whose material is opaque, in first-seen order.</summary>
    public IReadOnlyList<RenderBucket> Opaque => opaque;

    /// <summary>Buckets with visible blended instances, far buckets first.</summary>
    public IReadOnlyList<RenderBucket> Transparent => transparent;

    /// <summary>Every bucket with visible instances or shadow casters this frame.</summary>
    public IReadOnlyList<RenderBucket> Active => active;

    /// <summary>Enabled renderers with a mesh and a material, seen or not.</summary>
    public int RendererCount { get; private set; }

    public int VisibleCount { get; private set; }

    public int CasterCount { get; private set; }

    /// <summary>
    /// Counts camera-visible instances only; triangles drawn into the shadow map are not included.
    /// </summary>
    public int VisibleTriangles { get; private set; }

    public void Collect(Scene scene, in Frustum viewFrustum, Vector3 cameraPosition, in Frustum shadowFrustum, bool withShadows)
    {
        frame++;
        view = viewFrustum;
        shadow = shadowFrustum;
        collectCasters = withShadows;
        eye = cameraPosition;
        // Must run before active is cleared: this list is the only record of which buckets still
        // hold counts from the last frame.
        foreach (var b in active)
        {
            b.Reset();
        }

        active.Clear();
        opaque.Clear();
        transparent.Clear();
        RendererCount = 0;
        VisibleCount = 0;
        CasterCount = 0;
        VisibleTriangles = 0;

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i]);
        }

        foreach (var b in active)
        {
            // A bucket with casters but nothing in view stays in Active for the shadow pass and is
            // left out of both colour lists.
            if (b.VisibleCount == 0)
            {
                continue;
            }

            if (b.Material.Transparent)
            {
                b.SortBackToFront();
                transparent.Add(b);
            }
            else
            {
                opaque.Add(b);
            }
        }

        // Blending needs two orders: instances within a bucket were sorted above, and here whole
        // buckets go by their farthest instance.
        SortFarFirst(transparent);
        if ((frame & 63) == 0)
        {
            DropIdle();
        }
    }

    private void Walk(SceneObject o)
    {
        // Returning here skips the children as well, so an inactive object hides its whole
        // subtree.
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer r && r.IsActiveAndEnabled && r.Mesh is { } mesh && r.Material is { } material)
            {
                Add(r, mesh, material, o.Transform.LocalToWorld);
            }
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].SceneObject);
        }
    }

    /// <summary>
    /// Tests the world-space bounds against both frustums independently: an object behind the
    /// camera may still throw a shadow into view, and one that passes both tests lands in both
    /// arrays of its bucket.
    /// </summary>
    private void Add(MeshRenderer r, Mesh mesh, Material material, in Matrix4x4 world)
    {
        RendererCount++;
        var box = mesh.Bounds.Transformed(world);
        var seen = view.Intersects(box);
        var casts = collectCasters && r.CastShadows && !material.Unlit && !material.Transparent && shadow.Intersects(box);
        if (!seen && !casts)
        {
            return;
        }

        var bucket = BucketFor(mesh, material, r.ReceiveShadows);
        var gl = ViewMath.ToGl(world);
        if (seen)
        {
            // Depth is measured to the centre of the bounds, not to the object's origin, which may
            // lie at its foot.
            bucket.AddVisible(gl, Vector3.Distance(eye, box.Center));
            VisibleCount++;
            VisibleTriangles += mesh.TriangleCount;
        }

        if (casts)
        {
            bucket.AddCaster(gl);
            CasterCount++;
        }
    }

    private RenderBucket BucketFor(Mesh mesh, Material material, bool receiveShadows)
    {
        var key = ((long)mesh.Id << 32) | (uint)((material.Id << 1) | (receiveShadows ? 1 : 0));
        if (!buckets.TryGetValue(key, out var bucket))
        {
            if (spare.TryPop(out bucket))
            {
                bucket.Reuse(mesh, material, receiveShadows);
            }
            else
            {
                bucket = new RenderBucket(mesh, material, receiveShadows);
            }

            buckets.Add(key, bucket);
        }

        if (bucket.LastUsedFrame != frame)
        {
            bucket.LastUsedFrame = frame;
            active.Add(bucket);
        }

        return bucket;
    }

    private void DropIdle()
    {
        foreach (var (key, b) in buckets)
        {
            if (frame - b.LastUsedFrame > IdleFramesBeforeDrop)
            {
                dropKeys.Add(key);
            }
        }

        foreach (var key in dropKeys)
        {
            if (buckets.Remove(key, out var dropped) && spare.Count < MaxSpareBuckets)
            {
                // A spare bucket must not keep a destroyed mesh or material alive.
                dropped.Reuse(SpareMesh, SpareMaterial, false);
                spare.Push(dropped);
            }
        }

        dropKeys.Clear();
    }

    /// <summary>Insertion sort: there are few blended buckets, and List.Sort with a comparer allocates.</summary>
    private static void SortFarFirst(List<RenderBucket> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            // The strict comparison keeps buckets of equal depth in first-seen order. Depths 5, 9,
            // 7 become 9, 5, 7 and then 9, 7, 5.
            while (j >= 0 && list[j].FarthestDepth < item.FarthestDepth)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }
}
