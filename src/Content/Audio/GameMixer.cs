using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using P = Roadside.Game.Audio.ExposedParamsDatabase;

namespace Roadside.Content.Audio;

/// <summary>
/// The game's mixer: music (with its volume and a low-pass) and game sound, which holds the effects
/// and the ambience. The ambience bus answers to two more parameters: the area mix and the garage return.
/// </summary>
public static class GameMixer
{
    public const string MusicGroup = "Music";
    public const string GameGroup = "Game";
    public const string EffectsGroup = "Effects";
    public const string AmbienceGroup = "Ambience";

    /// <summary>Music sits under the effects; the ambience is a background.</summary>
    public const float MusicTrimDb = -9f;
    public const float AmbienceTrimDb = -6f;

    public static void Configure(AudioMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        if (mixer.FindGroup(MusicGroup) is not null)
        {
            return;
        }

        mixer.Expose(P.gameSound, 0f);
        mixer.Expose(P.music, 0f);
        mixer.Expose(P.musicLoPass, 12500f);
        mixer.Expose(P.ambienceMix, 0f);
        mixer.Expose(P.garageAmbient, 0f);
        mixer.Expose("musicTrim", MusicTrimDb);
        mixer.Expose("ambienceTrim", AmbienceTrimDb);
        mixer.AddGroup(MusicGroup, null, [P.music, "musicTrim"], P.musicLoPass);
        var game = mixer.AddGroup(GameGroup, null, [P.gameSound]);
        mixer.AddGroup(EffectsGroup, game);
        mixer.AddGroup(AmbienceGroup, game, [P.ambienceMix, P.garageAmbient, "ambienceTrim"]);
    }

    public static AudioMixerGroup Group(AudioMixer mixer, string name) =>
        mixer.FindGroup(name) ?? throw new InvalidOperationException($"The mixer has no group '{name}'.");

    /// <summary>The fade each screen starts: menus muffle the music and lower the ambience.</summary>
    public static List<MixerDynamicsData> ScreenFades()
    {
        var open = Fade(0.3f, (P.ExposedParamSelect.MusicLowPass, 12500f), (P.ExposedParamSelect.AmbienceMix, 0f));
        var muffled = Fade(0.3f, (P.ExposedParamSelect.MusicLowPass, 1500f), (P.ExposedParamSelect.AmbienceMix, -12f));
        var loading = Fade(0.5f, (P.ExposedParamSelect.MusicLowPass, 3000f), (P.ExposedParamSelect.AmbienceMix, -20f));

        // By screen type: main menu, gameplay, race, pause, cutscene, loading, settings.
        return [muffled, open, open, muffled, Fade(0.4f, (P.ExposedParamSelect.MusicLowPass, 5000f), (P.ExposedParamSelect.AmbienceMix, -6f)), loading, muffled];
    }

    public static List<MixerDynamicsData> CutsceneFades() =>
    [
        Fade(0.4f, (P.ExposedParamSelect.MusicLowPass, 5000f), (P.ExposedParamSelect.AmbienceMix, -6f)),
        Fade(0.4f, (P.ExposedParamSelect.MusicLowPass, 12500f), (P.ExposedParamSelect.AmbienceMix, 0f)),
    ];

    public static MixerDynamicsData Fade(float duration, params (P.ExposedParamSelect Target, float Value)[] targets) => new()
    {
        Duration = duration,
        targets = [.. targets.Select(t => new MixerDynamicsParameterSet(t.Target, t.Value))],
    };
}
