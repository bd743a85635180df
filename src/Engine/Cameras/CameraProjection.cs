using System.Numerics;
using Roadside.Engine.Rendering;

namespace Roadside.Engine.Cameras;

/// <summary>
/// Points between the world, the viewport and the screen for one camera. Screen points are pixels from
/// the top-left, y down (as touches report them); viewport points run 0..1 from the bottom-left, y up,
/// with z the depth in front of the camera (negative behind it).
/// </summary>
public static class CameraProjection
{
    public static Vector3 WorldToViewport(Camera camera, Vector3 world, Vector2 screenSize)
    {
        var t = camera.Transform;
        var d = world - t.Position;
        var rotation = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var depth = Vector3.Dot(d, forward);
        var (halfW, halfH) = HalfExtents(camera, screenSize);
        float nx, ny;
        if (camera.Orthographic)
        {
            nx = Vector3.Dot(d, right) / halfW;
            ny = Vector3.Dot(d, up) / halfH;
        }
        else
        {
            // Behind the camera the divide flips the point; callers test z first, as the game does.
            var z = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
            nx = Vector3.Dot(d, right) / (z * halfW);
            ny = Vector3.Dot(d, up) / (z * halfH);
        }

        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, depth);
    }

    /// <summary>Pixels from the top-left; z is the depth in front of the camera.</summary>
    public static Vector3 WorldToScreen(Camera camera, Vector3 world, Vector2 screenSize)
    {
        var v = WorldToViewport(camera, world, screenSize);
        return new Vector3(v.X * screenSize.X, (1f - v.Y) * screenSize.Y, v.Z);
    }

    public static Vector2 ScreenToViewport(Vector2 screen, Vector2 screenSize) =>
        new(screenSize.X <= 0 ? 0 : screen.X / screenSize.X, screenSize.Y <= 0 ? 0 : 1f - (screen.Y / screenSize.Y));

    public static Vector2 ViewportToScreen(Vector2 viewport, Vector2 screenSize) =>
        new(viewport.X * screenSize.X, (1f - viewport.Y) * screenSize.Y);

    public static CameraRay ScreenPointToRay(Camera camera, Vector2 screen, Vector2 screenSize) =>
        ViewportPointToRay(camera, ScreenToViewport(screen, screenSize), screenSize);

    public static CameraRay ViewportPointToRay(Camera camera, Vector2 viewport, Vector2 screenSize)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var (halfW, halfH) = HalfExtents(camera, screenSize);
        var nx = (viewport.X * 2f) - 1f;
        var ny = (viewport.Y * 2f) - 1f;
        if (camera.Orthographic)
        {
            return new CameraRay(t.Position + (right * nx * halfW) + (up * ny * halfH), forward);
        }

        return new CameraRay(t.Position, Vector3.Normalize(forward + (right * nx * halfW) + (up * ny * halfH)));
    }

    /// <summary>Half the view's width and height: world units for orthographic, tangents for perspective.</summary>
    private static (float HalfWidth, float HalfHeight) HalfExtents(Camera camera, Vector2 screenSize)
    {
        var aspect = screenSize.Y <= 0 ? 1f : screenSize.X / screenSize.Y;
        var halfH = camera.Orthographic
            ? MathF.Max(camera.OrthographicSize, 1e-6f)
            : MathF.Tan(Math.Clamp(camera.FieldOfView, 1e-3f, 179f) * MathUtil.Deg2Rad * 0.5f);
        return (halfH * aspect, halfH);
    }
}
