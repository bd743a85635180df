/*
 * Accumulates flat-shaded triangles in parallel vertex, normal, colour and index lists, then
 * copies them into a Mesh. The shape methods cut their surface into quads and triangles, which
 * pass through Triangle for placement, winding and normal, and then through Emit, which appends
 * them. Offset and Tint are read as each triangle is added, so set them before the shape they
 * apply to; they stay in force until changed. Build comes last and leaves the lists filled, so
 * parts added afterwards join the earlier ones in the next mesh.
 */
using System.Numerics;

namespace Roadside.Engine.Rendering;

/// <summary>
/// Builds low-poly meshes from boxes, cylinders, spheres and faces. Every part can be placed with
/// an offset matrix and tinted, so one mesh can hold a whole prop and draw in one batch.
/// Faces are flat-shaded: each face has its own vertices and normal.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> vertices = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];
    /// <summary>
    /// Decides whether Build passes colours on. It is raised by WithTint for a tint other than
    /// white and is not lowered again, so one tinted part gives the whole mesh a colour array.
    /// </summary>
    private bool anyColor;

    public Matrix4x4 Offset { get; set; } = Matrix4x4.Identity;

    public Color Tint { get; set; } = Color.White;

    public int VertexCount => vertices.Count;

    public MeshBuilder WithTint(Color tint)
    {
        Tint = tint;
        anyColor |= tint != Color.White;
        return this;
    }

    /// <summary>
    /// Replaces the current offset rather than adding to it. Numerics matrices apply left to right,
    /// so a point is scaled, then rotated, then moved: with position (5, 0, 0) and scale 2, the
    /// point (1, 0, 0) lands at (7, 0, 0).
    /// </summary>
    public MeshBuilder At(Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        Offset = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    public MeshBuilder ResetOffset()
    {
        Offset = Matrix4x4.Identity;
        return this;
    }

    /// <summary>A triangle facing <paramref name="outward"/> (in local space), whatever order its corners come in.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        a = Vector3.Transform(a, Offset);
        b = Vector3.Transform(b, Offset);
        c = Vector3.Transform(c, Offset);
        var n = Vector3.TransformNormal(outward, Offset);
        var face = Vector3.Cross(b - a, c - a);
        // Mesh wants cross(b - a, c - a) to point out of the front. Testing after the transform
        // also covers an offset that mirrors the part, and lets callers pass corners in either
        // order.
        if (Vector3.Dot(face, n) < 0)
        {
            (b, c) = (c, b);
        }

        // The stored normal is the caller's direction, not the cross product of the corners. A
        // zero direction falls back to up, because normalizing it would give NaN.
        var normal = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        Emit(a, b, c, normal);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        // Splits along the a-c diagonal, so the corners must go round the edge; a quad adds six
        // vertices, as none are shared.
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    public MeshBuilder Box(Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes across the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // Dot is absolute, so the sign comes from n alone. For size (2, 4, 6), h is (1, 2, 3),
            // and the -X face is centred one unit to the -X side of the centre.
            var fc = center + (n * Dot(h, n));
            var du = u * Dot(h, u);
            var dv = v * Dot(h, v);
            Quad(fc - du - dv, fc + du - dv, fc + du + dv, fc - du + dv, n);
        }

        return this;
    }

    /// <summary>An upright cylinder (along Y) standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Cylinder(Vector3 baseCenter, float radius, float height, int sides = 12, bool caps = true, float topRadius = -1f)
    {
        // The negative default means straight sides; 0 is a real value and makes a cone.
        if (topRadius < 0)
        {
            topRadius = radius;
        }

        var top = baseCenter + new Vector3(0, height, 0);
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            // Tilts the side normal up when the top is narrower. Radius 1, top radius 0 and height
            // 1 give slope 1, a normal 45 degrees above level. The lower limit on height avoids
            // dividing by zero.
            var slope = (radius - topRadius) / MathF.Max(height, 1e-4f);
            var outward = Vector3.Normalize(mid + new Vector3(0, slope, 0));
            Quad(baseCenter + (d0 * radius), baseCenter + (d1 * radius), top + (d1 * topRadius), top + (d0 * topRadius), outward);
            if (caps)
            {
                // A cone's top has no area, so it gets no cap.
                if (topRadius > 0)
                {
                    Triangle(top, top + (d0 * topRadius), top + (d1 * topRadius), Vector3.UnitY);
                }

                Triangle(baseCenter, baseCenter + (d0 * radius), baseCenter + (d1 * radius), -Vector3.UnitY);
            }
        }

        return this;
    }

    /// <summary>A ring lying flat (a tyre when stood on its edge through <see cref="Offset"/>).</summary>
    public MeshBuilder Torus(Vector3 center, float radius, float tube, int segments = 14, int sides = 6)
    {
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            for (var j = 0; j < sides; j++)
            {
                var b0 = MathF.Tau * j / sides;
                var b1 = MathF.Tau * (j + 1) / sides;
                var p00 = TorusPoint(center, radius, tube, a0, b0);
                var p10 = TorusPoint(center, radius, tube, a1, b0);
                var p11 = TorusPoint(center, radius, tube, a1, b1);
                var p01 = TorusPoint(center, radius, tube, a0, b1);
                // The centre of the tube halfway along this segment; the direction from it to the
                // middle of the quad points out of the tube, also on the inner side of the ring.
                var ringCenter = center + (new Vector3(MathF.Cos((a0 + a1) / 2), 0, MathF.Sin((a0 + a1) / 2)) * radius);
                var outward = ((p00 + p10 + p11 + p01) * 0.25f) - ringCenter;
                Quad(p00, p10, p11, p01, outward);
            }
        }

        return this;
    }

    public MeshBuilder Sphere(Vector3 center, float radius, int rings = 6, int segments = 10)
    {
        for (var r = 0; r < rings; r++)
        {
            // Polar angles run from 0 at the top (+Y) to pi at the bottom, so with six rings each
            // band spans 30 degrees.
            var t0 = MathF.PI * r / rings;
            var t1 = MathF.PI * (r + 1) / rings;
            SphereBand(center, radius, t0, t1, segments, poleAtT0: r == 0, poleAtT1: r == rings - 1);
        }

        return this;
    }

    /// <summary>An upright capsule whose bottom touches <paramref name="baseCenter"/>.</summary>
    public MeshBuilder Capsule(Vector3 baseCenter, float radius, float height, int segments = 10)
    {
        // Height includes both round ends: height 2 and radius 0.5 leave a straight part of 1.
        // Below twice the radius the straight part is 0, and the result is a sphere of the full
        // radius, taller than asked.
        var cyl = MathF.Max(0, height - (2 * radius));
        Cylinder(baseCenter + new Vector3(0, radius, 0), radius, cyl, segments, caps: false);
        HalfSphere(baseCenter + new Vector3(0, radius + cyl, 0), radius, segments, up: true);
        HalfSphere(baseCenter + new Vector3(0, radius, 0), radius, segments, up: false);
        return this;
    }

    public Mesh Build(string name)
    {
        // Indices are stored as ushort. With three vertices per triangle, the limit of 65535
        // allows 21845 triangles, and this check keeps indices that no longer fit out of a mesh.
        if (vertices.Count > ushort.MaxValue)
        {
            throw new InvalidOperationException($"Mesh '{name}' has {vertices.Count} vertices; at most {ushort.MaxValue} fit.");
        }

        return new Mesh(name, [.. vertices], [.. normals], [.. indices], anyColor ? [.. colors] : null);
    }

    private void HalfSphere(Vector3 center, float radius, int segments, bool up)
    {
        const int rings = 3;
        for (var r = 0; r < rings; r++)
        {
            var t0 = MathF.PI / 2 * r / rings;
            var t1 = MathF.PI / 2 * (r + 1) / rings;
            if (!up)
            {
                // Mirrors the angles so the lower half also starts at its pole: its first band
                // runs from 180 to 150 degrees. That is why the pole is at t0 in both halves,
                // while the last band ends at the equator.
                t0 = MathF.PI - t0;
                t1 = MathF.PI - t1;
            }

            SphereBand(center, radius, t0, t1, segments, poleAtT0: r == 0, poleAtT1: false);
        }
    }

    /// <summary>
    /// The band of a sphere between the polar angles <paramref name="t0"/> and <paramref name="t1"/>.
    /// At a pole the band's corners on that edge coincide, so the band closes there with triangles.
    /// </summary>
    private void SphereBand(Vector3 center, float radius, float t0, float t1, int segments, bool poleAtT0, bool poleAtT1)
    {
        for (var s = 0; s < segments; s++)
        {
            var p0 = MathF.Tau * s / segments;
            var p1 = MathF.Tau * (s + 1) / segments;
            var a = center + (SpherePoint(t0, p0) * radius);
            var b = center + (SpherePoint(t0, p1) * radius);
            var c = center + (SpherePoint(t1, p1) * radius);
            var d = center + (SpherePoint(t1, p0) * radius);
            // Points from the sphere's centre through the average of the corners; Triangle
            // normalizes it and uses it to fix the winding, so t0 may be larger than t1.
            var outward = ((a + b + c + d) * 0.25f) - center;
            if (poleAtT0)
            {
                // a and b coincide at the pole.
                Triangle(a, c, d, outward);
            }
            else if (poleAtT1)
            {
                // c and d coincide at the pole.
                Triangle(a, b, c, outward);
            }
            else
            {
                Quad(a, b, c, d, outward);
            }
        }
    }

    private static Vector3 SpherePoint(float theta, float phi) =>
        new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));

    private static Vector3 TorusPoint(Vector3 center, float radius, float tube, float a, float b)
    {
        var ring = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        return center + (ring * (radius + (tube * MathF.Cos(b)))) + new Vector3(0, tube * MathF.Sin(b), 0);
    }

    /// <summary>
    /// The half extent along an axis, never negative, so opposite faces get the same length.
    /// </summary>
    private static float Dot(Vector3 h, Vector3 axis) => MathF.Abs(Vector3.Dot(h, axis));

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 n)
    {
        // Each triangle gets three new vertices, which keeps its normal and tint its own. A colour
        // is stored even when white, because Mesh demands one per vertex if it is given colours.
        var start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        normals.Add(n);
        normals.Add(n);
        normals.Add(n);
        colors.Add(Tint);
        colors.Add(Tint);
        colors.Add(Tint);
        indices.Add((ushort)start);
        indices.Add((ushort)(start + 1));
        indices.Add((ushort)(start + 2));
    }
}
