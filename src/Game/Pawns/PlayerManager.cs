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

    private IPlayerControlTarget? controlTarget;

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
        controlTarget = pawn as IPlayerControlTarget ?? pawn.GetComponent<IPlayerControlTarget>();
        var cameras = CameraManager.I;
        if (cameras is not null)
        {
            cameras.AssignTransformToCamera(CameraType.PlayerOnFoot, pawn.Transform);
            cameras.ActivateCamera(CameraType.PlayerOnFoot);
        }

        return pawn;
    }

    // Input hook: the controls call these; they reach the pawn through IPlayerControlTarget until
    // the player pawn takes them over. Each does nothing while there is no player.

    /// <summary>Steers by a joystick vector (x right, y up the screen); only its direction matters.</summary>
    public void TryPlayerJoystickMove(Vector2 touchDirection)
    {
        if (Target() is not { } target)
        {
            return;
        }

        var camera = CameraManager.I?.Camera;
        var from = camera is null ? Vector3.Zero : camera.Transform.Position;
        target.MoveInDirectionRelativeToPoint(new Vector3(touchDirection.X, 0f, touchDirection.Y), from);
    }

    public void PlayerJoystickReleased() => Target()?.StopMoving();

    public void TryPlayerCarAccelerate() => Target()?.Accelerate();

    public void TryPlayerCarStopAccelerate() => Target()?.StopAccelerate();

    /// <summary>Cutscenes switch the player's interactions off and back on.</summary>
    public void SetPlayerActionsEnabled(bool enabled) => Target()?.SetActionsEnabled(enabled);

    private IPlayerControlTarget? Target() => PlayerInstance is { IsDestroyed: false } ? controlTarget : null;
}
