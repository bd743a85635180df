/*
 * Draws icon shapes into a square boolean grid so that tests can compare outlines. Coordinates run
 * from 0 to 1 across the grid whatever its size. Each shape method turns its geometry into a point
 * test and hands it to Fill, which tries the centre of each cell. Shapes add to the mask and do
 * not clear it, so the result is the union of what was drawn.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Engine;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Tests.Ui;

/// <summary>Rasterises icon shapes into a coverage mask (colour ignored), to compare silhouettes without a GPU.</summary>
internal sealed class CoverageCanvas : IIconCanvas
{
    public CoverageCanvas(int size) => (Size, Mask) = (size, new bool[size * size]);

    public int Size { get; }

    public bool[] Mask { get; }

    public int ShapeCount { get; private set; }

    /// <summary>
    /// Counts through the whole mask on each read.
    /// </summary>
    public int Covered => Mask.Count(b => b);

    public void Circle(Vector2 center, float radius, Color color) => Fill(p => Vector2.Distance(p, center) <= radius);

    public void Ring(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float endDegrees, Color color)
    {
        // A sweep may be given in either direction, so the ends are sorted first.
        var (from, to) = startDegrees <= endDegrees ? (startDegrees, endDegrees) : (endDegrees, startDegrees);
        Fill(p =>
        {
            var d = Vector2.Distance(p, center);
            if (d < innerRadius || d > outerRadius)
            {
                return false;
            }

            if (to - from >= 360f)
            {
                return true;
            }

            var angle = MathF.Atan2(p.Y - center.Y, p.X - center.X) * 180f / MathF.PI;
            // Atan2 yields -180 to 180 degrees, while the sweep may lie outside that. Whole turns
            // are added to match: for a sweep of 270 to 450, a point at 0 degrees fits as 360.
            for (var turn = -720f; turn <= 720f; turn += 360f)
            {
                if (angle + turn >= from && angle + turn <= to)
                {
                    return true;
                }
            }

            return false;
        });
    }

    public void Rect(Rect rect, Color color) => Fill(rect.Contains);

    public void RoundedRect(Rect rect, float radius, Color color)
    {
        // Limits the radius to half the shorter side. A larger one would put the lower bound of
        // Math.Clamp below above its upper bound, which throws.
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        Fill(p =>
        {
            if (!rect.Contains(p))
            {
                return false;
            }

            // Finds the nearest point of the rectangle shrunk by r. Along the straight sides that
            // point is at most r away, so the distance test cuts only the corners.
            var cx = Math.Clamp(p.X, rect.X + r, rect.XMax - r);
            var cy = Math.Clamp(p.Y, rect.Y + r, rect.YMax - r);
            return Vector2.Distance(p, new Vector2(cx, cy)) <= r;
        });
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var axis = to - from;
        var length = axis.Length();
        // A line without length has no direction to divide by. It still counts as a shape but
        // covers no cell.
        if (length < 1e-6f)
        {
            ShapeCount++;
            return;
        }

        var dir = axis / length;
        Fill(p =>
        {
            var d = p - from;
            var along = Vector2.Dot(d, dir);
            // The cross product with a unit direction is the distance from the line's axis. The
            // ends are cut flat at the two end points.
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            return along >= 0 && along <= length && across <= thickness / 2f;
        });
    }

    /// <summary>
    /// A point is inside when the three edge tests do not disagree in sign, so either winding works
    /// and points on an edge count as inside.
    /// </summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Fill(p =>
    {
        var d1 = Cross(p, a, b);
        var d2 = Cross(p, b, c);
        var d3 = Cross(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    });

    /// <summary>
    /// Both canvases must have the same size: Zip stops at the shorter mask, and cells would not
    /// line up.
    /// </summary>
    public int Difference(CoverageCanvas other) => Mask.Zip(other.Mask).Count(pair => pair.First != pair.Second);

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => ((p.X - b.X) * (a.Y - b.Y)) - ((a.X - b.X) * (p.Y - b.Y));

    private void Fill(Func<Vector2, bool> inside)
    {
        ShapeCount++;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Samples the middle of the cell; at size 48, cell 0 is tested at 0.5 / 48.
                if (inside(new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size)))
                {
                    Mask[(y * Size) + x] = true;
                }
            }
        }
    }
}
