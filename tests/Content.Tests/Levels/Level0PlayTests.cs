using Roadside.Engine;
using Roadside.Engine.Diagnostics;
using Roadside.Engine.Hosting;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using GamePlayer = Roadside.Game.Pawns.Player;

namespace Roadside.Content.Tests.Levels;

/// <summary>Level 0 played from a fresh start the way a new player walks it, with scripted keys.</summary>
[Collection("Game scene")]
public sealed class Level0PlayTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;

    private Log log => game.Log;

    private Scene Scene => host.Scene;

    private static GamePlayer Player => PlayerManager.I!.PlayerPawn!;

    private static PawnStackInventory Pile => Player.GetPart<PawnStackInventory>()!;

    // The tray holds 6 and fills about 12 s after the load; whoever comes later must still get tires.
    [Theory]
    [InlineData(6)]
    [InlineData(13)]
    [InlineData(30)]
    public void The_press_gives_tires_to_a_player_who_walks_to_it_at_any_time(double arriveAfter)
    {
        game.StartUp();
        host.RunFor(arriveAfter - Scene.Time.TimeAsDouble);
        game.Replay("""{"t":0,"key":"D","down":true}|{"t":1.15,"key":"D","down":false}""");
        host.RunFor(3);
        Assert.True(Pile.Items.Count >= 2, $"carried {Pile.Items.Count} at {Player.Transform.Position}");
        Assert.Equal(0, log.ErrorCount);
    }

    public void Dispose() => game.Dispose();
}
