/*
 * Plays the level 0 scene through a restart to check that stored items come back in their slots
 * and that the starting money is granted once. The test fills the tire rack, adds one note to the
 * pallet, restarts through the game manager, then looks both storages up again and compares counts
 * and positions. StartUp has to succeed before either storage is looked up.
 */
using System.Numerics;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Game.Core;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Resources;

[Collection("Game scene")]
public sealed class Level0StorageTests : IDisposable
{
    private readonly Level0Game game = new();

    private GameHost host => game.Host;



    [Fact]
    public void Tires_on_the_level_0_stand_and_money_on_its_pallet_are_back_in_rows_after_a_restart_and_the_starting_money_comes_once()
    {
        StartUp();
        var rack = host.Scene.FindFirst<SaveableResourceStorage>()!;
        var pallet = host.Scene.FindFirst<SaveableResourceStacker>()!;
        for (var i = 0; i < 6; i++)
        {
            Assert.True(rack.Add(ResourceLibrary.Tire.PickupPrefab!.Instantiate(host.Scene), false));
        }

        Assert.Equal(8, pallet.Count);
        pallet.ForceAdd(ResourceLibrary.Money.PickupPrefab!.Instantiate(host.Scene));
        Assert.Same(ResourceLibrary.Money, AssetManager.I!.Resources.Get(ResourceType.Money));

        GameManager.I!.RestartScene();
        // One frame carries the restart out; without it StartUp could still see the old manager's
        // finished start-up.
        host.RunFrame();
        StartUp();
        rack = host.Scene.FindFirst<SaveableResourceStorage>()!;
        host.RunFor(0.5);

        Assert.Equal(6, rack.Count);
        // The 8 starting notes plus the one added make 9; a second grant of 8 would make 17.
        Assert.Equal(9, host.Scene.FindFirst<SaveableResourceStacker>()!.Count);
        for (var i = 0; i < rack.Count; i++)
        {
            Assert.True(Vector3.Distance(rack.GetSlotPosition(i), rack.StoredItems[i].Transform.Position) < 1e-3f);
        }

        // Rows side by side, then the next tire starts the second layer on the first row.
        var rows = rack.rowPositions.Count;
        Assert.Equal(rack.GetSlotPosition(0).Y + rack.rowOffset.Y, rack.GetSlotPosition(rows).Y, 4);
    }

    public void Dispose() => game.Dispose();

    private void StartUp() => Assert.True(host.RunUntil(() => GameManager.I?.StartUpComplete == true, timeoutSeconds: 5));
}
