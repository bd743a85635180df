/*
 * Drives cars' tire, oil, paint and timed jobs by moving the real player about level 0 and running
 * frames until the game reacts. Each test parks a car with Park, adds a StageStub where a job
 * needs an order to report to, activates a job and then sets the player's position directly. The
 * results are read from the work spots, the player's pile and the stub's counters. Frames must run
 * between a move and its check, because the spots respond only as the scene updates.
 */
using System.Numerics;
using Roadside.Content.Cars;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Physics;
using Roadside.Game.Cars;
using Roadside.Game.Cars.Jobs;
using Roadside.Game.Core;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Cars;

/// <summary>The customers' cars' service jobs with the real player in the real game scene.</summary>
[Collection("Game scene")]
public sealed class CarJobsInLevel0Tests : IDisposable
{
    // An empty stretch of level 0's ground, well away from its stations.
    private static readonly Vector3 Parking = new(-60f, 0f, -40f);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts with its own
    /// game and Dispose ends it.
    /// </summary>
    private readonly Level0Game game = new();

    public CarJobsInLevel0Tests() => game.StartUp();

    private GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    public static TheoryData<string> Kinds => new() { "Hatchback", "Saloon", "Pickup", "Van" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_car_has_a_tire_spot_with_an_old_tire_at_each_wheel_an_oil_spot_and_a_paint_circle_inside_its_zone(string kind)
    {
        var car = Park(kind);
        var jobs = car.GetComponent<CarServiceJobs>()!;

        Assert.Equal(4, jobs.TireChange!.tires.Length);
        Assert.All(jobs.TireChange.tires, t =>
        {
            Assert.True(t.CanTakeOldTire());
            Assert.Equal(ResourceType.OldTire, t.oldTirePickup!.Type);
            Assert.False(t.oldTirePickup.CollisionEnabled);
            Assert.Equal(GameLayers.Interactable, t.SceneObject.Layer);
            // The spot keeps no link to its wheel that the test reads, so the wheel is found as
            // the nearest of the four; the tire must hang below that same wheel to move with it.
            var wheel = car.Physics!.axles.SelectMany(a => new[] { a.leftWheel!, a.rightWheel! }).MinBy(w => Vector3.Distance(w.Transform.Position, t.Transform.Position))!;
            Assert.True(t.oldTirePickup.Transform.IsChildOf(wheel.Transform));
        });
        Assert.Equal(ResourceType.Oil, jobs.OilTopUp!.interactables.Single().ResourceType);

        var paint = jobs.Painting!.interactables.Single();
        paint.Activate(jobs.Painting);
        var zone = paint.GetComponent<BoxCollider>()!;
        Assert.Equal(16, paint.sectors.Count);
        Assert.All(paint.sectors, s =>
        {
            // Brings the line's world position into the spot's space and then makes it relative to
            // the box's centre, so that half the box's size is the limit on either side.
            var local = paint.Transform.InverseTransformPoint(s.lineRenderer!.Transform.GetChild(0).Position) - zone.Center;
            Assert.True(MathF.Abs(local.X) < zone.Size.X / 2f && MathF.Abs(local.Z) < zone.Size.Z / 2f, $"a sector line at {local} lies outside the zone {zone.Size}");
            // On the ground, but over a bay's floor (0.06 m) and its painted lines (0.08 m), or they would hide under them.
            Assert.InRange(s.lineRenderer.Transform.GetChild(0).Position.Y, 0.08f, 0.15f);
        });
    }

    [Fact]
    public void The_player_walking_up_to_a_wheel_pulls_its_old_tire_onto_the_pile_and_the_hint_asks_for_a_new_tire_once_the_order_does()
    {
        var car = Park("Saloon");
        var order = car.SceneObject.AddComponent<StageStub>();
        // The stub stands for the order: it says what the stage needs, here four old tires, and
        // counts what is confirmed.
        order.Need((ResourceType.OldTire, 4));
        var job = car.GetComponent<CarServiceJobs>()!.TireChange!;
        job.Activate();
        var wheel = job.tires[0];
        var hint = wheel.SceneObject.GetComponentInChildren<CarJobHint>()!;
        game.Host.RunFrames(2);
        Assert.True(hint.Showing);
        Assert.Contains("LevelResources/OldTire", hint.text!.Text);

        // Facing +Z, just short of the spot: its zone lies in the reach in front of the player.
        Player.Transform.Position = wheel.Transform.Position - new Vector3(0, 0, 1.6f);
        // One second leaves time for the reach scan to find the spot and for the tire to land on
        // the pile.
        game.Host.RunFor(1.0);

        Assert.Contains(wheel, Player.Actions!.interactables);
        Assert.False(wheel.CanTakeOldTire());
        Assert.Equal(1, Player.GetPart<PawnStackInventory>()!.GetResourceAmountByType(ResourceType.OldTire));
        // One wheel served confirms one of the four tires needed, so the stage stays open.
        Assert.Equal(1, order.Counters[ResourceType.OldTire].confirmedAmount);
        Assert.Same(job, order.CurrentCarSequence);

        // Stripped, the wheel asks for nothing until no wheel has an old tire and the order wants new ones.
        game.Host.RunFrames(1);
        Assert.False(hint.Showing);
        // Strips the other three wheels by hand instead of walking the player round to each.
        foreach (var other in job.tires.Skip(1))
        {
            other.oldTirePickup = null;
        }

        order.Need((ResourceType.Tire, 4));
        game.Host.RunFrames(1);
        Assert.True(hint.Showing);
        // The closing quote pins the end of the sprite's name, so a longer name beginning with
        // Tire would not match.
        Assert.Contains("LevelResources/Tire\"", hint.text.Text);
    }

    [Fact]
    public void The_player_painting_a_car_keeps_facing_it_round_the_circle_and_walks_free_when_the_car_is_painted()
    {
        var car = Park("Van");
        car.SceneObject.AddComponent<StageStub>();
        var painting = car.GetComponent<CarServiceJobs>()!.Painting!;
        var spot = painting.interactables.Single();
        var pile = Player.GetPart<PawnStackInventory>()!;
        Assert.True(pile.AddItem(ResourceLibrary.Spray.PickupPrefab!.Instantiate(game.Scene)));
        game.Host.RunFor(0.5);

        // A red car: of the job's paints (red, blue, green, yellow) blue lies furthest from it.
        car.GetComponent<CarGraphics>()!.SetBodyColor(Color.FromHex("#d9483b"));
        painting.Activate();
        // The target colour is checked right after activation, so the car's red has to be set
        // before Activate for the choice to depend on it.
        Assert.Equal(Color.FromHex("#2f6fb5"), spot.targetColor);
        var centre = spot.Transform.Position with { Y = 0f };

        // Round the car once, a step a frame, on a circle inside the spot's zone.
        for (var i = 0; i <= 240 && !spot.Completed; i++)
        {
            // A full turn takes 200 steps of 1.8 degrees; the loop allows 240, a fifth of a turn
            // to spare, and stops early once the car is painted.
            var a = i * MathF.Tau / 200f;
            Player.Transform.Position = centre + new Vector3(MathF.Cos(a) * spot.lineRadius, 0.05f, MathF.Sin(a) * spot.lineRadius);
            game.Host.RunFrames(1);
            // The first 30 frames are left unchecked to give the player time to be taken on by the
            // spot and to turn towards the car.
            if (i > 30 && !spot.Completed)
            {
                Assert.Same(Player, spot.pawnInteract);
                var toCar = Vector3.Normalize((centre - Player.Transform.Position) with { Y = 0f });
                // With both vectors of unit length, a dot product over 0.9 means the player faces
                // within about 26 degrees of the car's centre.
                Assert.True(Vector3.Dot(Player.Transform.Forward, toCar) > 0.9f, $"the player faces {Player.Transform.Forward}, not the car ({toCar})");
            }
        }

        Assert.True(spot.Completed);
        // The single spray can was all the pile held, so an empty pile shows that painting used it
        // up.
        Assert.True(pile.IsEmpty());
        Assert.False(Player.Physics!.LockOnTargetValue.Enabled);
        Assert.Equal(1, car.GetComponent<StageStub>()!.StagesCompleted);

        // The last step of the blend lands a few frames later.
        game.Host.RunFor(0.5);
        // Reads the colour from the body's material, since spot.targetColor alone would only show
        // what was aimed for.
        Assert.Equal(spot.targetColor, car.GetComponent<CarGraphics>()!.bodyMeshRenderers[0].Material!.Color);
    }

    [Fact]
    public void A_timed_spot_fills_the_player_s_own_bar_while_it_stands_and_hides_it_when_it_steps_away()
    {
        var car = Park("Hatchback");
        car.SceneObject.AddComponent<StageStub>();
        var o = game.Scene.CreateObject("BonnetSpot", car.Transform);
        o.Transform.LocalPosition = new Vector3(0, 0, 3.2f);
        o.Layer = GameLayers.Interactable;
        // The reach scan finds work spots by trigger zones on the Interactable layer, so this
        // hand-made spot needs both the layer and the trigger flag.
        var zone = o.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(1.4f, 2f, 1.4f);
        var spot = o.AddComponent<CarTimeInteractable>();
        spot.interactTime = 1f;
        var job = car.SceneObject.AddComponent<CarTimeSequence>();
        job.timeInteractables = [spot];
        job.Activate();
        var bar = Player.loadUI!;

        Player.Transform.Position = o.Transform.Position - new Vector3(0, 0, 1.4f);
        game.Host.RunFor(0.5);
        Assert.True(bar.visible);
        // Half a second into a one-second job gives a progress near 0.5; the wide range allows for
        // the frames before the spot notices the player.
        Assert.InRange(spot.timeProgress, 0.3f, 0.6f);

        // Six metres back is far outside the 1.4 m zone, so the spot must let go of the player.
        Player.Transform.Position += new Vector3(0, 0, -6f);
        game.Host.RunFor(0.5);
        Assert.False(bar.visible);
        // Progress falls back to zero, so a return visit has to last the full second; the 1.5 s
        // below covers that and the time to be noticed.
        Assert.Equal(0f, spot.timeProgress);

        Player.Transform.Position += new Vector3(0, 0, 6f);
        game.Host.RunFor(1.5);
        Assert.True(spot.Completed);
        Assert.False(bar.visible);
        Assert.Equal(1, car.GetComponent<StageStub>()!.StagesCompleted);
    }

    public void Dispose() => game.Dispose();

    private Car Park(string kind)
    {
        var car = CarTemplates.All.Single(t => t.Name == kind).Instantiate(game.Scene, Parking, Quaternion.Identity);
        // A kinematic body is not moved by gravity or contacts, so the work spots stay where the
        // tests read them.
        car.Physics!.Rigidbody!.IsKinematic = true;
        game.Host.RunFrames(1);
        return car;
    }
}
