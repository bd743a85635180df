/*
 * Tests the pause screen's hold on the time scale, the quit request, and how settings are applied,
 * stored and read back. Each test drives the screens' button methods or controls in a UITestRig
 * and reads the effect from the scene's time, the recording sounds and haptics, or the
 * application's prefs. Pausing remembers the earlier time scale, and that value must survive the
 * move from pause to settings.
 */
using Roadside.Engine;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.UI;

public sealed class PauseAndSettingsTests
{
    [Fact]
    public void Pause_stops_game_time_settings_keep_it_stopped_and_back_gives_the_earlier_time_scale()
    {
        using var rig = new UITestRig();
        var time = rig.T.Scene.Time;
        // A value other than 1 tells restoring the earlier scale apart from merely resetting it.
        time.TimeScale = 2f;
        rig.RunFade();

        rig.Gameplay.OpenPauseScreen();
        Assert.Equal(0f, time.TimeScale);
        rig.RunFade();
        Assert.Equal(1f, rig.Pause.CanvasGroup.Alpha);

        rig.Pause.SettingsButton();
        Assert.Equal(0f, time.TimeScale);
        rig.RunFade();
        Assert.False(rig.Pause.SceneObject.ActiveSelf);

        rig.Settings.BackButton();
        // Back from settings reached through pause leads straight to gameplay, so this is where
        // the remembered scale must return.
        Assert.Equal(2f, time.TimeScale);
        Assert.Same(rig.Gameplay, rig.Root.CurrentGameScreen);

        rig.Gameplay.OpenPauseScreen();
        rig.Pause.ResumeButton();
        Assert.Equal(2f, time.TimeScale);
    }

    [Fact]
    public void A_reload_while_paused_gives_the_time_scale_back()
    {
        using var rig = new UITestRig();
        rig.Gameplay.OpenPauseScreen();
        Assert.Equal(0f, rig.T.Scene.Time.TimeScale);
        // Destroying the root stands in for a reload. The scene's time outlives it, so without a
        // restore on destruction the game would stay frozen.
        rig.T.Scene.DestroyImmediate(rig.Root.SceneObject);
        Assert.Equal(1f, rig.T.Scene.Time.TimeScale);
    }

    [Fact]
    public void Quit_raises_the_application_wide_request_once_per_press()
    {
        using var rig = new UITestRig();
        var request = QuitRequest.For(rig.T.Application);
        var raised = 0;
        request.Requested += () => raised++;
        Assert.False(request.IsRequested);

        rig.Gameplay.OpenPauseScreen();
        rig.Pause.QuitButton();
        Assert.True(request.IsRequested);
        Assert.Equal(1, raised);
        // The request belongs to the application, so looking it up again gives the same object
        // with its state and subscribers.
        Assert.Same(request, QuitRequest.For(rig.T.Application));
        Assert.Equal(1, rig.Haptics.LightImpacts);
    }

    [Fact]
    public void Settings_apply_at_once_are_written_when_the_screen_closes_and_come_back_next_time()
    {
        // The block disposes the first rig before the second one is built.
        using (var rig = new UITestRig())
        {
            Assert.Equal(1f, rig.Content.musicSlider!.Value);
            Assert.Equal(1f, rig.Canvas.UIScale);
            // The recorder starts at -1, so 1 proves that Initialize passed the default volume on.
            Assert.Equal(1f, rig.Sounds.MusicVolume);

            rig.Gameplay.OpenSettingsScreen();
            rig.Content.musicSlider.Value = 0.25f;
            rig.Content.soundSlider!.Value = 0f;
            rig.Content.uiScaleSlider!.Value = 1.2f;
            Assert.Equal(0.25f, rig.Sounds.MusicVolume);
            Assert.Equal(0f, rig.Sounds.SoundVolume);
            Assert.Equal(1.2f, rig.Canvas.UIScale, 4);
            // Moving a slider takes effect immediately, but nothing reaches the prefs until the
            // screen closes.
            Assert.False(rig.T.Application.Prefs.HasKey(GameSettings.MusicVolumeKey));

            rig.Settings.BackButton();
            Assert.Equal(0.25f, rig.T.Application.Prefs.GetFloat(GameSettings.MusicVolumeKey));
        }

        // Initialisation is held back because stored values are read during it; the prefs are
        // filled in by hand first.
        using var next = new UITestRig(initialize: false);
        var prefs = next.T.Application.Prefs;
        prefs.SetFloat(GameSettings.MusicVolumeKey, 0.25f);
        // Out of range on purpose: the loaded scale has to be limited to MaxUIScale.
        prefs.SetFloat(GameSettings.UIScaleKey, 9f);
        prefs.SetInt(GameSettings.HapticsKey, 0);
        next.Root.Initialize();
        Assert.Equal(0.25f, next.Content.musicSlider!.Value);
        Assert.Equal(GameSettings.MaxUIScale, next.Canvas.UIScale);
        Assert.False(next.Root.Settings.HapticsEnabled);
        Assert.False(next.Content.hapticsEnabledIcon!.ActiveSelf);
        Assert.True(next.Content.hapticsDisabledIcon!.ActiveSelf);
    }

    [Fact]
    public void Click_feedback_plays_a_light_haptic_only_when_asked_and_while_haptics_are_on()
    {
        using var rig = new UITestRig();
        rig.Root.ClickFeedback(false);
        Assert.Equal(0, rig.Haptics.LightImpacts);
        rig.Root.ClickFeedback(true);
        Assert.Equal(1, rig.Haptics.LightImpacts);

        rig.Gameplay.OpenSettingsScreen();
        rig.Content.hapticsButton!.Click();
        Assert.False(rig.Root.Settings.HapticsEnabled);
        Assert.True(rig.Content.hapticsDisabledIcon!.ActiveSelf);
        rig.Root.ClickFeedback(true);
        // The count is still 1 after two calls, because neither the click that turned haptics off
        // nor the request after it may vibrate.
        Assert.Equal(1, rig.Haptics.LightImpacts);

        rig.Content.hapticsButton.Click();
        // The click that turns haptics on is itself felt, so the setting must change before the
        // feedback plays.
        Assert.Equal(2, rig.Haptics.LightImpacts);
    }
}
