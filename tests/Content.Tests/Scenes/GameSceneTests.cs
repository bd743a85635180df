/*
 * Runs the full game scene headless to check its life cycle: start-up, restart, and pause with
 * resume. Each test first runs the host until the game manager reports start-up complete, because
 * the level, player and screens are read through static instances that are filled by then. The
 * restart test compares the objects before and after, while the pause test drives the keyboard
 * through a timed script.
 */
using Roadside.Content.Scenes;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Input;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.UI;

namespace Roadside.Content.Tests.Scenes;

[Collection("Game scene")]
public sealed class GameSceneTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;



    [Fact]
    public void Level_0_starts_up_with_the_player_at_its_spawn_point_and_the_loading_screen_gone()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        var level = LevelManager.I!.CurrentLevel!;
        Assert.Equal("Level_0", level.Name);
        var player = PlayerManager.I!.PlayerInstance!;
        // The pawn stands on the floor under gravity: it may settle a few millimetres into the contact.
        var spawn = level.playerSpawnPosition!.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, player.Transform.Position) < 0.01f, $"player at {player.Transform.Position}, spawn {spawn}");
        Assert.Equal(0f, GameUI.I!.LoadingScreen!.Alpha);
    }

    [Fact]
    public void Restart_recreates_the_managers_and_the_level()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        var firstManager = GameManager.I!;
        var firstLevel = LevelManager.I!.CurrentLevel!;
        // Taken before the restart as the reference: a leftover or missing object in the rebuilt
        // scene would change the count.
        var objects = host.Scene.ObjectCount;

        firstManager.RestartScene();
        // The old manager and level are destroyed within this frame, so the wait below can't be
        // met by the old manager.
        host.RunFrame();
        Assert.True(firstManager.IsDestroyed);
        Assert.True(firstLevel.IsDestroyed);
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        Assert.NotSame(firstManager, GameManager.I);
        Assert.Equal(objects, host.Scene.ObjectCount);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_pause_screen_stops_game_time()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
        // Script times follow unscaled time, which keeps running during the pause; on scaled time
        // the resume key would never come due.
        var start = host.Scene.Time.UnscaledTime;
        host.Scene.GetSystem<InputState>()!.Backend = ScriptedInput.Parse(
            $$"""
            {"t":{{start + 0.1}},"key":"Escape","down":true}
            {"t":{{start + 0.2}},"key":"Escape","down":false}
            {"t":{{start + 1.0}},"key":"P","down":true}
            {"t":{{start + 1.1}},"key":"P","down":false}
            """);
        host.RunFor(0.5);
        Assert.Equal(GameScreenType.Pause, GameUI.I!.CurrentGameScreen!.type);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
        var paused = host.Scene.Time.TimeSeconds;
        // Runs to about 0.9 s after the start, just short of the P press at 1.0, so game time must
        // not have moved.
        host.RunFor(0.4);
        Assert.Equal(paused, host.Scene.Time.TimeSeconds);
        // Passes the P press at 1.0 and its release at 1.1, ending near 1.4 s.
        host.RunFor(0.5);
        Assert.Equal(GameScreenType.Gameplay, GameUI.I.CurrentGameScreen!.type);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
    }

    public void Dispose() => game.Dispose();
}
