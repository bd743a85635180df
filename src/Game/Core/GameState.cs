/*
 * Lists the modes that GameManager.currentGameState can hold, beginning at MainMenu.
 */
namespace Roadside.Game.Core;

public enum GameState
{
    MainMenu = 0,
    GameplayGarage = 1,
    GameplayRace = 2,
}
