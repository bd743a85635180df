using Roadside.Engine;
using Roadside.Engine.UI;
using Roadside.Game.Audio;
using Roadside.Game.Core.Storage;
using Roadside.Game.Util;

namespace Roadside.Game.UI;

/// <summary>The in-game HUD: joystick, money counter, pause and level-select buttons.</summary>
public sealed class GameplayScreen : GameScreen
{
    /// <summary>The joystick's object; the HUD switches it on when it is set up.</summary>
    public SceneObject? joystick;

    /// <summary>The balance label; it follows the saved money until the animated counter takes it over.</summary>
    public UIText? moneyCounter;

    /// <summary>Shown only once the player can choose between levels.</summary>
    public SceneObject? levelSelectButton;

    /// <summary>Opens the debug panel; shown only where the panel is allowed.</summary>
    public SceneObject? debugButton;

    private int shownMoney = int.MinValue;

    public GameplayScreen()
        : base(GameScreenType.Gameplay)
    {
    }

    public SceneObject? Joystick => joystick;

    public UIText? MoneyCounter => moneyCounter;

    public override void Initialize()
    {
        base.Initialize();
        joystick?.SetActive(true);
    }

    public override void Open()
    {
        base.Open();
        var unlocked = GameDataManager.I?.SaveData.player.unlockedLevels.Count ?? 0;
        levelSelectButton?.SetActive(unlocked > 1);
        debugButton?.SetActive(DebugPanel.PanelAllowed);
        RefreshMoney();
    }

    public void OpenPauseScreen() => GameUI.I?.OpenScreen(GameScreenType.Pause, forced: false, onTopOfCurrent: false);

    public void OpenSettingsScreen() => GameUI.I?.OpenScreen(GameScreenType.Settings, forced: false, onTopOfCurrent: false);

    public void OpenDebugPanel() => GameUI.I?.DebugPanel?.OpenPanel();

    /// <summary>Asked for after a paid car; there is no ad-break pop-up to show yet.</summary>
    public void TriggerAdBreak()
    {
    }

    protected override void Update() => RefreshMoney();

    // Formats only when the balance changed, so a steady HUD builds no strings.
    private void RefreshMoney()
    {
        if (moneyCounter is null || GameDataManager.I is not { } data)
        {
            return;
        }

        var money = data.SaveData.currency.money;
        if (money != shownMoney)
        {
            // The first figure shown is not a change of balance.
            if (shownMoney != int.MinValue)
            {
                SoundSystem.Instance?.CashCount();
            }

            shownMoney = money;
            moneyCounter.Text = MathExt.FormatNumber(money, RoundingType.Default);
        }
    }
}
