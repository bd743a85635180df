/*
 * Registers the scene's build recipe under a name and loads it at once. Build runs top to bottom:
 * the Ensure calls come first, then the render settings, then one object per manager, each given
 * its content right after its component is added. The sound system obtained at the start is kept
 * in a local and handed to the UI further down.
 */
using Roadside.Content.Audio;
using Roadside.Content.Controls;
using Roadside.Content.Levels;
using Roadside.Content.Pawns;
using Roadside.Content.Resources;
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.UI;

namespace Roadside.Content.Scenes;

/// <summary>
/// The game's one scene: the managers, the camera rig, the joystick and the sun. The level itself is instantiated
/// by the start-up from its level data.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Registers the scene with <paramref name="scene"/> and loads it.</summary>
    public static void Load(Scene scene)
    {
        // The load is given only the name, so the recipe has to be registered before it.
        scene.Register(Name, Build);
        scene.LoadSceneNow(Name);
    }

    public static void Build(Scene scene)
    {
        VeloraBootstrap.Ensure(scene);
        InputSystems.Ensure(scene);
        var sound = SoundSetup.Ensure(scene);

        scene.RenderSettings.AmbientSky = Color.FromHex("#9fb8d6");
        scene.RenderSettings.AmbientGround = Color.FromHex("#6b5f4c");
        scene.RenderSettings.FogColor = Color.FromHex("#c9dced");

        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        // Resources and config are assigned after AddComponent returns, so nothing that runs while
        // the component is being added can rely on them.
        var assets = scene.CreateObject("AssetManager").AddComponent<AssetManager>();
        assets.resources = ResourceLibrary.CreateDatabase();
        assets.config.carColorCollection = Cars.CarPalette.CreateBodyColors();
        assets.config.clientPrefabs = ClientTemplate.All;

        var levels = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        // The level list holds a single entry; a further level has to be added to this array to be
        // known to the manager.
        levels.levelDatas = [Level0.CreateData()];

        var ui = scene.CreateObject("GameUI");
        var gameUI = ui.AddComponent<GameUI>();
        gameUI.SoundSystem = sound;
        GameUILayout.Build(gameUI);
        ui.AddComponent<PauseHotkeys>();

        CameraRig.Build(scene);
        // JoystickUI.Build creates the joystick and returns it, which ties the on-screen control
        // to the manager in one step.
        scene.CreateObject("ControlsManager").AddComponent<ControlsManager>().joystick = JoystickUI.Build(scene);

        scene.CreateObject("PlayerManager").AddComponent<PlayerManager>().playerPrefab = PlayerTemplate.Template;

        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -35f, 0f);
        sun.AddComponent<DirectionalLight>().Intensity = 1.05f;
    }
}
