/*
 * Keeps a box as two corners, from which centre and sizes are worked out on each read; boxes come
 * from a point set or from moving another box through a matrix.
 */
using System.Numerics;

namespace Roadside.Engine.Rendering;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            // No points gives a zero-size box at the origin.
            return default;
        }

        var min = points[0];
        var max = points[0];
        foreach (var p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds(min, max);
    }

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The box around this box after <paramref name="m"/>.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        // Absolute values stop opposite-signed axes from cancelling, so the box still encloses
        // every rotated corner: half-size 1 turned 45 degrees about Y gives X = 0.707 + 0.707 =
        // 1.414.
        var x = MathF.Abs(m.M11 * e.X) + MathF.Abs(m.M21 * e.Y) + MathF.Abs(m.M31 * e.Z);
        var y = MathF.Abs(m.M12 * e.X) + MathF.Abs(m.M22 * e.Y) + MathF.Abs(m.M32 * e.Z);
        var z = MathF.Abs(m.M13 * e.X) + MathF.Abs(m.M23 * e.Y) + MathF.Abs(m.M33 * e.Z);
        var ext = new Vector3(x, y, z);
        return new Bounds(c - ext, c + ext);
    }
}
