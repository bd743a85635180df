using System.Numerics;

namespace Roadside.Engine.Rendering;

/// <summary>
/// Triangle mesh data made in code. Triangles are wound so that cross(b − a, c − a) points out of
/// the front face. Meshes are shared and must not change after the first draw.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (vertices.Length != normals.Length)
        {
            throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        }

        if (colors is not null && colors.Length != vertices.Length)
        {
            throw new ArgumentException("Every vertex needs a colour when colours are given.", nameof(colors));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        }

        Name = name;
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Id = Interlocked.Increment(ref nextId);
        Bounds = Bounds.FromPoints(vertices);
    }

    public int Id { get; }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Optional per-vertex tint, multiplied with the material colour.</summary>
    public Color[]? Colors { get; }

    public Bounds Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    public override string ToString() => Name;
}
