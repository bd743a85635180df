using Roadside.Engine;
using Roadside.Game.Audio;

namespace Roadside.Game.UI;

/// <summary>
/// Volumes, haptics and interface size. Changes apply at once and are written when the screen
/// closes. Game time stands still while it is open, as it is reached from the pause menu.
/// </summary>
public sealed class SettingsScreen : GameScreen
{
    /// <summary>Least real time between two preview clicks of the sound slider.</summary>
    public const float SoundPreviewInterval = 0.15f;

    public SceneObject? withdrawConsentButton;

    private SettingsContent? content;

    public SettingsScreen()
        : base(GameScreenType.Settings)
    {
    }

    public SettingsContent? Content => content;

    public override void Initialize()
    {
        base.Initialize();
        content = SceneObject.GetComponentInChildren<SettingsContent>(includeInactive: true);
        if (content is null || GameUI.I is not { } ui)
        {
            return;
        }

        var settings = ui.Settings;
        content.musicSlider?.OnValueChanged.AddListener(v =>
        {
            settings.MusicVolume = v;
            RefreshIcons();
        });
        content.soundSlider?.OnValueChanged.AddListener(v =>
        {
            settings.SoundVolume = v;

            // A click at the new level lets the player hear it; a drag clicks a few times a second, not every frame.
            if (Time.UnscaledTime - content.lastSoundAdjustmentTime >= SoundPreviewInterval)
            {
                SoundSystem.Instance?.ButtonDown(ButtonSoundType.DefaultClick);
                content.lastSoundAdjustmentTime = Time.UnscaledTime;
            }

            RefreshIcons();
        });
        content.uiScaleSlider?.OnValueChanged.AddListener(v => settings.UIScale = v);
        content.hapticsButton?.OnClick.AddListener(ToggleHaptics);
        ShowSettings();
    }

    public override void Open()
    {
        base.Open();

        // Consent is never required by the publisher setup this game ships with.
        withdrawConsentButton?.SetActive(false);
        ShowSettings();
        GameUI.I?.Pause.Hold(this);
    }

    public override void Close()
    {
        // Read before base.Close can change it. GameUI.OpenScreen also closes screens that were
        // not open, and without this check those calls would save too.
        var wasOpened = Opened;
        base.Close();
        if (wasOpened)
        {
            GameUI.I?.Settings.Save();
        }

        GameUI.I?.Pause.Release(this);
    }

    public void BackButton() => GameUI.I?.OpenScreen(GameScreenType.Gameplay, forced: false, onTopOfCurrent: false);

    public void MainMenuButton()
    {
        GameUI.I?.ClickFeedback(true);
        GameUI.I?.OpenScreen(GameScreenType.MainMenu, forced: false, onTopOfCurrent: false);
    }

    public void OpenDebugPanel() => GameUI.I?.DebugPanel?.OpenPanel();

    /// <summary>Consent is never asked for in this build, so there is nothing to withdraw.</summary>
    public void WithdrawConsent()
    {
    }

    public void ToggleHaptics()
    {
        if (GameUI.I is not { } ui)
        {
            return;
        }

        // Flipped before the feedback because ClickFeedback checks this setting: switching on
        // gives a tap, switching off stays silent.
        ui.Settings.HapticsEnabled = !ui.Settings.HapticsEnabled;
        ui.ClickFeedback(true);
        RefreshIcons();
    }

    private void ShowSettings()
    {
        if (content is null || GameUI.I is not { } ui)
        {
            return;
        }

        var settings = ui.Settings;
        // Setting the sliders without notifying keeps the listeners from running, which would
        // write the values back and stamp lastSoundAdjustmentTime as if the player had moved a
        // slider.
        content.musicSlider?.SetValueWithoutNotify(settings.MusicVolume);
        content.soundSlider?.SetValueWithoutNotify(settings.SoundVolume);
        content.uiScaleSlider?.SetValueWithoutNotify(settings.UIScale);
        RefreshIcons();
    }

    private void RefreshIcons()
    {
        if (content is null || GameUI.I is not { } ui)
        {
            return;
        }

        var settings = ui.Settings;
        // A volume counts as on above zero: 0.01 shows the enabled icon, 0 the disabled one.
        Show(content.musicEnabledIcon, content.musicDisabledIcon, settings.MusicVolume > 0f);
        Show(content.soundEnabledIcon, content.soundDisabledIcon, settings.SoundVolume > 0f);
        Show(content.hapticsEnabledIcon, content.hapticsDisabledIcon, settings.HapticsEnabled);
        if (content.hapticsLabel is { } label)
        {
            label.Text = settings.HapticsEnabled ? "On" : "Off";
        }
    }

    /// <summary>
    /// Sets the two icons to opposite states, so one shows at a time; a missing icon is skipped.
    /// </summary>
    private static void Show(SceneObject? enabledIcon, SceneObject? disabledIcon, bool on)
    {
        enabledIcon?.SetActive(on);
        disabledIcon?.SetActive(!on);
    }
}
