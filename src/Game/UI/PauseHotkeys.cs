using Roadside.Engine;
using Roadside.Engine.Input;

namespace Roadside.Game.UI;

/// <summary>
/// Esc, P or the gamepad's start button pause the game from play and go back to play from the
/// pause or settings screen. Quitting is offered on the pause screen.
/// </summary>
public sealed class PauseHotkeys : Component
{
    protected override void Update()
    {
        var input = Scene.GetSystem<InputState>();
        var ui = GameUI.I;
        if (input is null || ui is null || !ui.Initialized)
        {
            return;
        }

        if (!input.GetKeyDown(Key.Escape) && !input.GetKeyDown(Key.P) && !input.GetButtonDown(GamepadButton.Start))
        {
            return;
        }

        switch (ui.CurrentGameScreen?.type)
        {
            case GameScreenType.Gameplay:
                ui.OpenScreen(GameScreenType.Pause);
                break;
            case GameScreenType.Pause:
            case GameScreenType.Settings:
                ui.OpenScreen(GameScreenType.Gameplay);
                break;
        }
    }
}
