/*
 * Shows two lines of timing and count text on a rounded panel in the top left corner. The numbers
 * come from the OverlayContext that the renderer fills before it calls Draw, and nothing is
 * measured here. Both text buffers are fields that are cleared and refilled on each Draw.
 */
using System.Numerics;
using Raylib_cs;
using Roadside.Engine;

namespace Roadside.Desktop.Rendering;

/// <summary>Frame rate, frame time, logic time and object counts in a corner (F3).</summary>
public sealed class FrameTimeOverlay : IOverlay
{
    private const float TextSize = 20f;
    private static readonly Roadside.Engine.Color TextColor = new(0.95f, 0.97f, 1f);
    private static readonly Raylib_cs.Color Panel = new(16, 20, 28, 190);
    private readonly TextBuffer line1 = new();
    private readonly TextBuffer line2 = new();

    public bool Visible { get; set; }

    public void Draw(Scene scene, OverlayContext context)
    {
        line1.Clear().Append(context.Fps, "0").Append(" fps   ").Append(context.FrameMs, "0.0").Append(" ms");
        // NaN means that no logic time was given; it compares unequal even to itself, so only
        // IsNaN can detect it.
        if (!double.IsNaN(context.LogicMs))
        {
            line1.Append("   logic ").Append(context.LogicMs, "0.00").Append(" ms");
        }

        var s = context.Stats;
        line2.Clear().Append(scene.ObjectCount).Append(" objects   ").Append(s.Visible).Append('/').Append(s.Renderers)
            .Append(" drawn   ").Append(s.DrawCalls).Append(" calls   ").Append(s.Triangles / 1000.0, "0.0").Append("k tris");

        var font = context.Font;
        var w = MathF.Max(font.MeasureText(line1.Span, TextSize).X, font.MeasureText(line2.Span, TextSize).X);
        var pos = new Vector2(12, 12);
        // As wide as the longer line plus 12 pixels on each side; the height is 2 * 20 + 22 = 62.
        Raylib.DrawRectangleRounded(new Rectangle(pos.X, pos.Y, w + 24, (TextSize * 2) + 22), 0.25f, 6, Panel);
        font.Draw(line1.Span, pos + new Vector2(12, 8), TextSize, TextColor);
        font.Draw(line2.Span, pos + new Vector2(12, 12 + TextSize), TextSize, TextColor);
    }
}
