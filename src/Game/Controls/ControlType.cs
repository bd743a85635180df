/*
 * Selects the scheme SetControlType builds: DriveHoldControls for PlayerOnStreet, TouchControls
 * for any other value.
 */
namespace Roadside.Game.Controls;

public enum ControlType
{
    PlayerOnFoot = 0,
    PlayerOnStreet = 1,
}
