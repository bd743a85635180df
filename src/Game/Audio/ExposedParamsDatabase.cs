/*
 * Ties the targets a fade can name to the strings that SoundSystemSettings passes to the mixer's
 * GetFloat and SetFloat.
 */
namespace Roadside.Game.Audio;

/// <summary>The names of the mixer's exposed parameters.</summary>
public static class ExposedParamsDatabase
{
    public const string gameSound = "gameSound";
    public const string music = "music";
    public const string musicLoPass = "musicFilter";
    public const string ambienceMix = "amboMix";
    public const string garageAmbient = "garage";

    public enum ExposedParamSelect
    {
        GameSounds = 0,
        Music = 1,
        MusicLowPass = 2,
        AmbienceMix = 3,
        GarageReturn = 4,
    }

    /// <summary>
    /// AmbienceMix has no arm of its own and shares the default with undefined values, so a new
    /// member needs its own arm.
    /// </summary>
    public static string ParamName(ExposedParamSelect select) => select switch
    {
        ExposedParamSelect.GameSounds => gameSound,
        ExposedParamSelect.Music => music,
        ExposedParamSelect.MusicLowPass => musicLoPass,
        ExposedParamSelect.GarageReturn => garageAmbient,
        _ => ambienceMix,
    };
}
