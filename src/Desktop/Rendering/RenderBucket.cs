using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// Everything drawn with one mesh and one material in a frame: the instances the camera sees and
/// the ones that cast into the shadow map. Matrices are kept in GL layout, ready to upload.
/// Arrays only grow, so a steady scene allocates nothing.
/// </summary>
public sealed class RenderBucket
{
    private Matrix4x4[] visible = new Matrix4x4[8];
    private float[] visibleDepth = new float[8];
    private Matrix4x4[] casters = new Matrix4x4[8];

    internal RenderBucket(Mesh mesh, Material material, bool receiveShadows) => Reuse(mesh, material, receiveShadows);

    public Mesh Mesh { get; private set; } = null!;

    public Material Material { get; private set; } = null!;

    public bool ReceiveShadows { get; private set; }

    /// <summary>Takes a bucket that was dropped (with its grown arrays) for another mesh and material.</summary>
    internal void Reuse(Mesh mesh, Material material, bool receiveShadows)
    {
        Mesh = mesh;
        Material = material;
        ReceiveShadows = receiveShadows;
        Reset();
    }

    public int VisibleCount { get; private set; }

    public int CasterCount { get; private set; }

    /// <summary>Camera distance of the furthest visible instance (orders transparent buckets).</summary>
    public float FarthestDepth { get; private set; }

    /// <summary>Last frame this bucket had anything in it; idle buckets are dropped.</summary>
    internal int LastUsedFrame { get; set; }

    /// <summary>Visible instance matrices (GL layout); only the first <see cref="VisibleCount"/> count.</summary>
    public Matrix4x4[] Visible => visible;

    public Matrix4x4[] Casters => casters;

    internal ReadOnlySpan<float> VisibleDepths => visibleDepth.AsSpan(0, VisibleCount);

    internal void Reset()
    {
        VisibleCount = 0;
        CasterCount = 0;
        FarthestDepth = 0;
    }

    internal void AddVisible(in Matrix4x4 glMatrix, float depth)
    {
        if (VisibleCount == visible.Length)
        {
            Array.Resize(ref visible, visible.Length * 2);
            Array.Resize(ref visibleDepth, visibleDepth.Length * 2);
        }

        visible[VisibleCount] = glMatrix;
        visibleDepth[VisibleCount++] = depth;
        FarthestDepth = MathF.Max(FarthestDepth, depth);
    }

    internal void AddCaster(in Matrix4x4 glMatrix)
    {
        if (CasterCount == casters.Length)
        {
            Array.Resize(ref casters, casters.Length * 2);
        }

        casters[CasterCount++] = glMatrix;
    }

    /// <summary>Far instances first, so blended surfaces cover what lies behind them.</summary>
    internal void SortBackToFront()
    {
        if (VisibleCount < 2)
        {
            return;
        }

        // Negated depths sort ascending into far-to-near order.
        var keys = visibleDepth.AsSpan(0, VisibleCount);
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = -keys[i];
        }

        keys.Sort(visible.AsSpan(0, VisibleCount));
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = -keys[i];
        }
    }
}
