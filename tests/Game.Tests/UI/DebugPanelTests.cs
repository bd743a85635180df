/*
 * Exercises the debug panel: pausing while open, its hotkeys, the stopwatch and frame counter, the
 * money button and the display switches. Rig builds a ControlsRig with a minimal panel attached to
 * its GameUI, and Tap plays a key press through real frames; other tests call the panel's methods
 * directly. Much of the state checked is static on DebugPanel or Velora.remoteConfig, so it is
 * shared by panels and outlives any one of them, while the time scale belongs to the rig's scene.
 */
using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.Tests.Controls;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.UI;

public sealed class DebugPanelTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. The frame at the end runs once the
    /// panel's fields and GameUI.debugPanel are set, so the tests start from a panel that has
    /// already been through a frame.
    /// </summary>
    private static (ControlsRig Rig, DebugPanel Panel) Rig(double frameSeconds = 1.0 / 60.0)
    {
        var r = new ControlsRig(frameSeconds: frameSeconds);
        var panel = r.T.Create("DebugPanel", r.GameUI.Transform).AddComponent<DebugPanel>();
        panel.panel = r.T.Create("Content", panel.Transform);
        panel.fpsText = r.T.Create("Fps", panel.Transform).AddComponent<UIText>();
        panel.timerText = r.T.Create("Timer", panel.Transform).AddComponent<UIText>();
        r.GameUI.debugPanel = panel;
        r.Frame();
        return (r, panel);
    }

    /// <summary>
    /// Uses one frame with the key down and one with it up, so that two taps of the same key count
    /// as two presses. Shift is set before the key goes down, to be held in the frame that sees the
    /// press.
    /// </summary>
    private static void Tap(ControlsRig r, Key key, bool shift = false)
    {
        r.Key(Key.LeftShift, shift);
        r.Key(key, true);
        r.Frame();
        r.Key(key, false);
        r.Key(Key.LeftShift, false);
        r.Frame();
    }

    /// <summary>
    /// Closing restores the speed from before opening, including 0 for a game that was already
    /// paused. Fast-forward chosen while open takes effect on closing: 1 before, 3 after.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 1f)]
    [InlineData(0f, false, 0f)]
    [InlineData(1f, true, 3f)]
    [InlineData(3f, false, 3f)]
    public void The_open_panel_pauses_and_closing_gives_back_the_speed_it_should(float before, bool fastForwardWhileOpen, float after)
    {
        var (r, panel) = Rig();
        using var _ = r;
        var time = r.Scene.Time;
        time.TimeScale = before;
        panel.SetPanelActive(true);
        Assert.Equal(0f, time.TimeScale);
        Assert.True(DebugPanel.isPanelOpened);
        Assert.True(panel.panel!.ActiveSelf);
        if (fastForwardWhileOpen)
        {
            // Toggling must not unpause the open panel; only the speed to return to changes.
            panel.ToggleFastForward();
            Assert.Equal(0f, time.TimeScale);
        }

        panel.ClosePanel();
        Assert.Equal(after, time.TimeScale);
        Assert.False(DebugPanel.isPanelOpened);
        Assert.False(panel.panel.ActiveSelf);
    }

    [Fact]
    public void Opening_an_open_panel_again_does_not_leave_the_game_paused_when_it_closes()
    {
        var (r, panel) = Rig();
        using var _ = r;
        panel.SetPanelActive(true);
        // The time scale is already 0 at this second call. Taking that as the speed to restore
        // would make closing give back 0 instead of 1.
        panel.SetPanelActive(true);
        panel.SetPanelActive(false);
        Assert.Equal(1f, r.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_screens_button_opens_the_panel_only_where_it_is_allowed_while_the_hotkey_always_does()
    {
        var (r, panel) = Rig();
        using var _ = r;
        // Neither the remote setting nor EnabledForRun has been turned on in this test, so the
        // button is refused.
        r.GameUI.GameplayScreen!.OpenDebugPanel();
        Assert.False(panel.panelEnabled);
        Tap(r, Key.T);
        Assert.True(panel.panelEnabled);
        Tap(r, Key.T);
        Assert.False(panel.panelEnabled);

        Velora.remoteConfig.debug_enabled = true;
        r.GameUI.GameplayScreen.OpenDebugPanel();
        Assert.True(panel.panelEnabled);
        panel.ClosePanel();

        // The remote setting goes off again so that EnabledForRun alone has to let the button
        // through.
        Velora.remoteConfig.debug_enabled = false;
        DebugPanel.EnabledForRun = true;
        r.GameUI.GameplayScreen.OpenDebugPanel();
        Assert.True(panel.panelEnabled);
    }

    [Fact]
    public void Hotkeys_fast_forward_and_hide_the_interface_and_do_nothing_while_switched_off()
    {
        var (r, panel) = Rig();
        using var _ = r;
        var canvas = r.T.Create("Canvas", r.GameUI.Transform).AddComponent<Canvas>();
        r.GameUI.canvas = canvas;

        Tap(r, Key.F);
        Assert.Equal(3f, r.Scene.Time.TimeScale);
        Tap(r, Key.F);
        Assert.Equal(1f, r.Scene.Time.TimeScale);
        // U switches the whole canvas object off and on, so the key must still be read while the
        // interface is hidden.
        Tap(r, Key.U);
        Assert.False(canvas.SceneObject.ActiveSelf);
        Tap(r, Key.U);
        Assert.True(canvas.SceneObject.ActiveSelf);

        // With Shift held, only R means something.
        Tap(r, Key.F, shift: true);
        Assert.Equal(1f, r.Scene.Time.TimeScale);

        // Both F and T are tried, since the switch has to silence speed and panel alike.
        DebugPanel.AreDebugHotkeysEnabled = false;
        Tap(r, Key.F);
        Tap(r, Key.T);
        Assert.Equal(1f, r.Scene.Time.TimeScale);
        Assert.False(panel.panelEnabled);
    }

    /// <summary>
    /// Whole hours are dropped but minutes are not split off: 3661 - 3600 leaves 61 seconds.
    /// Milliseconds are rounded, so 59.9996 becomes 60.000.
    /// </summary>
    [Theory]
    [InlineData(83.5, "83.500")]
    [InlineData(3661.0, "61.000")]
    [InlineData(0.25, "0.250")]
    [InlineData(59.9996, "60.000")]
    public void The_stopwatch_shows_seconds_past_the_hour_and_milliseconds(double elapsed, string text) =>
        Assert.Equal(text, DebugPanel.StopwatchText(elapsed));

    [Fact]
    public void The_stopwatch_runs_only_once_reset_while_shown_and_the_counter_follows_the_frame_rate()
    {
        var (r, panel) = Rig(frameSeconds: 0.01);
        using var _ = r;
        // A start time of 0 means not started: the text stays empty until a reset sets a start.
        panel.TimerStartTime = 0f;
        // The timer is hidden at this point, so the reset must leave the start time alone.
        panel.ResetTimer();
        Assert.Equal(0f, panel.TimerStartTime);
        Assert.False(panel.timerText!.Enabled);

        panel.ToggleTimer();
        panel.ToggleFPS();
        Assert.True(panel.timerText.Enabled);
        r.Frame(5);
        Assert.Equal(string.Empty, panel.timerText.Text);
        // Now that the timer is shown, the same call starts it, and 1.5 seconds of frames later it
        // reads 1.500.
        panel.ResetTimer();
        r.T.Host.RunFor(1.5);
        Assert.Equal("1.500", panel.timerText.Text);

        // The counter smooths the real frame time: 100 frames a second after a while.
        r.T.Host.RunFor(2);
        Assert.Equal("100", panel.fpsText!.Text);
    }

    [Fact]
    public void Money_adds_exactly_a_thousand_and_writes_the_global_save_at_once()
    {
        var (r, panel) = Rig();
        using var _ = r;
        var data = r.T.Add<GameDataManager>("GameDataManager");
        // Set through the field, and before the handler is attached, so that the one notification
        // counted comes from GiveMoney.
        data.SaveData.currency.money = 25;
        var notified = 0;
        Roadside.Game.Core.Storage.Data.Currency.OnCurrencyUpdate += () => notified++;

        panel.GiveMoney();
        Assert.Equal(1025, data.SaveData.currency.money);
        Assert.Equal(1, notified);
        // No frame runs between the click and this check, so the write has to happen inside
        // GiveMoney itself.
        Assert.Equal(1, data.GlobalWriteCount);
        Assert.Contains("1025", File.ReadAllText(data.GlobalSavePath));
    }

    [Fact]
    public void The_display_switches_outlive_the_panel_and_a_new_panel_starts_closed_with_them_applied()
    {
        var (r, panel) = Rig();
        using var _ = r;
        panel.infoText = r.T.Create("Info", panel.Transform).AddComponent<UIText>();
        panel.bannerPreview = r.T.Create("Banner", panel.Transform);
        panel.ToggleInfo();
        panel.ToggleBannerPreview();
        panel.ToggleFPS();
        // Leaves the first panel open on purpose: the new one must set the static isPanelOpened
        // back to false.
        panel.SetPanelActive(true);
        Assert.True(panel.infoText.Enabled);
        Assert.True(panel.bannerPreview.ActiveSelf);

        // As after a scene reload: a new panel, the same switches.
        r.Scene.BeginBuild();
        // The fields are filled between BeginBuild and EndBuild, and the checks follow with no
        // frame run, so the switches must be applied by the time the build ends.
        var again = r.T.Create("DebugPanel2").AddComponent<DebugPanel>();
        again.panel = r.T.Create("Content2", again.Transform);
        again.infoText = r.T.Create("Info2", again.Transform).AddComponent<UIText>();
        again.timerText = r.T.Create("Timer2", again.Transform).AddComponent<UIText>();
        again.bannerPreview = r.T.Create("Banner2", again.Transform);
        r.Scene.EndBuild();
        Assert.False(DebugPanel.isPanelOpened);
        Assert.False(again.panel.ActiveSelf);
        Assert.True(again.infoText.Enabled);
        // The timer was never toggled, which shows that each switch is carried over by its own
        // value and not all turned on together.
        Assert.False(again.timerText.Enabled);
        Assert.True(again.bannerPreview.ActiveSelf);
        Assert.True(DebugPanel.fpsEnabled);
        // Opening the first panel set the time scale to 0 and nothing here closes it, so the
        // normal speed is put back by hand.
        r.Scene.Time.TimeScale = 1f;
    }
}
