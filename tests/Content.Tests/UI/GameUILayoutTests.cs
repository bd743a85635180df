/*
 * Works level 0's interface by clicking its buttons and checks the effect on the screens, the time
 * scale, the interface size, the stored preferences and the quit request. The constructor runs the
 * host until start-up completes, so a test begins with the gameplay screen showing. Button finds
 * what to click by object name, and frames are run between one screen's click and the next.
 */
using Roadside.Content.UI;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.UI;
using Roadside.Game.Core;
using Roadside.Game.UI;

namespace Roadside.Content.Tests.UI;

[Collection("Game scene")]
public sealed class GameUILayoutTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;


    public GameUILayoutTests()
    {
        Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
    }

    /// <summary>
    /// Includes inactive objects, since a button may sit on a screen that is not showing; throws
    /// unless exactly one has the name.
    /// </summary>
    private static UIButton Button(string name) =>
        GameUI.I!.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void The_hud_shows_the_balance_with_a_coin_and_a_pause_button_as_plain_elements_with_sprite_names()
    {
        var ui = GameUI.I!;
        Assert.Same(ui.GameplayScreen, ui.CurrentGameScreen);
        Assert.Equal(0.5f, ui.Canvas!.MatchWidthOrHeight);
        Assert.Equal("0", ui.GameplayScreen!.MoneyCounter!.Text);
        var sprites = ui.GameplayScreen.SceneObject.GetComponentsInChildren<UIImage>().Select(i => i.SpriteName).ToList();
        Assert.Contains(UISprites.Coin, sprites);
        Assert.Contains(UISprites.Pause, sprites);
        Assert.All(ui.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true), g => Assert.True(g is UIImage or UIText, g.Name));
        Assert.Contains(ui.LoadingScreen!.SceneObject.GetComponentsInChildren<UIText>(), t => t.Text == "Roadside");
    }

    [Fact]
    public void Pause_then_settings_then_back_stops_and_restarts_time_and_keeps_the_new_interface_size()
    {
        var ui = GameUI.I!;
        var time = host.Scene.Time;
        Button("PauseButton").Click();
        Assert.Equal(0f, time.TimeScale);
        // Gives the newly opened screen some frames before a button on it is clicked.
        host.RunFrames(15);
        Button("Settings").Click();
        host.RunFrames(15);
        var content = ui.GetScreen<SettingsScreen>(GameScreenType.Settings)!.Content!;
        content.uiScaleSlider!.Value = 0.8f;
        Assert.Equal(0.8f, ui.Canvas!.UIScale, 4);
        Button("Back").Click();
        // Read right after the click, with no frame between: Back restarts time directly from the
        // settings, without a further click in the pause menu.
        Assert.Equal(1f, time.TimeScale);
        Assert.Equal(0.8f, host.Scene.Application.Prefs.GetFloat(GameSettings.UIScaleKey), 4);
    }

    [Fact]
    public void Quit_in_the_pause_menu_raises_the_request_the_host_watches()
    {
        Button("PauseButton").Click();
        host.RunFrames(15);
        Button("Quit").Click();
        Assert.True(QuitRequest.For(host.Scene.Application).IsRequested);
    }

    public void Dispose() => game.Dispose();
}
