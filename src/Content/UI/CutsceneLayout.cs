/*
 * Builds the cutscene screen under the given canvas, with one black bar anchored to the top edge
 * and one to the bottom.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>Letterbox bars while the camera shows something off.</summary>
internal static class CutsceneLayout
{
    private const float BarHeight = 110f;

    public static CutsceneScreen Build(Transform canvas)
    {
        var screen = Screen<CutsceneScreen>("Cutscene", canvas);
        var t = screen.Transform;
        var top = Rect("TopBar", t);
        // The anchors span the full width and meet in height, so a size delta of (0, 110) keeps
        // the parent's width and makes the bar 110 high.
        top.AnchorMin = new Vector2(0f, 1f);
        top.AnchorMax = Vector2.One;
        top.Pivot = new Vector2(0.5f, 1f);
        top.SizeDelta = new Vector2(0f, BarHeight);
        Image(top, Color.Black);
        var bottom = Rect("BottomBar", t);
        bottom.AnchorMin = Vector2.Zero;
        bottom.AnchorMax = new Vector2(1f, 0f);
        bottom.Pivot = new Vector2(0.5f, 0f);
        bottom.SizeDelta = new Vector2(0f, BarHeight);
        Image(bottom, Color.Black);
        return screen;
    }
}
