using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Audio;

namespace Roadside.Content.UI;

/// <summary>Small builders for plain UI elements, so the layouts read as what they place.</summary>
internal static class UIElements
{
    public static RectTransform Rect(string name, Transform parent)
    {
        var o = parent.SceneObject.Scene.CreateObject(name, parent);
        return o.AddComponent<RectTransform>();
    }

    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = Rect(name, parent);
        rt.Stretch();
        return rt;
    }

    /// <summary>A fixed-size element at <paramref name="anchor"/> of its parent, pivot on the same point.</summary>
    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Rect(name, parent);
        rt.SetAnchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    public static UIImage Image(RectTransform rt, Color color, string? sprite = null, bool raycastTarget = false)
    {
        var image = rt.SceneObject.AddComponent<UIImage>();
        image.Color = color;
        image.SpriteName = sprite;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    public static UIText Text(RectTransform rt, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rt.SceneObject.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A full-screen screen object with its own canvas group, to fade it as a whole.</summary>
    public static T Screen<T>(string name, Transform canvas)
        where T : Component, new()
    {
        var rt = Stretch(name, canvas);
        rt.SceneObject.AddComponent<CanvasGroup>();
        return rt.SceneObject.AddComponent<T>();
    }

    /// <summary>A dimmed cover that also keeps touches from reaching the game below.</summary>
    public static UIImage Cover(Transform parent, Color color) => Image(Stretch("Cover", parent), color, raycastTarget: true);

    /// <summary>A labelled button; <paramref name="onClick"/> may be left for the screen to bind.</summary>
    public static UIButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string label, Action? onClick)
    {
        var rt = Place(name, parent, anchor, position, size);
        Image(rt, UIStyle.Accent, UISprites.Button, raycastTarget: true);
        var button = rt.SceneObject.AddComponent<UIButton>();
        var sound = SoundOf(name);
        button.OnClick.AddListener(() => SoundSystem.Instance?.ButtonDown(sound));
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        Text(Stretch("Label", rt.Transform), label, UIStyle.ButtonTextSize, UIStyle.Paper);
        return button;
    }

    public static UIButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string sprite, Action onClick)
    {
        var rt = Place(name, parent, anchor, position, new Vector2(size));
        Image(rt, UIStyle.Paper, sprite, raycastTarget: true);
        var button = rt.SceneObject.AddComponent<UIButton>();
        button.OnClick.AddListener(Click);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void Click() => SoundSystem.Instance?.ButtonDown(ButtonSoundType.DefaultClick);

    // Going somewhere has its own sound: into the settings, back out, and back to the game.
    private static ButtonSoundType SoundOf(string buttonName) => buttonName switch
    {
        "Settings" => ButtonSoundType.Settings,
        "Back" => ButtonSoundType.Back,
        "Resume" => ButtonSoundType.Confirm,
        _ => ButtonSoundType.DefaultClick,
    };

    /// <summary>A left-to-right slider: a track, a fill that grows with the value and a round handle.</summary>
    public static UISlider Slider(string name, Transform parent, Vector2 position, Vector2 size, float min, float max)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0.5f), position, size);
        Image(rt, UIStyle.Track, raycastTarget: true);
        var fillRect = Stretch("Fill", rt.Transform);
        var fill = Image(fillRect, UIStyle.Accent);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var handle = Rect("Handle", rt.Transform);
        handle.SetAnchor(new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f));
        handle.SizeDelta = new Vector2(size.Y * 1.6f);
        Image(handle, UIStyle.Paper, UISprites.SliderHandle);

        var slider = rt.SceneObject.AddComponent<UISlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Fill = fill;
        slider.Handle = handle;
        return slider;
    }
}
