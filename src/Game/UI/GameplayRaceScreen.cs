namespace Roadside.Game.UI;

/// <summary>The HUD while a race runs; its widgets come with the races.</summary>
public sealed class GameplayRaceScreen : GameScreen
{
    public GameplayRaceScreen()
        : base(GameScreenType.GameplayRace)
    {
    }
}
