/*
 * Checks how the sound settings move mixer parameters, both gradually on a screen change and at
 * once from the volume controls. ExecuteFilterFade picks the dynamics for a screen and moves each
 * of their targets from its current value, taking its first step inside the call and one more per
 * frame. Volume setters and toggles write decibels straight to the mixer, which the group gains
 * then reflect.
 */
using Roadside.Engine.Audio;
using Roadside.Game.Audio;
using Roadside.Game.UI;
using P = Roadside.Game.Audio.ExposedParamsDatabase;

namespace Roadside.Game.Tests.Audio;

/// <summary>Screen fades on a 1/64 s clock: a 0.25 s fade advances t by exactly 1/16 a frame.</summary>
public sealed class MixerFadeTests : IDisposable
{
    private readonly SoundRig rig = new();

    public MixerFadeTests()
    {
        // Muffle has two targets and open only one, so a parameter that the second fade must leave
        // alone exists.
        var muffle = new MixerDynamicsData
        {
            Duration = 0.25f,
            targets = [new(P.ExposedParamSelect.MusicLowPass, 1500f), new(P.ExposedParamSelect.AmbienceMix, -16f)],
        };
        var open = new MixerDynamicsData { Duration = 0.25f, targets = [new(P.ExposedParamSelect.MusicLowPass, 12500f)] };
        // One entry per screen: Pause must land on a muffle entry and Gameplay on an open one, so
        // reordering this list breaks the tests.
        rig.Settings.mixerDynamics = [muffle, open, open, muffle];
        rig.Frames(2);
    }

    [Fact]
    public void A_screen_fade_moves_every_target_linearly_and_lands_on_time_with_the_game_paused()
    {
        // Fades must not depend on game time, or a pause would freeze its own fade.
        rig.Scene.Time.TimeScale = 0f;
        rig.System.ExecuteFilterFade(GameScreenType.Pause);

        // The first step runs at once; fifteen more frames complete the sixteen.
        Assert.Equal(12500f - (11000f / 16f), Param(P.musicLoPass), 2);
        rig.Frames(7);
        Assert.Equal(12500f - (11000f * 8f / 16f), Param(P.musicLoPass), 2);
        Assert.Equal(-8f, Param(P.ambienceMix), 3);
        // Fifteen of sixteen steps: the cut-off is at 2187.5, one step short, and the fade is
        // still held in filter.
        rig.Frames(7);
        Assert.NotEqual(1500f, Param(P.musicLoPass));
        Assert.NotNull(rig.Settings.filter);
        rig.Frames(1);
        Assert.Equal(1500f, Param(P.musicLoPass));
        Assert.Equal(-16f, Param(P.ambienceMix));
        // The target is reached one frame before the finished fade is released.
        rig.Frames(1);
        Assert.Null(rig.Settings.filter);
    }

    [Fact]
    public void A_new_screen_fade_starts_from_the_values_the_running_one_reached()
    {
        rig.System.ExecuteFilterFade(GameScreenType.Pause);
        // One step in the call and seven frames make eight of sixteen, half-way between 12500 and
        // 1500.
        rig.Frames(7);
        var reached = Param(P.musicLoPass);
        Assert.Equal(7000f, reached, 2);

        rig.System.ExecuteFilterFade(GameScreenType.Gameplay);
        Assert.Equal(7000f + (5500f / 16f), Param(P.musicLoPass), 2);
        rig.Frames(20);
        Assert.Equal(12500f, Param(P.musicLoPass));

        // The ambience mix is not a target of the second fade: it stays where the first left it.
        Assert.Equal(-8f, Param(P.ambienceMix), 3);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0f, -80f)]
    public void The_settings_volumes_set_music_and_game_sound_in_decibels(float volume, float db)
    {
        // Decibels are 20 * log10(volume), so 0.5 gives -6.0206; zero has no logarithm and is held
        // at -80.
        rig.System.SetMusicVolume(volume);
        Assert.Equal(db, Param(P.music), 3);
        Assert.Equal(0f, Param(P.gameSound));
        rig.System.SetSoundVolume(volume);
        Assert.Equal(db, Param(P.gameSound), 3);
        Assert.Equal(volume, rig.Music.Gain, 3);
        // Effects has no parameter of its own; it sits under the Game group and takes its gain
        // from there.
        Assert.Equal(volume, rig.Effects.Gain, 3);
    }

    [Fact]
    public void Toggling_a_volume_sets_zero_or_minus_eighty_decibels()
    {
        rig.Settings.ToggleMusic(false);
        rig.Settings.ToggleGameSound(true);
        Assert.Equal(AudioMath.SilentDecibels, Param(P.music));
        Assert.Equal(0f, Param(P.gameSound));
        // Compared exactly: at the silent level the gain is a true zero, not the 0.0001 that -80
        // decibels would work out to.
        Assert.Equal(0f, rig.Music.Gain);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Returns NaN for a parameter the mixer does not know, so comparing it with an expected value
    /// fails.
    /// </summary>
    private float Param(string name) => rig.Mixer.GetFloat(name, out var v) ? v : float.NaN;
}
