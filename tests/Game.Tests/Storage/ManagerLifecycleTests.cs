/*
 * Checks that a scene reload destroys the current GameDataManager and puts a new one in
 * GameDataManager.I, whose records hold defaults until Load and LoadCurrentLevel read back what
 * the old one wrote.
 */
using Roadside.Game.Core.Storage;

namespace Roadside.Game.Tests.Storage;

public sealed class ManagerLifecycleTests
{
    [Fact]
    public void A_scene_reload_brings_a_fresh_manager_that_reads_what_the_old_one_wrote()
    {
        using var t = new GameTestScene();
        t.Scene.Register("Game", static scene => scene.CreateObject("GameDataManager").AddComponent<GameDataManager>());
        t.Scene.LoadSceneNow("Game");
        var first = GameDataManager.I!;
        first.SaveData.currency.money = 75;
        first.SaveData.player.currentLevelIndex = 2;
        first.Save(true);
        first.LevelSaveData.UnlockConstruction(3, true);

        t.Scene.LoadScene("Game");
        // LoadScene is given a frame to carry out the reload before the new instance is fetched.
        t.Host.RunFrame();
        var second = GameDataManager.I!;

        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, second.SaveData.currency.money);
        Assert.Empty(second.LevelSaveData.c);
        second.Load();
        // Load has to come first, because it restores currentLevelIndex to 2, which decides the
        // level file read here.
        second.LoadCurrentLevel();
        Assert.Equal(75, second.SaveData.currency.money);
        Assert.True(second.LevelSaveData.GetConstructionSaveData(3).u);
        Assert.Equal(0, second.LevelWriteCount);
    }
}
