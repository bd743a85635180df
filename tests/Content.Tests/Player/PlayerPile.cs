using System.Numerics;
using Roadside.Engine.Hosting;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Player;

/// <summary>Items made straight onto the player's pile, for tests whose point is what comes after.</summary>
internal static class PlayerPile
{
    /// <summary>
    /// One new item of each of <paramref name="kinds"/> onto the player's pile where it stands, each
    /// once the pile's pick-up cooldown allows, then half a second for the pile to settle.
    /// </summary>
    public static ResourcePickup[] Carry(GameHost host, params ResourceData[] kinds)
    {
        var player = PlayerManager.I!.PlayerPawn!;
        var pile = player.GetPart<PawnStackInventory>()!;
        var items = new List<ResourcePickup>();
        foreach (var kind in kinds)
        {
            Assert.True(host.RunUntil(() => !pile.CooldownRunning, timeoutSeconds: 2));
            var item = kind.PickupPrefab!.Instantiate(host.Scene, player.Transform.Position, Quaternion.Identity);
            Assert.True(pile.AddItem(item));
            items.Add(item);
        }

        host.RunFor(0.5);
        return [.. items];
    }
}
