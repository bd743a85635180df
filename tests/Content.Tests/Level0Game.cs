using System.Globalization;
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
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

    /// <summary>Replays '|'-separated input script lines with their times counted from now.</summary>
    public void Replay(string lines)
    {
        var now = Scene.Time.UnscaledTimeAsDouble;
        var shifted = lines.Split('|').Select(l =>
        {
            var at = l.IndexOf("\"t\":", StringComparison.Ordinal) + 4;
            var end = l.IndexOf(',', at);
            var t = double.Parse(l[at..end], CultureInfo.InvariantCulture) + now + 0.001;
            return string.Concat(l.AsSpan(0, at), t.ToString("R", CultureInfo.InvariantCulture), l.AsSpan(end));
        });
        Scene.GetSystem<InputState>()!.Backend = ScriptedInput.Parse(string.Join("\n", shifted));
    }

    public void Dispose() => Game.Dispose();
}
