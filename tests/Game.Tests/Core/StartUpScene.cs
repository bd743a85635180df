/*
 * Supplies the start-up tests with a scene that they load by name and the game can load again.
 * Load registers Build under that name; the name stays registered, so a reload by the game runs
 * Build once more and makes new managers. Build only hands templates to the LevelManager, and
 * BuildLevel runs when one of them is instantiated. The level's elements write to the shared
 * Journal as they are initialised, which lets a test check what was ready at that moment.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Bots;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Publisher;
using Roadside.Game.Resources;
using Roadside.Game.UI;
using EngineCamera = Roadside.Engine.Rendering.Camera;

namespace Roadside.Game.Tests.Core;

/// <summary>
/// The managers of the game scene and two small levels, built in code: enough to run the real
/// start-up, level switches and restarts headless.
/// </summary>
internal static class StartUpScene
{
    public const string Name = "Game";

    /// <summary>
    /// Static, so it outlives a scene reload: Load empties it, but a reload within a test adds to
    /// what is already there.
    /// </summary>
    public static readonly List<string> Journal = [];

    public static Template<Level> LevelTemplate(int index) => new($"Level_{index}", scene => BuildLevel(scene, index));

    public static LevelData Data(int index) => new() { levelIndex = index, levelName = $"Level {index}", levelPrefab = LevelTemplate(index) };

    public static void Load(GameTestScene t, bool withSdk = true)
    {
        Journal.Clear();
        t.Scene.Register(Name, scene => Build(scene, withSdk));
        t.Scene.LoadSceneNow(Name);
    }

    public static void Build(Scene scene, bool withSdk)
    {
        // Without the bootstrap, nothing built here sets Velora.initialized, so a test can hold
        // start-up back and release it itself.
        if (withSdk)
        {
            VeloraBootstrap.Ensure(scene);
        }

        scene.CreateObject("GameManager").AddComponent<GameManager>();
        scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        scene.CreateObject("AssetManager").AddComponent<AssetManager>();
        var levels = scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        levels.levelDatas = [Data(0), Data(1)];
        // Index 7 matches neither normal level, so a lookup that returns it must have taken the
        // alternative.
        levels.alternativeFirstLevelData = Data(7);
        var ui = scene.CreateObject("GameUI");
        ui.AddComponent<GameUI>();
        scene.CreateObject("LoadingScreen", ui.Transform).AddComponent<LoadingScreen>();
        scene.CreateObject("DebugPanel", ui.Transform).AddComponent<DebugPanel>();
        scene.CreateObject("Gameplay", ui.Transform).AddComponent<GameplayScreen>();
        scene.CreateObject("Race", ui.Transform).AddComponent<GameplayRaceScreen>();
        scene.CreateObject("ControlsManager").AddComponent<ControlsManager>();
        var camera = scene.CreateObject("Camera").AddComponent<EngineCamera>();
        scene.CreateObject("CameraManager").AddComponent<CameraManager>().camera = camera;
        // The player is a bare object; Marker only gives the template a component to return.
        scene.CreateObject("PlayerManager").AddComponent<PlayerManager>().playerPrefab =
            new Template<Component>("Player", s => s.CreateObject("Player").AddComponent<Marker>());
    }

    private static Level BuildLevel(Scene scene, int index)
    {
        var root = scene.CreateObject($"Level_{index}");
        var level = root.AddComponent<Level>();
        var spawn = scene.CreateObject("Spawn", root.Transform);
        // Away from the origin, so a player found at (2, 0, 3) was placed by the spawn point and
        // not left at a default position.
        spawn.Transform.LocalPosition = new Vector3(2, 0, 3);
        level.playerSpawnPosition = spawn.Transform;

        var first = Element(scene, root.Transform, "First");
        var hidden = scene.CreateObject("Hidden", root.Transform);
        // Second sits under this inactive object: it is still initialised with the level, but
        // CompleteVisible passes over it.
        hidden.SetActive(false);
        var second = Element(scene, hidden.Transform, "Second");
        // The null is a gap the level has to step over; First and Second must still both be
        // initialised, in this order.
        level.preloadedLevelElements = [first, null, second];

        Nav(scene, root.Transform, ZoneType.Zone1, NavPointType.ResourceStorage);
        Nav(scene, root.Transform, ZoneType.Zone1, NavPointType.Trash);
        // Lies under the inactive object, so Zone1 has three points and two storages only when a
        // query counts inactive ones.
        Nav(scene, hidden.Transform, ZoneType.Zone1, NavPointType.ResourceStorage);
        Nav(scene, root.Transform, ZoneType.Zone2, NavPointType.CraftingStation);
        var wait = scene.CreateObject("Wait", root.Transform).AddComponent<WorkerPointSetter>();
        wait.zone = ZoneType.Zone2;
        level.clientWalkPoints = [wait];
        // Level 0 has no pickups, so its pickup query answers null. In level 1 the player spawns
        // at x = 2, which puts Near 1 unit away and Far 28.
        if (index == 1)
        {
            var near = scene.CreateObject("Near", new Vector3(3, 0, 3), root.Transform).AddComponent<ResourceRewardedPickup>();
            near.type = RewardedPickupType.Money;
            near.stacker = near.SceneObject.AddComponent<ResourceStacker>();
            var far = scene.CreateObject("Far", new Vector3(30, 0, 3), root.Transform).AddComponent<ResourceRewardedPickup>();
            far.type = RewardedPickupType.Money;
            far.stacker = far.SceneObject.AddComponent<ResourceStacker>();
        }

        return level;
    }

    private static RecordingElement Element(Scene scene, Transform parent, string name)
    {
        var e = scene.CreateObject(name, parent).AddComponent<RecordingElement>();
        return e;
    }

    private static void Nav(Scene scene, Transform parent, ZoneType zone, NavPointType type)
    {
        var p = scene.CreateObject($"{zone}-{type}", parent).AddComponent<NavPoint>();
        p.zone = zone;
        p.pointType = type;
    }

    /// <summary>A level element that writes down when it was initialised and what it saw.</summary>
    internal sealed class RecordingElement : LevelElement, ILevelCompletable
    {
        public override void Initialize(Level level, Action? onInitialized)
        {
            base.Initialize(level, onInitialized);
            // Read at the moment of initialisation, because a later look would find everything
            // ready. A full entry is "init First frame 12 ui player money 50".
            var ui = GameUI.I!.Initialized ? "ui" : "no-ui";
            var player = PlayerManager.I!.PlayerInstance is null ? "no-player" : "player";
            Journal.Add($"init {Name} frame {Time.FrameCount} {ui} {player} money {GameDataManager.I!.SaveData.currency.money}");
        }

        /// <summary>
        /// First is saved under id 1 and the other element under id 2, the ids the debug completion
        /// test looks for in the JSON.
        /// </summary>
        public void CompleteInSave(LevelSave save) => save.CompleteInteractable(Name == "First" ? 1 : 2, save: false);
    }

    internal sealed class Marker : Component
    {
    }
}
