namespace Roadside.Game.Audio;

/// <summary>Something a proximity switch turns on when a body comes near and off when one leaves.</summary>
public interface IAudioTogglable
{
    void SoundEnable(bool enable);
}
