using System.Globalization;
using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;

namespace Roadside.Game.UI;

/// <summary>
/// The developers' panel: it pauses the game while open and offers restart, level reset, a wipe of
/// every saved thing, completion of the level's elements, all levels unlocked, money, fast forward,
/// and a frame-rate counter, a stopwatch, an information label and the banner area. On screen it
/// opens only where the remote configuration allows it; its hotkeys work while their switch is on.
/// </summary>
public sealed class DebugPanel : Component
{
    public const int GiftMoney = 1000;
    public const string GameVersionPrefix = "Game Version - ";
    public const string RemoteVersionPrefix = "Remote Version - ";

    private static readonly string[] WholeNumbers = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public SceneObject? panel;
    public SceneObject? bannerPreview;
    public UIText? gameVersionText;
    public UIText? remoteVersionText;
    public UIText? fpsText;
    public UIText? timerText;
    public UIText? infoText;
    public float fastForwardTimeScale = 3f;
    public bool panelEnabled;
    public bool fastForwardEnabled;
    public float fpsDeltaTime;
    public float prevTimeScale = 1f;

    private int shownFps = -1;
    private long shownTimerMs = -1;

    /// <summary>The panel is open; kept across scene loads like the display switches below.</summary>
    public static bool isPanelOpened { get; private set; }

    public static bool fpsEnabled { get; private set; }

    public static bool timerEnabled { get; private set; }

    public static bool infoEnabled { get; private set; }

    public static bool bannerPreviewEnabled { get; private set; }

    public static bool AreDebugHotkeysEnabled { get; set; } = true;

    /// <summary>
    /// Allows the panel on screen for this run, as the remote configuration's switch would (the
    /// desktop's <c>--debug</c>).
    /// </summary>
    public static bool EnabledForRun { get; set; }

    /// <summary>Whether <see cref="OpenPanel"/> may open the panel.</summary>
    public static bool PanelAllowed => EnabledForRun || Velora.remoteConfig.debug_enabled;

    /// <summary>Game time at the last stopwatch reset; 0 = not started.</summary>
    public float TimerStartTime { get; set; }

    /// <summary>Back to a fresh application start.</summary>
    public static void ResetStatics()
    {
        isPanelOpened = false;
        fpsEnabled = timerEnabled = infoEnabled = bannerPreviewEnabled = false;
        AreDebugHotkeysEnabled = true;
        EnabledForRun = false;
    }

    /// <summary>Called by the UI root every frame: hotkeys, then the counters.</summary>
    public void OnUpdate()
    {
        if (!AreDebugHotkeysEnabled)
        {
            return;
        }

        if (Scene.GetSystem<InputState>() is { } input)
        {
            Hotkeys(input);
        }

        if (fpsEnabled)
        {
            fpsDeltaTime += (Time.UnscaledDeltaTime - fpsDeltaTime) * 0.1f;
            var fps = fpsDeltaTime > 0f ? (int)MathF.Round(1f / fpsDeltaTime) : 0;
            if (fps != shownFps && fpsText is not null)
            {
                shownFps = fps;
                fpsText.Text = fps is >= 0 and < 1000 ? WholeNumbers[fps] : fps.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (timerEnabled && TimerStartTime > 0f && timerText is not null)
        {
            var ms = (long)Math.Round((Time.TimeAsDouble - TimerStartTime) * 1000.0);
            if (ms != shownTimerMs)
            {
                shownTimerMs = ms;
                timerText.Text = StopwatchText(ms / 1000.0);
            }
        }
    }

    /// <summary>The stopwatch's text: whole seconds past the hour, a dot and the milliseconds.</summary>
    public static string StopwatchText(double elapsedSeconds)
    {
        var span = TimeSpan.FromMilliseconds(Math.Round(elapsedSeconds * 1000.0));
        return string.Format(CultureInfo.InvariantCulture, "{0:0}.{1:000}", (span.Minutes * 60) + span.Seconds, span.Milliseconds);
    }

    /// <summary>The gameplay and settings screens' debug button.</summary>
    public void OpenPanel()
    {
        if (PanelAllowed)
        {
            SetPanelActive(true);
        }
    }

    public void ClosePanel() => SetPanelActive(false);

    public void SetPanelActive(bool active)
    {
        if (active == panelEnabled)
        {
            // Opening twice must not take the paused scale as the one to come back to.
            panel?.SetActive(active);
            return;
        }

        panelEnabled = active;
        panel?.SetActive(active);
        isPanelOpened = active;
        if (active)
        {
            prevTimeScale = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        else if (prevTimeScale > 0f)
        {
            Time.TimeScale = prevTimeScale;
        }
    }

    public void RestartLevel() => RestartLevel(null);

    /// <summary>Saves and reloads the scene; <paramref name="callback"/> is not called (the scene is gone).</summary>
    public void RestartLevel(Action? callback)
    {
        ClosePanel();
        GameManager.I?.RestartScene();
    }

    public void ResetCurrentLevel()
    {
        GameDataManager.I?.DeleteLevelSave();
        RestartLevel();
    }

    /// <summary>Wipes every saved thing: all level saves, the global save, the key-value store; then restarts.</summary>
    public void ResetAll()
    {
        if (GameDataManager.I is { } data)
        {
            // Other levels' files would bring their progress back once those levels are unlocked again.
            DeleteOtherLevelSaves(data);
            data.DeleteLevelSave();
            data.Delete();
        }

        Scene.Application.Prefs.DeleteAll();
        RestartLevel();
    }

    public void UnlockAndCompleteAll()
    {
        ClosePanel();
        LevelManager.I?.CurrentLevel?.CompleteAll();
    }

    public void UnlockAndCompleteVisible()
    {
        ClosePanel();
        LevelManager.I?.CurrentLevel?.CompleteVisible();
    }

    public void UnlockAllLevels() => LevelManager.I?.UnlockAllLevels();

    public void GiveMoney()
    {
        if (GameDataManager.I is not { } data)
        {
            return;
        }

        data.SaveData.currency.Money += GiftMoney;
        data.Save(true);
    }

    public void ToggleFastForward()
    {
        fastForwardEnabled = !fastForwardEnabled;
        var scale = fastForwardEnabled ? fastForwardTimeScale : 1f;
        if (panelEnabled)
        {
            prevTimeScale = scale;
        }
        else
        {
            Time.TimeScale = scale;
        }
    }

    public void ToggleUI()
    {
        if (GameUI.I?.Canvas is { } canvas)
        {
            canvas.SceneObject.SetActive(!canvas.SceneObject.ActiveSelf);
        }
    }

    public void ToggleFPS()
    {
        fpsEnabled = !fpsEnabled;
        ShowLabel(fpsText, fpsEnabled);
    }

    public void ToggleTimer()
    {
        timerEnabled = !timerEnabled;
        ShowLabel(timerText, timerEnabled);
    }

    public void ResetTimer()
    {
        if (timerEnabled)
        {
            TimerStartTime = Time.TimeSeconds;
        }
    }

    public void ToggleInfo()
    {
        infoEnabled = !infoEnabled;
        ShowLabel(infoText, infoEnabled);
    }

    public void ToggleBannerPreview()
    {
        bannerPreviewEnabled = !bannerPreviewEnabled;
        bannerPreview?.SetActive(bannerPreviewEnabled);
    }

    protected override void Awake()
    {
        isPanelOpened = false;
        ApplyDisplay();
    }

    protected override void Start()
    {
        // The layout sets the labels after the component exists; apply the switches again now.
        ApplyDisplay();
        var version = Scene.Application.Version.Trim();
        if (gameVersionText is not null)
        {
            gameVersionText.Text = GameVersionPrefix + version;
        }

        if (remoteVersionText is not null)
        {
            remoteVersionText.Text = RemoteVersionPrefix + version;
        }
    }

    private static void ShowLabel(UIText? label, bool on)
    {
        if (label is not null)
        {
            label.Enabled = on;
        }
    }

    private static void DeleteOtherLevelSaves(GameDataManager data)
    {
        var folder = data.LevelFolderPath;
        if (!Directory.Exists(folder))
        {
            return;
        }

        var current = Path.GetFullPath(data.LevelSavePath(data.SaveData.player.currentLevelIndex));
        foreach (var file in Directory.EnumerateFiles(folder, "Level_*.json"))
        {
            if (Path.GetFullPath(file) != current)
            {
                File.Delete(file);
            }
        }
    }

    private void ApplyDisplay()
    {
        if (!panelEnabled)
        {
            panel?.SetActive(false);
        }

        ShowLabel(fpsText, fpsEnabled);
        ShowLabel(timerText, timerEnabled);
        ShowLabel(infoText, infoEnabled);
        bannerPreview?.SetActive(bannerPreviewEnabled);
    }

    private void Hotkeys(InputState input)
    {
        var shift = input.GetKey(Key.LeftShift);
        if (shift)
        {
            if (input.GetKeyDown(Key.R))
            {
                ResetAll();
            }

            return;
        }

        if (input.GetKeyDown(Key.R))
        {
            RestartLevel();
        }
        else if (input.GetKeyDown(Key.F))
        {
            ToggleFastForward();
        }
        else if (input.GetKeyDown(Key.T))
        {
            SetPanelActive(!panelEnabled);
        }
        else if (input.GetKeyDown(Key.U))
        {
            ToggleUI();
        }
    }
}
