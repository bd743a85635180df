using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Controls;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Interaction;
using Roadside.Game.Publisher;
using Roadside.Game.UI;
using GameConstruction = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Core;

/// <summary>
/// The state the game keeps in statics, outside any scene, all put back to a fresh application
/// start in one place: a new process, or a new test, must not inherit the last one's remote
/// configuration, time away, service hooks or listeners of scenes that are gone. The managers'
/// instances are not here: they clear themselves when their scene objects are destroyed.
/// </summary>
public static class GameStatics
{
    public static void ResetForNewApplication()
    {
        Velora.ResetForNewApplication();
        GameDataManager.LoginTimeDifference = 0;
        ControlsHooks.PointerOverUI = null;
        ControlsHooks.CutsceneSound = null;
        OneShotSoundHooks.JobDone = null;
        OneShotSoundHooks.Construct = null;
        PathfindGrid.ClearListeners();
        Currency.ClearListeners();
        LevelGenerator.ClearListeners();
        GameConstruction.ClearGlobalListeners();
        Roadside.Game.Construction.WorkerStationUpgrader.ClearGlobalListeners();
        DebugPanel.ResetStatics();
    }
}
