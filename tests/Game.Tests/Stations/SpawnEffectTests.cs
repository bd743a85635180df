/*
 * Checks how a spawn effect animates a new item and then gives it up to the holder that received
 * it. Each test points an effect at an origin object and calls Spawn(1) on a spawner set to
 * manual. RunSeconds then advances the scene to just past a phase boundary, where position, scale,
 * lock or collision is read. The effect moves the item first and the holder's lay-out last, so the
 * steps depend on their order.
 */
using System.Numerics;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Stations;

public sealed class SpawnEffectTests
{
    /// <summary>
    /// Shelf and spawner share the Tire data, so the shelf accepts what is spawned, and the effect
    /// is set before the first Spawn call.
    /// </summary>
    private static (ResourceStorage Shelf, ResourceSpawner Spawner) Rig(StationRig rig, IResourceSpawnEffect effect)
    {
        var shelf = rig.Pile.Shelf(rig.R.Tire);
        var spawner = rig.Spawner(shelf);
        spawner.data = rig.R.Tire;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(effect, true);
        return (shelf, spawner);
    }

    [Fact]
    public void A_pop_rises_from_two_below_the_origin_in_0_4_s_ends_at_unit_scale_at_0_8_s_cannot_be_taken_meanwhile_and_then_is_laid_out()
    {
        using var rig = new StationRig();
        var origin = rig.Scene.CreateObject("PopOrigin", new Vector3(2, 1, 3));
        var pop = origin.AddComponent<ResourceElasticPopEffect>();
        pop.origin = origin.Transform;
        var (shelf, spawner) = Rig(rig, pop);

        var item = spawner.Spawn(1)!;
        Assert.Equal(new Vector3(2, -1, 3), item.Transform.Position);
        Assert.Equal(Vector3.Zero, item.Transform.LocalScale);
        Assert.True(item.Locked);
        Assert.Null(shelf.Take());

        // 0.41 s is just past the 0.4 s rise: Y has gone from -1 to the origin's 1, while the lock
        // holds until 0.8 s.
        rig.R.RunSeconds(0.41f);
        Assert.Equal(1f, item.Transform.Position.Y, 0.01f);
        Assert.True(item.Locked);

        rig.R.RunSeconds(0.41f);
        Assert.False(item.Locked);
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        // The holder's re-lay takes over: the item goes to its slot.
        rig.R.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);
        Assert.True(Vector3.Distance(shelf.GetLaidPosition(0), item.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_burst_of_radius_zero_lands_on_its_origin_and_hands_the_item_to_the_holder_with_its_body_still_off()
    {
        using var rig = new StationRig();
        var origin = rig.Scene.CreateObject("BurstOrigin", new Vector3(-2, 0, 4));
        var burst = origin.AddComponent<ResourceExplodeEffect>();
        burst.origin = origin.Transform;
        // Radius zero removes the sideways scatter, so the landing point is the origin itself and
        // can be compared.
        burst.data = new ResourceExplodeEffectData { radius = 0f, height = 3f, duration = 0.5f, startScale = new Vector3(0.2f) };
        var (shelf, spawner) = Rig(rig, burst);

        var item = spawner.Spawn(1)!;
        Assert.Equal(new Vector3(0.2f), item.Transform.LocalScale);
        rig.R.RunSeconds(0.25f);
        Assert.True(item.Transform.Position.Y > 1f);

        // Landed on the origin; the holder's re-lay, a 7 m move, has only just begun.
        rig.R.RunSeconds(0.26f);
        // The tolerance is 0.15 rather than 0.01 because at 0.51 s the holder's move is already
        // under way.
        Assert.True(Vector3.Distance(new Vector3(-2, 0, 4), item.Transform.Position) < 0.15f, item.Transform.Position.ToString());
        Assert.Equal(Vector3.One, item.Transform.LocalScale);

        rig.R.RunSeconds(ResourceStorage.RefreshDuration + 0.05f);
        Assert.True(Vector3.Distance(shelf.GetLaidPosition(0), item.Transform.Position) < 0.01f);
        Assert.False(item.CollisionEnabled);
    }
    [Fact]
    public void Into_a_stacker_that_lays_out_early_a_popped_item_is_not_left_locked_and_a_burst_item_stays_reachable()
    {
        using var rig = new StationRig();
        var tray = rig.R.Holder<ResourceStacker>(capacity: 4, cooldown: null, rig.R.Tire);
        // The 0.1 s delay is shorter than the 0.5 s burst and the 0.8 s pop, so the tray can lay
        // out while both effects still run.
        tray.delayAddStacker = 0.1f;
        var origin = rig.Scene.CreateObject("Origin", new Vector3(1, 0, 1));
        var pop = origin.AddComponent<ResourceElasticPopEffect>();
        pop.origin = origin.Transform;
        var burst = origin.AddComponent<ResourceExplodeEffect>();
        burst.origin = origin.Transform;
        burst.data = new ResourceExplodeEffectData { radius = 0.5f, height = 1f, duration = 0.5f };
        var spawner = rig.Spawner(tray);
        spawner.data = rig.R.Tire;

        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(pop, true);
        var popped = spawner.Spawn(1)!;
        spawner.spawnEffect = new Optional<IResourceSpawnEffect>(burst, true);
        var burst1 = spawner.Spawn(1)!;
        // 1.2 s outlasts both effects, so a lock or a disabled body found now would be a leftover,
        // not part of an animation.
        rig.R.RunSeconds(1.2f);

        Assert.False(popped.Locked);
        Assert.True(burst1.CollisionEnabled);
        Assert.True(popped.Pickup(rig.Pile.Player));
        // The pile's cooldown after the first pickup has to run out before the second one can
        // succeed.
        rig.Pile.WaitCooldown(rig.Pile.Pile);
        Assert.True(burst1.Pickup(rig.Pile.Player));
    }
}
