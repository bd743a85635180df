using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Cameras;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.UI;

/// <summary>
/// Root of the 2D interface: it owns the canvas, finds every screen under it, keeps one screen
/// current, and offers the touch-over-UI test, click feedback and world-to-canvas placement.
/// </summary>
public sealed class GameUI : SingletonComponent<GameUI>
{
    public Canvas? canvas;
    public RectTransform? canvasRectTransform;
    public DebugPanel? debugPanel;
    public EngineCamera? uiCamera;
    public GameScreenType showScreenOnStart = GameScreenType.Gameplay;

    private readonly Dictionary<GameScreenType, GameScreen> screens = [];
    private readonly List<GameScreen> screenOrder = [];
    private GamePause? pause;
    private GameSettings? settings;

    public Canvas? Canvas => canvas;

    public RectTransform? CanvasRectTransform => canvasRectTransform;

    public DebugPanel? DebugPanel => debugPanel;

    public IReadOnlyDictionary<GameScreenType, GameScreen> Screens => screens;

    public GameScreen? CurrentGameScreen { get; private set; }

    public GameplayScreen? GameplayScreen { get; private set; }

    public GameplayRaceScreen? GameplayRaceScreen { get; private set; }

    public LoadingScreen? LoadingScreen { get; private set; }

    public bool Initialized { get; private set; }

    public GamePause Pause => pause ??= new GamePause(Time);

    /// <summary>The player's settings, read from the key-value store on first use.</summary>
    public GameSettings Settings
    {
        get
        {
            if (settings is null)
            {
                settings = new GameSettings(Scene.Application.Prefs);
                settings.Changed += ApplySettings;
            }

            return settings;
        }
    }

    /// <summary>The sound system's side of screen changes and volumes; none = silent.</summary>
    public ISoundSystem? SoundSystem { get; set; }

    public IHaptics? Haptics { get; set; }

    public void Initialize()
    {
        canvas ??= SceneObject.GetComponentInChildren<Canvas>(includeInactive: true);
        canvasRectTransform ??= canvas?.SceneObject.GetComponent<RectTransform>();
        debugPanel ??= SceneObject.GetComponentInChildren<DebugPanel>(includeInactive: true);
        LoadingScreen = SceneObject.GetComponentInChildren<LoadingScreen>(includeInactive: true);

        screens.Clear();
        screenOrder.Clear();
        foreach (var screen in SceneObject.GetComponentsInChildren<GameScreen>(includeInactive: true))
        {
            screen.SceneObject.SetActive(false);
            if (!screens.TryAdd(screen.type, screen))
            {
                throw new InvalidOperationException($"Two screens have the type {screen.type}: '{screens[screen.type].Name}' and '{screen.Name}'.");
            }

            screenOrder.Add(screen);
            screen.Initialize();
        }

        GameplayScreen = GetScreen<GameplayScreen>(GameScreenType.Gameplay)
            ?? throw new InvalidOperationException("The interface has no gameplay screen.");
        GameplayRaceScreen = GetScreen<GameplayRaceScreen>(GameScreenType.GameplayRace)
            ?? throw new InvalidOperationException("The interface has no race screen.");

        ApplySettings();
        Initialized = true;
        OpenScreen(showScreenOnStart, forced: true, onTopOfCurrent: false);
    }

    /// <summary>
    /// Opens the screen of <paramref name="screenType"/> and closes the others, or leaves them as they
    /// are when <paramref name="onTopOfCurrent"/>. The current screen again does nothing unless forced.
    /// </summary>
    public void OpenScreen(GameScreenType screenType, bool forced = false, bool onTopOfCurrent = false)
    {
        if (CurrentGameScreen is not null && CurrentGameScreen.type == screenType && !forced)
        {
            return;
        }

        // Closing everything for a screen that does not exist would leave the player with no way back.
        if (!screens.ContainsKey(screenType))
        {
            Log.Warning($"There is no {screenType} screen to open.", this);
            return;
        }

        for (var i = 0; i < screenOrder.Count; i++)
        {
            var screen = screenOrder[i];
            if (screen.type == screenType)
            {
                CurrentGameScreen = screen;
                screen.Open();
            }
            else if (!onTopOfCurrent)
            {
                screen.Close();
            }
        }
    }

    public T? GetScreen<T>(GameScreenType type)
        where T : GameScreen => screens.TryGetValue(type, out var screen) ? screen as T : null;

    public void ClickFeedback(bool hapticFeedback)
    {
        if (hapticFeedback && Settings.HapticsEnabled)
        {
            Haptics?.LightImpact();
        }
    }

    /// <summary>Whether the first finger that is down, or failing one the pointer, is over a UI element.</summary>
    public bool IsPointerOverUI() => Scene.GetSystem<UISystem>()?.IsPointerOverUI() ?? false;

    /// <summary>
    /// Where <paramref name="target"/> appears on the canvas, from its centre. A point behind the camera
    /// goes far off-screen; with <paramref name="clampInView"/> <paramref name="rect"/> is kept whole inside.
    /// </summary>
    public Vector2 WorldToCanvas(Vector3 target, EngineCamera camera, RectTransform canvasRect, RectTransform? rect, bool clampInView) =>
        WorldToCanvas(target, camera, canvasRect.Rect.Size, rect?.Rect.Size, clampInView);

    /// <summary>The same for a canvas of <paramref name="canvasSize"/>, which has the screen's aspect.</summary>
    public static Vector2 WorldToCanvas(Vector3 target, EngineCamera camera, Vector2 canvasSize, Vector2? rectSize, bool clampInView)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var viewport = CameraProjection.WorldToViewport(camera, target, canvasSize);
        if (viewport.Z < 0f)
        {
            return canvasSize * -100f;
        }

        var half = canvasSize * 0.5f;
        var position = (new Vector2(viewport.X, viewport.Y) * canvasSize) - half;
        if (clampInView && rectSize is { } size)
        {
            var limit = half - (size * 0.5f);
            position = new Vector2(Clamp(position.X, limit.X), Clamp(position.Y, limit.Y));
        }

        return position;
    }

    protected override void Update() => debugPanel?.OnUpdate();

    // The controls ask through a static seam so that no reference to this scene's root outlives a reload.
    protected override void OnSingletonAwake() => Controls.ControlsHooks.PointerOverUI = static () => I?.IsPointerOverUI() ?? false;

    protected override void OnSingletonDestroy()
    {
        // Time belongs to the scene and outlives a reload: a paused game must not come back frozen.
        pause?.ReleaseAll();
        settings?.Save();
    }

    // A rectangle wider than the canvas is centred rather than pushed off one side.
    private static float Clamp(float value, float limit) => limit < 0f ? 0f : Math.Clamp(value, -limit, limit);

    private void ApplySettings()
    {
        var s = Settings;
        if (canvas is not null)
        {
            canvas.UIScale = s.UIScale;
        }

        SoundSystem?.SetMusicVolume(s.MusicVolume);
        SoundSystem?.SetSoundVolume(s.SoundVolume);
    }
}
