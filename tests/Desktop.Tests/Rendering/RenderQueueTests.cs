/*
 * Drives the render queue with small scenes and checks how it sorts renderers into buckets, culls
 * them for the camera and the shadow box, orders blended surfaces and avoids allocating. Tests
 * place renderers with Add, change their flags, run one or more passes with Collect and then read
 * the queue's lists and counts. The queue lives across passes within a test, so a later Collect
 * also shows what is kept or dropped from an earlier one. The meshes and frusta are static and
 * shared, while world, queue and the two opaque materials are new for each test.
 */
using System.Numerics;
using Roadside.Desktop.Rendering;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

public sealed class RenderQueueTests : IDisposable
{
    /// <summary>
    /// Tests compare bucket meshes with this very instance, so renderers meant to share a bucket
    /// must be given the same object and not an equal copy.
    /// </summary>
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Cube");
    private static readonly Mesh Ball = new MeshBuilder().Sphere(Vector3.Zero, 0.5f).Build("Ball");

    // A camera at the origin looking along +Z; the shadow box is a wide cube around the origin.
    private static readonly Frustum View = Frustum.FromViewProjection(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 1f, 0.3f, 100f));
    private static readonly Frustum ShadowBox = Frustum.FromViewProjection(ViewMath.Orthographic(50f, 50f, -50f, 50f));

    private readonly TestWorld world = new();
    private readonly RenderQueue queue = new();
    private readonly Material stone = new("Stone", Color.Gray);
    private readonly Material paint = new("Paint", Color.Red);

    public void Dispose() => world.Dispose();

    [Fact]
    public void RenderersSharingMeshAndMaterialShareOneBucket()
    {
        Add(Cube, stone, new Vector3(-1, 0, 5));
        Add(Cube, stone, new Vector3(1, 0, 5));
        Add(Cube, paint, new Vector3(0, 1, 5));
        Add(Ball, stone, new Vector3(0, -1, 5));

        Collect();

        // Four renderers make three buckets: Cube with stone (two instances), Cube with paint, and
        // Ball with stone.
        Assert.Equal(3, queue.Opaque.Count);
        var shared = Assert.Single(queue.Opaque, b => b.Mesh == Cube && b.Material == stone);
        Assert.Equal(2, shared.VisibleCount);
        Assert.Equal(4, queue.VisibleCount);
        // Triangles count per visible instance, so the cube's count enters three times although it
        // fills only two buckets.
        Assert.Equal((Cube.TriangleCount * 3) + Ball.TriangleCount, queue.VisibleTriangles);
    }

    [Fact]
    public void InstanceMatricesAreTheWorldMatricesInGlLayout()
    {
        var parent = world.Scene.CreateObject("Parent", new Vector3(0, 0, 5));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = world.Scene.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        MeshRenderer.Add(child, Cube, stone);

        Collect();

        var m = queue.Opaque[0].Visible[0];
        // The parent's scale of 2 doubles the child's offset of 1 and its position adds 5 in z,
        // giving (2, 0, 5). The translation sits in M14, M24 and M34, whereas System.Numerics
        // keeps it in M41 to M43, so the stored matrix is the transpose.
        Assert.Equal(new Vector3(2, 0, 5), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(2f, m.M11);
    }

    [Fact]
    public void HiddenDisabledAndIncompleteRenderersAreSkipped()
    {
        // Each stone renderer breaks one condition. Were any of them let through, it would raise
        // RendererCount or add a second bucket beside the paint one.
        Add(Cube, stone, new Vector3(0, 0, 5)).SceneObject.SetActive(false);
        Add(Cube, stone, new Vector3(0, 0, 5)).Enabled = false;
        Add(Cube, stone, new Vector3(0, 0, 5)).Mesh = null;
        Add(Cube, stone, new Vector3(0, 0, 5)).Material = null;
        var parent = world.Scene.CreateObject("Parent");
        MeshRenderer.Add(world.Scene.CreateObject("Child", new Vector3(0, 0, 5), parent.Transform), Cube, stone);
        // The child itself stays active; it has to be skipped because its parent is not.
        parent.SetActive(false);
        Add(Cube, paint, new Vector3(0, 0, 5));

        Collect();

        Assert.Equal(1, queue.RendererCount);
        Assert.Equal(paint, Assert.Single(queue.Opaque).Material);
    }

    [Fact]
    public void ObjectsOutOfViewStillCastIntoTheShadowMap()
    {
        // This cube is behind the camera but inside the shadow box, which reaches 50 units each
        // way.
        Add(Cube, stone, new Vector3(0, 0, -10));
        var noCast = Add(Cube, stone, new Vector3(0, 0, 10));
        noCast.CastShadows = false;

        Collect();

        // Both cubes share one bucket, so casting is decided per instance and does not split it.
        // The visible count of 1 comes from the cube in front, the caster count of 1 from the one
        // behind.
        var bucket = Assert.Single(queue.Active);
        Assert.Equal(1, bucket.VisibleCount);
        Assert.Equal(1, bucket.CasterCount);
        Assert.Empty(queue.Transparent);
    }

    [Fact]
    public void WithoutShadowsNothingIsCollectedAsACaster()
    {
        Add(Cube, stone, new Vector3(0, 0, 10));

        // Calls the queue directly because the Collect helper always asks for shadows. The cube
        // casts by default and lies in the shadow box, so only the flag can keep the counts at
        // zero.
        queue.Collect(world.Scene, View, Vector3.Zero, ShadowBox, withShadows: false);

        Assert.Equal(0, queue.CasterCount);
        Assert.Equal(0, queue.Active[0].CasterCount);
    }

    [Fact]
    public void ReceivingShadowsOrNotSplitsTheBucket()
    {
        Add(Cube, stone, new Vector3(0, 0, 5));
        // Mesh and material are the same as above, so this flag alone must separate the two.
        Add(Cube, stone, new Vector3(1, 0, 5)).ReceiveShadows = false;

        Collect();

        Assert.Equal(2, queue.Opaque.Count);
        Assert.Contains(queue.Opaque, b => !b.ReceiveShadows);
    }

    [Fact]
    public void BlendedSurfacesAreDrawnFarToNearAndNeverCast()
    {
        // An alpha below 1 is what sends these materials to the transparent list.
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f));
        var smoke = new Material("Smoke", new Color(0.2f, 0.2f, 0.2f, 0.3f));
        Add(Cube, glass, new Vector3(0, 0, 4));
        Add(Cube, glass, new Vector3(0, 0, 30));
        Add(Cube, glass, new Vector3(0, 0, 12));
        Add(Cube, smoke, new Vector3(0, 0, 50));

        Collect();

        Assert.Empty(queue.Opaque);
        Assert.Equal(0, queue.CasterCount);
        // Buckets are ordered as well as instances: smoke at z 50 lies beyond the farthest glass
        // at 30, so it is drawn first although it was added last.
        Assert.Equal([smoke, glass], queue.Transparent.Select(b => b.Material));
        // M34 holds the z translation, which is the distance here because the camera sits at the
        // origin looking along +Z. The cubes were added as 4, 30, 12, so insertion order would
        // fail.
        var order = queue.Transparent[1].Visible.Take(3).Select(m => m.M34);
        Assert.Equal([30f, 12f, 4f], order);
    }

    [Fact]
    public void BucketsEmptyWhenTheirRenderersGoAway()
    {
        var r = Add(Cube, stone, new Vector3(0, 0, 5));
        Collect();
        // The first pass filled a bucket; the second has to clear it from both lists, not just
        // leave it with a count of zero.
        r.Enabled = false;

        Collect();

        Assert.Empty(queue.Active);
        Assert.Empty(queue.Opaque);
    }

    [Fact]
    public void ASteadySceneIsCollectedWithoutAllocating()
    {
        for (var i = 0; i < 200; i++)
        {
            // The grid spans x from -10 to 9 and z from 5 to 14. Two meshes by two materials give
            // four opaque buckets, so the steady passes cover grouping as well as culling.
            Add(i % 2 == 0 ? Cube : Ball, i % 3 == 0 ? paint : stone, new Vector3((i % 20) - 10, 0, 5 + (i / 20)));
        }

        // The two glass materials are separate objects despite the equal name, which gives two
        // transparent buckets and makes their ordering part of the measured work.
        Add(Cube, new Material("Glass", new Color(1, 1, 1, 0.5f)), new Vector3(0, 0, 8));
        Add(Cube, new Material("Glass", new Color(1, 1, 1, 0.5f)), new Vector3(0, 0, 9));
        // Warm past the runtime's tiered compilation, which books its own bytes on this thread.
        for (var i = 0; i < 300; i++)
        {
            Collect();
        }

        // The runtime now and then books a few kilobytes on this thread while other tests run; a
        // real allocation per pass shows in every window, so the quietest of three counts.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            // This counter covers the current thread only, so allocations by tests running on
            // other threads do not enter the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++)
            {
                Collect();
            }

            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }

    [Fact]
    public void A_bucket_dropped_after_idling_is_reused_for_what_comes_into_view_next()
    {
        // A car that drives off and a new one with its own paint: after the first round, coming
        // back into view allocates nothing.
        var quietest = long.MaxValue;
        for (var round = 0; round < 6; round++)
        {
            var r = Add(Cube, new Material("Paint " + round, Color.Red), new Vector3(0, 0, 5));
            Collect();
            r.Enabled = false;
            // The idle passes must outnumber those for which the queue holds on to an unused
            // bucket; with fewer, the drop and reuse would not be tested.
            for (var i = 0; i < 620; i++)
            {
                Collect();
            }

            // A new material means the old bucket cannot be found again by its mesh and material.
            // It is created before the counter is read, so its own bytes stay out of the
            // measurement.
            r.Material = new Material("Paint again " + round, Color.Blue);
            r.Enabled = true;
            var before = GC.GetAllocatedBytesForCurrentThread();
            Collect();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(1, Assert.Single(queue.Opaque).VisibleCount);
            Assert.Same(r.Material, queue.Opaque[0].Material);
            // Rounds 0 and 1 serve as warm-up; only rounds 2 to 5 can set the quietest value.
            if (round > 1)
            {
                quietest = Math.Min(quietest, allocated);
            }

            // Idles the bucket out again so that the next round starts with nothing active.
            r.Enabled = false;
            for (var i = 0; i < 620; i++)
            {
                Collect();
            }
        }

        Assert.Equal(0, quietest);
    }

    /// <summary>
    /// Returns the renderer so that a test can change its flags before Collect reads them. Each
    /// call makes its own scene object.
    /// </summary>
    private MeshRenderer Add(Mesh mesh, Material material, Vector3 position) =>
        MeshRenderer.Add(world.Scene.CreateObject("R", position), mesh, material);

    private void Collect() => queue.Collect(world.Scene, View, Vector3.Zero, ShadowBox, withShadows: true);
}
