using Roadside.Engine.Physics;
using Roadside.Game.Pawns;

namespace Roadside.Game.Animation;

/// <summary>The progress of props that open while the player is near: up at the opening speed, down half as fast again.</summary>
internal static class OpenTime
{
    public const float CloseFactor = 1.5f;

    public static float Step(float time, bool open, float speed, float step) =>
        Math.Clamp(time + ((open ? speed : -CloseFactor * speed) * step), 0f, 1f);

    /// <summary>A collider tagged "Player", or one on the player's own body (the player's pawn carries no tag).</summary>
    public static bool IsPlayer(Collider other) =>
        other.SceneObject.Tag == "Player"
        || (other.AttachedRigidBody is { } body && PlayerManager.I?.PlayerInstance is { IsDestroyed: false } player && body.SceneObject == player.SceneObject);
}
