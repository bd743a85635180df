using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Controls;
using Roadside.Game.Core;

namespace Roadside.Game.Pawns;

/// <summary>Creates the player's pawn and keeps it; the on-foot camera follows it.</summary>
public sealed class PlayerManager : SingletonComponent<PlayerManager>
{
    /// <summary>The player pawn's template.</summary>
    public Template<Component>? playerPrefab;

    public Component? PlayerInstance { get; private set; }

    /// <summary>Creates the pawn at <paramref name="position"/> with no rotation; a second call replaces the instance and leaves the first pawn alone.</summary>
    public Component CreatePlayer(Vector3 position)
    {
        if (playerPrefab is null)
        {
            throw new InvalidOperationException("The player manager has no player template.");
        }

        var pawn = playerPrefab.Instantiate(Scene, position, Quaternion.Identity);
        PlayerInstance = pawn;
        var cameras = CameraManager.I;
        if (cameras is not null)
        {
            cameras.AssignTransformToCamera(CameraType.PlayerOnFoot, pawn.Transform);
            cameras.ActivateCamera(CameraType.PlayerOnFoot);
        }

        return pawn;
    }
}
