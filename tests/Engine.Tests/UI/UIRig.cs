/*
 * Sets up a UI scene for tests and drives it one frame at a time with input the test chooses.
 * Screen size, mouse and touches are stored in a private backend, which the input system polls
 * while a frame runs. Changes made through SetScreen or Mouse therefore show only after the next
 * Frame.
 */
using System.Numerics;
using Roadside.Engine.Input;
using Roadside.Engine.UI;

namespace Roadside.Engine.Tests.UI;

/// <summary>A scene with input fed by the test, the UI system and one screen-space canvas.</summary>
internal sealed class UIRig : IDisposable
{
    private readonly Backend backend = new();

    public UIRig(int width = 1920, int height = 1080)
    {
        Scene = new TestScene();
        // Set before any system is built on the backend, since both sizes would be 0 otherwise.
        backend.Width = width;
        backend.Height = height;
        Input = Scene.Scene.AddSystem(new InputState(backend));
        UI = Scene.Scene.AddSystem(new UISystem());
        Canvas = Scene.Create("Canvas").AddComponent<Canvas>();
        // Fixed whatever size the rig is given, so a 1280 x 720 rig gets a scale factor of 2/3.
        Canvas.ReferenceResolution = new Vector2(1920, 1080);
    }

    public TestScene Scene { get; }

    public InputState Input { get; }

    public UISystem UI { get; }

    public Canvas Canvas { get; }

    public void SetScreen(int width, int height) => (backend.Width, backend.Height) = (width, height);

    /// <summary>
    /// Stays in place from frame to frame until it is set again; null means there is no pointer.
    /// </summary>
    public Vector2? Mouse
    {
        set => backend.Mouse = value;
    }

    /// <summary>A child element with a rectangle, under <paramref name="parent"/> (the canvas by default).</summary>
    public RectTransform Element(string name, Transform? parent = null)
    {
        var o = Scene.Create(name, parent ?? Canvas.Transform);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>
    /// The new component shares its object with the rectangle. SetAnchor moves the pivot along with
    /// the anchor, so an anchor of (1, 1) hangs the element by its top-right corner.
    /// </summary>
    public T Element<T>(string name, Vector2 anchor, Vector2 size, Transform? parent = null)
        where T : Component, new()
    {
        var rt = Element(name, parent);
        rt.SetAnchor(anchor);
        rt.SizeDelta = size;
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>Runs one frame with these touches.</summary>
    public void Frame(params (int Finger, TouchPhase Phase, float X, float Y)[] touches)
    {
        // Touches last for one frame only, so a finger that is held down must be passed again on
        // every call.
        backend.Next.Clear();
        backend.Next.AddRange(touches);
        Scene.Host.RunFrame();
    }

    /// <summary>
    /// Takes two frames, so that press and release arrive in separate polls.
    /// </summary>
    public void Tap(float x, float y)
    {
        Frame((0, TouchPhase.Began, x, y));
        Frame((0, TouchPhase.Ended, x, y));
    }

    public void Dispose() => Scene.Dispose();

    /// <summary>A second screen-space canvas covering the screen with one image.</summary>
    public sealed class OverlayCanvas
    {
        public OverlayCanvas(UIRig rig, int sortOrder)
        {
            var canvas = rig.Scene.Create("Overlay").AddComponent<Canvas>();
            canvas.SortOrder = sortOrder;
            // On the canvas object itself, so it governs the image below.
            Group = canvas.SceneObject.AddComponent<CanvasGroup>();
            var rt = rig.Scene.Create("Cover", canvas.Transform).AddComponent<RectTransform>();
            rt.Stretch();
            Image = rt.SceneObject.AddComponent<UIImage>();
        }

        public CanvasGroup Group { get; }

        public UIImage Image { get; }
    }

    private sealed class Backend : IInputBackend
    {
        public int Width { get; set; }

        public int Height { get; set; }

        public Vector2? Mouse { get; set; }

        public List<(int Finger, TouchPhase Phase, float X, float Y)> Next { get; } = [];

        public void Poll(Time time, InputFrame frame)
        {
            frame.ScreenWidth = Width;
            frame.ScreenHeight = Height;
            // Without a mouse the position falls back to 0, 0, which is also a real place on the
            // screen; only this flag tells the two apart.
            frame.HasPointer = Mouse is not null;
            frame.PointerPosition = Mouse ?? default;
            foreach (var (finger, phase, x, y) in Next)
            {
                frame.AddTouch(finger, phase, new Vector2(x, y));
            }
        }
    }
}
