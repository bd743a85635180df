using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Controls;

namespace Roadside.Content.Controls;

/// <summary>
/// The floating joystick: a base ring and a knob over a layer that covers its canvas. Neither takes
/// pointers, or a second press on the visible joystick would count as a press on the UI.
/// </summary>
public static class JoystickUI
{
    public const string BaseSprite = "Joystick/Base";
    public const string KnobSprite = "Joystick/Knob";

    /// <summary>Builds the joystick under <paramref name="parent"/>, or on a canvas of its own below the HUD when none is given.</summary>
    public static Joystick Build(Scene scene, Transform? parent = null)
    {
        scene.BeginBuild();
        try
        {
            parent ??= OwnCanvas(scene);
            var layer = scene.CreateObject("Joystick", parent).AddComponent<RectTransform>();
            layer.Stretch();
            var group = layer.SceneObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            group.Interactable = false;

            var background = Image(scene, layer.Transform, "Base", BaseSprite, 240f);
            var knob = Image(scene, layer.Transform, "Knob", KnobSprite, 110f);

            var joystick = layer.SceneObject.AddComponent<Joystick>();
            joystick.backgroundRect = background;
            joystick.knobRect = knob;
            joystick.canvasGroup = group;
            joystick.knobRange = 110f;
            joystick.fadeDuration = 0.1f;
            joystick.deactivationDelay = 0.25f;
            return joystick;
        }
        finally
        {
            scene.EndBuild();
        }
    }

    private static Transform OwnCanvas(Scene scene)
    {
        var o = scene.CreateObject("Controls Canvas");
        var canvas = o.AddComponent<Canvas>();

        // Phones hold the game upright; the window is wide. Matching halfway keeps the ring a thumb's size on both.
        canvas.ReferenceResolution = new Vector2(1080, 1920);
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortOrder = -10;
        return o.Transform;
    }

    private static RectTransform Image(Scene scene, Transform parent, string name, string sprite, float size)
    {
        var rt = scene.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.SetAnchor(new Vector2(0.5f, 0.5f));
        rt.SizeDelta = new Vector2(size, size);
        var image = rt.SceneObject.AddComponent<UIImage>();
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        image.Color = new Color(1f, 1f, 1f, 0.85f);
        return rt;
    }
}
