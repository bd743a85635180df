namespace Roadside.Game.UI;

/// <summary>The pause menu. Game time stands still while it is open.</summary>
public sealed class PauseScreen : GameScreen
{
    public PauseScreen()
        : base(GameScreenType.Pause)
    {
    }

    public override void Open()
    {
        base.Open();
        GameUI.I?.Pause.Hold(this);
    }

    public override void Close()
    {
        base.Close();
        GameUI.I?.Pause.Release(this);
    }

    public void ResumeButton() => GameUI.I?.OpenScreen(GameScreenType.Gameplay, forced: false, onTopOfCurrent: false);

    public void SettingsButton() => GameUI.I?.OpenScreen(GameScreenType.Settings, forced: false, onTopOfCurrent: false);

    /// <summary>Nothing is saved here: the game saves as it goes.</summary>
    public void QuitButton()
    {
        GameUI.I?.ClickFeedback(true);
        QuitRequest.For(Scene.Application).Request();
    }
}
