using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Controls;
using Roadside.Game.Core;

namespace Roadside.Game.Pawns;

/// <summary>
/// Creates the player's pawn for the level and keeps it; the controls' joystick and pedal calls
/// reach the pawn through here. Every call does nothing while there is no player.
/// </summary>
public sealed class PlayerManager : SingletonComponent<PlayerManager>
{
    /// <summary>Kept with the scene for editing; the code finds the controls through their own instance.</summary>
    public ControlsManager? controlsManager;

    /// <summary>The player pawn's template.</summary>
    public Template<Component>? playerPrefab;

    private IPlayerControlTarget? controlTarget;

    /// <summary>The player's pawn in the current level (its template's root component).</summary>
    public Component? PlayerInstance { get; private set; }

    /// <summary>The player's pawn as a <see cref="Player"/>; none before it exists or when the template made something else.</summary>
    public Player? PlayerPawn => PlayerInstance is Player { IsDestroyed: false } player ? player : null;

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
        if (CameraManager.I is { } cameras)
        {
            cameras.AssignTransformToCamera(CameraType.PlayerOnFoot, pawn.Transform);
            cameras.ActivateCamera(CameraType.PlayerOnFoot);
        }

        return pawn;
    }

    /// <summary>Steers by a joystick vector (x right, y up the screen) as seen from the main camera; only its direction matters.</summary>
    public void TryPlayerJoystickMove(Vector2 touchDirection)
    {
        if (Target() is not { } target)
        {
            return;
        }

        var camera = CameraManager.I?.Camera;
        var from = camera is null || camera.IsDestroyed ? Vector3.Zero : camera.Transform.Position;
        target.MoveInDirectionRelativeToPoint(new Vector3(touchDirection.X, 0f, touchDirection.Y), from);
    }

    public void PlayerJoystickReleased() => Target()?.StopMoving();

    /// <summary>Presses the pedal of the car the player drives; nothing on foot.</summary>
    public void TryPlayerCarAccelerate() => Target()?.Accelerate();

    public void TryPlayerCarStopAccelerate() => Target()?.StopAccelerate();

    /// <summary>Cutscenes switch the player's reach off and back on.</summary>
    public void SetPlayerActionsEnabled(bool enabled) => Target()?.SetActionsEnabled(enabled);

    protected override void OnSingletonAwake() => GameLayers.Register();

    private IPlayerControlTarget? Target() => PlayerInstance is { IsDestroyed: false } ? controlTarget : null;
}
