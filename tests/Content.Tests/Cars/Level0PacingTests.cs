/*
 * Serves five cars in a row in bay 1 of a newly started level 0 and checks that the last has paid
 * within FiveCarsSeconds of game time. BayService does the player's work with fromPress set, and
 * Host moves the game on until each order starts and each payment is counted.
 */
using Roadside.Content.Levels;
using Roadside.Engine.Hosting;
using Roadside.Game.Cars;
using Roadside.Game.Core;
using Xunit.Abstractions;

namespace Roadside.Content.Tests.Cars;

/// <summary>How long a player who knows what to do takes to serve a fresh level 0's first cars, in game time.</summary>
[Collection("Game scene")]
public sealed class Level0PacingTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>The first five cars should be served within about five minutes.</summary>
    public const double FiveCarsSeconds = 300;

    private readonly Level0Game game = new();

    private GameHost Host => game.Host;

    [Fact]
    public void The_first_five_cars_in_bay_1_are_served_with_tires_from_the_press_within_five_minutes()
    {
        game.StartUp();
        // Read after StartUp, so starting the game does not count towards the limit.
        var start = Host.Scene.Time.TimeAsDouble;
        var bay = LevelManager.I!.CurrentLevel!.GetComponentsInChildren<Pitstop>().Single(b => b.elementIndex == Level0Bays.Bay1Index);
        var stats = PitStopStats.Of(Host.Scene);
        var service = new BayService(Host, fromPress: true);
        for (var car = 1; car <= 5; car++)
        {
            Assert.True(Host.RunUntil(() => bay.Order is { Completed: false }, timeoutSeconds: 60), $"car {car} never started its order");
            Assert.True(service.ServeOrder(bay, secondsPerStage: 60), $"car {car}'s order stalled");
            Assert.True(Host.RunUntil(() => stats.Served == car, timeoutSeconds: 30), $"car {car} never paid");
            // Past the end of the progression list the lookup gives null and the name becomes
            // "random": with four entries, car 5 asks for index 4.
            output.WriteLine($"car {car} ({bay.settings.progressionCars.ElementAtOrDefault(car - 1)?.Name ?? "random"}) paid at {Host.Scene.Time.TimeAsDouble - start:0} s");
        }

        var took = Host.Scene.Time.TimeAsDouble - start;
        output.WriteLine($"five cars served in {took:0} s of game time, paid {stats.MoneyPaid}");
        Assert.InRange(took, 0, FiveCarsSeconds);
    }

    public void Dispose() => game.Dispose();
}
