/*
 * Checks the conversions between screen pixels, viewport coordinates and world points. Pixels
 * count down from the top left while the viewport runs from 0 to 1 up from the bottom left, so the
 * vertical axis flips between them. The Z of a projected point is its depth, positive in front of
 * the camera.
 */
using System.Numerics;
using Roadside.Engine.Cameras;
using Roadside.Engine.Rendering;

namespace Roadside.Engine.Tests.Cameras;

public sealed class CameraProjectionTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_rays_and_world_points_round_trip(bool orthographic)
    {
        using var t = new TestScene();
        var cam = t.Create("Cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // An offset and tilted pose makes the camera's position and rotation count, which the
        // default pose would hide.
        cam.Transform.Position = new Vector3(3, 8, -6);
        cam.Transform.EulerAngles = new Vector3(40, 20, 0);

        foreach (var pixel in new[] { new Vector2(640, 360), new Vector2(10, 700), new Vector2(1200, 40) })
        {
            var ray = CameraProjection.ScreenPointToRay(cam, pixel, Screen);
            // Any point along the ray should project back to the same pixel; 12 units is just a
            // distance in front of the camera.
            var world = ray.GetPoint(12);
            var back = CameraProjection.WorldToScreen(cam, world, Screen);
            Assert.Equal(pixel.X, back.X, 2);
            Assert.Equal(pixel.Y, back.Y, 2);
            Assert.True(back.Z > 0);
        }
    }

    [Fact]
    public void Viewport_is_bottom_left_up_and_points_behind_have_negative_depth()
    {
        using var t = new TestScene();
        var cam = t.Create("Cam").AddComponent<Camera>();
        cam.FieldOfView = 90;
        // With a 90 degree field of view, half the view's height at depth 10 is 10. A point 5 up
        // is halfway from centre to top: 0.5 + 0.25 = 0.75.
        var above = CameraProjection.WorldToViewport(cam, new Vector3(0, 5, 10), Screen);
        Assert.Equal(0.5f, above.X, 4);
        Assert.Equal(0.75f, above.Y, 4);
        Assert.Equal(10, above.Z, 4);
        Assert.True(CameraProjection.WorldToViewport(cam, new Vector3(0, 0, -1), Screen).Z < 0);
        Assert.Equal(new Vector2(0.25f, 0.75f), CameraProjection.ScreenToViewport(new Vector2(320, 180), Screen));
    }
}
