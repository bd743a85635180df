using Roadside.Engine;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Interaction;

/// <summary>
/// A game scene stepping one physics step (0.02 s) per frame, with a save manager that reads both
/// files, an asset manager and a level built by the test. <see cref="Restart"/> does what a restart
/// does: every object goes and the managers and the level are made anew from the files.
/// </summary>
internal sealed class InteractionScene : IDisposable
{
    public const float Step = 0.02f;
    private const string SceneName = "Interaction";

    private Func<Scene, Level, LevelElement?[]>? elements;

    public InteractionScene()
    {
        T.Scene.Register(SceneName, Build);
    }

    public GameTestScene T { get; } = new(Step);

    public Scene Scene => T.Scene;

    public GameDataManager Data => GameDataManager.I!;

    public GameConfig Config { get; } = new();

    public Level Level { get; private set; } = null!;

    public int LevelWrites => Data.LevelWriteCount;

    public int GlobalWrites => Data.GlobalWriteCount;

    /// <summary>Builds the level from <paramref name="build"/> (its elements are initialised in the order returned) and runs one frame.</summary>
    public void Start(Func<Scene, Level, LevelElement?[]> build)
    {
        elements = build;
        Restart();
    }

    public void Restart()
    {
        T.Scene.LoadSceneNow(SceneName);
        T.Host.RunFrame();
    }

    public T Find<T>()
        where T : Component => Scene.FindAll<T>().Single();

    /// <summary>A bare pawn (actions and graphics, no body) standing on a probe that runs its reach in physics steps.</summary>
    public ReachProbe Pawn(string name = "Pawn")
    {
        var o = Scene.CreateObject(name);
        o.AddComponent<PawnActions>();
        o.AddComponent<PawnGraphics>();
        o.AddComponent<Pawn>();
        return o.AddComponent<ReachProbe>();
    }

    public void Steps(int n) => T.Host.RunFrames(n);

    public void Seconds(float seconds) => Steps((int)MathF.Round(seconds / Step));

    public void Dispose() => T.Dispose();

    private void Build(Scene scene)
    {
        var data = scene.CreateObject("GameDataManager").AddComponent<GameDataManager>();
        data.Load();
        data.LoadCurrentLevel();
        scene.CreateObject("AssetManager").AddComponent<AssetManager>().config = Config;
        scene.BeginBuild();
        try
        {
            Level = scene.CreateObject("Level_Test").AddComponent<Level>();
            Level.preloadedLevelElements = elements?.Invoke(scene, Level) ?? [];
        }
        finally
        {
            scene.EndBuild();
        }

        Level.Initialize();
    }
}
