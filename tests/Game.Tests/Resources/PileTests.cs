/*
 * Checks the pile a pawn carries: its weight limit and buffs, where items sit in it, the pickup
 * jump, and the exchange with storages through zones. Each test builds a PileRig and fills the
 * pile with AddItem or with Carry, which waits out the cooldown first and the jump afterwards.
 * Stand plays a pawn staying in a zone, one interaction per frame, so transfers are paced by the
 * pile's cooldown. Places in the pile are compared in the anchor's local space, storage slots in
 * world space.
 */
using System.Numerics;
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Resources;

public sealed class PileTests
{
    [Fact]
    public void The_pile_is_limited_by_weight_and_refuses_everything_while_its_cooldown_runs()
    {
        using var rig = new PileRig();
        var pile = rig.Pile;
        var heavy = ResourceScene.Kind(ResourceType.Engine);
        heavy.weight = 2f;

        // Empty: weight is no problem, but the cooldown after an add is.
        Assert.True(pile.AddItem(rig.R.Item(rig.R.Tire)));
        Assert.False(pile.CanPickupItem(rig.R.Tire));
        // The cooldown lasts 0.1 s: at 0.05 s the pile still refuses, at 0.11 s it accepts.
        rig.R.RunSeconds(0.05f);
        Assert.False(pile.CanPickupItem(rig.R.Tire));
        rig.R.RunSeconds(0.06f);
        Assert.True(pile.CanPickupItem(rig.R.Tire));

        for (var i = 0; i < 3; i++)
        {
            rig.Carry(pile, rig.R.Tire);
        }

        rig.WaitCooldown(pile);
        // Four tires of weight 1 are carried. The engine would make 4 + 2 = 6, over the limit of
        // 5, while one more tire still fits exactly.
        Assert.False(pile.CanPickupItem(heavy));
        Assert.False(pile.CanPickupItem(null));
        rig.Carry(pile, rig.R.Tire);
        rig.WaitCooldown(pile);
        Assert.True(pile.IsFull());
        var sixth = rig.R.Item(rig.R.Tire);
        // A refused item gets no carrier and the pile stays as it was, so the caller still has to
        // deal with the item.
        Assert.False(pile.AddItem(sixth));
        Assert.Equal(5, pile.Items.Count);
        Assert.Null(sixth.Carrier);
    }

    /// <summary>
    /// The first buff always adds 2, giving 5 + 2 = 7, and the second works on that result:
    /// Override sets 8, Add gives 7 + 2 = 9, Multiply gives 7 * 2 = 14, and BaseMultiply leaves the
    /// 7 as it is.
    /// </summary>
    [Theory]
    [InlineData(OverrideType.Override, 8f, 8f)]
    [InlineData(OverrideType.Add, 2f, 9f)]
    [InlineData(OverrideType.Multiply, 2f, 14f)]
    [InlineData(OverrideType.BaseMultiply, 3f, 7f)]
    public void Inventory_buffs_change_the_carry_weight_in_list_order(OverrideType second, float value, float expected)
    {
        using var rig = new PileRig(new StackInventorySettings { carryWeight = 5f });
        var buffs = new List<IInventoryBuff> { new Buff(new OverrideFloat(OverrideType.Add, 2f)), new Buff(new OverrideFloat(second, value)) };

        rig.Pile.RefreshInventoryBuffs(buffs);
        Assert.Equal(expected, rig.Pile.TargetInventoryWeightCapacity);

        // Null counts as no buffs and brings back the base weight, so buffs do not pile up from
        // one refresh to the next.
        rig.Pile.RefreshInventoryBuffs(null);
        Assert.Equal(5f, rig.Pile.TargetInventoryWeightCapacity);
    }

    [Fact]
    public void An_added_item_jumps_onto_its_place_and_each_kind_stacks_by_its_own_height()
    {
        using var rig = new PileRig();
        var pile = rig.Pile;
        var tire = rig.Carry(pile, rig.R.Tire);
        var oil = rig.Carry(pile, rig.R.Oil);
        var tire2 = rig.Carry(pile, rig.R.Tire);

        Assert.Same(pile.Anchor, oil.Transform.Parent);
        // A place depends on the item's own kind and index, not on the heights below it. The
        // bottom tire sits at its initYOffset of 0.05, the oil at 1 * 0.5, and the second tire at
        // 2 * 0.25, which is also 0.5.
        AssertNear(new Vector3(0, 0.05f, 0), tire.Transform.LocalPosition);
        AssertNear(new Vector3(0, 0.5f, 0), oil.Transform.LocalPosition);
        AssertNear(new Vector3(0, 0.5f, 0), tire2.Transform.LocalPosition);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 90, 0), oil.Transform.LocalRotation) < 0.1f);
        Assert.False(oil.CollisionEnabled);
        Assert.False(oil.TrailEnabled);
        Assert.Equal(PawnAction.Carrying, rig.Player.Actions!.CurrentAction);
        Assert.Equal(2, pile.GetResourceAmountByType(ResourceType.Tire));

        // The topmost tire is taken, and the pile closes up at once.
        Assert.Same(tire2, pile.TakeItemByType(ResourceType.Tire));
        Assert.Null(pile.TakeItemByType(ResourceType.Money));
        Assert.Same(oil, pile.TakeItemByType(ResourceType.Oil));
        AssertNear(new Vector3(0, 0.05f, 0), tire.Transform.LocalPosition);
        Assert.True(oil.TrailEnabled);
        rig.Scene.DestroyImmediate(oil.SceneObject);
        rig.Scene.DestroyImmediate(tire2.SceneObject);
    }

    [Fact]
    public void The_pickup_jump_is_on_its_ease_at_every_moment_and_a_move_started_mid_jump_takes_over_from_there()
    {
        using var rig = new PileRig();
        var item = rig.R.Item(rig.R.Tire, position: new Vector3(2, 0, 0));
        // Once added, the item is a child of the anchor and jumps in its local space, so the start
        // point is converted before the add.
        var start = rig.Pile.Anchor.InverseTransformPoint(item.Transform.Position);
        var target = PawnStackInventory.PlaceOf(rig.R.Tire, 0);
        var started = rig.Scene.Time.TimeAsDouble;
        rig.Pile.AddItem(item);

        // Twelve frames are 0.2 s of a 0.6 s jump, so the loop ends while the item is still in the
        // air.
        for (var frame = 0; frame < 12; frame++)
        {
            rig.R.T.Host.RunFrame();
            var u = (float)((rig.Scene.Time.TimeAsDouble - started) / 0.6);
            var eased = Roadside.Engine.Tweens.EaseFunctions.Evaluate(Roadside.Engine.Tweens.Ease.OutBack, u);
            var expected = start + ((target - start) * eased);
            // The arc is a parabola over the eased progress: zero at 0 and at 1, and 2 units high
            // at one half.
            expected.Y += 2f * 4f * eased * (1f - eased);
            AssertNear(expected, item.Transform.LocalPosition);
        }

        var cut = item.Transform.Position;
        var goal = new Vector3(0, 0, 10);
        item.Animate(goal, Quaternion.Identity, Vector3.One, 1f, null, null, null);
        rig.R.T.Host.RunFrame();
        var step = (float)rig.Scene.Time.DeltaTime;
        // After one frame the item is 2 * step of the way from the cut point to the goal. Starting
        // from any other point, or with the jump still pulling, it would be elsewhere.
        AssertNear(cut + ((goal - cut) * (2 * step)), item.Transform.Position);
        // The jump's tween must be gone from the runner. The new move is still under way but is
        // not counted there.
        Assert.Equal(0, Roadside.Engine.Tweens.TweenRunner.Of(rig.Scene).ActiveCount);
        rig.R.RunSeconds(1.1f);
        AssertNear(goal, item.Transform.Position);
    }

    [Fact]
    public void Depositing_moves_the_topmost_item_the_storage_takes_one_per_cooldown_and_locks_it_while_it_flies()
    {
        using var rig = new PileRig();
        var pile = rig.Pile;
        var shelf = rig.Shelf(rig.R.Tire);
        var zone = rig.Scene.CreateObject("In").AddComponent<ResourceStorageInteractable>();
        zone.permissions = StoragePermissions.Deposit;
        zone.Setup(shelf);
        // The oil lies between two tires and the shelf takes only tires, so the second deposit has
        // to reach past the oil.
        var bottom = rig.Carry(pile, rig.R.Tire);
        var oil = rig.Carry(pile, rig.R.Oil);
        var top = rig.Carry(pile, rig.R.Tire);
        // With no cooldown left, the first deposit can happen on the first frame, which the short
        // stands below rely on.
        rig.WaitCooldown(pile);

        rig.Stand(rig.Player, zone, 0.05f);
        Assert.Equal([top], shelf.StoredItems);
        Assert.True(top.Locked);
        Assert.Same(shelf.HolderTransform, top.Transform.Parent);
        rig.Stand(rig.Player, zone, 0.1f);
        Assert.Equal([top, bottom], shelf.StoredItems);

        // The oil stays, and snaps down to the bottom place at once.
        rig.Stand(rig.Player, zone, 0.5f);
        Assert.Equal([oil], pile.Items);
        AssertNear(PawnStackInventory.PlaceOf(rig.R.Oil, 0), oil.Transform.LocalPosition);
        // Half a second of vain attempts with the oil has passed, so a failed deposit does not
        // start the cooldown again.
        Assert.False(pile.CooldownRunning);

        rig.R.RunSeconds(0.6f);
        Assert.False(top.Locked);
        AssertNear(shelf.GetSlotPosition(0), top.Transform.Position);
        AssertNear(shelf.GetSlotPosition(1), bottom.Transform.Position);
    }

    [Fact]
    public void Standing_at_a_withdraw_zone_takes_one_item_per_cooldown_not_all_at_once()
    {
        using var rig = new PileRig();
        var shelf = rig.Shelf(rig.R.Tire);
        for (var i = 0; i < 4; i++)
        {
            shelf.Add(rig.R.Item(rig.R.Tire), false);
        }

        var zone = rig.Scene.CreateObject("Out").AddComponent<ResourceStorageInteractable>();
        zone.permissions = StoragePermissions.Withdraw;
        zone.Setup(shelf);
        var stays = 0;
        zone.onInteractStay += () => stays++;

        rig.Stand(rig.Player, zone, 0.25f);

        // 15 frames of 1/60 s with a 0.1 s cooldown: at 0, 0.1 and 0.2 s.
        Assert.Equal(3, rig.Pile.Items.Count);
        Assert.Single(shelf.StoredItems);
        // The first of the 15 frames raises enter instead of stay, which leaves 14.
        Assert.Equal(14, stays);
        Assert.Contains((int)ResourceType.Tire, rig.R.Data.SaveData.player.unlockedResources);
    }

    [Fact]
    public void A_zone_without_a_storage_does_nothing_and_a_none_zone_only_raises_its_hooks()
    {
        using var rig = new PileRig();
        var loose = rig.Scene.CreateObject("Loose").AddComponent<ResourceStorageInteractable>();
        var raised = 0;
        loose.onInteractEnter += () => raised++;
        loose.onInteractStay += () => raised++;
        rig.Stand(rig.Player, loose, 0.1f);
        // The counter is not bound to exit, so this call only has to return without throwing.
        loose.OnInteractionExit(rig.Player);
        Assert.Equal(0, raised);

        var shelf = rig.Shelf(rig.R.Tire);
        shelf.Add(rig.R.Item(rig.R.Tire), false);
        // The zone now has a storage, but its permissions were never set. The hooks are raised and
        // the shelf keeps its item.
        loose.Setup(shelf);
        rig.Stand(rig.Player, loose, 0.1f);
        Assert.True(raised > 0);
        Assert.Single(shelf.StoredItems);
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Wraps one fixed override, so that a test can put buffs in the order it needs.
    /// </summary>
    private sealed class Buff(OverrideFloat weight) : IInventoryBuff
    {
        public OverrideFloat? WeightOverride => weight;
    }
}
