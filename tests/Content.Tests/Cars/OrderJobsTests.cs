using Roadside.Content.Cars;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Rendering;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Cars;

/// <summary>
/// Bay cars whose order stages open and close the car's own jobs, served in level 0's bay 1 by the
/// player at the work spots alone (a bay car has no hold and the bay no hand-over pad).
/// </summary>
[Collection("Game scene")]
public sealed class OrderJobsTests : IDisposable
{
    private readonly Level0Game game = new();

    public OrderJobsTests() => game.StartUp();

    private GameHost Host => game.Host;

    private static Pitstop Bay1 => LevelManager.I!.CurrentLevel!.GetComponentsInChildren<Pitstop>().Single(b => b.elementIndex == Level0Bays.Bay1Index);

    private static PawnStackInventory Pile => PlayerManager.I!.PlayerPawn!.GetPart<PawnStackInventory>()!;

    /// <summary>Orders by name, with their worth and pay worked out by hand (old tire 2, tire 10, oil 8, spray 12; above 10 the pay is ten notes of worth ÷ 10).</summary>
    public static TheoryData<string, int, int, int, int> Orders => new()
    {
        // 2×2 + 2×10 + 2×8 + 12 = 52: ten notes of 5.
        { "tires, oil and paint", 52, 50, 3, 2 },

        // 12 + 4×2 + 4×10 = 60: a paint stage first does not complete as the order starts.
        { "paint then four tires", 60, 60, 2, 0 },

        // 3×8 = 24: ten notes of 2.
        { "oil alone", 24, 20, 1, 0 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Every_kind_of_job_serves_its_stages_from_the_order_start_to_the_pay_with_every_item_accounted_for(string name, int worth, int pay, int jobCount, int oldTires)
    {
        var car = ServeNext(Order(name));
        var order = car.Order!;
        var jobs = car.GetComponent<CarServiceJobs>()!;
        var stats = CarJobStats.Of(Host.Scene);
        var completed = stats.JobsCompleted;
        Assert.Equal(worth, car.GetTotalStageRewardAmount());

        Assert.True(new BayService(Host).ServeOrder(Bay1), $"{name} stalled at stage {order.Stage + 1}");
        Assert.True(order.Completed);
        Assert.Null(car.CurrentCarSequence);
        var used = new CarPitStopSequence?[] { jobs.TireChange, jobs.OilTopUp, jobs.Painting }.Where(j => j!.Active || j.Completed).ToArray();
        Assert.Equal(jobCount, used.Length);
        Assert.All(used, j => Assert.True(j!.Completed, $"{j!.GetType().Name} never completed"));
        Assert.Equal(jobCount, stats.JobsCompleted - completed);
        Assert.All(used, j => Assert.True(stats.CompletedByKind.GetValueOrDefault(j!.jobKind!) > 0, $"no {j.jobKind} counted"));

        // Every spot has closed with its job: no hint is left over the car, no zone left open.
        Assert.All(car.GetComponentsInChildren<CarJobHint>(), h => Assert.False(h.Showing, $"{h.spot!.Name} still shows its hint"));
        Assert.All(car.GetComponentsInChildren<CarSequenceInteractable>(), s => Assert.True(!s.Active || s.Completed, $"{s.Name} is still open"));

        var served = PitStopStats.Of(Host.Scene);
        Assert.True(Host.RunUntil(() => served.Served == 1, timeoutSeconds: 30), "the car never paid");
        Assert.Equal(pay, served.MoneyPaid);
        Assert.True(Host.RunUntil(() => car.IsDestroyed, timeoutSeconds: 30));
        Host.RunFrames(60);
        var counts = ItemLedger.Of(Host.Scene).Count(Host.Scene);
        Assert.True(counts.Balanced, counts.ToString());

        // Nothing of what the car was given is left on the player but the old tires it gave (four go to the bin to make room for the new).
        Assert.Equal(oldTires, Pile.GetResourceAmountByType(ResourceType.OldTire));
        Assert.Equal(oldTires, Pile.Items.Count);
    }

    [Fact]
    public void A_two_tire_change_opens_the_front_wheels_only_counts_their_old_tires_and_completes_its_job_at_the_end_of_the_new_tire_stage()
    {
        var car = ServeNext(Order("two tires"));
        var order = car.Order!;
        var job = car.GetComponent<CarServiceJobs>()!.TireChange!;

        // The front axle (the bonnet end) is open; the rear wheels show their own tyres and offer nothing.
        Assert.Equal(2, job.tires.Length);
        var wheels = car.Car.Physics!.axles.SelectMany(a => new[] { a.leftWheel!, a.rightWheel! }).ToArray();
        var front = wheels.Max(w => w.Transform.LocalPosition.Z);
        Assert.All(job.tires, t => Assert.Equal(front, t.Transform.LocalPosition.Z, 2));
        Assert.Equal(2, car.GetComponentsInChildren<ChangableCarTire>().Length);
        Assert.Equal(9, car.GetComponentsInChildren<CarJobHint>().Length); // two wheels, the bonnet, the paint circle, and the battery, engine pull, engine, turbo and spoiler spots
        Assert.Equal(2, car.GetComponentsInChildren<ResourcePickup>().Count(p => p.Type == ResourceType.OldTire));
        foreach (var rear in wheels.Where(w => w.Transform.LocalPosition.Z < front))
        {
            Assert.True(rear.wheelVisual!.GetChild(0).SceneObject.GetComponent<MeshRenderer>()!.Enabled, $"{rear.Name} shows no tyre");
        }

        var service = new BayService(Host);
        service.ServeStage(car, 10);
        Assert.True(Host.RunUntil(() => order.Stage == 1, timeoutSeconds: 5), "the old tires never completed their stage");
        Assert.Equal(2, Pile.GetResourceAmountByType(ResourceType.OldTire));
        Assert.True(job.Active && !job.Completed, "the job ended with the old tires");

        service.ServeStage(car, 10);
        Assert.True(Host.RunUntil(() => order.Completed, timeoutSeconds: 5), "the new tires never completed the order");
        Assert.True(job.Completed);
        Assert.All(job.tires, t => Assert.True(t.Completed));
    }

    [Fact]
    public void The_paint_stage_counts_its_spray_when_the_spot_takes_it_and_completes_only_when_the_car_is_painted()
    {
        var car = ServeNext(Order("paint then four tires"));
        var order = car.Order!;
        var painting = car.GetComponent<CarServiceJobs>()!.Painting!;
        var spot = painting.interactables.Single();
        Assert.True(painting.Active);
        Assert.Equal(0, order.Stage);

        var service = new BayService(Host);
        service.Give(ResourceLibrary.Spray, 1);
        PlayerManager.I!.PlayerPawn!.Transform.Position = spot.Transform.Position with { Y = 0.05f } + new System.Numerics.Vector3(spot.lineRadius, 0, 0);
        Host.RunFor(0.5);
        Assert.True(spot.ResourceTaken);
        var spray = order.CurrentStageOrder[ResourceType.Spray];
        Assert.Equal((1, 0), (spray.currentAmount, spray.confirmedAmount));
        Assert.Equal(0, order.Stage);
        Assert.False(spot.Completed);

        service.ServeStage(car, 10);
        Assert.True(Host.RunUntil(() => order.Stage == 1, timeoutSeconds: 3), "the painted car's stage never completed");
        Assert.True(painting.Completed);
        Assert.False(Bay1.Order!.Completed);
    }

    public void Dispose() => game.Dispose();

    private static PitStopCarTemplate Order(string name) => name switch
    {
        "tires, oil and paint" => BayCars.Create(name, CarTemplates.Saloon, [.. CarOrders.TireChange(2), CarOrders.OilTopUp(2), CarOrders.Painting()]),
        "paint then four tires" => BayCars.Create(name, CarTemplates.Van, [CarOrders.Painting(), .. CarOrders.TireChange(4)]),
        "oil alone" => BayCars.Create(name, CarTemplates.Pickup, CarOrders.OilTopUp(3)),
        "two tires" => BayCars.Create(name, CarTemplates.Hatchback, CarOrders.TireChange(2)),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    // Sends bay 1's first car away unserved, so the next one is the car asked for.
    private CarPitStop ServeNext(PitStopCarTemplate template)
    {
        var bay = Bay1;
        Assert.True(Host.RunUntil(() => bay.Order is not null, timeoutSeconds: 40));
        var first = bay.PitStopCar!;
        bay.settings.forceDebugCar = template;
        bay.OnOrderCancelled();
        Assert.True(Host.RunUntil(() => bay.Order is { } o && o.CarPitStop != first, timeoutSeconds: 60), "the car asked for never started its order");
        return bay.PitStopCar!;
    }
}
