/*
 * Builds the loading cover: an opaque backdrop, a title and a progress bar whose fill is handed to
 * the LoadingScreen component. GameUILayout calls it after switching the other screens off, so
 * this one stays active and, as the last child, lies on top.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>The start-up cover: the game's name over a busy bar. Drawn last, so over every screen.</summary>
internal static class LoadingLayout
{
    public static LoadingScreen Build(Transform canvas)
    {
        var rt = Stretch("LoadingScreen", canvas);
        rt.SceneObject.AddComponent<CanvasGroup>();
        // The backdrop takes raycasts, so touches stop here instead of reaching what lies below.
        Image(rt, UIStyle.LoadingBackground, raycastTarget: true);
        var screen = rt.SceneObject.AddComponent<LoadingScreen>();

        var title = Place("Title", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(1400f, 220f));
        Text(title, "Roadside", 150f, UIStyle.Paper);

        var track = Place("Bar", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -110f), new Vector2(640f, 24f));
        Image(track, UIStyle.Sky);
        var fill = Image(Stretch("Fill", track.Transform), UIStyle.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty; progressFill is the handle through which the screen can make it
        // grow.
        fill.FillAmount = 0f;
        screen.progressFill = fill;
        return screen;
    }
}
