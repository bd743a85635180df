using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Interaction;
using Roadside.Game.UI;

namespace Roadside.Content.UI;

/// <summary>The look of the short floating notes: a dark rounded label with white text that faces the camera.</summary>
public static class WorldNotes
{
    public const float Scale = 0.005f;

    /// <summary>A dark rounded note with white text, its own billboard, under <paramref name="parent"/>.</summary>
    public static WorldNote Create(Scene scene, Transform parent, Vector3 localPosition, float range, Func<string?> message, bool besidePlayer = false)
    {
        var o = scene.CreateObject("Note", parent);
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = new Vector3(Scale);
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        RectTransform.Require(o).SizeDelta = new Vector2(640, 110);
        o.AddComponent<Billboard>();
        var note = o.AddComponent<WorldNote>();
        note.group = o.AddComponent<CanvasGroup>();
        note.group.Alpha = 0f;
        var back = UIElements.Stretch("Back", o.Transform);
        UIElements.Image(back, new Color(0.17f, 0.18f, 0.19f, 0.85f), UISprites.Panel);
        var label = UIElements.Stretch("Text", o.Transform);
        label.Stretch(12, 12, 8, 8);
        note.text = UIElements.Text(label, string.Empty, 64f, UIStyle.Paper, TextAlignment.Center);
        note.text.Wrapping = false;
        note.range = range;
        note.message = message;
        note.besidePlayer = besidePlayer;
        return note;
    }
}
