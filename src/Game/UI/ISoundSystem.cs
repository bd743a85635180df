namespace Roadside.Game.UI;

/// <summary>
/// What the interface asks of the sound system: the mixer fade of each screen and the player's
/// volumes. The interface calls nothing when none is plugged in.
/// </summary>
public interface ISoundSystem
{
    void ExecuteFilterFade(GameScreenType screenType);

    void SetMusicVolume(float volume);

    void SetSoundVolume(float volume);
}
