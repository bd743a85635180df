/*
 * Turns shapes given in the icon's 0..1 square into raylib draw calls in pixels. Each call scales
 * by Size and shifts by Origin at that moment, so both must be set for a cell before its icon is
 * drawn. Nothing clips to the cell: coordinates outside 0..1 land beyond it.
 */
using System.Numerics;
using Raylib_cs;
using Roadside.Engine.UI;
using EngineColor = Roadside.Engine.Color;

namespace Roadside.Desktop.Icons;

/// <summary>Paints icon shapes with raylib into one cell of the atlas being built.</summary>
internal sealed class RaylibIconCanvas : IIconCanvas
{
    public Vector2 Origin { get; set; }

    /// <summary>Pixels across the icon's 0..1 square.</summary>
    public float Size { get; set; }

    public void Circle(Vector2 center, float radius, EngineColor color) => Raylib.DrawCircleV(Map(center), radius * Size, ToRaylib(color));

    /// <summary>
    /// Zero segments lets raylib choose the count from the radius and angles.
    /// </summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, EngineColor color) =>
        Raylib.DrawRing(Map(center), innerRadius * Size, outerRadius * Size, startDegrees, endDegrees, 0, ToRaylib(color));

    public void Rect(Rect rect, EngineColor color) => Raylib.DrawRectangleRec(Map(rect), ToRaylib(color));

    public void RoundedRect(Rect rect, float radius, EngineColor color)
    {
        var r = Map(rect);
        var shorter = MathF.Min(r.Width, r.Height);
        // Raylib takes roundness as a share of half the shorter side, not a radius: 0.1 on a 0.56
        // square gives 0.2 / 0.56, about 0.36. The clamp stops at fully round ends, and an empty
        // rectangle avoids the division.
        var roundness = shorter <= 0 ? 0f : Math.Clamp(2f * radius * Size / shorter, 0f, 1f);
        Raylib.DrawRectangleRounded(r, roundness, 12, ToRaylib(color));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, EngineColor color) => Raylib.DrawLineEx(Map(from), Map(to), thickness * Size, ToRaylib(color));

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, EngineColor color)
    {
        // raylib wants the corners counter-clockwise as seen on screen.
        var pa = Map(a);
        var pb = Map(b);
        var pc = Map(c);
        // With y downward a positive value means clockwise: (0,0), (1,0), (0,1) gives 1. Swapping
        // two corners reverses it, so callers may pass either order; raylib would cull the wrong
        // one.
        var cross = ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
        if (cross > 0)
        {
            (pb, pc) = (pc, pb);
        }

        Raylib.DrawTriangle(pa, pb, pc, ToRaylib(color));
    }

    private Vector2 Map(Vector2 p) => Origin + (p * Size);

    private Rectangle Map(Rect r) => new(Origin.X + (r.X * Size), Origin.Y + (r.Y * Size), r.Width * Size, r.Height * Size);

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping before the cast keeps out-of-range channels from wrapping: 1.2 becomes 306, then
    /// 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
