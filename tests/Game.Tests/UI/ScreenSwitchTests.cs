/*
 * Tests how GameUI registers its screens and switches between them. OpenScreen is called with its
 * forced and onTopOfCurrent options, and the tests then read three separate states: Opened for the
 * intended state, Toggling for a fade in progress, and ActiveSelf for whether the object is still
 * switched on. A closing screen is no longer Opened but stays active until its fade ends, so most
 * checks are made both before and after RunFade.
 */
using Roadside.Game.Core.Storage;
using Roadside.Game.UI;

namespace Roadside.Game.Tests.UI;

public sealed class ScreenSwitchTests
{
    [Fact]
    public void Initialize_registers_every_screen_switched_off_and_fades_the_start_screen_in()
    {
        using var rig = new UITestRig();
        var root = rig.Root;
        // The loading cover is reached through LoadingScreen and is not counted among these five.
        Assert.Equal(5, root.Screens.Count);
        Assert.Same(rig.Gameplay, root.GameplayScreen);
        Assert.Same(rig.Race, root.GameplayRaceScreen);
        Assert.Same(rig.Loading, root.LoadingScreen);
        Assert.Same(rig.Gameplay, root.CurrentGameScreen);
        Assert.Same(rig.Pause, root.GetScreen<PauseScreen>(GameScreenType.Pause));
        // A screen registered under that type but of another class gives null, not an exception.
        Assert.Null(root.GetScreen<SettingsScreen>(GameScreenType.Pause));
        // Initialize only starts the fade; no frame has run yet.
        Assert.True(rig.Gameplay.Toggling);

        rig.RunFade();
        Assert.False(rig.Gameplay.Toggling);
        Assert.Equal(1f, rig.Gameplay.CanvasGroup.Alpha);
        Assert.All(new GameScreen[] { rig.Race, rig.Pause, rig.Settings, rig.Cutscene }, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.Equal([GameScreenType.Gameplay], rig.Sounds.Fades);
    }

    [Theory]
    [InlineData("missing race", "The interface has no race screen.")]
    [InlineData("second pause", "Two screens have the type Pause: 'Pause' and 'Pause 2'.")]
    public void A_missing_race_screen_or_two_screens_of_one_type_fail_initialisation(string fault, string message)
    {
        // The rig must not initialise itself, or the exception would leave its constructor before
        // Assert.Throws could catch it.
        using var rig = new UITestRig(initialize: false, beforeInitialize: r =>
        {
            if (fault == "missing race")
            {
                // Removal has to be immediate, so the screen is gone when Initialize looks for it.
                r.T.Scene.DestroyImmediate(r.Race.SceneObject);
            }
            else
            {
                r.Screen<PauseScreen>("Pause 2");
            }
        });
        var error = Assert.Throws<InvalidOperationException>(rig.Root.Initialize);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void The_current_screen_again_does_nothing_unless_forced_and_forced_closes_the_screens_left_on_top()
    {
        using var rig = new UITestRig();
        rig.RunFade();
        rig.Root.OpenScreen(GameScreenType.Cutscene, forced: false, onTopOfCurrent: true);
        rig.RunFade();
        // Opening on top leaves the screen below open, although CurrentGameScreen has moved on to
        // the cutscene.
        Assert.True(rig.Gameplay.Opened);
        Assert.True(rig.Cutscene.Opened);
        Assert.Same(rig.Cutscene, rig.Root.CurrentGameScreen);

        rig.Root.OpenScreen(GameScreenType.Cutscene);
        rig.T.Host.RunFrame();
        Assert.True(rig.Gameplay.Opened);
        // The cutscene is already current, so the unforced call returns without closing the
        // gameplay screen below.
        Assert.False(rig.Gameplay.Toggling);

        rig.Root.OpenScreen(GameScreenType.Cutscene, forced: true);
        Assert.False(rig.Gameplay.Opened);
        Assert.True(rig.Gameplay.Toggling);
        Assert.True(rig.Cutscene.Opened);
        // The forced call closes the other open screens but does not restart the fade of the one
        // already open.
        Assert.False(rig.Cutscene.Toggling);
        Assert.False(rig.Pause.Opened);
        rig.RunFade();
        Assert.False(rig.Gameplay.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Cutscene.CanvasGroup.Alpha);
        // Three OpenScreen calls named the cutscene, yet its sound fade ran once, when it first
        // became current.
        Assert.Equal([GameScreenType.Gameplay, GameScreenType.Cutscene], rig.Sounds.Fades);
    }

    [Fact]
    public void A_close_during_the_open_fade_fades_out_from_the_alpha_reached()
    {
        using var rig = new UITestRig();
        rig.RunFade();
        rig.Root.OpenScreen(GameScreenType.Cutscene, onTopOfCurrent: true);
        // Three frames stop the open fade part way, so an alpha strictly between the ends is
        // reached.
        rig.T.Host.RunFrames(3);
        var reached = rig.Cutscene.CanvasGroup.Alpha;
        Assert.InRange(reached, 0.2f, 0.9f);

        rig.Root.OpenScreen(GameScreenType.Gameplay, forced: true);
        // Starting the close from full alpha would make the screen flash brighter; from here the
        // alpha may only fall.
        Assert.True(rig.Cutscene.CanvasGroup.Alpha <= reached);
        var previous = reached;
        // Fourteen frames is the length of RunFade, enough for a whole fade, so the loop ends
        // early or the assertion after it fails.
        for (var i = 0; i < 14; i++)
        {
            rig.T.Host.RunFrame();
            if (!rig.Cutscene.SceneObject.ActiveSelf)
            {
                break;
            }

            Assert.True(rig.Cutscene.CanvasGroup.Alpha <= previous);
            previous = rig.Cutscene.CanvasGroup.Alpha;
        }

        Assert.False(rig.Cutscene.SceneObject.ActiveSelf);
        Assert.False(rig.Cutscene.Toggling);
        Assert.Equal(0f, rig.Cutscene.CanvasGroup.Alpha);
    }

    [Fact]
    public void Without_the_toggle_sequence_a_screen_switches_on_and_off_at_once()
    {
        using var rig = new UITestRig(beforeInitialize: r => r.Cutscene.playToggleSequence = false);
        // No frames are run in this test, so the switches must be complete when OpenScreen
        // returns.
        rig.Root.OpenScreen(GameScreenType.Cutscene);
        Assert.True(rig.Cutscene.SceneObject.ActiveSelf);
        Assert.False(rig.Cutscene.Toggling);
        rig.Root.OpenScreen(GameScreenType.Gameplay);
        Assert.False(rig.Cutscene.SceneObject.ActiveSelf);
        Assert.False(rig.Cutscene.Opened);
    }

    [Fact]
    public void Screens_fade_on_real_time_while_the_game_is_paused()
    {
        using var rig = new UITestRig();
        // With game time stopped, a fade based on scaled time would never end and the screens
        // would stay half shown.
        rig.T.Scene.Time.TimeScale = 0f;
        rig.RunFade();
        Assert.Equal(1f, rig.Gameplay.CanvasGroup.Alpha);
        rig.Root.OpenScreen(GameScreenType.Cutscene);
        rig.RunFade();
        Assert.False(rig.Gameplay.SceneObject.ActiveSelf);
        Assert.Equal(1f, rig.Cutscene.CanvasGroup.Alpha);
    }

    [Fact]
    public void Opening_a_screen_the_interface_does_not_have_warns_and_keeps_the_current_one()
    {
        using var rig = new UITestRig();
        rig.RunFade();
        // The rig builds no main menu, so the request finds no registered screen and must leave
        // gameplay open.
        rig.Settings.MainMenuButton();
        rig.RunFade();
        Assert.Same(rig.Gameplay, rig.Root.CurrentGameScreen);
        Assert.True(rig.Gameplay.SceneObject.ActiveSelf);
        Assert.Contains("There is no MainMenu screen to open.", rig.T.Warnings);
    }

    [Theory]
    [InlineData(new[] { 0 }, false)]
    [InlineData(new[] { 0, 1 }, true)]
    public void The_level_select_button_shows_only_with_more_than_one_unlocked_level(int[] unlocked, bool shown)
    {
        using var rig = new UITestRig(initialize: false, beforeInitialize: r =>
        {
            // The button and the save data are both put in place before Initialize, since the
            // button's visibility is read right after it.
            r.Gameplay.levelSelectButton = r.T.Create("LevelSelect", r.Gameplay.Transform);
            var data = r.T.Add<GameDataManager>("Saves");
            data.SaveData.player.unlockedLevels = [.. unlocked];
        });
        rig.Root.Initialize();
        Assert.Equal(shown, rig.Gameplay.levelSelectButton!.ActiveSelf);
    }
}
