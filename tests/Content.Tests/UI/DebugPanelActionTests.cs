/*
 * Presses the debug panel's buttons in a running level 0 and checks what they leave in the save
 * data and the scene. The constructor starts a fresh game for each test. Where a button reloads
 * the scene, the test keeps the current GameManager, calls Press, and hands the old manager to
 * Reloaded before it looks at the result. Managers and constructions are then fetched again,
 * because the ones read earlier belong to the scene that was replaced.
 */
using Roadside.Engine.UI;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.UI;
using GameConstruction = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.UI;

[Collection("Game scene")]
public sealed class DebugPanelActionTests : IDisposable
{
    private readonly Level0Game game = new();

    public DebugPanelActionTests() => game.StartUp();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Opens the panel before the click and searches inactive children as well. Single throws if no
    /// button has the name or if two share it.
    /// </summary>
    private static void Press(string button)
    {
        var panel = GameUI.I!.DebugPanel!;
        panel.SetPanelActive(true);
        panel.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == button).Click();
    }

    /// <summary>Runs until the reloaded scene has started up again.</summary>
    private void Reloaded(GameManager before)
    {
        // A different instance is required as well as StartUpComplete: the old manager finished
        // its start-up long ago and would end the wait at once.
        Assert.True(game.Host.RunUntil(() => GameManager.I is { } m && m != before && m.StartUpComplete, 5));
    }

    [Fact]
    public void Every_panel_button_is_bound_and_the_panel_starts_closed_with_its_versions_shown()
    {
        var panel = GameUI.I!.DebugPanel!;
        Assert.False(panel.panel!.ActiveSelf);
        Assert.StartsWith(DebugPanel.GameVersionPrefix, panel.gameVersionText!.Text);
        var buttons = panel.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true);
        Assert.Equal(15, buttons.Length);
        // A button without a listener would accept a click and do nothing, so the name is given as
        // the failure message.
        Assert.All(buttons, b => Assert.True(b.OnClick.ListenerCount > 0, b.Name));
        Assert.False(GameUI.I.GameplayScreen!.SceneObject.GetComponentsInChildren<UIButton>(includeInactive: true).Single(b => b.Name == "DebugButton").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Reset_all_wipes_every_save_the_key_value_store_and_other_levels_files()
    {
        var data = GameDataManager.I!;
        Press("+1000_money");
        data.SaveData.player.UnlockLevel(1);
        data.Save(true);
        // Together with the money and the unlocked level this leaves a trace in each place the
        // reset must reach: the global save, the key-value store and the file of a level that is
        // not loaded.
        game.Scene.Application.Prefs.SetInt("tutorial.seen", 1);
        var otherLevel = data.LevelSavePath(1);
        File.WriteAllText(otherLevel, "{}");
        Assert.Equal(1000, data.SaveData.currency.money);

        var before = GameManager.I!;
        Press("Reset_all");
        Reloaded(before);

        data = GameDataManager.I!;
        Assert.Equal(0, data.SaveData.currency.money);
        Assert.DoesNotContain(1, data.SaveData.player.unlockedLevels);
        Assert.False(game.Scene.Application.Prefs.HasKey("tutorial.seen"));
        Assert.False(File.Exists(otherLevel));
        Assert.Equal([Path.GetFileName(data.LevelSavePath(0))], Directory.GetFiles(data.LevelFolderPath).Select(Path.GetFileName));
        // Reads the file too, since a zero balance in memory does not show that the wipe reached
        // the disk.
        Assert.DoesNotContain("\"money\":1000", File.ReadAllText(data.GlobalSavePath));
        Assert.False(DebugPanel.isPanelOpened);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void Complete_all_marks_every_element_complete_and_the_compass_has_nothing_left_to_show()
    {
        var before = GameManager.I!;
        // Without an unfinished element at the start, the checks after the reload would pass even
        // if the button did nothing.
        Assert.Contains(game.Scene.FindAll<GameConstruction>(includeInactive: true), c => !c.Completed);
        Press("Complete_all");
        Reloaded(before);
        game.Host.RunFrames(2);

        var constructions = game.Scene.FindAll<GameConstruction>(includeInactive: true);
        Assert.NotEmpty(constructions);
        Assert.All(constructions, c => Assert.True(c.Completed, c.Name));
        // The live component and its save record are separate, so both are checked.
        var save = GameDataManager.I!.LevelSaveData;
        Assert.All(constructions, c => Assert.True(save.GetConstructionSaveData(c.elementIndex).c, c.Name));
        Assert.False(game.Scene.FindFirst<Compass>(includeInactive: true)!.Shown);
    }

    [Fact]
    public void Reset_level_empties_the_level_save_but_keeps_the_money()
    {
        var before = GameManager.I!;
        Press("Complete_all");
        Reloaded(before);
        Press("+1000_money");

        // Taken again because the first reload already replaced the manager; with the old
        // reference Reloaded could return before the second reload had happened.
        before = GameManager.I!;
        Press("Reset_level");
        Reloaded(before);
        Assert.Equal(1000, GameDataManager.I!.SaveData.currency.money);
        Assert.All(game.Scene.FindAll<GameConstruction>(includeInactive: true), c => Assert.False(c.Completed, c.Name));
    }

    [Fact]
    public void Restart_saves_and_reloads_closed_and_unlock_levels_opens_every_level()
    {
        Press("+1000_money");
        Press("Unlock_levels");
        var unlocked = GameDataManager.I!.SaveData.player.unlockedLevels;
        Assert.All(LevelManager.I!.LevelDatas, d => Assert.Contains(d.levelIndex, unlocked));

        var before = GameManager.I!;
        Press("Restart");
        Reloaded(before);
        // Money and unlocked levels were changed only in the running game, so finding them after
        // the reload shows that Restart saved first.
        Assert.Equal(1000, GameDataManager.I!.SaveData.currency.money);
        Assert.All(LevelManager.I!.LevelDatas, d => Assert.Contains(d.levelIndex, GameDataManager.I.SaveData.player.unlockedLevels));
        Assert.False(GameUI.I!.DebugPanel!.panel!.ActiveSelf);
        Assert.Equal(1f, game.Scene.Time.TimeScale);
    }

    [Fact]
    public void Complete_visible_leaves_the_elements_that_are_switched_off()
    {
        var all = game.Scene.FindAll<GameConstruction>(includeInactive: true);
        Assert.True(all.Count >= 2);
        // Remembers the index and not the component, because the reload builds new objects and
        // only the index can match them up.
        var hidden = all[^1].elementIndex;
        all[^1].SceneObject.SetActive(false);

        var before = GameManager.I!;
        Press("Complete_visible");
        Reloaded(before);
        var after = game.Scene.FindAll<GameConstruction>(includeInactive: true);
        Assert.All(after.Where(c => c.elementIndex != hidden), c => Assert.True(c.Completed, c.Name));
        Assert.False(after.Single(c => c.elementIndex == hidden).Completed);
    }
}
