using Roadside.Game.Core;

namespace Roadside.Game.UI;

/// <summary>
/// Root of the 2D interface. For now it owns the loading screen and the debug panel and tracks the
/// open screen type; the screens themselves arrive with the interface work.
/// </summary>
public sealed class GameUI : SingletonComponent<GameUI>
{
    public GameScreenType showScreenOnStart = GameScreenType.Gameplay;

    public LoadingScreen? LoadingScreen { get; private set; }

    public DebugPanel? DebugPanel { get; private set; }

    public GameScreenType? CurrentScreenType { get; private set; }

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        LoadingScreen = SceneObject.GetComponentInChildren<LoadingScreen>(includeInactive: true);
        DebugPanel = SceneObject.GetComponentInChildren<DebugPanel>(includeInactive: true);
        OpenScreen(showScreenOnStart, forced: true, onTopOfCurrent: false);
        Initialized = true;
    }

    public void OpenScreen(GameScreenType screenType, bool forced = false, bool onTopOfCurrent = false)
    {
        if (CurrentScreenType == screenType && !forced)
        {
            return;
        }

        CurrentScreenType = screenType;
    }
}
