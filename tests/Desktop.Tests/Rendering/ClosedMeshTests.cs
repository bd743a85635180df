using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

/// <summary>
/// With back faces culled, a hole or a flipped triangle in a closed shape shows as a see-through
/// gap: every edge of a closed mesh must be met once in each direction.
/// </summary>
public class ClosedMeshTests
{
    public static TheoryData<string> Shapes => ["box", "cylinder", "cone", "sphere", "capsule", "torus"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ClosedShapesHaveNoHolesAndNoFlippedFaces(string shape)
    {
        var b = new MeshBuilder();
        _ = shape switch
        {
            "box" => b.Box(Vector3.Zero, new Vector3(1, 2, 3)),
            "cylinder" => b.Cylinder(Vector3.Zero, 0.5f, 1.2f, 10),
            "cone" => b.Cylinder(Vector3.Zero, 1f, 2f, 7, topRadius: 0f),
            "sphere" => b.Sphere(Vector3.Zero, 1f),
            "capsule" => b.Capsule(Vector3.Zero, 0.4f, 1.6f, 12),
            _ => b.Torus(Vector3.Zero, 1f, 0.3f),
        };
        var mesh = b.Build(shape);

        var open = new Dictionary<(Vector3 From, Vector3 To), int>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var p = new[] { Snap(mesh.Vertices[mesh.Indices[i]]), Snap(mesh.Vertices[mesh.Indices[i + 1]]), Snap(mesh.Vertices[mesh.Indices[i + 2]]) };
            for (var e = 0; e < 3; e++)
            {
                var from = p[e];
                var to = p[(e + 1) % 3];
                if (from == to)
                {
                    continue;
                }

                // An edge walked the other way by a neighbour closes it.
                if (open.TryGetValue((to, from), out var n))
                {
                    if (n == 1)
                    {
                        open.Remove((to, from));
                    }
                    else
                    {
                        open[(to, from)] = n - 1;
                    }
                }
                else
                {
                    open[(from, to)] = open.GetValueOrDefault((from, to)) + 1;
                }
            }
        }

        Assert.Empty(open);
    }

    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X * 1e4f) / 1e4f, MathF.Round(v.Y * 1e4f) / 1e4f, MathF.Round(v.Z * 1e4f) / 1e4f);
}
