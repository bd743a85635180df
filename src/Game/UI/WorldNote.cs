using System.Numerics;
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

    /// <summary>Distance on the ground from <see cref="anchor"/> (the note's parent when unset) within which the note may show.</summary>
    public float range = 3f;

    public Transform? anchor;

    /// <summary>The note to show now; constant strings, so asking every frame allocates nothing.</summary>
    public Func<string?>? message;

    /// <summary>
    /// Shown at the player's feet, on the camera's side, rather than where it was placed: an answer
    /// to the player that never covers the player, wherever it stands.
    /// </summary>
    public bool besidePlayer;

    public static readonly Vector3 BesidePlayerOffset = new(0f, 0.25f, -1.1f);

    /// <summary>The text shown, or null while hidden.</summary>
    public string? Shown { get; private set; }

    protected override void LateUpdate()
    {
        var player = PlayerManager.I?.PlayerPawn;
        var wanted = player is { IsDestroyed: false } && IsNear(player) ? message?.Invoke() : null;
        if (wanted is not null && besidePlayer)
        {
            Transform.Position = player!.Transform.Position + BesidePlayerOffset;
        }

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

    private bool IsNear(Pawn player)
    {
        var d = player.Transform.Position - (anchor ?? Transform.Parent ?? Transform).Position;
        return (d.X * d.X) + (d.Z * d.Z) <= range * range;
    }
}
