/*
 * Presses the compass button in the running game and follows the camera flight to an open pad and
 * back, checking camera priority, the current screen and the flight count on the way.
 */
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.UI;
using GameConstruction = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Controls;

[Collection("Game scene")]
public sealed class CompassInLevel0Tests : IDisposable
{
    private readonly Level0Game game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_hud_s_compass_shows_for_the_open_pad_and_its_press_flies_there_and_back()
    {
        game.StartUp();
        var ui = GameUI.I!;
        // Inactive buttons are searched too, so a hidden compass fails at the visibility check
        // below and not here.
        var button = ui.GameplayScreen!.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == "CompassButton");
        var compass = ui.GameplayScreen.SceneObject.GetComponent<Compass>()!;
        game.Host.RunFrames(2);
        Assert.True(compass.Shown);
        Assert.True(button.SceneObject.ActiveInHierarchy);

        // The possible targets are collected before the press: pads that are unlocked but not yet
        // completed.
        var open = game.Scene.FindAll<GameConstruction>().Where(c => c.Unlocked && !c.Completed).Select(c => c.interactable!.Transform).ToList();
        button.Click();
        var cameras = CameraManager.I!;
        var focus = cameras.GetCamera(CameraType.FocusCutscene)!;
        Assert.True(game.Host.RunUntil(() => focus.Priority == CameraManager.LivePriority, 2));
        Assert.Contains(focus.Follow, open);
        Assert.Equal(GameScreenType.Cutscene, ui.CurrentGameScreen!.type);

        // The manager stays busy for the whole flight, so the gameplay screen is checked only
        // after its end.
        Assert.True(game.Host.RunUntil(() => !cameras.busy, 4));
        Assert.Equal(GameScreenType.Gameplay, ui.CurrentGameScreen.type);
        Assert.Equal(1, compass.Flights);
    }
}
