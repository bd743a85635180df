/*
 * Tests how buffs created through PawnBuffs change a pawn's speed, acceleration and carrying
 * capacity. The constructor builds a pawn with known base values, each test adds buffs with
 * CreateNewBuff, and the results are read from the physics and inventory parts straight away, with
 * no frame run in between. A buff acts on the value left by the buff before it, so the order of
 * the calls matters.
 */
using Roadside.Engine;
using Roadside.Game.Pawns;
using Roadside.Game.Resources;
using Roadside.Game.Util;

namespace Roadside.Game.Tests.Pawns;

/// <summary>Buffs recompute speed, acceleration and carrying capacity from the base values and every buff of the kind.</summary>
public sealed class PawnBuffsTests : IDisposable
{
    private readonly GameTestScene test = new();
    private readonly Pawn pawn;

    public PawnBuffsTests()
    {
        // Expected values below start from these: speed 10, acceleration 4, carry weight 4. The
        // test framework makes a new instance of this class for each test, so no buffs carry over.
        pawn = new Template<Pawn>("Pawn", s =>
        {
            var o = s.CreateObject("Pawn");
            var p = o.AddComponent<Pawn>();
            o.AddComponent<PawnPhysics>().settings = new PawnPhysicsSettings { moveSpeed = 10f, acceleration = 4f };
            o.AddComponent<PawnStackInventory>().settings = new StackInventorySettings { carryWeight = 4f };
            o.AddComponent<PawnBuffs>();
            return p;
        }).Instantiate(test.Scene);
    }

    private PawnBuffs Buffs => pawn.GetPart<PawnBuffs>()!;

    private float Speed => pawn.Physics!.TargetMoveSpeed;

    /// <summary>
    /// Each row is worked from left to right. Multiply twice by 1.5 gives 10, 15, 22.5; an Override
    /// discards what came before it, so Add 2 then Override 20 gives 20. BaseMultiply leaves the
    /// running speed as it was, hence 10 − 1 = 9.
    /// </summary>
    public static TheoryData<OverrideType, float, OverrideType, float, float> SpeedPairs => new()
    {
        // first buff, second buff, speed from a base of 10
        { OverrideType.Override, 20f, OverrideType.Add, 2f, 22f },
        { OverrideType.Add, 2f, OverrideType.Override, 20f, 20f },
        { OverrideType.Multiply, 1.5f, OverrideType.Multiply, 1.5f, 22.5f },
        { OverrideType.BaseMultiply, 3f, OverrideType.Add, -1f, 9f },
    };

    [Theory]
    [MemberData(nameof(SpeedPairs))]
    public void Speed_buffs_apply_in_the_order_they_came_to_the_base_speed(OverrideType first, float a, OverrideType second, float b, float expected)
    {
        Buffs.CreateNewBuff(new PawnSpeedBuffSettings { speed = new(first, a) }, null);
        Buffs.CreateNewBuff(new PawnSpeedBuffSettings { speed = new(second, b) }, null);
        Assert.Equal(expected, Speed, 4);
        Assert.Equal(4f, pawn.Physics!.TargetMoveAcceleration);
    }

    [Fact]
    public void The_same_settings_stack_only_when_stackable()
    {
        var once = new PawnSpeedBuffSettings { speed = new(OverrideType.Multiply, 1.5f), acceleration = new(OverrideType.Add, 1f) };
        Assert.NotNull(Buffs.CreateNewBuff(once, null));
        // The same settings object again, not stackable: the result is null and the values stay at
        // 10 × 1.5 = 15 and 4 + 1 = 5.
        Assert.Null(Buffs.CreateNewBuff(once, null));
        Assert.Single(Buffs.activeBuffs);
        Assert.Equal(15f, Speed, 4);
        Assert.Equal(5f, pawn.Physics!.TargetMoveAcceleration, 4);

        var twice = new PawnSpeedBuffSettings { stackable = true, speed = new(OverrideType.Multiply, 2f) };
        Buffs.CreateNewBuff(twice, null);
        Buffs.CreateNewBuff(twice, null);
        Assert.Equal(3, Buffs.activeBuffs.Count);
        // Both stackable copies count on top of the earlier buff: 15 × 2 × 2 = 60.
        Assert.Equal(60f, Speed, 4);
        Assert.True(Buffs.activeBuffs.All(b => b.Active && !b.Completed));
    }

    [Fact]
    public void An_inventory_buff_raises_the_capacity_at_once_and_each_kind_only_touches_its_own_values()
    {
        var stack = pawn.GetPart<PawnStackInventory>()!;
        Buffs.CreateNewBuff(new PawnInventoryBuffSettings { weight = new(OverrideType.Add, 2f) }, null);
        Assert.Equal(6f, stack.TargetInventoryWeightCapacity);
        Assert.Equal(10f, Speed);

        Buffs.CreateNewBuff(new PawnInventoryBuffSettings { weight = new(OverrideType.Multiply, 1.5f) }, null);
        Buffs.CreateNewBuff(new PawnSpeedBuffSettings { speed = new(OverrideType.Add, 1f) }, null);
        // Capacity runs 4 + 2 = 6, then 6 × 1.5 = 9, while speed takes just its own buff, 10 + 1 =
        // 11.
        Assert.Equal(9f, stack.TargetInventoryWeightCapacity);
        Assert.Equal(11f, Speed);
        Assert.Equal(2, Buffs.GetBuffs<PawnInventoryBuff>().Count);
        Assert.Single(Buffs.GetBuffs<PawnSpeedBuff>());
    }

    [Fact]
    public void Completing_a_buff_calls_back_once_and_no_settings_or_an_unknown_kind_give_nothing()
    {
        var calls = 0;
        var buff = Buffs.CreateNewBuff(new PawnSpeedBuffSettings { speed = new(OverrideType.Add, 5f) }, () => calls++)!;
        buff.Complete();
        buff.Complete();
        Assert.Equal(1, calls);
        Assert.True(buff.Completed);

        Assert.Null(Buffs.CreateNewBuff(null, null));
        Assert.Null(Buffs.CreateNewBuff(new OtherSettings(), null));
        // The one entry is the completed buff, still listed right after Complete; the two null
        // results added nothing.
        Assert.Single(Buffs.activeBuffs);
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// A settings type for which CreateNewBuff has no matching buff.
    /// </summary>
    private sealed class OtherSettings : PawnBuffSettings
    {
    }
}
