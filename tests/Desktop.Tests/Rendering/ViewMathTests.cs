/*
 * Checks the conventions of the view and projection matrices from ViewMath: which way is right and
 * up, the depth range, the winding of front faces and the GL matrix layout. Most tests build a
 * combined matrix with ViewProjection and pass world points through ViewMath.Project, then look at
 * the resulting screen position or depth.
 */
using System.Numerics;
using Roadside.Desktop.Rendering;
using Roadside.Engine;
using Roadside.Engine.Rendering;

namespace Roadside.Desktop.Tests.Rendering;

public class ViewMathTests
{
    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the view comes first and the
    /// projection second. Swapping them would project before moving into camera space.
    /// </summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, Quaternion rotation) =>
        ViewMath.View(eye, rotation) * ViewMath.Perspective(60f, 16f / 9f, 0.5f, 100f);

    [Fact]
    public void ACameraLookingAlongZSeesPlusXOnTheRightAndPlusYAbove()
    {
        var vp = ViewProjection(Vector3.Zero, Quaternion.Identity);

        var right = ViewMath.Project(new Vector3(1, 0, 10), vp);
        var up = ViewMath.Project(new Vector3(0, 1, 10), vp);
        var ahead = ViewMath.Project(new Vector3(0, 0, 10), vp);

        Assert.True(right.X > 0.05f, $"+X projected to x = {right.X}");
        Assert.True(up.Y > 0.05f, $"+Y projected to y = {up.Y}");
        Assert.Equal(0f, ahead.X, 5);
        Assert.Equal(0f, ahead.Y, 5);
    }

    [Theory]
    [InlineData(90f, 0f, 0f, -1f)] // looking along +X, the camera's right is -Z
    [InlineData(-90f, 0f, 0f, 1f)] // looking along -X, the camera's right is +Z
    [InlineData(180f, -1f, 0f, 0f)] // looking along -Z, the camera's right is -X
    public void TurnedCamerasKeepTheirOwnRightOnTheRight(float yaw, float rx, float ry, float rz)
    {
        var rotation = MathUtil.Euler(0, yaw, 0);
        var vp = ViewProjection(Vector3.Zero, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // The point is 10 units ahead plus one unit along the expected right. The forward part
        // projects to the middle, so the sign of X comes from the right vector alone.
        var p = ViewMath.Project((forward * 10f) + new Vector3(rx, ry, rz), vp);

        Assert.True(p.X > 0.05f, $"the camera's right projected to x = {p.X}");
    }

    /// <summary>
    /// The eye is at z = -5, so the near plane at 0.5 lies at z = -4.5 and the far plane at 100
    /// lies at z = 95.
    /// </summary>
    [Fact]
    public void DepthRunsFromMinusOneAtNearToOneAtFar()
    {
        var vp = ViewProjection(new Vector3(0, 2, -5), Quaternion.Identity);

        Assert.Equal(-1f, ViewMath.Project(new Vector3(0, 2, -4.5f), vp).Z, 4);
        Assert.Equal(1f, ViewMath.Project(new Vector3(0, 2, 95f), vp).Z, 4);
    }

    [Fact]
    public void FacesTurnedToTheCameraRunClockwiseOnScreen()
    {
        // Whatever the mesh, front faces must wind the same way on screen, or culling eats the wrong side.
        var mesh = new MeshBuilder().Box(Vector3.Zero, new Vector3(1, 2, 3)).Cylinder(new Vector3(3, 0, 0), 0.5f, 1f).Build("Check");
        var eye = new Vector3(1.5f, 4f, -8f);
        var rotation = MathUtil.LookRotation(-eye, Vector3.UnitY);
        var vp = ViewProjection(eye, rotation);
        int facing = 0, clockwise = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Vertices[mesh.Indices[i]];
            var b = mesh.Vertices[mesh.Indices[i + 1]];
            var c = mesh.Vertices[mesh.Indices[i + 2]];
            var normal = Vector3.Cross(b - a, c - a);
            // Skips triangles that face away from the eye, and those seen edge-on, whose projected
            // area is too small for a reliable sign.
            if (Vector3.Dot(normal, eye - a) <= 1e-4f)
            {
                continue;
            }

            facing++;
            var pa = ViewMath.Project(a, vp);
            var pb = ViewMath.Project(b, vp);
            var pc = ViewMath.Project(c, vp);
            // Twice the signed area of the projected triangle. With y up, a negative value means
            // its corners run clockwise.
            var signedArea = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pc.X - pa.X) * (pb.Y - pa.Y));
            // The comparison with zero binds tighter than the equality, so this asks whether the
            // measured winding matches the declared one.
            if (signedArea < 0 == ViewMath.FrontFacesAreClockwise)
            {
                clockwise++;
            }
        }

        // Guards against an empty pass: with no facing triangles the two counts would match at
        // zero.
        Assert.True(facing > 4);
        Assert.Equal(facing, clockwise);
    }

    /// <summary>
    /// CreateTranslation stores the offset in the fourth row (M41 to M43), and the transpose moves
    /// it to M14, M24 and M34.
    /// </summary>
    [Fact]
    public void GlLayoutIsTheTransposeSoTranslationEndsUpInTheLastColumn()
    {
        var gl = ViewMath.ToGl(Matrix4x4.CreateTranslation(1, 2, 3));

        Assert.Equal(new Vector4(1, 2, 3, 1), new Vector4(gl.M14, gl.M24, gl.M34, gl.M44));
    }
}
