/*
 * Roles CameraManager looks virtual cameras up by; the first matching entry wins.
 */
namespace Roadside.Game.Controls;

public enum CameraType
{
    PlayerOnFoot = 0,
    PlayerOnStreet = 1,
    PlayerCargo = 2,
    FocusCutscene = 3,
    PlayerCloak = 4,
    PlayerLVL3_Z2 = 5,
}
