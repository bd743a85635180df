using System.Numerics;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// How one root canvas's draw commands reach the screen. Screen-space roots are drawn in pixels as
/// they stand. World-space roots are drawn in canvas units times <see cref="UnitsPerCanvasUnit"/>
/// (about a pixel each at the canvas's centre, so text snaps to pixels and picks a fitting size),
/// from the canvas's top-left, through <see cref="RootToClip"/> with perspective.
/// </summary>
public readonly record struct UiRootSpace(Canvas Canvas, bool World, float UnitsPerCanvasUnit, Matrix4x4 RootToClip)
{
    /// <summary>A root-space point on the screen, in pixels from the top-left; false behind the camera.</summary>
    public bool TryProject(Vector2 rootPoint, Vector2 screenSize, out Vector2 pixel)
    {
        if (!World)
        {
            pixel = rootPoint;
            return true;
        }

        var clip = Vector4.Transform(new Vector4(rootPoint, 0f, 1f), RootToClip);
        if (clip.W <= 1e-6f)
        {
            pixel = default;
            return false;
        }

        pixel = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * screenSize.X, (1f - (clip.Y / clip.W)) * 0.5f * screenSize.Y);
        return true;
    }
}
