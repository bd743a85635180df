/*
 * Holds the sprite keys that layouts pass to UIElements.Image, which stores them as text in
 * UIImage.SpriteName, so a misspelt key still compiles.
 */
namespace Roadside.Content.UI;

/// <summary>Names of the interface's icons, as images ask the drawing side for them.</summary>
public static class UISprites
{
    public const string Coin = "Icons/Coin";
    public const string Pause = "Icons/Pause";
    public const string Compass = "Icons/Compass";
    public const string MusicOn = "Icons/MusicOn";
    public const string MusicOff = "Icons/MusicOff";
    public const string SoundOn = "Icons/SoundOn";
    public const string SoundOff = "Icons/SoundOff";
    public const string HapticsOn = "Icons/HapticsOn";
    public const string HapticsOff = "Icons/HapticsOff";
    public const string UIScale = "Icons/UIScale";
    /// <summary>
    /// Shared by the balance pill, the save strip and the floating notes, so another key here
    /// changes them together.
    /// </summary>
    public const string Panel = "UI/Panel";
    public const string Button = "UI/Button";
    public const string SliderHandle = "UI/SliderHandle";
}
