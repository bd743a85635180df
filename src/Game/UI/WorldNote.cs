using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Pawns;

namespace Roadside.Game.UI;

/// <summary>
/// A short floating note ("Not yet", "Hands full") that answers a player who comes close to
/// something that cannot act for them right now. <see cref="message"/> says what to show, or
/// null for nothing; it is asked only while the player is within <see cref="range"/>.
/// </summary>
public sealed class WorldNote : Component
{
    public UIText? text;
    public CanvasGroup? group;

    /// <summary>Distance on the ground from <see cref="anchor"/> (this object when unset) within which the note may show.</summary>
    public float range = 3f;

    public Transform? anchor;

    /// <summary>The note to show now; constant strings, so asking every frame allocates nothing.</summary>
    public Func<string?>? message;

    /// <summary>The text shown, or null while hidden.</summary>
    public string? Shown { get; private set; }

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
