using Raylib_cs;
using EngineMesh = Roadside.Engine.Rendering.Mesh;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once, looked up by id. The CPU copies stay with raylib's mesh
/// (it draws indexed only while the index pointer is set) and are freed with it. Meshes not drawn
/// for a while are unloaded: scene reloads build fresh meshes, and the old ones would pile up.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    // Long enough that props leaving the view for a while are not uploaded again and again.
    private const int IdleFramesBeforeUnload = 1800;

    private readonly Dictionary<int, Entry> meshes = [];
    private readonly List<int> unload = [];
    private int frame;

    public int Count => meshes.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh.Id, out var entry))
        {
            entry = new Entry(Upload(mesh));
            meshes.Add(mesh.Id, entry);
        }

        entry.LastUsedFrame = frame;
        return entry.Mesh;
    }

    /// <summary>Called once a frame, after drawing.</summary>
    public void EndFrame()
    {
        if ((++frame & 63) != 0)
        {
            return;
        }

        foreach (var (id, entry) in meshes)
        {
            if (frame - entry.LastUsedFrame > IdleFramesBeforeUnload)
            {
                unload.Add(id);
            }
        }

        foreach (var id in unload)
        {
            Raylib.UnloadMesh(meshes[id].Mesh);
            meshes.Remove(id);
        }

        unload.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in meshes.Values)
        {
            Raylib.UnloadMesh(entry.Mesh);
        }

        meshes.Clear();
    }

    private static Mesh Upload(EngineMesh source)
    {
        var n = source.Vertices.Length;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = source.TriangleCount,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(source.Indices.Length * sizeof(ushort))),
        };

        for (var i = 0; i < n; i++)
        {
            var v = source.Vertices[i];
            var nn = source.Normals[i];
            mesh.Vertices[(i * 3) + 0] = v.X;
            mesh.Vertices[(i * 3) + 1] = v.Y;
            mesh.Vertices[(i * 3) + 2] = v.Z;
            mesh.Normals[(i * 3) + 0] = nn.X;
            mesh.Normals[(i * 3) + 1] = nn.Y;
            mesh.Normals[(i * 3) + 2] = nn.Z;

            // Always a colour stream: a mesh without one would read whatever value GL last left behind.
            var c = source.Colors is { } colors ? colors[i] : Roadside.Engine.Color.White;
            mesh.Colors[(i * 4) + 0] = RaylibColors.ToByte(c.R);
            mesh.Colors[(i * 4) + 1] = RaylibColors.ToByte(c.G);
            mesh.Colors[(i * 4) + 2] = RaylibColors.ToByte(c.B);
            mesh.Colors[(i * 4) + 3] = RaylibColors.ToByte(c.A);
        }

        source.Indices.AsSpan().CopyTo(new Span<ushort>(mesh.Indices, source.Indices.Length));
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh { get; } = mesh;

        public int LastUsedFrame { get; set; }
    }
}
