/*
 * The value is the index into SoundSystem.buttons, so order matters.
 */
namespace Roadside.Game.Audio;

public enum ButtonSoundType
{
    DefaultClick = 0,
    Settings = 1,
    Confirm = 2,
    Back = 3,
}
