/*
 * Plays level 0 in a running game and checks how its pitstop bays, passing traffic and roads
 * behave. xUnit builds one instance of the class per test, so the constructor starts a game for
 * each test and Dispose ends it. Tests advance the game through Host, usually by RunUntil with a
 * condition and a time limit, and let BayService do the player's work on an order. Bays and the
 * player are looked up through static managers, so a lookup needs StartUp first and must be
 * repeated after a scene restart.
 */
using System.Numerics;
using Roadside.Content.Levels;
using Roadside.Content.Resources;
using Roadside.Engine.Hosting;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using ConstructionElement = Roadside.Game.Construction.Construction;

namespace Roadside.Content.Tests.Cars;

/// <summary>Bay 1 of level 0 in the real game: the first car's whole visit, and the progression across a restart.</summary>
[Collection("Game scene")]
public sealed class Level0BayTests : IDisposable
{
    private readonly Level0Game game = new();

    public Level0BayTests() => game.StartUp();

    private GameHost Host => game.Host;

    /// <summary>
    /// Searches the current level on each use, and Single throws unless exactly one pitstop has bay
    /// 1's index.
    /// </summary>
    private static Pitstop Bay1 => LevelManager.I!.CurrentLevel!.GetComponentsInChildren<Pitstop>().Single(b => b.elementIndex == Level0Bays.Bay1Index);

    private static Game.Pawns.Player Player => PlayerManager.I!.PlayerPawn!;

    [Fact]
    public void The_first_car_drives_in_its_customer_waits_its_tires_are_changed_at_its_wheels_and_it_leaves_and_pays_onto_the_pile()
    {
        var bay = Bay1;
        var stats = PitStopStats.Of(Host.Scene);
        // The first car is spawned during start-up, before the test has run a frame of its own.
        Assert.Equal(1, stats.Spawned);
        Assert.True(Host.RunUntil(() => bay.Order is not null, timeoutSeconds: 40), "the first car never started its order");
        var car = bay.PitStopCar!;
        var client = car.clientInstance!;
        Assert.Equal(PitstopDriver.State.Servicing, car.driver!.CurrentState);
        Assert.InRange(Vector3.Distance(car.Transform.Position, Level0Bays.Bay1Stop), 0f, 0.6f);
        Assert.Equal(180f, car.Transform.EulerAngles.Y, 1);
        Assert.True(client.CarManager!.AssignedCar.IsEmpty, "the customer is out");
        Assert.Null(client.Transform.Parent);

        // The order panel shows the first stage's counter: the two old tires to take off.
        var display = bay.orderUI!;
        Assert.True(display.visible);
        Assert.Equal("0<size=50%>/2</size><sprite=\"LevelResources/" + ResourceLibrary.OldTire.iconSpriteAsset + "\" index=0>", display.Text);
        // Taking the old tires off is one stage and fitting the new ones is the second.
        Assert.Equal("1/2", display.stageText!.Text);

        Assert.True(Host.RunUntil(() => client.CurrentBehaviour is ClientBehaviour, timeoutSeconds: 15), "the customer never reached its waiting point");
        Assert.InRange(Vector3.Distance(client.Transform.Position, bay.clientWaitPoint!.Transform.Position), 0f, 1.6f);

        // The two old tires come off onto the player's pile, then two new ones go on.
        var pile = Player.GetPart<PawnStackInventory>()!;
        Assert.True(new BayService(Host).ServeOrder(bay), "the order stalled");
        Assert.True(Host.RunUntil(() => car.Completed, timeoutSeconds: 3), "the order never completed");
        Assert.Equal(2, pile.GetResourceAmountByType(ResourceType.OldTire));
        Assert.Equal(0, pile.GetResourceAmountByType(ResourceType.Tire));

        Assert.True(Host.RunUntil(() => car.driver.CurrentState == PitstopDriver.State.FromPit, timeoutSeconds: 20), "the car never left");
        Assert.True(client.CarManager.IsSeated, "the customer rides away in the car");
        // The car stood at a yaw of 180 and must leave at 0, so it has made a half turn in
        // between.
        Assert.Equal(0f, car.Transform.EulerAngles.Y, 1);
        Assert.Equal(2, stats.Spawned);

        Assert.True(Host.RunUntil(() => stats.Served == 1, timeoutSeconds: 5));
        // The worth of 24 is split into ten notes rounded down to 2 each, so 20 is paid and the
        // other 4 is not.
        Assert.Equal(20, stats.MoneyPaid);
        Assert.True(Host.RunUntil(() => car.IsDestroyed, timeoutSeconds: 30), "the car was never removed at the end of the exit road");
        Host.RunFrames(60);

        // Two old tires at 2 and two tires at 10 make 24, paid as ten notes of 2 onto the bay's own pile.
        var money = bay.moneySpawner!.holder!;
        Assert.Equal(10, money.Count);
        Assert.All(money.StoredItems, note => Assert.Equal(2, note.ResourceValue));
        var counts = ItemLedger.Of(Host.Scene).Count(Host.Scene);
        Assert.True(counts.Balanced, counts.ToString());
        // One served car has moved the saved progression index from 0 to 1.
        Assert.Equal(1, GameDataManager.I!.LevelSaveData.GetPitStopSaveData(Level0Bays.Bay1Index).cI);
    }

    [Fact]
    public void A_customer_who_cannot_get_back_in_does_not_hold_the_car_which_leaves_and_takes_it_away()
    {
        var bay = Bay1;
        Assert.True(Host.RunUntil(() => bay.Order is not null, timeoutSeconds: 40));
        var car = bay.PitStopCar!;
        var client = car.clientInstance!;
        // The customer must be out of the car and waiting first, or there would be no return to
        // the seat to refuse.
        Assert.True(Host.RunUntil(() => client.CurrentBehaviour is ClientBehaviour, timeoutSeconds: 15));

        // Busy with something else, the customer's claim on the seat is refused.
        client.Actions!.ExecuteAction(PawnAction.Carrying, 0, 0, 0);
        Assert.True(new BayService(Host).ServeOrder(bay));

        // The short limit is what shows that the car does not wait; the ordinary visit above
        // allows 20 seconds for the same state.
        Assert.True(Host.RunUntil(() => car.driver!.CurrentState == PitstopDriver.State.FromPit, timeoutSeconds: 5), "the car waited for its customer");
        Assert.True(client.IsDestroyed);
        // The logged message shows that the refused seat was the cause, which the customer's
        // removal alone would not.
        Assert.Contains(game.Game.Memory.Entries, e => e.Message.Contains("could not get back into", StringComparison.Ordinal));
        Assert.True(Host.RunUntil(() => PitStopStats.Of(Host.Scene).Served == 1, timeoutSeconds: 5));
    }

    [Fact]
    public void Bay_1_serves_its_four_progression_cars_of_every_body_then_random_tire_cars_and_every_item_is_accounted_for()
    {
        var bay = Bay1;
        var stats = PitStopStats.Of(Host.Scene);
        var served = new List<string>();
        var service = new BayService(Host);
        for (var car = 0; car < 6; car++)
        {
            // Asking for an uncompleted order keeps the loop from taking the previous car's
            // finished order for the next one's.
            Assert.True(Host.RunUntil(() => bay.Order is { Completed: false }, timeoutSeconds: 60), $"car {car + 1} never started its order");
            var order = bay.Order!;
            served.Add(order.CarPitStop.Name);
            Assert.True(service.ServeOrder(bay), $"car {car + 1}'s order stalled");
            // Emptied after each car because old tires gather on the player: the first four cars
            // alone give 2 + 4 + 4 + 2 = 12.
            service.TrashOldTires();
            Assert.True(Host.RunUntil(() => stats.Served == car + 1, timeoutSeconds: 30), $"car {car + 1} never paid");
        }

        // Tire changes of two, four, four and two wheels (24, 48, 48, 24, paid in ten notes of 2, 4, 4, 2), then two random tire cars.
        Assert.Equal(["Hatchback", "Saloon", "Pickup", "Van"], served.Take(4));
        // Six cars were served, yet the index rests at 4: the random cars after the progression do
        // not advance it.
        Assert.Equal(4, bay.currentCarProgressionIndex);
        // The random cars differ from run to run, so their pay is taken off by body. With a
        // Hatchback and a Saloon, for example, the total is 180, less 20 + 40, which leaves the
        // progression's 120.
        Assert.Equal(20 + 40 + 40 + 20, stats.MoneyPaid - PaidBy(served.Skip(4)));
        var counts = ItemLedger.Of(Host.Scene).Count(Host.Scene);
        Assert.True(counts.Balanced, counts.ToString());
    }

    [Fact]
    public void Bay_2_stays_shut_until_its_canopy_is_built_then_serves_cars_at_once_and_after_a_restart()
    {
        var construction = Host.Scene.FindAll<ConstructionElement>().Single(c => c.elementIndex == 21);
        // Until the canopy is built the bay is inactive, so a lookup that skips inactive objects
        // gives null.
        Assert.Null(Bay2(includeInactive: false));
        Assert.Equal(1, PitStopStats.Of(Host.Scene).Spawned);

        construction.CompleteConstruction();
        Host.RunFor(0.5);
        var bay = Bay2(includeInactive: false);
        Assert.NotNull(bay);
        Assert.Equal(2, PitStopStats.Of(Host.Scene).Spawned);
        Assert.True(Host.RunUntil(() => bay.Order is not null, timeoutSeconds: 40), "bay 2's car never started its order");
        Assert.InRange(Vector3.Distance(bay.PitStopCar!.Transform.Position, Level0Bays.Bay2Stop), 0f, 0.6f);

        GameManager.I!.RestartScene();
        Host.RunFrame();
        game.StartUp();
        Assert.NotNull(Bay2(includeInactive: false));
        // Two cars were spawned before the restart and each bay spawns one after it, so the count
        // carried across is 4.
        Assert.Equal(4, PitStopStats.Of(Host.Scene).Spawned);
    }

    [Fact]
    public void Passing_cars_are_made_once_and_go_round_again_along_the_far_lane()
    {
        var traffic = LevelManager.I!.CurrentLevel!.GetComponentInChildren<HighwayTraffic>()!;
        Host.RunFor(90);
        Assert.Equal(traffic.poolSize, traffic.Built);
        // More trips than cars built means that some car has been sent out again, so the 90
        // seconds must be long enough for that.
        Assert.True(traffic.Spawned > traffic.poolSize, $"{traffic.Spawned} trips");
        var onRoad = Host.Scene.FindAll<TrafficDriver>().Where(d => !d.parked).ToArray();
        // Assert.All passes on an empty list, so this guards the lane check below.
        Assert.NotEmpty(onRoad);
        Assert.All(onRoad, d => Assert.InRange(d.Car!.Transform.Position.Z, Level0Bays.PassingLaneZ - 1f, Level0Bays.PassingLaneZ + 1f));
    }

    [Fact]
    public void Passing_traffic_and_the_lamp_posts_keep_clear_of_every_bay_road()
    {
        var level = LevelManager.I!.CurrentLevel!;
        var lane = level.GetComponentInChildren<HighwayTraffic>()!.spline!;
        // Bay 2 is still shut, so inactive bays are included; two bays with an entry and an exit
        // road each give the four.
        var roads = level.GetComponentsInChildren<Pitstop>(includeInactive: true).SelectMany(b => new[] { b.EnterSpline!, b.ExitSpline! }).ToArray();
        Assert.Equal(4, roads.Length);
        var posts = Descendants(level.Transform).Where(t => t.SceneObject.Name == "LampPost").Select(t => t.Position).ToArray();
        Assert.NotEmpty(posts);

        // A car is under 2 m wide: centre lines 3.5 m apart never let two cars touch.
        foreach (var road in roads)
        {
            // Dividing by 200 takes the 201 samples from 0 to 1, so both ends of the road are
            // checked.
            for (var i = 0; i <= 200; i++)
            {
                var p = road.EvaluatePosition(i / 200f);
                // Project turns the road point into a position along the lane, and evaluating
                // there gives the lane point to measure from.
                var nearest = lane.EvaluatePosition(lane.Project(p));
                Assert.True(Vector3.Distance(p, nearest) > 3.5f, $"{road.Name} of {road.Transform.Parent!.SceneObject.Name} comes within {Vector3.Distance(p, nearest):0.0} m of the passing lane at {p}");
                // Heights are set to 0 before measuring, so only the distance on the ground
                // counts, wherever a post's own origin sits.
                foreach (var post in posts)
                {
                    // Half a car's width and a little more.
                    Assert.True(Vector3.Distance(p with { Y = 0 }, post with { Y = 0 }) > 1.3f, $"{road.Name} of {road.Transform.Parent!.SceneObject.Name} runs through the lamp post at {post}");
                }
            }
        }
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Walks depth first, giving each child before that child's own descendants; the starting
    /// transform is not included.
    /// </summary>
    private static IEnumerable<Roadside.Engine.Transform> Descendants(Roadside.Engine.Transform t)
    {
        foreach (var c in t.Children)
        {
            yield return c;
            foreach (var d in Descendants(c))
            {
                yield return d;
            }
        }
    }

    // Random tire cars pay what their body's progression twin pays: 20 for two wheels (hatchback, van), 40 for four.
    private static long PaidBy(IEnumerable<string> bodies) => bodies.Sum(b => b is "Hatchback" or "Van" ? 20 : 40);

    /// <summary>
    /// SingleOrDefault lets a missing bay come back as null for the tests to check, but still
    /// throws if two share the index.
    /// </summary>
    private static Pitstop? Bay2(bool includeInactive) =>
        LevelManager.I!.CurrentLevel!.GetComponentsInChildren<Pitstop>(includeInactive).SingleOrDefault(b => b.elementIndex == Level0Bays.Bay2Index);
}
