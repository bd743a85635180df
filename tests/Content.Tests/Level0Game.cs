using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;

namespace Roadside.Content.Tests;

/// <summary>
/// The real game scene (managers and level 0) in a <see cref="TestGame"/>: a fresh install every
/// time, and a failed test when the game logged an error.
/// </summary>
public sealed class Level0Game : IDisposable
{
    public Level0Game(Action<Scene>? prepare = null)
    {
        Game = new TestGame(prepare: prepare);
        GameScene.Load(Host.Scene);
    }

    public TestGame Game { get; }

    public string DataPath => Game.DataPath;

    public Log Log => Game.Log;

    public GameHost Host => Game.Host;

    public Scene Scene => Host.Scene;

    /// <summary>Runs frames until the loading screen has gone; fails the test after 5 s of game time.</summary>
    public void StartUp() => Assert.True(Host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));

    public void Dispose() => Game.Dispose();
}
