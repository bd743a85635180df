/*
 * Provides the UI tests with a small scene whose screen size and clock are fixed, so layout
 * results are repeatable. The constructor installs the UI systems with a back end that reports the
 * chosen size, then wraps the scene in a host. Tests add elements with Canvas, Image and Text,
 * then call Draw or Drawn to run a frame and read the commands.
 */
using System.Numerics;
using Roadside.Desktop.Icons;
using Roadside.Desktop.Ui;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.Text;
using Roadside.Engine.UI;

namespace Roadside.Desktop.Tests.Ui;

/// <summary>A scene with input and UI systems on a manual clock, a screen of a chosen size, and a draw list over it.</summary>
internal sealed class UiTestScene : IDisposable
{
    private readonly TestWorld world = new();
    private readonly GameHost host;

    public UiTestScene(int width = 1280, int height = 720, ITextMeasurer? measurer = null)
    {
        Ui = UiSystems.Install(Scene, new FixedScreen(width, height), measurer);
        host = new GameHost(Scene, new ManualClock(1.0 / 60.0));
        DrawList = new UiDrawList(Icons);
    }

    public Scene Scene => world.Scene;

    public UISystem Ui { get; }

    public IconRegistry Icons { get; } = GameIcons.CreateRegistry();

    public UiDrawList DrawList { get; }

    /// <summary>Runs a frame (layout included) and builds the draw list from it.</summary>
    public IReadOnlyList<UiDrawCommand> Draw()
    {
        // The frame has to come first, because Build reads the layout that the frame computed;
        // elements changed afterwards show up at the next Draw.
        host.RunFrame();
        DrawList.Build(Ui);
        return DrawList.Commands;
    }

    /// <summary>
    /// Calls Draw, so each use advances the scene by another frame.
    /// </summary>
    public UiDrawCommand[] Drawn(UiDrawKind kind) => [.. Draw().Where(c => c.Kind == kind)];

    public Canvas Canvas(string name = "Canvas", CanvasRenderMode mode = CanvasRenderMode.ScreenSpace, int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public UIImage Image(Component parent, Vector2 position, Vector2 size, string? sprite = null, Color? color = null, Vector2? anchor = null, string name = "Image")
    {
        var image = Scene.CreateObject(name, parent.Transform).AddComponent<UIImage>();
        // Without an anchor the image hangs from its parent's bottom-left corner.
        image.RectTransform.SetAnchor(anchor ?? Vector2.Zero);
        image.RectTransform.AnchoredPosition = position;
        image.RectTransform.SizeDelta = size;
        image.SpriteName = sprite;
        image.Color = color ?? Color.White;
        return image;
    }

    public UIText Text(Component parent, string text, float fontSize, Vector2 position, Vector2 size)
    {
        var t = Scene.CreateObject("Text", parent.Transform).AddComponent<UIText>();
        // With a zero anchor, position is the rectangle's bottom-left corner: position (10, 300)
        // and size (800, 200) put its top edge at 500.
        t.RectTransform.SetAnchor(Vector2.Zero);
        t.RectTransform.AnchoredPosition = position;
        t.RectTransform.SizeDelta = size;
        t.Text = text;
        t.FontSize = fontSize;
        t.Alignment = TextAlignment.TopLeft;
        return t;
    }

    public void Dispose()
    {
        // The host goes first, since it drives the scene that the world owns.
        host.Dispose();
        world.Dispose();
    }

    private sealed class FixedScreen(int width, int height) : IInputBackend
    {
        public void Poll(Time time, InputFrame frame)
        {
            // Sets just the screen size and leaves the rest of the frame as it was handed in.
            frame.ScreenWidth = width;
            frame.ScreenHeight = height;
        }
    }
}
