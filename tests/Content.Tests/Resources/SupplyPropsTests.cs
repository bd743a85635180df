/*
 * Exercises the supply props (press, stand, bin, pallet and money zone) together with the player's
 * pile, without loading a whole level. The constructor registers Build as a scene and loads it at
 * once, which fills the prop and player fields that the tests then use. Tests advance the clock
 * through the host and feed interactions by hand through Stand, which pairs one Interact call with
 * one frame and ends with an exit. The player's own reach scan is switched off so that it can't
 * interfere with those calls.
 */
using System.Numerics;
using Roadside.Content.Pawns;
using Roadside.Content.Resources;
using Roadside.Engine;
using Roadside.Engine.Hosting;
using Roadside.Engine.Physics;
using Roadside.Engine.Rendering;
using Roadside.Game.Core;
using Roadside.Game.Core.Storage;
using Roadside.Game.Interaction;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;

namespace Roadside.Content.Tests.Resources;

/// <summary>
/// The resource props in a small yard of their own: a floor, the player made from its template,
/// a tire press, a tire stand, a trash bin and a money zone beside a pallet. Interactions are
/// driven the way the reach scan drives them, one call per physics step.
/// </summary>
[Collection("Game scene")]
public sealed class SupplyPropsTests : IDisposable
{
    /// <summary>
    /// Frames last 0.02 s, the same step Stand counts in, so the seconds passed to Stand match game
    /// time.
    /// </summary>
    private readonly TestGame game = new(0.02);
    private readonly GameHost host;
    private ResourceStacker press = null!;
    private SaveableResourceStorage stand = null!;
    private SaveableResourceStacker pallet = null!;
    private ResourceTrashBin bin = null!;
    private ResourceStorageInteractable moneyZone = null!;
    private Pawn player = null!;

    public SupplyPropsTests()
    {
        host = game.Host;
        host.Scene.Register("Yard", Build);
        // Build has run by the time this returns, so the fields marked null! are set before a test
        // body starts.
        host.Scene.LoadSceneNow("Yard");
    }

    private Scene Scene => host.Scene;

    private PawnStackInventory Pile => player.GetPart<PawnStackInventory>()!;

    [Fact]
    public void The_player_and_the_workers_carry_a_pile_under_their_item_anchor()
    {
        var worker = (Pawn)WorkerTemplate.Template.Instantiate(Scene);
        Assert.Same(PileSettings.Player, Pile.settings);
        Assert.Same(PileSettings.Worker, worker.GetPart<PawnStackInventory>()!.settings);
        Assert.Same(player.Graphics!.ResourceHolder, Pile.Anchor);
        Assert.True(Pile.TargetInventoryWeightCapacity > worker.GetPart<PawnStackInventory>()!.TargetInventoryWeightCapacity);
    }

    [Fact]
    public void Tires_from_the_press_go_onto_the_pile_by_touch_and_into_the_stand_and_out_again_by_its_pads()
    {
        // A tire every 2 s, laid onto the tray 0.3 s after it dropped.
        host.RunFor(4.4);
        // Drops fall at 2 s and 4 s and the second is laid down by 4.3 s, so at 4.4 s both rest on
        // the tray and the third is still to come.
        Assert.Equal(2, press.Count);
        Assert.All(press.StoredItems, t => Assert.True(t.IsTrigger && t.IsKinematic));

        // The index is evaluated again for the second call: the first touch moved the last tire to
        // the pile, so the same expression now names the one left.
        Touch(press.StoredItems[^1], 0.1);
        Touch(press.StoredItems[^1], 0.1);
        Assert.Equal(2, Pile.Items.Count);

        Stand(stand.DepositInteractable!, 0.5);
        Assert.Equal(2, stand.Count);
        Assert.Empty(Pile.Items);
        // Stored tires stay locked for a while after the deposit; they must be unlocked before the
        // withdraw pad is tried.
        host.RunFor(1.1);
        Assert.All(stand.StoredItems, t => Assert.False(t.Locked));

        Stand(stand.WithdrawInteractable!, 0.5);
        Assert.Equal(2, Pile.Items.Count);
        Assert.Equal(0, stand.Count);

        // Tires are kept, so the bin takes none of them.
        Stand(bin, 0.1);
        Assert.Equal(2, Pile.Items.Count);
    }

    [Fact]
    public void The_pads_bin_and_press_tray_items_are_triggers_a_reach_query_finds()
    {
        // The first tire drops at 2 s, so at 2.1 s the press already lists one item for the query
        // below.
        host.RunFor(2.1);
        var world = PhysicsWorld.Of(Scene);
        // Brings the physics world up to date with the current transforms, so that the query
        // doesn't depend on when the last physics step ran.
        world.SyncTransforms();
        foreach (var target in new Component[] { stand.DepositInteractable!, stand.WithdrawInteractable!, bin, moneyZone, press.StoredItems[0] })
        {
            // The sphere's centre is raised by its own radius, so its lowest point touches the
            // target's origin. Triggers are asked for explicitly because these targets are
            // triggers.
            var found = world.OverlapSphere(target.Transform.Position + new Vector3(0, 0.3f, 0), 0.3f, triggers: QueryTriggerInteraction.Collide);
            // A collider may sit on a child object, so the interactable is looked for up the
            // parents and must be this very target, not a neighbour.
            Assert.Contains(found, c => c.GetComponentInParent<IInteractable>() is { } i && ReferenceEquals(i, target));
        }
    }

    [Fact]
    public void A_free_item_falls_and_rests_on_the_floor_on_its_own_body()
    {
        var oil = ResourceLibrary.Oil.PickupPrefab!.Instantiate(Scene, new Vector3(-6, 2, 0), Quaternion.Identity);
        host.RunFor(2);
        // The item starts 2 units up, so a height near 0 shows that it fell and that the floor,
        // whose top is at 0, stopped it.
        Assert.InRange(oil.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(oil.CollisionEnabled && !oil.IsKinematic);
    }

    [Fact]
    public void The_money_zone_cashes_the_pallets_notes_into_the_balance()
    {
        for (var i = 0; i < 3; i++)
        {
            pallet.ForceAdd(ResourceLibrary.Money.PickupPrefab!.Instantiate(Scene, pallet.Transform.Position, Quaternion.Identity));
        }

        Stand(moneyZone, 0.5);
        host.RunFor(1);
        // Three notes give a balance of 3, so each note is worth 1 here.
        Assert.Equal(3, GameDataManager.I!.SaveData.currency.Money);
        Assert.Empty(pallet.StoredItems);
        // The notes have left the scene as items, so the ledger must have booked them as spent to
        // balance.
        Assert.True(ItemLedger.Of(Scene).Count(Scene).Balanced);
    }

    [Fact]
    public void The_trash_bin_has_a_silhouette_of_its_own()
    {
        var meshes = ResourceLibrary.All.Select(d => d.PickupPrefab!.Instantiate(Scene).GetComponentInChildren<MeshRenderer>()!.Mesh!.Bounds.Size).ToList();
        var binSize = TrashBinProps.Mesh.Bounds.Size;
        Assert.True(binSize.Y > 1f);
        // Sizes are compared as vectors: a bin 0.03 larger on each axis is about 0.052 away and
        // still counts as different.
        Assert.DoesNotContain(meshes, s => Vector3.Distance(s, binSize) < 0.05f);
        Assert.True(TrashBinProps.Mesh.TriangleCount > 50);
    }

    public void Dispose() => game.Dispose();

    private void Touch(IInteractable item, double seconds) => Stand(item, seconds);

    /// <summary>
    /// Acts as the reach scan would for a player in a zone: 0.5 s gives about 25 rounds of Interact
    /// and one frame. The player isn't moved, so the distance to the target plays no part.
    /// </summary>
    private void Stand(IInteractable target, double seconds)
    {
        for (var t = 0.0; t < seconds; t += 0.02)
        {
            player.Actions!.Interact(target);
            host.RunFrame();
        }

        // Ends the contact by hand, since the disabled scan sends no exit. The target is also
        // taken off the player's list, so nothing is left over for the next call.
        target.OnInteractionExit(player);
        player.Actions!.interactables.Remove(target);
    }

    /// <summary>
    /// Builds the yard in dependency order: the managers first, then the level with its spawn point
    /// and elements, and last Initialize, after which the player instance can be read.
    /// </summary>
    private void Build(Scene scene)
    {
        scene.CreateObject("GameDataManager").AddComponent<GameDataManager>().LoadCurrentLevel();
        scene.CreateObject("PlayerManager").AddComponent<PlayerManager>().playerPrefab = PlayerTemplate.Template;
        scene.BeginBuild();
        var root = scene.CreateObject("Yard");
        var level = root.AddComponent<Level>();
        var floor = scene.CreateObject("Floor", root.Transform);
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        // The box is 1 high and centred at -0.5, which puts the walking surface at height 0.
        floor.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
        var spawn = scene.CreateObject("Spawn", new Vector3(0, 0, -10), root.Transform);
        level.playerSpawnPosition = spawn.Transform;
        press = SupplyProps.TireSpawner(scene, root.Transform, new Vector3(-4, 0, 4));
        stand = SupplyProps.TireStand(scene, root.Transform, new Vector3(4, 0, 4), elementIndex: 20);
        pallet = StorageProps.MoneyPallet(scene, root.Transform, new Vector3(10, 0, -4), elementIndex: 21, ResourceLibrary.Money);
        // Removes the pallet's delay, so the money test needs no extra waiting time.
        pallet.delayAddStacker = 0f;
        moneyZone = SupplyProps.MoneyZone(scene, root.Transform, new Vector3(10, 0, -5.6f), pallet);
        bin = TrashBinProps.TrashBin(scene, root.Transform, new Vector3(-8, 0, -4));
        // The saveable props are handed to the level before Initialize runs; their element
        // indices, 20 and 21, must stay distinct.
        level.preloadedLevelElements = [press, stand, pallet];
        scene.EndBuild();
        level.Initialize();
        player = (Pawn)PlayerManager.I!.PlayerInstance!;

        // These tests stand the player in each zone by hand; the player's own reach scan would
        // send exits for whatever it does not find itself.
        player.Actions!.Enabled = false;
    }
}
