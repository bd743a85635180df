/*
 * Checks that static state does not leak from one game into the next. The first test fills the
 * static fields, hooks and events and then calls ResetForNewApplication directly; the second shows
 * that disposing a GameTestScene has the same effect on the values it checks.
 */
using Roadside.Game.Bots.Pathfinding;
using Roadside.Game.Controls;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Core.Storage.Data;
using Roadside.Game.Interaction;
using Roadside.Game.Publisher;

namespace Roadside.Game.Tests.Core;

public sealed class GameStaticsTests
{
    [Fact]
    public void A_fresh_start_forgets_the_remote_config_the_time_away_the_service_hooks_and_static_listeners()
    {
        using var t = new GameTestScene();
        Velora.remoteConfig = new RemoteGameConfig { idleLimits = [1] };
        Velora.initialized = true;
        GameDataManager.LoginTimeDifference = 99;
        ControlsHooks.PointerOverUI = () => true;
        ControlsHooks.CutsceneSound = () => { };
        OneShotSoundHooks.JobDone = _ => { };
        OneShotSoundHooks.Construct = _ => { };
        // Event listeners cannot be looked at from outside, so a shared counter stands in: after
        // the reset, BakeGrid and a change of Money must leave it at 0.
        var heard = 0;
        PathfindGrid.onBakeGrid += () => heard++;
        Currency.OnCurrencyUpdate += () => heard++;

        GameStatics.ResetForNewApplication();

        Assert.Equal([250], Velora.remoteConfig.idleLimits);
        Assert.False(Velora.initialized);
        Assert.Equal(0, GameDataManager.LoginTimeDifference);
        Assert.Null(ControlsHooks.PointerOverUI);
        Assert.Null(ControlsHooks.CutsceneSound);
        Assert.Null(OneShotSoundHooks.JobDone);
        Assert.Null(OneShotSoundHooks.Construct);
        PathfindGrid.BakeGrid();
        new Currency().Money = 5;
        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_test_scene_hands_the_next_test_fresh_statics()
    {
        // The block ends the scene before the checks, so the fresh values can only come from its
        // disposal.
        using (new GameTestScene())
        {
            Velora.remoteConfig = new RemoteGameConfig { idleLimits = [1] };
            GameDataManager.LoginTimeDifference = 99;
        }

        Assert.Equal([250], Velora.remoteConfig.idleLimits);
        Assert.Equal(0, GameDataManager.LoginTimeDifference);
    }
}
