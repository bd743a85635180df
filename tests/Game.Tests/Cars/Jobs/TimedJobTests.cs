/*
 * Tests jobs that finish after a set time, both those a pawn works at and one that runs on its
 * own. TimedJob builds the pawn-operated job and activates it through the order's first stage; the
 * tests then adjust the spot before a pawn reaches it. Frame counts carry the timing: at 60 frames
 * a second a one-second spot fills in 60 frames and completes in the next, hence the recurring 61.
 * Results are read from the spot, the pawn's pile and the order's call list.
 */
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Cars.Jobs;

public sealed class TimedJobTests
{
    /// <summary>
    /// Both stages are empty, so they advance only when the job asks for it. Begin activates the
    /// job before this method returns, and the hook calls Activate again when the second stage
    /// opens.
    /// </summary>
    private static (CarTimeSequence Job, CarTimeInteractable Spot) TimedJob(JobRig rig, float interactTime = 1f, int spots = 1)
    {
        var job = rig.Job<CarTimeSequence>();
        job.timeInteractables = [.. Enumerable.Range(0, spots).Select(i =>
        {
            var spot = rig.Spot<CarTimeInteractable>($"Spot{i}");
            spot.interactTime = interactTime;
            return spot;
        })];
        rig.Order.onStageStarted = _ => job.Activate();
        rig.Order.Begin([[], []]);
        return (job, job.timeInteractables[0]);
    }

    [Fact]
    public void A_two_second_spot_is_full_after_120_frames_and_then_completes_with_its_stage()
    {
        using var rig = new JobRig();
        var (job, spot) = TimedJob(rig, interactTime: 2f);
        var half = new TimeInteractTrigger { triggerPercentage = 0.5f };
        var fired = 0;
        half.onTriggered = () => fired++;
        spot.timeTriggers = [half];
        Assert.Same(job, rig.Order.CurrentCarSequence);

        // The first increment comes in the frame the work starts (the stay that starts it).
        rig.Stand(rig.Player, spot, 59);
        // 59 of 120 frames give about 0.492, just short of the trigger at 0.5.
        Assert.InRange(spot.timeProgress, 0.49f, 0.5f);
        Assert.Equal(0, fired);
        // This brings the stand to 119 frames, or about 0.992: past the trigger but not yet full.
        rig.Stand(rig.Player, spot, 60);
        Assert.Equal(1, fired);
        Assert.False(spot.Completed);
        Assert.True(spot.timeProgress < 1f);
        rig.Stand(rig.Player, spot, 1);
        Assert.Equal(1f, spot.timeProgress);
        Assert.False(spot.Completed);
        // Completion follows one frame after the progress reaches 1, and needs no further stay
        // call.
        rig.Frames(1);

        Assert.True(spot.Completed);
        Assert.Equal(1, fired);
        Assert.Equal(1, rig.Order.StagesCompleted);
        // Opening the second stage activates the job again, yet no second completion may be
        // reported.
        Assert.Equal(["complete stage 0"], rig.Order.Calls);
    }

    [Fact]
    public void Any_pawn_stepping_away_breaks_the_work_off_and_the_next_stand_starts_from_nothing()
    {
        using var rig = new JobRig();
        var (_, spot) = TimedJob(rig);
        var worker = rig.Piles.Worker();
        var stopped = 0;
        spot.onSequenceStopped = () => stopped++;

        // 54 of 60 frames leave the work at about 0.9, so a reset to zero cannot be mistaken for
        // work that had barely begun.
        rig.Stand(rig.Player, spot, 54);
        rig.Leave(rig.Player, spot);
        Assert.Equal(0f, spot.timeProgress);
        Assert.Null(spot.pawnInteract);
        Assert.Equal(1, stopped);

        // A second pawn that merely passes through resets the first pawn's stand as well.
        rig.Stand(rig.Player, spot, 30);
        // No frame runs between the worker's enter and exit, so the reset comes from the calls
        // themselves.
        rig.Reach(worker, spot);
        rig.Leave(worker, spot);
        Assert.Equal(0f, spot.timeProgress);
        Assert.Equal(2, stopped);

        // The first pawn is still bound to the spot, so it starts again only once it steps back in.
        rig.Leave(rig.Player, spot);
        // Had any of the earlier 30 frames been kept, the spot would complete within these 60.
        rig.Stand(rig.Player, spot, 60);
        Assert.False(spot.Completed);
        rig.Stand(rig.Player, spot, 1);
        Assert.True(spot.Completed);
    }

    [Fact]
    public void A_hand_in_is_taken_once_and_a_carrying_pawn_cannot_start_a_spot_that_wants_empty_hands()
    {
        using var rig = new JobRig();
        var (_, spot) = TimedJob(rig);
        spot.takeResourceType = new Optional<ResourceType>(ResourceType.Oil, true);
        spot.disableWhenCarry = true;
        // Two cans are needed: one is handed in, and the other keeps the pawn's hands full.
        rig.Load(rig.Player, rig.R.Oil, 2);

        rig.Stand(rig.Player, spot, 10);
        Assert.True(spot.ResourceTaken);
        Assert.Single(rig.Pile.Items);
        Assert.Null(spot.pawnInteract);
        Assert.Equal(0f, spot.timeProgress);

        // Coming back with the last can: nothing more is taken, and the pile still blocks the work.
        rig.Leave(rig.Player, spot);
        rig.Stand(rig.Player, spot, 10);
        Assert.Single(rig.Pile.Items);
        Assert.Equal(0f, spot.timeProgress);

        var worker = rig.Piles.Worker();
        // The worker brings no oil, yet can finish the job because the hand-in is remembered by
        // the spot, not by the pawn.
        rig.Stand(worker, spot, 61);
        Assert.True(spot.Completed);
        Assert.Equal(new ItemCounts { created = 2, destroyed = 1, inPiles = 1 }, rig.Count());
    }

    [Fact]
    public void A_spot_with_an_action_hides_the_pile_while_the_pawn_works_and_shows_it_again_when_it_stops_or_ends()
    {
        using var rig = new JobRig();
        var (_, spot) = TimedJob(rig);
        spot.triggerAction = new Optional<PawnAction>(PawnAction.RepairingWrench, true);
        rig.Load(rig.Player, rig.R.Tire);
        // The anchor's active flag shows whether the pile is visible; the items stay on it either
        // way.
        var anchor = rig.Pile.Anchor.SceneObject;

        rig.Stand(rig.Player, spot, 20);
        Assert.False(anchor.ActiveSelf);
        Assert.Equal(PawnAction.RepairingWrench, rig.Player.Actions!.CurrentAction);
        rig.Leave(rig.Player, spot);
        Assert.True(anchor.ActiveSelf);
        Assert.NotEqual(PawnAction.RepairingWrench, rig.Player.Actions.CurrentAction);

        // The interrupted 20 frames do not count, so a full 60 and the completing frame are needed
        // again.
        rig.Stand(rig.Player, spot, 61);
        Assert.True(spot.Completed);
        Assert.True(anchor.ActiveSelf);
        Assert.NotEqual(PawnAction.RepairingWrench, rig.Player.Actions.CurrentAction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_give_back_item_goes_onto_the_pile_or_is_pushed_off_the_car_when_the_pile_is_full(bool fullPile)
    {
        using var rig = new JobRig();
        // The second spot keeps the stage open, so the effects of the first spot's completion can
        // be seen alone.
        var (job, spot) = TimedJob(rig, spots: 2);
        var oldPart = rig.R.Item(rig.OldTire);
        oldPart.Transform.SetParent(spot.Transform, worldPositionStays: false);
        spot.giveResourceOnComplete = oldPart;
        if (fullPile)
        {
            // Five tires fill a pile at the rig's default carry weight of 5, leaving no room for
            // the old part.
            rig.Load(rig.Player, rig.R.Tire, 5);
            Assert.True(rig.Pile.IsFull());
        }

        rig.Stand(rig.Player, spot, 61);

        Assert.True(spot.Completed);
        Assert.Null(spot.giveResourceOnComplete);
        Assert.Equal(!fullPile, rig.Pile.Items.Contains(oldPart));
        Assert.False(oldPart.Transform.IsChildOf(rig.Car.Transform));
        // Collision is on only for the part lying in the world; on the pile it is off.
        Assert.Equal(fullPile, oldPart.CollisionEnabled);

        // The old part's kind is reported (no stage counts it here); the stage waits for the second spot.
        Assert.Contains("confirm OldTire 1", rig.Order.Calls);
        Assert.Equal(0, rig.Order.StagesCompleted);
        rig.Stand(rig.Player, job.timeInteractables[1], 61);
        Assert.Equal(1, rig.Order.StagesCompleted);
        var counts = rig.Count();
        // With a full pile the old part is the single item in the world, beside five on the pile.
        Assert.Equal(fullPile ? 1 : 0, counts.inWorld);
        Assert.True(counts.Balanced);
    }

    [Fact]
    public void An_automatic_job_runs_by_itself_on_the_bay_display_and_completes_its_stage()
    {
        using var rig = new JobRig();
        var bay = rig.Scene.CreateObject("Bay").AddComponent<PitStopGenericAutomaticTime>();
        var events = new List<string>();
        bay.onSequenceStart = () => events.Add("start");
        bay.onSequenceComplete = () => events.Add("complete");
        // The bay must be in place before Begin, since by the time Begin returns the job has taken
        // it as listener and reported its start.
        rig.Order.TargetPitStop = bay;
        var job = rig.Job<CarGenericAutomaticTimeSequence>();
        job.sequenceTime = 0.5f;
        rig.Order.onStageStarted = _ => job.Activate();
        rig.Order.Begin([[]]);

        Assert.Same(bay, job.pitStopListener);
        Assert.Equal(["start"], events);
        // Half a second is 30 frames; as with the pawn's spots, completion comes one frame later.
        rig.Frames(30);
        Assert.False(job.Completed);
        rig.Frames(1);
        Assert.True(job.Completed);
        Assert.Equal(["start", "complete"], events);
        Assert.Equal(1, rig.Order.StagesCompleted);
        Assert.Null(rig.Order.CurrentCarSequence);
    }
}
