/*
 * Builds the save notice's object tree and hands its SaveNotice component the label to write to
 * and the strip to show or hide.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The save notice: a dark strip across the top, over every screen and the loading cover.</summary>
internal static class SaveNoticeLayout
{
    public static SaveNotice Build(Transform canvas)
    {
        var holder = Stretch("SaveNotice", canvas);
        var notice = holder.SceneObject.AddComponent<SaveNotice>();
        // Hung from the top centre, its upper edge margin plus 120 down, 16 below the HUD's
        // 104-high balance at equal canvas scale.
        var strip = Place("Strip", holder.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -UIStyle.Margin - 120f), new Vector2(1500f, 110f));
        Image(strip, UIStyle.Dim, UISprites.Panel);
        var text = Stretch("Text", strip.Transform);
        text.Stretch(left: 28f, right: 28f);
        notice.label = Text(text, string.Empty, 30f, UIStyle.Paper, TextAlignment.Left);
        notice.panel = strip.SceneObject;
        return notice;
    }
}
