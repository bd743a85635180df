/*
 * Builds a working game interface in code for the UI tests, with fakes in place of pointer, sound
 * and haptics. The constructor creates the test scene, adds the input and UI systems, wires the
 * fakes into GameUI, then adds screens and controls and finally calls Initialize unless told not
 * to. Tests set Mouse, run frames through T.Host and read results from the screens or from Sounds
 * and Haptics. The scene owns what is built here, so disposing the rig disposes the scene.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Input;
using Roadside.Engine.UI;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.UI;

/// <summary>
/// A UI root with one canvas, every screen type the game builds, settings controls and a loading
/// cover, on a game test scene with input fed by the test and the UI system.
/// </summary>
internal sealed class UITestRig : IDisposable
{
    /// <summary>
    /// Kept in a field because the Mouse setter changes it after InputState has been given it to
    /// poll.
    /// </summary>
    private readonly PointerBackend backend = new();

    /// <summary>
    /// The callback runs when the objects exist but before Root.Initialize, the place to change
    /// options, add save data or remove a screen. With initialize false the callback still runs,
    /// and the test calls Root.Initialize itself.
    /// </summary>
    public UITestRig(bool initialize = true, Action<UITestRig>? beforeInitialize = null)
    {
        T = new GameTestScene();
        Input = T.Scene.AddSystem(new InputState(backend));
        UI = T.Scene.AddSystem(new UISystem());
        Root = T.Create("GameUI").AddComponent<GameUI>();
        // The fakes must be attached before Initialize, which already sends volumes and a screen
        // fade to the sound system.
        Root.SoundSystem = Sounds;
        Root.Haptics = Haptics;
        Canvas = T.Create("Canvas", Root.Transform).AddComponent<Canvas>();
        // Matches the screen size the pointer backend reports, so at a UI scale of 1 mouse
        // positions and canvas units have the same size.
        Canvas.ReferenceResolution = new Vector2(1280, 720);
        Gameplay = Screen<GameplayScreen>("Gameplay");
        Race = Screen<GameplayRaceScreen>("Race");
        Pause = Screen<PauseScreen>("Pause");
        Element("PauseCover", Pause.Transform, stretch: true).SceneObject.AddComponent<UIImage>();
        Settings = Screen<SettingsScreen>("Settings");
        Content = Settings.SceneObject.AddComponent<SettingsContent>();
        Content.musicSlider = Element("Music", Settings.Transform).SceneObject.AddComponent<UISlider>();
        Content.soundSlider = Element("Sound", Settings.Transform).SceneObject.AddComponent<UISlider>();
        Content.uiScaleSlider = Element("Scale", Settings.Transform).SceneObject.AddComponent<UISlider>();
        // The range is set before Initialize puts the stored scale into the slider, so a value
        // between the two limits fits.
        Content.uiScaleSlider.MinValue = GameSettings.MinUIScale;
        Content.uiScaleSlider.MaxValue = GameSettings.MaxUIScale;
        Content.hapticsButton = Element("Haptics", Settings.Transform).SceneObject.AddComponent<UIButton>();
        Content.hapticsEnabledIcon = T.Create("HapticsOn", Settings.Transform);
        Content.hapticsDisabledIcon = T.Create("HapticsOff", Settings.Transform);
        Cutscene = Screen<CutsceneScreen>("Cutscene");
        var cover = Element("Loading", Canvas.Transform, stretch: true);
        cover.SceneObject.AddComponent<UIImage>();
        // Added directly instead of through Screen, because the cover is no registered GameScreen
        // and has no GameScreenType to open it by.
        Loading = cover.SceneObject.AddComponent<LoadingScreen>();
        beforeInitialize?.Invoke(this);
        if (initialize)
        {
            Root.Initialize();
        }
    }

    public GameTestScene T { get; }

    public InputState Input { get; }

    public UISystem UI { get; }

    public GameUI Root { get; }

    public Canvas Canvas { get; }

    public GameplayScreen Gameplay { get; }

    public GameplayRaceScreen Race { get; }

    public PauseScreen Pause { get; }

    public SettingsScreen Settings { get; }

    public SettingsContent Content { get; }

    public CutsceneScreen Cutscene { get; }

    public LoadingScreen Loading { get; }

    public RecordingSounds Sounds { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>
    /// Null means that there is no pointer at all, which is also the state until a test sets a
    /// position. A change is seen when a later frame polls the backend.
    /// </summary>
    public Vector2? Mouse
    {
        set => backend.Mouse = value;
    }

    /// <summary>Frames of a screen fade at 60 frames per second, with one to spare.</summary>
    public void RunFade() => T.Host.RunFrames(14);

    /// <summary>
    /// Adds a bare RectTransform under the parent; callers attach the image, slider or button
    /// themselves. Without stretch the size and anchors stay at their defaults.
    /// </summary>
    public RectTransform Element(string name, Transform parent, bool stretch = false)
    {
        var rt = T.Create(name, parent).AddComponent<RectTransform>();
        if (stretch)
        {
            rt.Stretch();
        }

        return rt;
    }

    /// <summary>
    /// The name becomes the scene object's name, which GameUI quotes when two screens share a type.
    /// Calling this after Initialize would come too late for registration.
    /// </summary>
    public T1 Screen<T1>(string name)
        where T1 : GameScreen, new()
    {
        var rt = Element(name, Canvas.Transform, stretch: true);
        return rt.SceneObject.AddComponent<T1>();
    }

    public void Dispose() => T.Dispose();

    internal sealed class RecordingSounds : ISoundSystem
    {
        public List<GameScreenType> Fades { get; } = [];

        /// <summary>
        /// Volumes set by the game start at 0, so -1 marks one that was never set.
        /// </summary>
        public float MusicVolume { get; private set; } = -1f;

        public float SoundVolume { get; private set; } = -1f;

        /// <summary>
        /// Kept in call order, so tests can compare the whole sequence and notice an extra fade.
        /// </summary>
        public void ExecuteFilterFade(GameScreenType screenType) => Fades.Add(screenType);

        public void SetMusicVolume(float volume) => MusicVolume = volume;

        public void SetSoundVolume(float volume) => SoundVolume = volume;
    }

    internal sealed class RecordingHaptics : IHaptics
    {
        public int LightImpacts { get; private set; }

        /// <summary>
        /// Counts calls alone; whether haptics are switched on is decided by the caller, which is
        /// what the tests check.
        /// </summary>
        public void LightImpact() => LightImpacts++;
    }

    private sealed class PointerBackend : IInputBackend
    {
        public Vector2? Mouse { get; set; }

        public void Poll(Time time, InputFrame frame)
        {
            frame.ScreenWidth = 1280;
            frame.ScreenHeight = 720;
            frame.HasPointer = Mouse is not null;
            // Without a mouse the position is (0, 0), a real screen corner, so HasPointer is what
            // tells the two cases apart.
            frame.PointerPosition = Mouse ?? default;
        }
    }
}
