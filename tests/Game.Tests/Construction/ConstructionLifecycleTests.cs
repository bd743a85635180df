/*
 * Follows a construction from load through unlocking, payment and completion to later loads of the
 * same save. `InteractionScene` keeps the save data between `Start` and `Restart`, while the pad
 * is built anew, so tests look it up again after each restart. Counters captured by the listeners
 * live outside the scene and add up over all loads. This separates what happens once from what
 * happens at every load.
 */
using Roadside.Engine.Animation;
using Roadside.Game.Construction;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Interaction;
using Roadside.Game.Util;
using static Roadside.Game.Tests.Construction.ConstructionPaymentTests;
using ConstructionPad = Roadside.Game.Construction.Construction;

namespace Roadside.Game.Tests.Construction;

public sealed class ConstructionLifecycleTests
{
    /// <summary>
    /// Stage 0 is paid with 2 money, stage 1 asks for zero tires and completes with it, and stage 2
    /// then waits, so one payment reports stages 0 and 1.
    /// </summary>
    [Fact]
    public void A_paid_stage_completes_empty_stages_chain_through_and_paying_waits_until_interaction_is_allowed_again()
    {
        using var s = new InteractionScene();
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(1f);
        var stages = new List<int>();
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 2)), Pads.Stage((Pads.Tire, 0)), Pads.Stage((Pads.Money, 3), (Pads.Tire, 1)));
            p.animator = p.SceneObject.AddComponent<Animator>();
            p.animator.Controller = new AnimatorController("Pad").AddInt("Stage");
            p.OnStageComplete += stages.Add;
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 100);
        var pawn = s.Pawn();

        pawn.Enter(pad);
        s.Steps(3);
        Assert.Equal([0, 1], stages);
        Assert.Equal(2, pad.CurrentStage);
        Assert.Equal(2, pad.animator!.GetInteger("Stage"));
        // Completing a stage closes the pad for interaction, and it stays closed until someone
        // sets the flag again.
        Assert.False(pad.InteractionAvailable);
        Assert.Equal([ResourceType.Money, ResourceType.Tire], pad.CurrentResources.Keys);
        var record = s.Data.LevelSaveData.GetConstructionSaveData(20);
        Assert.Equal(2, record.s);

        // The pawn is still on the pad with 98 money, so only the closed interaction holds the
        // payment back.
        s.Steps(20);
        Assert.Equal(98, Money(s));

        pad.InteractionAvailable = true;
        s.Steps(3);
        // Three money and one tire take 4 from the balance, 98 to 94: the tire is charged to the
        // money as well.
        Assert.Equal(94, Money(s));
        Assert.True(pad.Completed);
        Assert.Equal([0, 1, 2], stages);
    }

    [Fact]
    public void A_locked_construction_takes_nothing_and_an_unlock_is_saved_raises_both_hooks_and_holds_after_a_restart()
    {
        using var s = new InteractionScene();
        var calls = new List<string>();
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 5)));
            p.unlockedInitially = false;
            p.onUnlocked += () => calls.Add("unlocked");
            p.onUnlockInit += () => calls.Add("init");
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        Assert.False(pad.interactable!.SceneObject.ActiveSelf);
        Assert.False(pad.constructionUI!.visible);
        SetMoney(s, 10);
        var pawn = s.Pawn();
        pawn.Enter(pad);
        s.Steps(10);
        Assert.Equal(10, Money(s));

        var writes = s.LevelWrites;
        pad.Unlock();
        // The second call must change nothing: both hooks are raised once and the level is written
        // once.
        pad.Unlock();
        Assert.Equal(["unlocked", "init"], calls);
        Assert.Equal(writes + 1, s.LevelWrites);

        s.Restart();
        pad = s.Find<ConstructionPad>();
        Assert.True(pad.Unlocked);
        // Only the init hook is raised again after the restart. The builder sets
        // `unlockedInitially` to false, so the unlocked state can come only from the save.
        Assert.Equal(["unlocked", "init", "init"], calls);
        Assert.True(pad.interactable!.visible);
        Assert.True(pad.constructionUI!.visible);
    }

    [Fact]
    public void Completion_runs_its_effect_after_the_delay_once_in_a_lifetime_and_later_loads_run_only_the_built_state()
    {
        using var s = new InteractionScene();
        var (effects, built, global) = (0, 0, 0);
        // A named local function, so that the same listener can be removed again in the finally
        // block.
        void OnGlobal() => global++;
        // The event is static and outlives the scene; a listener left behind would also count
        // completions in other tests.
        ConstructionPad.GlobalOnComplete += OnGlobal;
        try
        {
            s.Start((scene, level) =>
            {
                var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 2)));
                p.onComplete = new DelayedEventHook { eventDelay = 0.5f, action = () => effects++ };
                p.onCompleted += () => built++;
                return [p];
            });
            var pad = s.Find<ConstructionPad>();
            SetMoney(s, 10);
            // Shown first, so that finding it hidden after completion means something.
            pad.interactable!.Show(true);
            var pawn = s.Pawn();
            pawn.Enter(pad);
            s.Steps(6);
            Assert.True(pad.Completed);
            // The pad is completed at once, but the effect and the global event still wait for the
            // half-second delay.
            Assert.Equal((0, 0, 0), (effects, built, global));

            s.Seconds(0.5f);
            // The effect and the global event come together after the delay. The built-state hook
            // stays at 0, as it runs only when a completed pad is loaded.
            Assert.Equal((1, 0, 1), (effects, built, global));
            Assert.False(pad.interactable.visible);
            Assert.True(s.Data.LevelSaveData.GetConstructionSaveData(20).c);

            // Two loads of a finished pad add two built-state calls and no further effect or
            // global event.
            s.Restart();
            s.Restart();
            Assert.Equal((1, 2, 1), (effects, built, global));
            Assert.False(s.Find<ConstructionPad>().interactable!.SceneObject.ActiveSelf);
        }
        finally
        {
            ConstructionPad.GlobalOnComplete -= OnGlobal;
        }
    }

    [Fact]
    public void A_construction_built_from_its_first_stage_completes_on_the_first_load_with_the_effect_once_and_the_built_state_every_load()
    {
        using var s = new InteractionScene();
        var (effects, built) = (0, 0);
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 2)));
            // Further than the single stage goes; it is cut to the number of stages, so 5 becomes
            // 1, which means completed.
            p.stageInitial = 5;
            p.onComplete = new DelayedEventHook { action = () => effects++ };
            p.onCompleted += () => built++;
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        Assert.True(pad.CompletedInitially);
        Assert.Equal(1, pad.stageInitial);
        // The first load runs both hooks, because this completion was not yet saved; the next load
        // finds it saved and runs only the built state.
        Assert.Equal((1, 1), (effects, built));
        Assert.True(s.Data.LevelSaveData.GetConstructionSaveData(20).c);

        s.Restart();
        Assert.Equal((1, 2), (effects, built));
    }

    [Fact]
    public void Paid_amounts_survive_a_restart_with_items_still_in_flight_counted_as_arrived()
    {
        using var s = new InteractionScene();
        s.Config.constructions.resourceCurve = Curves.CreateStraightCurve(0f);
        // Keeps paid items in the air until `LandAll`, so the test decides which have arrived.
        var flight = new DeferredFlight();
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 10)), Pads.Stage((Pads.Money, 4)));
            p.itemFlight = flight;
            return [p];
        });
        var pad = s.Find<ConstructionPad>();
        SetMoney(s, 100);
        var pawn = s.Pawn();
        pawn.Enter(pad);
        s.Steps(8);
        flight.LandAll();
        s.Steps(6);
        var money = pad.CurrentResources[ResourceType.Money];
        // `currentAmount` counts what was paid and `confirmedAmount` what has landed. Three units
        // were paid before `LandAll` and two after it, which gives 5 and 3.
        Assert.Equal((5, 3), (money.currentAmount, money.confirmedAmount));
        Assert.Equal(2, flight.InFlight);
        // Leaving stops the payment, so the saved amount stays at 5.
        pawn.Leave();
        s.Steps(1);

        s.Restart();
        pad = s.Find<ConstructionPad>();
        money = pad.CurrentResources[ResourceType.Money];
        // The two units in flight are not lost: both amounts load as 5, which matches the 95 left
        // of 100.
        Assert.Equal((0, 5, 5), (pad.CurrentStage, money.currentAmount, money.confirmedAmount));
        Assert.Equal(95, Money(s));
        Assert.Equal("5<size=50%>/10</size><sprite=\"LevelResources/Money\" index=0>", pad.constructionUI!.Text);
    }

    /// <summary>
    /// Against a requirement of 10, the values 2147483647, 11 and -3 are dropped with one warning
    /// each; 10 and 7 lie within the range and are accepted silently.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 0, 1)]
    [InlineData(11, 0, 1)]
    [InlineData(-3, 0, 1)]
    [InlineData(10, 1, 0)]
    [InlineData(7, 7, 0)]
    public void A_saved_payment_past_the_requirement_or_below_nothing_counts_as_none(int paid, int expectedPaid, int warnings)
    {
        using var s = new InteractionScene();
        // A level without constructions gives access to its save data, so the record can be
        // written before the pad first loads.
        s.Start((_, _) => []);
        var record = s.Data.LevelSaveData.GetConstructionSaveData(20);
        // Saved as unlocked, as the record decides this together with the payment.
        record.u = true;
        record.r.Add(new Roadside.Game.Core.Storage.Data.ConstructionResourceData(ResourceType.Money, paid));
        s.Data.SaveCurrentLevel();

        s.Start((scene, level) => [Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 10)), Pads.Stage((Pads.Money, 4)))]);

        // A paid-up stage (10 of 10) completes at load; anything else stays on stage 0 with what was paid.
        var pad = s.Find<ConstructionPad>();
        var expectedStage = paid == 10 ? 1 : 0;
        Assert.Equal(expectedStage, pad.CurrentStage);
        // After 10 of 10 the pad shows its second stage, where nothing has been paid yet.
        Assert.Equal(expectedStage == 1 ? 0 : expectedPaid, pad.CurrentResources[ResourceType.Money].currentAmount);
        Assert.False(pad.Completed);
        Assert.Equal(warnings, s.T.Warnings.Count(w => w.Contains("ignored a saved payment", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The pad starts at the larger of the two stages: saved 0 and initial 1 give 1, saved 2 and
    /// initial 1 give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(1, 0, 1)]
    public void The_saved_stage_wins_over_the_initial_stage_only_when_it_is_further(int saved, int initial, int expected)
    {
        using var s = new InteractionScene();
        s.Start((_, _) => []);
        s.Data.LevelSaveData.SetConstructionData(20, saved, [], true);
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 20, Pads.Stage((Pads.Money, 1)), Pads.Stage((Pads.Money, 2)), Pads.Stage((Pads.Money, 3)));
            p.stageInitial = initial;
            return [p];
        });

        var pad = s.Find<ConstructionPad>();
        Assert.Equal(expected, pad.CurrentStage);
        // Stage n asks for n + 1 money, so the total shows that the requirements were loaded for
        // the same stage as the index.
        Assert.Equal(expected + 1, pad.CurrentResources[ResourceType.Money].totalAmount);
    }

    [Fact]
    public void The_debug_completion_saves_the_construction_unlocked_past_its_last_stage_and_completed()
    {
        using var s = new InteractionScene();
        var built = 0;
        s.Start((scene, level) =>
        {
            var p = Pads.Create(scene, level, 21, Pads.Stage((Pads.Money, 10)), Pads.Stage((Pads.Money, 5)));
            // Starts locked and unpaid, so all that the record shows below comes from the debug
            // completion.
            p.unlockedInitially = false;
            p.onCompleted += () => built++;
            return [p];
        });

        s.Level.CompleteAll();
        s.Steps(1);

        var pad = s.Find<ConstructionPad>();
        var record = s.Data.LevelSaveData.GetConstructionSaveData(21);
        // The saved stage is 2, the number of stages and one past the last index.
        Assert.Equal((true, 2, true), (record.u, record.s, record.c));
        Assert.True(pad.Completed);
        Assert.True(pad.Unlocked);
        Assert.Equal(2, pad.CurrentStage);
        Assert.Equal(1, built);
    }
}
