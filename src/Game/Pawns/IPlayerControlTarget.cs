using System.Numerics;

namespace Roadside.Game.Pawns;

/// <summary>
/// What the controls and the camera ask of the player's pawn. The pawn implements it on its root
/// object; <see cref="PlayerManager"/> forwards joystick, pedal and cutscene calls to it.
/// </summary>
public interface IPlayerControlTarget
{
    /// <summary>Moves at full speed in <paramref name="localDirection"/> (x right, z up the screen) as seen from <paramref name="point"/>.</summary>
    void MoveInDirectionRelativeToPoint(Vector3 localDirection, Vector3 point);

    /// <summary>Sets the target velocity to zero.</summary>
    void StopMoving();

    /// <summary>Presses the pedal of the car the player drives; ignored on foot.</summary>
    void Accelerate();

    /// <summary>Lifts the pedal of the car the player drives; ignored on foot.</summary>
    void StopAccelerate();

    /// <summary>Switches the player's reach scan off (cutscenes) and back on.</summary>
    void SetActionsEnabled(bool enabled);
}
