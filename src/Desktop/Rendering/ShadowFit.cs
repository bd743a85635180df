using System.Numerics;
using Roadside.Engine;

namespace Roadside.Desktop.Rendering;

/// <summary>
/// Places the sun's shadow box around what the camera looks at: centred where the view ray meets
/// the ground, sized to the visible area, and moved in whole shadow-map texels so edges do not
/// crawl while the camera pans.
/// </summary>
public static class ShadowFit
{
    /// <summary>How far the box reaches toward the sun: casters up to this far away still cast.</summary>
    public const float DepthRange = 160f;

    public static Vector3 Focus(Vector3 cameraPosition, Vector3 cameraForward, float groundHeight = 0f, float fallbackDistance = 20f, float maxDistance = 120f)
    {
        if (cameraForward.Y < -0.05f && cameraPosition.Y > groundHeight)
        {
            var t = (cameraPosition.Y - groundHeight) / -cameraForward.Y;
            if (t <= maxDistance)
            {
                return cameraPosition + (cameraForward * t);
            }
        }

        return cameraPosition + (cameraForward * fallbackDistance);
    }

    /// <summary>Half the side of the shadow box for a camera <paramref name="distance"/> from its focus.</summary>
    public static float Radius(float distance, float fovYDegrees, float aspect, float minRadius = 8f, float maxRadius = 70f)
    {
        var halfHeight = distance * MathF.Tan(fovYDegrees * MathF.PI / 360f);
        var r = halfHeight * MathF.Max(aspect, 1f) * 1.35f;
        return Math.Clamp(r, minRadius, maxRadius);
    }

    /// <summary>Light view-projection (row vectors) for a sun shining along <paramref name="lightDirection"/>.</summary>
    public static Matrix4x4 LightViewProjection(Vector3 focus, float radius, Vector3 lightDirection, int mapSize)
    {
        var rotation = MathUtil.LookRotation(lightDirection, MathF.Abs(lightDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var view = ViewMath.View(Vector3.Zero, rotation);
        var c = Vector3.Transform(focus, view);
        var texel = 2f * radius / mapSize;
        c.X = MathF.Round(c.X / texel) * texel;
        c.Y = MathF.Round(c.Y / texel) * texel;
        var shift = Matrix4x4.CreateTranslation(-c.X, -c.Y, -(c.Z - (DepthRange * 0.5f)));
        return view * shift * ViewMath.Orthographic(radius, radius, 0f, DepthRange);
    }
}
