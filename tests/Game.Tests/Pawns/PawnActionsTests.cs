/*
 * Checks how a pawn takes on, ends and replaces actions, and how an action shows on its skin. Each
 * test builds its own PawnFixture, takes the pawn's Actions part and calls ExecuteAction, whose
 * third argument is the animation id and whose fourth is the auto-finish time in seconds. Ending
 * an action has two stages: FinishCurrentAction frees the pawn for a new action at once, but
 * CurrentAction turns to Idle in a later physics step, so tests about endings must advance frames.
 * Spot records the interaction calls it receives.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;

namespace Roadside.Game.Tests.Pawns;

public sealed class PawnActionsTests
{
    [Fact]
    public void A_running_action_blocks_others_until_it_is_finished_and_idle_always_goes_through()
    {
        using var f = new PawnFixture();
        var actions = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin).Actions!;
        Assert.Equal(PawnAction.Idle, actions.CurrentAction);

        actions.ExecuteAction(PawnAction.Carrying, 0, 1, 0);
        // Refused, because Carrying has not been finished: the action and its animation id must
        // both stay as the first call set them, 1 and not 2.
        actions.ExecuteAction(PawnAction.Cleaning, 0, 2, 0);
        Assert.Equal(PawnAction.Carrying, actions.CurrentAction);
        Assert.Equal(1, actions.CurrentActionAnimationId);

        // Idle needs no finish first, and after it the same Cleaning call that was refused above
        // is accepted.
        actions.ExecuteAction(PawnAction.Idle, 0, 0, 0);
        Assert.Equal(PawnAction.Idle, actions.CurrentAction);
        actions.ExecuteAction(PawnAction.Cleaning, 0, 2, 0);
        Assert.Equal(PawnAction.Cleaning, actions.CurrentAction);
    }

    [Fact]
    public void Finishing_goes_idle_on_the_next_physics_step_not_before()
    {
        // 60 frames a second over 50 steps: some frames run no physics step.
        using var f = new PawnFixture(1.0 / 60.0);
        var actions = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin).Actions!;
        f.Frames(2);
        actions.ExecuteAction(PawnAction.Carrying, 0, 1, 0);
        actions.FinishCurrentAction();
        Assert.True(actions.ActionAvailable);

        // The step count decides when to stop, not the number of frames: a frame of 1/60 s is
        // shorter than a 0.02 s step, so a frame can pass with the count unchanged, and Carrying
        // must then still be current.
        var steps = f.Scene.Time.FixedStepCount;
        while (f.Scene.Time.FixedStepCount == steps)
        {
            Assert.Equal(PawnAction.Carrying, actions.CurrentAction);
            f.Frames(1);
        }

        Assert.Equal(PawnAction.Idle, actions.CurrentAction);
    }

    [Fact]
    public void An_action_started_between_a_finish_and_the_next_step_wins_without_passing_through_idle()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin);
        var actions = pawn.Actions!;
        actions.ExecuteAction(PawnAction.Carrying, 0, 1, 0);
        actions.FinishCurrentAction();
        actions.ExecuteAction(PawnAction.Cleaning, 0, 2, 0);
        // Three frames give a finish that was still pending the chance to end Cleaning by mistake.
        f.Frames(3);

        Assert.Equal(PawnAction.Cleaning, actions.CurrentAction);
        Assert.False(actions.ActionAvailable);
        Assert.Equal(2, pawn.Graphics!.CurrentSkin!.animator!.GetInteger("ActionType"));
    }

    [Fact]
    public void An_action_with_an_auto_finish_ends_by_itself_unless_replaced()
    {
        using var f = new PawnFixture();
        var actions = f.Pawn(Vector3.Zero).Actions!;
        actions.ExecuteAction(PawnAction.Cleaning, 0, 2, 0.5f);
        // 0.45 s falls short of the 0.5 s limit; the further 0.1 s makes 0.55 s, which leaves 0.05
        // s for the change to Idle to take effect.
        f.Test.Host.RunFor(0.45);
        Assert.Equal(PawnAction.Cleaning, actions.CurrentAction);
        f.Test.Host.RunFor(0.1);
        Assert.Equal(PawnAction.Idle, actions.CurrentAction);

        // Replaced before its time: the later action is left alone.
        actions.ExecuteAction(PawnAction.Cleaning, 0, 2, 0.5f);
        actions.ExecuteAction(PawnAction.Idle, 0, 0, 0);
        actions.ExecuteAction(PawnAction.Carrying, 0, 1, 0);
        // One second runs well past the 0.5 s of the replaced Cleaning, so a timer that outlived
        // its action would end Carrying here.
        f.Test.Host.RunFor(1);
        Assert.Equal(PawnAction.Carrying, actions.CurrentAction);
    }

    [Theory]
    [InlineData(PawnAction.AimingPaint, 4, false, true, false)]
    [InlineData(PawnAction.Cleaning, 2, true, false, false)]
    [InlineData(PawnAction.RepairingWrench, 5, false, false, true)]
    [InlineData(PawnAction.Carrying, 1, false, false, false)]
    public void The_action_shows_its_tool_and_sets_the_animation_and_a_new_skin_keeps_both(PawnAction action, int animationId, bool broom, bool spray, bool wrench)
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero, skin: PawnFixture.Skin);
        pawn.Actions!.ExecuteAction(action, 0, animationId, 0);

        // Run on both skins: the second has to match the action with no further ExecuteAction
        // call.
        void AssertSkin(PawnSkin skin)
        {
            Assert.Equal(broom, skin.broomObject!.ActiveSelf);
            Assert.Equal(spray, skin.sprayCanObject!.ActiveSelf);
            Assert.Equal(wrench, skin.repairWrenchObject!.ActiveSelf);
            Assert.Equal(animationId, skin.animator!.GetInteger("ActionType"));
        }

        var first = pawn.Graphics!.CurrentSkin!;
        AssertSkin(first);
        var second = pawn.Graphics.AssignSkin(PawnFixture.Skin);
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        AssertSkin(second);
        Assert.Same(pawn.Graphics.skinHolder, second.Transform.Parent);
    }

    [Fact]
    public void Interact_enters_the_first_time_and_stays_afterwards()
    {
        using var f = new PawnFixture();
        var pawn = f.Pawn(Vector3.Zero);
        var spot = f.Test.Add<Spot>("Spot");
        pawn.Actions!.Interact(spot);
        // The first call put the spot in interactables, so the repeats count as staying and add no
        // second entry.
        pawn.Actions.Interact(spot);
        pawn.Actions.Interact(spot);
        Assert.Equal(["enter", "stay", "stay"], spot.Calls);
        Assert.Single(pawn.Actions.interactables);
    }

    private sealed class Spot : Component, IInteractable
    {
        public List<string> Calls { get; } = [];

        public InteractableKind InteractableKind => InteractableKind.None;

        public void OnInteractionEnter(Pawn pawn) => Calls.Add("enter");

        public void OnInteractionStay(Pawn pawn) => Calls.Add("stay");

        public void OnInteractionExit(Pawn pawn) => Calls.Add("exit");
    }
}
