namespace Roadside.Game.UI;

/// <summary>What shows while a camera cut-scene plays: the HUD steps aside.</summary>
public sealed class CutsceneScreen : GameScreen
{
    public CutsceneScreen()
        : base(GameScreenType.Cutscene)
    {
    }
}
