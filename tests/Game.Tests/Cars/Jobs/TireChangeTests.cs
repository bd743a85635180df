/*
 * Covers the tire job, in which old tires are pulled off four wheels before new ones are fitted.
 * TireJob builds the wheels and opens the first stage, and Visit makes one pawn enter a wheel,
 * wait and leave. The order's counters record each tire, and a stage closes by itself once its
 * counters are all confirmed. The tests follow the tires between wheel, pile and world, and check
 * what happens on a full pile, an early exit or an already stripped wheel.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Engine.Rendering;
using Roadside.Game.Animation;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Game.Tests.Cars.Jobs;

public sealed class TireChangeTests
{
    // The rig's pawns are not the player class, so pulling a tire takes a worker's 0.5 s.
    private const int RemoveFrames = 33;

    // 0.5 s settle and 0.8 s end after the tire leaves the pile.
    private const int FitFrames = 82;

    /// <summary>
    /// Offsets from the car, one for each corner; their order fixes the index by which tests pick a
    /// wheel.
    /// </summary>
    private static readonly Vector3[] WheelPlaces = [new(-1, 0.4f, 1.3f), new(1, 0.4f, 1.3f), new(-1, 0.4f, -1.3f), new(1, 0.4f, -1.3f)];

    /// <summary>
    /// Wheels with an index of oldTires or higher start bare, so 3 leaves only the last one
    /// stripped. Wheels and old tires must exist before Begin, which activates the job immediately.
    /// </summary>
    private static CarTireChangeSequence TireJob(JobRig rig, List<(ResourceType, int)[]> stages, int oldTires = 4)
    {
        var job = rig.Job<CarTireChangeSequence>();
        job.tires = [.. WheelPlaces.Select((place, i) =>
        {
            var tire = rig.Spot<ChangableCarTire>($"Wheel{i}", place);
            tire.tireHolder = rig.Scene.CreateObject("TireHolder", tire.Transform).Transform;
            var glow = rig.Scene.CreateObject("Tyre", tire.Transform);
            tire.blinker = glow.AddComponent<Blinker>();
            tire.blinker.blinkSettings.targetMeshRenderer = MeshRenderer.Add(glow, new MeshBuilder().Box(Vector3.Zero, Vector3.One).Build("Tyre"), new Material("Rubber", new(0.1f, 0.1f, 0.1f)));
            if (i < oldTires)
            {
                var old = rig.R.Item(rig.OldTire);
                old.Transform.SetParent(tire.Transform, worldPositionStays: false);
                tire.oldTirePickup = old;
            }

            return tire;
        })];
        // Only the first stage activates the job; the same activation carries on through the
        // second.
        rig.Order.onStageStarted = s => (s == 0 ? job : null)?.Activate();
        rig.Order.Begin(stages);
        return job;
    }

    /// <summary>
    /// The spot gets a single enter and no stay calls, so the work has to run on by itself until
    /// the exit.
    /// </summary>
    private static void Visit(JobRig rig, Pawn pawn, ChangableCarTire tire, int frames)
    {
        rig.Reach(pawn, tire);
        rig.Frames(frames);
        rig.Leave(pawn, tire);
    }

    [Fact]
    public void Over_two_stages_every_old_tire_comes_off_onto_the_pile_and_counts_then_a_new_tire_is_fitted_to_every_wheel()
    {
        // The pile must hold four old and four new tires together, which the default weight of 5
        // would not allow.
        using var rig = new JobRig(carryWeight: 10f);
        var job = TireJob(rig, [[(ResourceType.OldTire, 4)], [(ResourceType.Tire, 4)]]);
        Assert.All(job.tires, t => Assert.True(t.blinker!.BlinkSequence is { IsRunning: true }));

        foreach (var tire in job.tires)
        {
            Visit(rig, rig.Player, tire, RemoveFrames);
            Assert.False(tire.CanTakeOldTire());
        }

        Assert.Equal(4, rig.Pile.GetResourceAmountByType(ResourceType.OldTire));
        // The fourth confirmed old tire closes the stage through the order's own check.
        Assert.Equal(1, rig.Order.StagesCompleted);
        Assert.Null(job.GetTireWithOldPickup());
        Assert.Equal(4, job.GetIncompletedTireCount());

        rig.Load(rig.Player, rig.R.Tire, 4);
        // The new tires are remembered while still on the pile, so each can be found later under a
        // wheel's holder.
        var tires = rig.Pile.Items.Where(i => i.Type == ResourceType.Tire).ToList();
        foreach (var tire in job.tires)
        {
            Visit(rig, rig.Player, tire, FitFrames);
            Assert.True(tire.Confirmed);
            Assert.True(tire.Completed);
        }

        Assert.Equal(2, rig.Order.StagesCompleted);
        Assert.All(job.tires, w => Assert.Single(tires, t => t.Transform.IsChildOf(w.tireHolder!)));
        Assert.Equal(4, rig.Order.Calls.Count(c => c == "add Tire 1"));
        Assert.Equal(4, rig.Order.Calls.Count(c => c == "confirm Tire 1"));
        Assert.Null(job.GetIncompletedTire());

        // The stage hooks close the job; the wheels stop glowing and end dark.
        job.Complete();
        // The glow fades over time, so 90 frames pass before the emission is read; alpha is
        // overwritten to compare colour alone.
        rig.Seconds(1.5f);
        Assert.False(job.Active);
        Assert.All(job.tires, t => Assert.Equal(Color.Black, t.blinker!.MaterialInstance!.Emission with { A = 1f }));
        // The four fitted tires count as in the world, while the four old ones are still on the
        // pile.
        Assert.Equal(new ItemCounts { created = 8, inWorld = 4, inPiles = 4 }, rig.Count());
        var stats = CarJobStats.Of(rig.Scene);
        Assert.Equal((1, 1, 4), (stats.JobsActivated, stats.JobsCompleted, stats.SpotsCompleted));
    }

    [Fact]
    public void New_tires_wait_until_no_wheel_carries_an_old_one_and_the_pawn_must_step_back_in()
    {
        using var rig = new JobRig(carryWeight: 10f);
        // Both kinds share one stage, so the stage order cannot hold the new tires back; the job
        // itself must.
        var job = TireJob(rig, [[(ResourceType.OldTire, 4), (ResourceType.Tire, 4)]]);
        rig.Load(rig.Player, rig.R.Tire, 1);
        for (var i = 0; i < 3; i++)
        {
            Visit(rig, rig.Player, job.tires[i], RemoveFrames);
        }

        // Wheel 3 still has its old tire, so even the bare wheel 0 refuses the new one.
        Visit(rig, rig.Player, job.tires[0], FitFrames);
        Assert.False(job.tires[0].FittingStarted);
        Assert.Equal(1, rig.Pile.GetResourceAmountByType(ResourceType.Tire));

        // Standing on at the stripped wheel while the last old tire comes off fits nothing.
        rig.Reach(rig.Player, job.tires[0]);
        Visit(rig, rig.Piles.Worker(), job.tires[3], RemoveFrames);
        // The player is still inside, so this is a stay. Fitting is now possible, but only a fresh
        // enter may start it.
        rig.Reach(rig.Player, job.tires[0]);
        rig.Frames(FitFrames);
        Assert.False(job.tires[0].FittingStarted);

        rig.Leave(rig.Player, job.tires[0]);
        Visit(rig, rig.Player, job.tires[0], FitFrames);
        Assert.True(job.tires[0].Completed);
        // The count includes the tire pulled by the worker. It can still be read because three new
        // tires are missing and the stage stays open.
        Assert.Equal(4, rig.Order.Counter(ResourceType.OldTire)!.confirmedAmount);
    }

    [Fact]
    public void With_a_full_pile_the_old_tire_drops_beside_the_wheel_and_still_counts()
    {
        using var rig = new JobRig();
        var job = TireJob(rig, [[(ResourceType.OldTire, 4)], [(ResourceType.Tire, 4)]]);
        rig.Load(rig.Player, rig.R.Tire, 5);
        // Keeps hold of the item itself, to examine it after it has left the wheel.
        var old = job.tires[0].oldTirePickup!;

        Visit(rig, rig.Player, job.tires[0], RemoveFrames);

        Assert.Null(old.Carrier);
        Assert.False(old.Transform.IsChildOf(rig.Car.Transform));
        Assert.True(old.CollisionEnabled);
        Assert.Equal(1, rig.Order.Counter(ResourceType.OldTire)!.confirmedAmount);
    }

    [Fact]
    public void Stepping_away_mid_pull_leaves_the_old_tire_on_and_the_next_visit_starts_the_pull_from_the_beginning()
    {
        using var rig = new JobRig();
        var job = TireJob(rig, [[(ResourceType.OldTire, 4)], [(ResourceType.Tire, 4)]]);
        var wheel = job.tires[0];
        var removed = 0;
        wheel.onOldTireRemoveComplete += _ => removed++;

        // 25 frames are fewer than the 30 that a 0.5 s pull takes.
        Visit(rig, rig.Player, wheel, 25);
        Assert.True(wheel.CanTakeOldTire());
        Assert.False(wheel.Removing);

        rig.Reach(rig.Player, wheel);
        // If the first 25 frames had been kept, the total of 50 would already have freed the tire.
        rig.Frames(25);
        Assert.True(wheel.CanTakeOldTire());
        // This makes 33 frames in the second visit, the same as RemoveFrames.
        rig.Frames(8);
        Assert.False(wheel.CanTakeOldTire());
        Assert.Equal(1, removed);
        Assert.Single(rig.Pile.Items);
    }

    [Fact]
    public void A_wheel_stripped_at_activation_counts_nothing_and_a_stage_asking_three_old_tires_closes_on_the_other_three()
    {
        using var rig = new JobRig();
        var job = TireJob(rig, [[(ResourceType.OldTire, 3)], [(ResourceType.Tire, 4)]], oldTires: 3);
        // The bare wheel must not be credited at activation, or the stage would close one pull too
        // early.
        Assert.Equal(0, rig.Order.Counter(ResourceType.OldTire)!.currentAmount);
        Assert.Same(job.tires[0], job.GetTireWithOldPickup());

        for (var i = 0; i < 3; i++)
        {
            Visit(rig, rig.Player, job.tires[i], RemoveFrames);
        }

        Assert.Equal(1, rig.Order.StagesCompleted);
    }
}
