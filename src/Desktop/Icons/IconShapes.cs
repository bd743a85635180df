/*
 * Builds outlined shapes by painting twice on the canvas: an enlarged copy in ink first, then the
 * fill over it, so the ink stays visible only as a rim. Coordinates are fractions of the icon's
 * square, with y growing downward. No state is kept, so call order alone decides what covers what.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Icons;

/// <summary>Outlined shapes the icon drawings are built from, and the placeholder.</summary>
internal static class IconShapes
{
    /// <summary>Width of the ink outline, in cell units.</summary>
    public const float Outline = 0.035f;

    public static void Placeholder(IIconCanvas c)
    {
        OutlinedRoundedRect(c, new Rect(0.22f, 0.22f, 0.56f, 0.56f), 0.1f, IconPalette.Neutral);
        c.Ring(new Vector2(0.5f, 0.5f), 0.1f, 0.16f, 0f, 360f, IconPalette.NeutralLight);
    }

    public static void OutlinedCircle(IIconCanvas c, Vector2 center, float radius, Color fill)
    {
        c.Circle(center, radius + Outline, IconPalette.Ink);
        c.Circle(center, radius, fill);
    }

    public static void OutlinedRoundedRect(IIconCanvas c, Rect r, float radius, Color fill)
    {
        // The corner radius grows with the rectangle, so both arcs share a centre and the rim
        // keeps its width around corners.
        c.RoundedRect(Grow(r, Outline), radius + Outline, IconPalette.Ink);
        c.RoundedRect(r, radius, fill);
    }

    public static void OutlinedRect(IIconCanvas c, Rect r, Color fill)
    {
        c.Rect(Grow(r, Outline), IconPalette.Ink);
        c.Rect(r, fill);
    }

    /// <summary>A stroke with round caps, outlined.</summary>
    public static void OutlinedStroke(IIconCanvas c, Vector2 from, Vector2 to, float thickness, Color fill)
    {
        // Thickness spans both sides, hence twice the outline: a 0.08 stroke gets 0.15 of ink,
        // 0.035 showing on each side.
        Stroke(c, from, to, thickness + (2 * Outline), IconPalette.Ink);
        Stroke(c, from, to, thickness, fill);
    }

    public static void Stroke(IIconCanvas c, Vector2 from, Vector2 to, float thickness, Color fill)
    {
        c.Line(from, to, thickness, fill);
        // Half the thickness as radius keeps the caps flush with the line's sides, and lets
        // strokes sharing an endpoint join without a notch.
        c.Circle(from, thickness / 2f, fill);
        c.Circle(to, thickness / 2f, fill);
    }

    /// <summary>A triangle with an outline made by pushing its corners away from its centre.</summary>
    public static void OutlinedTriangle(IIconCanvas c, Vector2 a, Vector2 b, Vector2 d, Color fill)
    {
        var center = (a + b + d) / 3f;
        c.Triangle(Push(a, center), Push(b, center), Push(d, center), IconPalette.Ink);
        c.Triangle(a, b, d, fill);
    }

    /// <summary>A rectangle of <paramref name="size"/> turned by <paramref name="degrees"/> around its centre.</summary>
    public static void TurnedRect(IIconCanvas c, Vector2 center, Vector2 size, float degrees, Color fill)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var ax = new Vector2(cos, sin) * (size.X / 2f);
        var ay = new Vector2(-sin, cos) * (size.Y / 2f);
        var p0 = center - ax - ay;
        var p1 = center + ax - ay;
        var p2 = center + ax + ay;
        var p3 = center - ax + ay;
        c.Triangle(p0, p1, p2, fill);
        c.Triangle(p0, p2, p3, fill);
    }

    /// <summary>
    /// Zero degrees points right and 90 points down: centre (0.5, 0.5) with radius 0.4 gives (0.5,
    /// 0.9).
    /// </summary>
    public static Vector2 OnCircle(Vector2 center, float radius, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return center + (new Vector2(cos, sin) * radius);
    }

    public static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + (2 * by), r.Height + (2 * by));

    private static Vector2 Push(Vector2 corner, Vector2 center)
    {
        var d = corner - center;
        var length = d.Length();
        // In an equilateral triangle, pushing corners by twice the outline moves the edges by one
        // outline; other triangles get an uneven rim. A corner lying on the centre has no
        // direction, so it stays put rather than being divided by zero.
        return length < 1e-6f ? corner : corner + (d / length * Outline * 2f);
    }
}
