using Raylib_cs;
using EngineMesh = Roadside.Engine.Rendering.Mesh;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// Engine meshes uploaded to the GPU once, looked up by id. The CPU copies stay with raylib's mesh
/// (it draws indexed only while the index pointer is set) and are freed with it.
/// </summary>
internal sealed unsafe class GpuMeshCache : IDisposable
{
    private readonly Dictionary<int, Mesh> meshes = [];

    public int Count => meshes.Count;

    public Mesh Get(EngineMesh mesh)
    {
        if (!meshes.TryGetValue(mesh.Id, out var gpu))
        {
            gpu = Upload(mesh);
            meshes.Add(mesh.Id, gpu);
        }

        return gpu;
    }

    public void Dispose()
    {
        foreach (var m in meshes.Values)
        {
            Raylib.UnloadMesh(m);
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
}
