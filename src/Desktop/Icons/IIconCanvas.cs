using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Icons;

/// <summary>
/// What an icon drawing paints with. Coordinates run 0..1 across the icon's square cell, y down;
/// angles are degrees from +x turning clockwise on screen (90 points down). Later shapes cover
/// earlier ones, so outlines are drawn first, slightly larger, in a dark ink.
/// </summary>
public interface IIconCanvas
{
    void Circle(Vector2 center, float radius, Color color);

    /// <summary>A band between two radii from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>.</summary>
    void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color);

    void Rect(Rect rect, Color color);

    void RoundedRect(Rect rect, float radius, Color color);

    /// <summary>A straight stroke with square ends.</summary>
    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color);
}
