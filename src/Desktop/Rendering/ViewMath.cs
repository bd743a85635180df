using System.Numerics;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// View and projection matrices in the engine's left-handed world (+X right, +Y up, +Z forward),
/// written for row vectors (p' = p * M) like the rest of System.Numerics. A left-handed projection
/// puts +X on the right of the screen without any mirroring; GL wants the transpose.
/// </summary>
public static class ViewMath
{
    /// <summary>
    /// Engine front faces (cross(b - a, c - a) pointing at the viewer) run clockwise on screen, so
    /// the GL pass culls the counter-clockwise ("front" in GL terms) faces.
    /// </summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>World to view space for a camera at <paramref name="position"/>; view space looks along +Z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Quaternion.Normalize(rotation)));

    /// <summary>Perspective to GL clip space: depth near..far maps to -1..1.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>A box view: x in ±halfWidth, y in ±halfHeight, depth near..far to -1..1.</summary>
    public static Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>The matrix in the column-vector layout raylib and GLSL expect.</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>A world point in normalised device coordinates (x right, y up, z depth; all -1..1 on screen).</summary>
    public static Vector3 Project(Vector3 world, in Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
