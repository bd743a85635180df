using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Content.Cars;

/// <summary>Mesh pieces for cars: side profiles pushed out across the width, and wheels.</summary>
internal static class CarShapes
{
    /// <summary>
    /// A convex side profile (points as (z, y), in order round the edge) pushed out from −halfWidth
    /// to +halfWidth along x: flat sides and one quad per profile edge.
    /// </summary>
    public static void Extrude(MeshBuilder b, ReadOnlySpan<Vector2> profile, float halfWidth)
    {
        var centre = Vector2.Zero;
        foreach (var p in profile)
        {
            centre += p;
        }

        centre /= profile.Length;
        for (var i = 1; i < profile.Length - 1; i++)
        {
            b.Triangle(At(profile[0], halfWidth), At(profile[i], halfWidth), At(profile[i + 1], halfWidth), Vector3.UnitX);
            b.Triangle(At(profile[0], -halfWidth), At(profile[i], -halfWidth), At(profile[i + 1], -halfWidth), -Vector3.UnitX);
        }

        for (var i = 0; i < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[(i + 1) % profile.Length];
            var edge = q - p;
            var normal = new Vector2(edge.Y, -edge.X);
            var mid = ((p + q) * 0.5f) - centre;
            if (Vector2.Dot(normal, mid) < 0)
            {
                normal = -normal;
            }

            b.Quad(At(p, -halfWidth), At(q, -halfWidth), At(q, halfWidth), At(p, halfWidth), new Vector3(0, normal.Y, normal.X));
        }
    }

    /// <summary>A tyre with a hub, its axle along z (the spinner turns it about its local z).</summary>
    public static Mesh Wheel(string name, float radius, float width)
    {
        var b = new MeshBuilder();
        b.At(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        b.WithTint(CarPalette.Rubber);
        b.Cylinder(new Vector3(0, -width / 2f, 0), radius, width, 10);
        b.WithTint(CarPalette.Hub);
        b.Cylinder(new Vector3(0, -(width / 2f) - 0.01f, 0), radius * 0.5f, width + 0.02f, 6);

        // A spoke so the spin shows.
        b.Box(new Vector3(0, 0, 0), new Vector3(radius * 1.1f, width + 0.03f, radius * 0.16f));
        return b.Build(name);
    }

    private static Vector3 At(Vector2 zy, float x) => new(x, zy.Y, zy.X);
}
