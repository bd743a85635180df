/*
 * Plays the real game scene with a recording audio backend and a manual clock, and checks what the
 * sound system does with ambience, volumes, interface clicks and music. The constructor brings the
 * scene to the end of start-up and three seconds beyond, so each test begins in a settled level.
 * Tests then act through scripted keys, settings or buttons, run a counted number of frames and
 * read the sources, mixer or play counts. Static singletons give access to the game, which is why
 * the class shares a collection with the other scene tests.
 */
using System.Globalization;
using System.Numerics;
using Roadside.Content.Audio;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Audio;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Engine.Physics;
using Roadside.Engine.UI;
using Roadside.Game.Audio;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.UI;

namespace Roadside.Content.Tests.Audio;

/// <summary>The sound system in the real game scene and level 0, recorded.</summary>
[Collection("Game scene")]
public sealed class SoundInLevel0Tests : IDisposable
{
    /// <summary>
    /// A fresh directory for each test instance keeps volumes saved by one test from being read by
    /// another.
    /// </summary>
    private readonly string dataPath = Path.Combine(Path.GetTempPath(), "roadside-tests", Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private readonly RecordingAudioBackend recording = new();
    private readonly GameHost host;

    public SoundInLevel0Tests()
    {
        Velora.ResetForNewApplication();
        host = new GameHost(new Scene(new Application(dataPath, log)), new ManualClock());
        // Goes in before the scene loads, so that the recording also covers what is played during
        // start-up.
        host.Scene.AddSystem(new AudioSystem(recording));
        GameScene.Load(host.Scene);
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        // At 60 frames a second this is three seconds of game time.
        host.RunFrames(180);
    }

    private static AmbienceControl Ambience => SoundSystem.Instance!.ambience!;

    private static AudioMixer Mixer => SoundSystem.Instance!.settings!.mixer!;

    [Fact]
    public void Walking_out_of_the_lot_and_back_cross_fades_the_outdoors_in_and_the_garage_back()
    {
        Assert.Equal(AmbientState.Garage, Ambience.currentAmbience);
        var garage = Ambience.garageLoop.clips[0];
        var outside = Ambience.outsideLoop.clips[0];

        // From the spawn at (0, 4), a step aside from the lamp post at (0, 28.6), then up through
        // the bay, past the lot's open north edge at z = 30 onto the sidewalk.
        Replay("""{"t":0,"key":"D","down":true}|{"t":0.25,"key":"D","down":false}|{"t":0.4,"key":"W","down":true}|{"t":3.7,"key":"W","down":false}""");
        // The last key is released at 3.7 s and 250 frames last about 4.2 s, so the walk is over
        // before the position is read.
        host.RunFrames(250);
        Assert.True(PlayerManager.I!.PlayerInstance!.Transform.Position.Z > 31f, PlayerManager.I!.PlayerInstance!.Transform.Position.ToString());
        Assert.Equal(AmbientState.OutDoors, Ambience.currentAmbience);
        host.RunFrames(150);
        // 150 frames, 2.5 s, have passed since the state was seen to change. Exactly one playing
        // source means the cross-fade is finished: during it the garage loop would still be
        // counted.
        var playing = Ambience.amboSources.Where(s => s.IsPlaying).ToList();
        Assert.Equal(outside, Assert.Single(playing).Clip);
        Assert.Equal(-4f, Param(ExposedParamsDatabase.garageAmbient), 3);

        Replay("""{"t":0,"key":"S","down":true}|{"t":1,"key":"S","down":false}""");
        // The key is held for one second of these two, which brings the player back inside; the
        // next 150 frames leave time for the fade.
        host.RunFrames(120);
        Assert.Equal(AmbientState.Garage, Ambience.currentAmbience);
        host.RunFrames(150);
        Assert.Equal(garage, Assert.Single(Ambience.amboSources, s => s.IsPlaying).Clip);
        Assert.Equal(0f, Param(ExposedParamsDatabase.garageAmbient), 3);
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_body_that_is_not_the_player_leaves_the_ambience_as_it_is()
    {
        // Placed at z = 33, beyond the lot's edge at z = 30, with a body and a collider like any
        // moving thing but nothing that makes it the player.
        var crate = host.Scene.CreateObject("Crate", new Vector3(40, 1, 33));
        crate.AddComponent<RigidBody>();
        crate.AddComponent<SphereCollider>().Radius = 0.5f;
        host.RunFrames(30);
        Assert.Equal(AmbientState.Garage, Ambience.currentAmbience);
    }

    [Fact]
    public void The_settings_volumes_drive_the_music_and_game_sound_groups_and_come_back_after_a_reload()
    {
        var settings = GameUI.I!.Settings;
        var music = Mixer.FindGroup(GameMixer.MusicGroup)!;
        var effects = Mixer.FindGroup(GameMixer.EffectsGroup)!;
        var ambience = Mixer.FindGroup(GameMixer.AmbienceGroup)!;
        // Decibels become a linear factor by 10^(dB / 20), so -20 dB would give 0.1. The expected
        // group gain is the slider value times this factor.
        var musicTrim = MathF.Pow(10f, GameMixer.MusicTrimDb / 20f);
        var ambienceTrim = MathF.Pow(10f, GameMixer.AmbienceTrimDb / 20f);

        settings.MusicVolume = 0.5f;
        Assert.Equal(0.5f * musicTrim, music.Gain, 3);
        Assert.Equal(1f, effects.Gain, 3);
        settings.SoundVolume = 0.25f;
        Assert.Equal(0.25f, effects.Gain, 3);
        // The one sound volume drives both the effects and the ambience group, while the music
        // group must keep its gain.
        Assert.Equal(0.25f * ambienceTrim, ambience.Gain, 3);
        Assert.Equal(0.5f * musicTrim, music.Gain, 3);

        // Stored, then read back by the next scene's interface, which hands it to the surviving mixer.
        settings.Save();
        // Overwrites what the sliders set, so that the gains read after the reload have to come
        // from the stored settings and not from values left in the mixer.
        Mixer.SetFloat(ExposedParamsDatabase.music, 0f);
        Mixer.SetFloat(ExposedParamsDatabase.gameSound, 0f);
        host.Scene.LoadSceneNow(GameScene.Name);
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        Assert.Equal(0.5f * musicTrim, music.Gain, 3);
        Assert.Equal(0.25f, effects.Gain, 3);
    }

    [Fact]
    public void Dragging_the_sound_slider_previews_the_new_level_a_few_times_a_second()
    {
        GameUI.I!.OpenScreen(GameScreenType.Settings);
        host.RunFrames(30);
        var slider = GameUI.I.GetComponentInChildren<SettingsContent>(includeInactive: true)!.soundSlider!;
        var clicks = SoundSystem.Instance!.Stats.Of("ButtonClick");
        for (var i = 0; i < 30; i++)
        {
            // Falls by 1/60 each frame, from 1 down to 31/60 at the last step.
            slider.Value = 1f - (i / 60f);
            host.RunFrames(1);
        }

        // Half a second of dragging at 60 frames a second, at most one click per 0.15 s.
        Assert.InRange(SoundSystem.Instance.Stats.Of("ButtonClick") - clicks, 3, 4);
        // Only the clicks are thinned out; the volume itself must have taken the last slider
        // value, about 0.517.
        Assert.Equal(1f - (29f / 60f), GameUI.I.Settings.SoundVolume, 4);
    }

    [Theory]
    [InlineData("Settings", "ButtonSettings")]
    [InlineData("Back", "ButtonBack")]
    [InlineData("Resume", "ButtonConfirm")]
    [InlineData("Quit", "ButtonClick")]
    [InlineData("PauseButton", "ButtonClick")]
    public void Each_interface_button_clicks_with_its_own_sound(string button, string sound)
    {
        // Inactive objects are searched too, because most of these buttons sit on screens that are
        // closed at this point. Single also fails the test if two buttons share a name.
        var target = GameUI.I!.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == button);
        target.OnClick.Invoke(log, target);
        Assert.Equal(1, SoundSystem.Instance!.Stats.Of(sound));
    }

    [Fact]
    public void The_music_loop_plays_from_the_start_and_keeps_playing_across_a_reload()
    {
        var source = SoundSystem.Instance!.musicSource!;
        Assert.True(source.IsPlaying);
        var before = source.PlaybackSeconds;
        host.Scene.ReloadActive();
        host.RunFrames(2);
        Assert.True(source.IsPlaying);
        // The source was fetched before the reload and is read again after it, so it has to
        // outlive the scene change. A restarted loop would be back near zero, below the earlier
        // position.
        Assert.True(source.PlaybackSeconds > before);
        Assert.True(recording.Peak(1f, 3f) > 0.01f);
    }

    public void Dispose()
    {
        host.Dispose();
        // A test that never stored anything leaves no directory behind, so a missing one is
        // accepted.
        try
        {
            Directory.Delete(dataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// An unknown parameter gives NaN, which equals no expected level, so a wrong name fails the
    /// assertion instead of passing as 0.
    /// </summary>
    private static float Param(string name) => Mixer.GetFloat(name, out var v) ? v : float.NaN;

    /// <summary>
    /// Plays key events, separated by '|', with times counted from now. The script backend works on
    /// the scene's unscaled clock, so each "t" is moved by the current time: at 3 s, 0.25 becomes
    /// 3.251. The extra millisecond puts an event at 0 just ahead of the current frame. Every event
    /// needs a comma after its time, since the number is cut out up to there.
    /// </summary>
    private void Replay(string lines)
    {
        var now = host.Scene.Time.UnscaledTimeAsDouble;
        var shifted = lines.Split('|').Select(l =>
        {
            var at = l.IndexOf("\"t\":", StringComparison.Ordinal) + 4;
            var end = l.IndexOf(',', at);
            var t = double.Parse(l[at..end], CultureInfo.InvariantCulture) + now + 0.001;
            return string.Concat(l.AsSpan(0, at), t.ToString("R", CultureInfo.InvariantCulture), l.AsSpan(end));
        });
        host.Scene.GetSystem<InputState>()!.Backend = ScriptedInput.Parse(string.Join("\n", shifted));
    }
}
