/*
 * Builds the debug canvas and connects it to a DebugPanel component, which gets references to the
 * texts and objects it has to change. Build adds that component early, because Panel binds the
 * buttons to its methods. GameUILayout.Build calls this with the UI root, so the canvas is a
 * sibling of the game's canvas and not a child that would be switched off with it. Only the button
 * panel is made inactive here; the counters, info text and banner are left as created.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.UI;
using static Roadside.Content.UI.UIElements;

namespace Roadside.Content.UI;

/// <summary>
/// The developers' panel on a canvas of its own, drawn over everything and kept when the game's
/// interface is switched off: a grid of actions, the versions, the counters and the banner area.
/// </summary>
internal static class DebugPanelLayout
{
    private const float CounterSize = 40f;
    private static readonly Color CounterColor = UIStyle.Ink;
    private static readonly Color BannerColor = new(0.1f, 0.1f, 0.12f, 0.85f);

    public static DebugPanel Build(Transform uiRoot)
    {
        var scene = uiRoot.SceneObject.Scene;
        // Objects are created and references filled in between BeginBuild and EndBuild, so
        // additions belong inside the pair.
        scene.BeginBuild();
        var root = scene.CreateObject("DebugPanel", uiRoot);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.ReferenceResolution = GameUILayout.ReferenceResolution;
        // Equal to GameUILayout.MatchWidthOrHeight, so both canvases scale alike; the number is
        // written out here and must be changed by hand with that one.
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = 100;
        var debug = root.AddComponent<DebugPanel>();
        var t = root.Transform;

        debug.fpsText = Counter(t, "Fps", new Vector2(0f, -150f));
        // 50 below the frame counter, which is the height Counter gives each text, so the two
        // lines stack without overlapping.
        debug.timerText = Counter(t, "Timer", new Vector2(0f, -200f));
        var info = Place("Info", t, new Vector2(0f, 0.5f), new Vector2(UIStyle.Margin, 0f), new Vector2(600f, 400f));
        debug.infoText = Text(info, string.Empty, 34f, CounterColor, TextAlignment.Left);

        var banner = Place("BannerPreview", t, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1920f, 100f));
        Image(banner, BannerColor);
        Text(Stretch("Label", banner.Transform), "Banner", 40f, UIStyle.Paper);
        // The whole strip is handed over, so switching this object also switches the label inside
        // it.
        debug.bannerPreview = banner.SceneObject;

        debug.panel = Panel(t, debug);
        scene.EndBuild();
        return debug;
    }

    private static UIText Counter(Transform parent, string name, Vector2 position)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 1f), position, new Vector2(400f, 50f));
        return Text(rt, string.Empty, CounterSize, CounterColor);
    }

    /// <summary>
    /// Returns the stretched parent of both the dimming cover and the box, so one switch shows or
    /// hides them together.
    /// </summary>
    private static SceneObject Panel(Transform parent, DebugPanel debug)
    {
        var content = Stretch("Panel", parent);
        Cover(content.Transform, UIStyle.Dim);
        var box = Place("Box", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1500f, 940f));
        // The box takes clicks itself, so one that lands between buttons does not pass through to
        // what lies behind.
        Image(box, UIStyle.PanelColor, UISprites.Panel, raycastTarget: true);
        var b = box.Transform;
        Text(Place("Title", b, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(1200f, 100f)), "Debug", 72f, UIStyle.Ink);
        debug.gameVersionText = Text(Place("GameVersion", b, new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(500f, 50f)), string.Empty, 32f, UIStyle.Ink, TextAlignment.Left);
        debug.remoteVersionText = Text(Place("RemoteVersion", b, new Vector2(0f, 1f), new Vector2(40f, -90f), new Vector2(500f, 50f)), string.Empty, 32f, UIStyle.Ink, TextAlignment.Left);

        (string Label, Action Click)[] actions =
        [
            ("Restart", debug.RestartLevel),
            ("Reset level", debug.ResetCurrentLevel),
            ("Reset all", debug.ResetAll),
            ("Complete all", debug.UnlockAndCompleteAll),
            ("Complete visible", debug.UnlockAndCompleteVisible),
            ("Unlock levels", debug.UnlockAllLevels),
            ("+1000 money", debug.GiveMoney),
            ("Fast forward", debug.ToggleFastForward),
            ("Toggle UI", debug.ToggleUI),
            ("FPS", debug.ToggleFPS),
            ("Stopwatch", debug.ToggleTimer),
            ("Reset stopwatch", debug.ResetTimer),
            ("Info", debug.ToggleInfo),
            ("Banner", debug.ToggleBannerPreview),
            ("Close", debug.ClosePanel),
        ];
        var size = new Vector2(440f, 104f);
        for (var i = 0; i < actions.Length; i++)
        {
            var (label, click) = actions[i];
            var column = i % 3;
            var row = i / 3;
            // Fills left to right, then down: index 4 is column 1, row 1, at (0, 90), and Close at
            // index 14 is column 2, row 4, at (470, -300). Fifteen actions fill five rows; one
            // more starts a sixth at y -430, close to the box's lower edge at -470.
            var at = new Vector2((column - 1) * 470f, 220f - (row * 130f));
            var button = Button(label.Replace(' ', '_'), b, new Vector2(0.5f, 0.5f), at, size, label, click);
            // Matched by its exact text, so renaming the label in the list without changing it
            // here silently loses the accent colour.
            if (label == "Close")
            {
                // Relies on Button putting a UIImage on the object it returns; without one this
                // line throws.
                button.SceneObject.GetComponent<UIImage>()!.Color = UIStyle.AccentDark;
            }
        }

        content.SceneObject.SetActive(false);
        return content.SceneObject;
    }
}
