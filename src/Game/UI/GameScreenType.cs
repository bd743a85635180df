/*
 * Tags a GameScreen, whose Open hands the tag to the sound system's filter fade.
 */
namespace Roadside.Game.UI;

public enum GameScreenType
{
    MainMenu = 0,
    Gameplay = 1,
    GameplayRace = 2,
    Pause = 3,
    Cutscene = 4,
    Loading = 5,
    Settings = 6,
}
