/*
 * Tests a job spot that takes resources from a pawn's pile and counts them towards the current
 * stage of an order. An item is committed when it leaves the pile and confirmed after the fly,
 * wait and end pauses; the stage completes once enough are confirmed. JobRig supplies the order,
 * piles and pawns, and Stand keeps a pawn on the spot for a number of frames. The job must be
 * hooked to the order's stage start before Begin, since that call opens the first stage.
 */
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Resources;
using Roadside.Game.Tests.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

public sealed class GenericResourceJobTests
{
    private static GenericResourceInteractable OilJob(JobRig rig, int amount, float flyTime = 0.1f, float waitTime = 0.1f, float endTime = 0.1f)
    {
        var job = rig.Job<GenericResourceInteractSequence>();
        var spot = rig.Spot<GenericResourceInteractable>("OilCap");
        spot.resourceType = ResourceType.Oil;
        spot.sequenceFlyTime = flyTime;
        spot.sequenceWaitTime = waitTime;
        spot.sequenceEndTime = endTime;
        job.interactables = [spot];
        // Only stage 0 opens the job; for a later stage the null makes the call do nothing.
        rig.Order.onStageStarted = s => (s == 0 ? job : null)?.Activate();
        // The second, empty stage gives the order somewhere to go after the oil stage.
        rig.Order.Begin([[(ResourceType.Oil, amount)], []]);
        return spot;
    }

    [Fact]
    public void A_stage_that_needs_two_cans_takes_exactly_two_each_counted_after_its_pauses_and_then_the_job_completes()
    {
        using var rig = new JobRig();
        var spot = OilJob(rig, amount: 2);
        var job = (GenericResourceInteractSequence)spot.Sequence!;
        // One can more than needed, to show that the spot stops at the required amount.
        rig.Load(rig.Player, rig.R.Oil, 3);
        var stages = new List<string>();
        spot.onSequenceStart = () => stages.Add("start");
        spot.onResourceFlyComplete = () => stages.Add("fly");
        spot.onResourceComplete = () => stages.Add("resource");
        spot.onSequenceComplete = () => stages.Add("complete");

        // Enter does nothing; the first stay hands a can over, committed as it leaves the pile and confirmed 0.3 s later.
        rig.Stand(rig.Player, spot, 2);
        Assert.Equal(2, rig.Pile.Items.Count);
        Assert.Equal((1, 0), (rig.Order.Counter(ResourceType.Oil)!.currentAmount, rig.Order.Counter(ResourceType.Oil)!.confirmedAmount));
        // Counts what is committed, not what is confirmed, so a can still on its way is not asked
        // for twice.
        Assert.Equal(1, spot.AmountLeft());
        rig.Stand(rig.Player, spot, 9);
        Assert.Equal(["start", "fly"], stages);
        rig.Stand(rig.Player, spot, 15);
        // Takes the first four because the second can may already have added its own entries to
        // the list.
        Assert.Equal(["start", "fly", "resource", "complete"], stages.Take(4));
        Assert.Equal(1, rig.Order.Counter(ResourceType.Oil)!.confirmedAmount);

        rig.Stand(rig.Player, spot, 60);
        Assert.True(job.Completed);
        Assert.Equal(1, rig.Order.StagesCompleted);
        Assert.Single(rig.Pile.Items);
        // Add and confirm alternate: the second can is committed only after the first has been
        // confirmed.
        Assert.Equal(["add Oil 1", "confirm Oil 1", "add Oil 1", "confirm Oil 1"], rig.Order.Calls.Where(c => c.Contains("Oil")));
        // The two cans handed over still count as in the world; only the spare is left in a pile.
        Assert.Equal(new ItemCounts { created = 3, inWorld = 2, inPiles = 1 }, rig.Count());
    }

    [Fact]
    public void Without_the_kind_nothing_is_handed_over_and_a_pawn_leaving_mid_hand_over_still_gets_its_can_counted()
    {
        using var rig = new JobRig();
        var spot = OilJob(rig, amount: 1, flyTime: 0.5f);
        // The pile holds a tire and the spot wants oil, so standing there must start nothing.
        rig.Load(rig.Player, rig.R.Tire);

        rig.Stand(rig.Player, spot, 5);
        Assert.False(spot.HandingOver);
        Assert.Equal(0, rig.Order.Counter(ResourceType.Oil)!.currentAmount);

        // The player steps off first, which leaves the spot free for the worker.
        rig.Leave(rig.Player, spot);
        var worker = rig.Piles.Worker();
        rig.Load(worker, rig.R.Oil);
        rig.Stand(worker, spot, 2);
        rig.Leave(worker, spot);
        // The spot has let go of the worker while the 0.5 s flight is still running, so the rest
        // must finish without a pawn.
        Assert.Null(spot.pawnInteract);
        // One second covers the pauses of 0.5 + 0.1 + 0.1 = 0.7 s.
        rig.Seconds(1f);
        Assert.Equal(1, rig.Order.StagesCompleted);
        Assert.True(spot.Sequence!.Completed);
    }

    [Fact]
    public void An_unfinished_item_at_the_bottom_of_the_pile_blocks_every_hand_over()
    {
        using var rig = new JobRig();
        var spot = OilJob(rig, amount: 1);
        var part = ResourceScene.Kind(ResourceType.Engine);
        rig.Load(rig.Player, part);
        // Index 0 is the bottom of the pile. The engine is not the wanted kind, yet while
        // unfinished it holds back the oil can on top of it.
        rig.Pile.Items[0].ready = false;
        rig.Load(rig.Player, rig.R.Oil);

        rig.Stand(rig.Player, spot, 30);
        Assert.Equal(2, rig.Pile.Items.Count);
        Assert.Equal(0, rig.Order.StagesCompleted);

        // Only this flag changes, so the hand-over that follows shows that it alone was blocking.
        rig.Pile.Items[0].ready = true;
        rig.Stand(rig.Player, spot, 30);
        Assert.Equal(1, rig.Order.StagesCompleted);
    }

    [Fact]
    public void A_broken_activation_listener_is_logged_and_the_job_and_its_spots_open_all_the_same()
    {
        using var rig = new JobRig();
        // Each of the two throwing listeners logs one error, so the scene is told to expect two.
        rig.R.T.ExpectedErrors = 2;
        var job = rig.Job<GenericResourceInteractSequence>();
        var spot = rig.Spot<GenericResourceInteractable>("OilCap");
        spot.resourceType = ResourceType.Oil;
        job.interactables = [spot];
        job.onActivate = () => throw new InvalidOperationException("job hook");
        spot.onActivated = () => throw new InvalidOperationException("spot hook");
        rig.Order.onStageStarted = _ => job.Activate();
        rig.Order.Begin([[(ResourceType.Oil, 1)]]);

        Assert.True(job.Active);
        Assert.True(spot.Active);
        // The order has taken the job as its current one, so the exception did not cut the
        // activation short.
        Assert.Same(job, rig.Order.CurrentCarSequence);
        // The log entry must name the event and carry the exception's own text, so that the
        // failing listener can be traced.
        Assert.Contains(rig.R.T.Errors, e => e.StartsWith("Car sequence OnActivate event is broken (", StringComparison.Ordinal) && e.Contains("job hook"));
        Assert.Contains(rig.R.T.Errors, e => e.StartsWith("Car sequence interactable OnActivated event is broken (", StringComparison.Ordinal));
    }
}
