using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Text;
using Roadside.Engine.UI;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Content.UI;

/// <summary>
/// A short floating note ("Not yet", "Hands full") that answers a player who comes close to
/// something that cannot act for them right now. <see cref="message"/> says what to show, or
/// null for nothing; it is asked only while the player is within <see cref="range"/>.
/// </summary>
public sealed class WorldNote : Component
{
    public const float Scale = 0.004f;

    public UIText? text;
    public CanvasGroup? group;

    /// <summary>Distance on the ground from <see cref="anchor"/> (this object when unset) within which the note may show.</summary>
    public float range = 3f;

    public Transform? anchor;

    /// <summary>The note to show now; constant strings, so asking every frame allocates nothing.</summary>
    public Func<string?>? message;

    /// <summary>The text shown, or null while hidden.</summary>
    public string? Shown { get; private set; }

    /// <summary>A dark rounded note with white text, its own billboard, under <paramref name="parent"/>.</summary>
    public static WorldNote Create(Scene scene, Transform parent, Vector3 localPosition, float range, Func<string?> message)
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
        return note;
    }

    protected override void LateUpdate()
    {
        var wanted = PlayerNear() ? message?.Invoke() : null;
        if (ReferenceEquals(wanted, Shown))
        {
            return;
        }

        Shown = wanted;
        if (text is not null && wanted is not null)
        {
            text.Text = wanted;
        }

        if (group is not null)
        {
            group.Alpha = wanted is null ? 0f : 1f;
        }
    }

    private bool PlayerNear()
    {
        if (PlayerManager.I?.PlayerPawn is not { IsDestroyed: false } player)
        {
            return false;
        }

        var d = player.Transform.Position - (anchor ?? Transform).Position;
        return (d.X * d.X) + (d.Z * d.Z) <= range * range;
    }
}
