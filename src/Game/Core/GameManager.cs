using System.Collections;
using Roadside.Engine.Coroutines;
using Roadside.Game.Controls;
using Roadside.Game.Core.Storage;
using Roadside.Game.Publisher;
using Roadside.Game.UI;

namespace Roadside.Game.Core;

/// <summary>
/// Runs the start-up: wait for the publisher SDK, load the saves, work out the time away, bring up
/// the UI, create the level, enable the controls and reveal the game. Level switches and restarts
/// save and reload the scene, which runs all of it again.
/// </summary>
public sealed class GameManager : SingletonComponent<GameManager>
{
    public GameState currentGameState = GameState.MainMenu;

    public float LevelStartedTime { get; private set; }

    /// <summary>True once the loading screen has faded out.</summary>
    public bool StartUpComplete { get; private set; }

    public void SetGameState(GameState gameState, bool force = false)
    {
        if (gameState != currentGameState || force)
        {
            currentGameState = gameState;
        }
    }

    /// <summary>Server time now minus the last entry into the current level; 0 without internet.</summary>
    public static void GetTimeDiffBetweenLogins()
    {
        var data = GameDataManager.I ?? throw new InvalidOperationException("There is no save manager.");
        if (!data.Scene.Application.Platform.InternetReachable)
        {
            GameDataManager.LoginTimeDifference = 0;
            return;
        }

        long now = Velora.GetServerTime();
        var player = data.SaveData.player;
        var last = player.GetLastLevelEntryServerTime();
        GameDataManager.LoginTimeDifference = now - last;
        player.UpdateLevelEntryTime();
        data.Save(true);
    }

    public void SwitchLevel(int levelId)
    {
        var data = GameDataManager.I!;
        data.SaveCurrentLevel();
        data.SaveData.player.currentLevelIndex = levelId;
        data.Save(true);
        Scene.ReloadActive();
    }

    public void RestartScene()
    {
        var data = GameDataManager.I!;
        data.Save(true);
        data.SaveCurrentLevel();
        Scene.ReloadActive();
    }

    protected override void OnSingletonAwake() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        // Checked once per frame: even when the SDK is ready already, the rest waits a frame, so
        // every component of the scene exists before the saves are read.
        yield return new WaitUntil(static () => Velora.initialized);

        var data = GameDataManager.I ?? throw new InvalidOperationException("The scene has no save manager.");
        data.Load();

        // The level is settled before anything reads or writes per-level data, so a save naming a
        // level this build lacks never pads the entry-time list up to it or lends it its records.
        var levels = LevelManager.I ?? throw new InvalidOperationException("The scene has no level manager.");
        var levelData = ResolveLevelData(levels, data);
        GetTimeDiffBetweenLogins();
        data.LoadCurrentLevel();
        yield return null;

        var ui = GameUI.I ?? throw new InvalidOperationException("The scene has no UI root.");
        ui.Initialize();

        yield return StartCoroutine(levels.LoadLevel(levelData));

        ControlsManager.I?.Setup(true);

        LevelStartedTime = Time.TimeSeconds;
        if (ui.DebugPanel is not null)
        {
            ui.DebugPanel.TimerStartTime = LevelStartedTime;
        }

        if (ui.LoadingScreen is not null)
        {
            yield return ui.LoadingScreen.FadeIntoGameSequence();
        }

        StartUpComplete = true;
    }

    /// <summary>
    /// The level of the save's current index. A save that names a level this build does not have
    /// (an older build's save, an edited file) starts the first level instead of stopping the game,
    /// with the first level's own records (the level save is loaded after this).
    /// </summary>
    private LevelData ResolveLevelData(LevelManager levels, GameDataManager data)
    {
        var index = data.SaveData.player.currentLevelIndex;
        var levelData = levels.GetLevelDataByIndex(index);
        if (levelData is not null)
        {
            return levelData;
        }

        if (levels.levelDatas.Length == 0)
        {
            throw new InvalidOperationException("The level manager lists no levels.");
        }

        var fallback = levels.levelDatas[0];
        Log.Error($"No level has the number {index}; starting {fallback} instead.", this);
        data.SaveData.player.currentLevelIndex = fallback.levelIndex;
        return fallback;
    }
}
