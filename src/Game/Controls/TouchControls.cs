using System.Numerics;
using Roadside.Game.Pawns;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.Controls;

/// <summary>
/// On foot: a floating joystick under the finger, and the drag from the press point steers the
/// player. Keys and the stick steer through the same call without showing the joystick.
/// </summary>
public sealed class TouchControls : ControlsBase
{
    /// <summary>Drags shorter than this (screen widths) leave the pawn's heading alone.</summary>
    public const float MinimumSteer = 0.001f;

    public EngineCamera? worldCamera;
    public Joystick? joystick;

    public override void Setup(ControlsManager controlsManager)
    {
        base.Setup(controlsManager);
        worldCamera = CameraManager.I?.Camera;
        joystick = controlsManager.FindJoystick();
    }

    public override void OnPressed(TouchData touchData)
    {
        if (ControlsHooks.IsPointerOverUI())
        {
            controlsManager?.Release();
            return;
        }

        joystick?.Activate(touchData.ViewportPosition);
    }

    public override void Holding(TouchData touchData)
    {
        joystick?.UpdatePosition(touchData.ViewportPosition);
        Steer(touchData.Delta);
    }

    public override void OnReleased(TouchData touchData) => PlayerManager.I?.PlayerJoystickReleased();

    public override void OnDirectionHeld(Vector2 direction) => Steer(direction);

    public override void OnDirectionReleased() => PlayerManager.I?.PlayerJoystickReleased();

    public override void Released()
    {
    }

    public override void OnTapped(TouchData touchData)
    {
    }

    public override void OnSwiped(TouchData touchData, Direction4 direction)
    {
    }

    public override void OnDestroy()
    {
    }

    private static void Steer(Vector2 joystickVector)
    {
        if (joystickVector.Length() >= MinimumSteer)
        {
            PlayerManager.I?.TryPlayerJoystickMove(joystickVector);
        }
    }
}
