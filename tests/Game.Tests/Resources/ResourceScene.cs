using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

/// <summary>
/// A game test scene with a save manager, a level object and three small resource kinds whose
/// templates build bare items. <see cref="Start"/> and <see cref="Restart"/> build a level the way
/// the game does after a (re)load: the level save is read first, then the level is made and
/// initialised, and its elements start on the next frame.
/// </summary>
internal sealed class ResourceScene : IDisposable
{
    private const string SceneName = "Resources";

    private Func<Scene, Level>? levelBuilder;

    public ResourceScene()
    {
        Tire = Kind(ResourceType.Tire);
        Money = Kind(ResourceType.Money);
        Oil = Kind(ResourceType.Oil);
        T.Scene.Register(SceneName, Build);
        T.Scene.LoadSceneNow(SceneName);
    }

    public GameTestScene T { get; } = new();

    public Scene Scene => T.Scene;

    public ResourceData Tire { get; }

    public ResourceData Money { get; }

    public ResourceData Oil { get; }

    public GameDataManager Data => GameDataManager.I!;

    public Level Level { get; private set; } = null!;

    public int LevelWrites => Data.LevelWriteCount;

    public static ResourceData Kind(ResourceType type)
    {
        var data = new ResourceData { type = type, iconSpriteAsset = type.ToString() };
        data.pickupPrefab = new Template<ResourcePickup>(type.ToString(), s =>
        {
            var item = s.CreateObject(type.ToString()).AddComponent<ResourcePickup>();
            item.data = data;
            return item;
        });
        return data;
    }

    /// <summary>Builds the scene with <paramref name="buildLevel"/> as its level and lets one frame run.</summary>
    public Level Start(Func<Scene, Level> buildLevel)
    {
        levelBuilder = buildLevel;
        T.Scene.LoadSceneNow(SceneName);
        T.Host.RunFrame();
        return Level;
    }

    /// <summary>What a restart does: every object goes, the managers and the level are made anew from the files.</summary>
    public Level Restart()
    {
        T.Scene.LoadSceneNow(SceneName);
        T.Host.RunFrame();
        return Level;
    }

    public ResourcePickup Item(ResourceData data, int value = 1, Vector3 position = default)
    {
        var item = data.pickupPrefab!.Instantiate(Scene, position, Quaternion.Identity);
        item.ResourceValue = value;
        return item;
    }

    /// <summary>A storage made and initialised outside any level template, for rule tests.</summary>
    public T Holder<T>(int? capacity = null, float? cooldown = null, params ResourceData[] allowed)
        where T : ResourceHolder, new()
    {
        var holder = Scene.CreateObject(typeof(T).Name).AddComponent<T>();
        holder.allowedResources = [.. allowed];
        holder.capacity = new Optional<int>(capacity ?? 0, capacity.HasValue);
        holder.accessCooldown = new Optional<float>(cooldown ?? 0f, cooldown.HasValue);
        holder.Initialize(Level, null);
        return holder;
    }

    public void RunSeconds(float seconds) => T.Host.RunFor(seconds);

    public void Dispose() => T.Dispose();

    private void Build(Scene scene)
    {
        scene.CreateObject("GameDataManager").AddComponent<GameDataManager>().LoadCurrentLevel();
        if (levelBuilder is null)
        {
            Level = scene.CreateObject("Level").AddComponent<Level>();
            return;
        }

        scene.BeginBuild();
        try
        {
            Level = levelBuilder(scene);
        }
        finally
        {
            scene.EndBuild();
        }

        Level.Initialize();
    }
}
