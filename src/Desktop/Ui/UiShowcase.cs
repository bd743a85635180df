/*
 * Builds a demonstration canvas out of scene objects, nearly all of them made by the Image and
 * Text helpers, which create a child object, place it by anchor, offset and size, and return its
 * component for further settings. Build fills one main panel, then calls IconRow and Joystick,
 * which hang from the canvas root and so follow the screen's edges and not the panel's. WorldPanel
 * adds a second, separate canvas in front of the camera. Only the screen canvas is returned.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Engine.Text;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Ui;

/// <summary>
/// A canvas that shows every kind of thing the UI drawing does: panels, each icon, rich text with
/// sizes, colours and inline sprites, horizontal, vertical and radial fills, a button, a slider, a
/// faded group and a world-space panel. For looking at the drawing, not part of the game.
/// </summary>
public static class UiShowcase
{
    /// <summary>
    /// The size tag is not closed, so it covers both "/20" and the tire sprite: at the font size of
    /// 80 used in Build they come out at 40, beside a full-size "12".
    /// </summary>
    public const string RichSample = "12<size=50%>/20 <sprite=\"LevelResources/Tire\" index=0>";

    /// <summary>
    /// Backdrop and Track have alpha below 1, so what lies behind shows through and blending can be
    /// judged.
    /// </summary>
    private static readonly Color Backdrop = new(0.1f, 0.12f, 0.16f, 0.82f);
    private static readonly Color Ink = new(1f, 0.97f, 0.9f);
    private static readonly Color Track = new(0.05f, 0.06f, 0.08f, 0.7f);

    public static Canvas Build(Scene scene, IconRegistry icons)
    {
        var root = scene.CreateObject("Showcase Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 0.5f;

        // Anchor (0, 1) is the parent's top-left corner and y grows upward, so the offset (40,
        // -40) means 40 right and 40 down. The panel's children are placed the same way.
        var panel = Image(scene, "Panel", root.Transform, new Vector2(0, 1), new Vector2(40, -40), new Vector2(1100, 600), Backdrop);
        Text(scene, "Title", panel.Transform, new Vector2(0, 1), new Vector2(40, -30), new Vector2(1000, 80), "<b>Roadside</b> UI check", 60, TextAlignment.TopLeft);
        Text(scene, "Rich", panel.Transform, new Vector2(0, 1), new Vector2(40, -120), new Vector2(1000, 100), RichSample, 80, TextAlignment.TopLeft);
        Text(
            scene,
            "Mixed",
            panel.Transform,
            new Vector2(0, 1),
            new Vector2(40, -230),
            new Vector2(1000, 140),
            "<b>Bold</b> and <color=#ffcc33>gold</color> +25<sprite=\"LevelResources/Money\" index=0><br>Second line, smaller: <size=70%>done <sprite=\"Elements/Checkmark\" index=0></size>",
            44,
            TextAlignment.TopLeft);

        // Bars: a horizontal fill on a track, and a vertical one beside it.
        var bar = Image(scene, "Bar Track", panel.Transform, new Vector2(0, 1), new Vector2(40, -420), new Vector2(620, 44), Track);
        // The zero anchor, offset and size are placeholders: Stretch then ties the fill to its
        // track with a margin of 4 on each side. The 620 by 44 track leaves 612 by 36, and a fill
        // of 0.65 covers about 398 of the width.
        var fill = Image(scene, "Bar Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.8f, 0.4f));
        fill.RectTransform.Stretch(4, 4, 4, 4);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.65f;
        // The label is fixed text, so change it together with the fill amount above.
        Text(scene, "Bar Label", bar.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 44), "65%", 30, TextAlignment.Center);

        var column = Image(scene, "Column Track", panel.Transform, new Vector2(0, 1), new Vector2(700, -370), new Vector2(44, 180), Track);
        var columnFill = Image(scene, "Column Fill", column.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.6f, 0.2f));
        columnFill.RectTransform.Stretch(4, 4, 4, 4);
        columnFill.Type = ImageType.Filled;
        columnFill.FillMethod = FillMethod.Vertical;
        // Inside the margins the column is 172 high, so 0.4 fills about 69 of it.
        columnFill.FillAmount = 0.4f;

        // Radial fills: a plain wedge, and one over an icon.
        var radial = Image(scene, "Radial", panel.Transform, new Vector2(0, 1), new Vector2(800, -370), new Vector2(170, 170), new Color(0.95f, 0.45f, 0.3f));
        radial.Type = ImageType.Filled;
        radial.FillMethod = FillMethod.Radial360;
        radial.FillOrigin = 2;
        radial.FillAmount = 0.7f;
        // Has a sprite, unlike the wedge above, so the fill has to cut the icon's picture as well
        // as the shape. FillOrigin keeps its default here, which shows a second starting point if
        // that differs from 2.
        var radialIcon = Image(scene, "Radial Coin", panel.Transform, new Vector2(0, 1), new Vector2(900, -140), new Vector2(160, 160), Color.White, GameIcons.Coin);
        radialIcon.Type = ImageType.Filled;
        radialIcon.FillMethod = FillMethod.Radial360;
        radialIcon.FillAmount = 0.6f;

        // A button with its icon, a slider and a faded group.
        var button = Image(scene, "Pause Button", panel.Transform, new Vector2(0, 1), new Vector2(40, -490), new Vector2(90, 90), new Color(0.25f, 0.55f, 0.95f));
        // The button sits on the image's own object, so that image is its face; the icon is a
        // centred child.
        button.SceneObject.AddComponent<UIButton>();
        Image(scene, "Pause Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60), Color.White, GameIcons.Pause);

        var slider = Image(scene, "Slider", panel.Transform, new Vector2(0, 1), new Vector2(170, -510), new Vector2(400, 30), Track);
        var sliderFill = Image(scene, "Slider Fill", slider.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.95f, 0.8f, 0.25f));
        sliderFill.RectTransform.Stretch(3, 3, 3, 3);
        sliderFill.Type = ImageType.Filled;
        var handle = Image(scene, "Slider Handle", slider.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56), Color.White, GameIcons.JoystickKnob);
        // Neither the fill's amount nor the handle's place along the track is set here. Both parts
        // are handed to the slider, and its Value is what they are meant to show.
        var s = slider.SceneObject.AddComponent<UISlider>();
        s.Fill = sliderFill;
        s.Handle = handle.RectTransform;
        s.Value = 0.3f;

        var faded = scene.CreateObject("Faded", panel.Transform);
        // Stretched over the whole panel, so offsets of its children read as panel offsets, as for
        // the siblings.
        faded.AddComponent<RectTransform>().Stretch();
        faded.AddComponent<CanvasGroup>().Alpha = 0.45f;
        // The icon's own colour is opaque white; the fading comes from the group's alpha of 0.45
        // alone.
        Image(scene, "Faded Lock", faded.Transform, new Vector2(0, 1), new Vector2(620, -490), new Vector2(80, 80), Color.White, GameIcons.Lock);

        IconRow(scene, root.Transform, icons);
        Joystick(scene, root.Transform);
        WorldPanel(scene);
        return canvas;
    }

    private static void IconRow(Scene scene, Transform parent, IconRegistry icons)
    {
        // Copies the names before adding one more, so the registry's own list stays untouched. The
        // extra name is not taken from the registry and shows how such a sprite is drawn.
        var names = new List<string>(icons.Names) { "Icons/NotDrawnYet" };
        // Each icon takes a step of 104 after a left margin of 20, so ten names make a strip 1060
        // wide. The 88-wide icon starts 6 into its step, which centres it over the 100-wide label.
        var strip = Image(scene, "Icon Strip", parent, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2((names.Count * 104) + 20, 150), Backdrop);
        for (var i = 0; i < names.Count; i++)
        {
            var x = 20 + (i * 104);
            Image(scene, names[i], strip.Transform, new Vector2(0, 1), new Vector2(x + 6, -14), new Vector2(88, 88), Color.White, names[i]);
            // Keeps what follows the last slash: "Icons/NotDrawnYet" becomes "NotDrawnYet".
            // Without a slash LastIndexOf gives -1, the range starts at 0 and the whole name
            // stays.
            var label = names[i][(names[i].LastIndexOf('/') + 1)..].Replace('_', ' ');
            Text(scene, names[i] + " Label", strip.Transform, new Vector2(0, 1), new Vector2(x, -108), new Vector2(100, 30), label, 15, TextAlignment.Top);
        }
    }

    private static void Joystick(Scene scene, Transform parent)
    {
        var stick = Image(scene, "Joystick", parent, new Vector2(1, 0.5f), new Vector2(-300, 80), new Vector2(260, 260), Color.White, GameIcons.JoystickBase);
        // Set off from the base's centre so the stick looks pushed; these are plain images with no
        // input component.
        Image(scene, "Knob", stick.Transform, new Vector2(0.5f, 0.5f), new Vector2(50, 30), new Vector2(120, 120), Color.White, GameIcons.JoystickKnob);
        Image(scene, "Settings", parent, new Vector2(1, 1), new Vector2(-160, -40), new Vector2(100, 100), Color.White, GameIcons.Settings);
        Image(scene, "Arrow", parent, new Vector2(1, 1), new Vector2(-300, -40), new Vector2(100, 100), Color.White, GameIcons.Arrow);
    }

    private static void WorldPanel(Scene scene)
    {
        var camera = Camera.FindMain(scene);
        // The panel is placed relative to the main camera, so without one it is left out and the
        // rest of the showcase still stands.
        if (camera is null)
        {
            return;
        }

        var root = scene.CreateObject("World Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(300, 120);
        // Turns canvas units into world units: 300 by 120 becomes 3 by 1.2.
        root.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        // Worked out once, during the build, so the panel stays where it is when the camera moves.
        root.Transform.Position = camera.Transform.Position + (camera.Transform.Forward * 6f) + (camera.Transform.Right * 1.3f) - (camera.Transform.Up * 0.9f);
        // The right-hand rotation applies first, so the panel turns 0.5 radians (about 29 degrees)
        // around the camera's own up axis. Facing the camera squarely, it would show hardly any
        // perspective.
        root.Transform.Rotation = camera.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        var back = Image(scene, "World Back", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120), Backdrop);
        Image(scene, "World Icon", back.Transform, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(80, 80), Color.White, GameIcons.Tools);
        var track = Image(scene, "World Track", back.Transform, new Vector2(0, 0.5f), new Vector2(120, -20), new Vector2(160, 24), Track);
        var fill = Image(scene, "World Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.3f, 0.8f, 0.4f));
        fill.RectTransform.Stretch(3, 3, 3, 3);
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0.5f;
        Text(scene, "World Text", back.Transform, new Vector2(0, 0.5f), new Vector2(120, 22), new Vector2(170, 40), "Repair", 30, TextAlignment.Left);
    }

    /// <summary>
    /// Without a sprite the image is a plain box in its colour; with one, the colour tints the
    /// icon, so callers pass white to keep the icon's own colours.
    /// </summary>
    private static UIImage Image(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = null)
    {
        var o = scene.CreateObject(name, parent);
        var image = o.AddComponent<UIImage>();
        var rt = image.RectTransform;
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        image.Color = color;
        image.SpriteName = sprite;
        return image;
    }

    private static UIText Text(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, TextAlignment alignment)
    {
        var o = scene.CreateObject(name, parent);
        var t = o.AddComponent<UIText>();
        var rt = t.RectTransform;
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = Ink;
        // Labels take no pointer hits, so text lying over a control does not block it.
        t.RaycastTarget = false;
        return t;
    }
}
